/*
 * Checks the words and pictures the adventure screens show: that the guides are complete, that
 * each language translates the texts, and that the help pictures are really drawn. Language tables
 * are loaded from the built-in resources and compared with the keys gathered from ScreenTexts and
 * MissionGuides. A further test covers how a mission without a description is filled from the
 * guide for its kind. The pictures are checked mostly as shapes, in coordinates from 0 to 1 across
 * the card, and one is also rendered to pixels.
 */
using Engine;
using Engine.Serialization;
using Engine.UI;

namespace Game.Tests.Adventure.Screens;

public sealed class ScreenTextTests
{
    static readonly string[] Languages = ["English", "Japanese", "Korean", "Chinese", "Spanish", "Portuguese", "Vietnam"];

    /// <summary>
    /// Joins the screens' own texts with those of the guides, so a text added to either list is
    /// checked in each tested language without a change here.
    /// </summary>
    static IEnumerable<string> KeysShown() => ScreenTexts.All.Concat(MissionGuides.TextKeys());

    /// <summary>
    /// Content must be registered before the resource is loaded. ToDictionary throws on a repeated
    /// key, so a language file that lists a key twice fails the test too.
    /// </summary>
    static Dictionary<string, string> Table(string language)
    {
        GameContent.EnsureRegistered();
        TextAsset? asset = BuiltInResources.Load<TextAsset>("Language/" + language);
        Assert.NotNull(asset);
        return Json.FromJson<NXVLocalLanguage>(asset.Text).items.ToDictionary(i => i.key, i => i.translated);
    }

    [Fact]
    public void EveryGuide_HasALineAndIcon_AndACaptionForEachPicture()
    {
        Assert.All(MissionGuides.All, g =>
        {
            Assert.False(string.IsNullOrWhiteSpace(g.Description));
            Assert.NotNull(g.Icon);
            Assert.Equal(g.Pictures.Count, g.Captions.Count);
            Assert.All(g.Pictures, p => Assert.NotNull(p));
        });
    }

    /// <summary>
    /// The two numbers bound the Unicode range of the language's script: Hangul syllables for
    /// Korean, kana up to the common ideographs for Japanese, the ideographs alone for Chinese.
    /// Zero means there is no script check, as for languages in Latin letters.
    /// </summary>
    [Theory]
    [InlineData("Japanese", 0x3040, 0x9FFF)]
    [InlineData("Chinese", 0x4E00, 0x9FFF)]
    [InlineData("Korean", 0xAC00, 0xD7A3)]
    [InlineData("Spanish", 0, 0)]
    [InlineData("Portuguese", 0, 0)]
    [InlineData("Vietnam", 0, 0)]
    public void EveryTextTheScreensShow_IsTranslated_ScriptLanguagesInTheirOwnScript(string language, int first, int last)
    {
        Dictionary<string, string> table = Table(language);
        Dictionary<string, string> english = Table("English");
        foreach (string key in KeysShown())
        {
            Assert.True(table.TryGetValue(key, out string? text) && !string.IsNullOrWhiteSpace(text), $"{language} lacks \"{key}\"");
            // Keys are the English texts themselves, so the English table must map each one to
            // itself; a key missing there throws.
            Assert.Equal(key, english[key]);
            // One character in the script is enough, so a translation may still hold digits, key
            // names or Latin words.
            if (first > 0) Assert.True(text!.Any(c => c >= first && c <= last), $"{language}: \"{key}\" → \"{text}\"");
        }
    }

    [Fact]
    public void ForKind_GivesMissionsWithoutALineTheirKindsGuide_AndLeavesSetLinesAlone()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var o = new SceneObject("m");
        Mission key = o.AddComponent<CollectKeyMission>();
        Mission set = o.AddComponent<FindBatteriesMission>();
        set.MissionDescription = "Own line";
        // A bare Mission has no guide of its own kind, so filling it must leave the description
        // empty.
        Mission plain = o.AddComponent<Mission>();

        MissionGuides.FillIfEmpty(key);
        MissionGuides.FillIfEmpty(set);
        MissionGuides.FillIfEmpty(plain);

        Assert.Equal(MissionGuides.FindKey.Description, key.MissionDescription);
        Assert.Equal(MissionGuides.FindKey.Pictures, key.MissionSpriteHelpList);
        // The mission gets its own list with equal contents, so changing one mission's pictures
        // can't alter the shared guide.
        Assert.NotSame(MissionGuides.FindKey.Pictures, key.MissionSpriteHelpList);
        Assert.Equal("Own line", set.MissionDescription);
        // A description set by hand keeps the whole guide out, pictures included.
        Assert.Empty(set.MissionSpriteHelpList);
        Assert.Equal("", plain.MissionDescription);
    }

    [Fact]
    public void HelpPictures_DrawSomethingOnTheirCards_AllOfItOnTheCard()
    {
        // Distinct drops pictures that several guides share, and the five named ones are added by
        // hand.
        Sprite[] all = [.. MissionGuides.All.SelectMany(g => g.Pictures).Distinct(),
            HelpPictures.Walk, HelpPictures.Look, HelpPictures.FireHands, HelpPictures.Jump, HelpPictures.MissionLine];
        foreach (Sprite s in all)
        {
            Assert.Equal((HelpPictures.Size, HelpPictures.Size), (s.Width, s.Height));
            // Two shapes make the card; the rest is the picture, which must not spill off it.
            Assert.True(s.Shapes.Count > 3, $"{s.Name} is empty");
            foreach (SpriteShape shape in s.Shapes.Skip(2))
            {
                // An arc's bounds are its whole circle: test the stroke's ends and middle instead.
                Rect b = shape is ArcShape arc
                    ? Span(arc.PointAt(arc.StartDegrees), arc.PointAt(arc.StartDegrees + arc.SweepDegrees * 0.5f), arc.PointAt(arc.StartDegrees + arc.SweepDegrees))
                    : shape.Bounds;
                // The card spans 0 to 1 on both axes, so a shape reaching 1.02, for example, is
                // reported as leaving it.
                Assert.True(b.X >= 0 && b.Y >= 0 && b.XMax <= 1 && b.YMax <= 1, $"{s.Name}: {shape.GetType().Name} at {b} leaves the card");
            }
        }
        // One drawn for real: the middle of the card shows the picture, not the card's plain fill.
        byte[] px = HelpPictures.Key.GetPixels();
        var colours = new HashSet<int>();
        // Each pixel takes four bytes; the first three are packed into one number, so (255, 0, 0)
        // becomes 0xFF0000, and the fourth is ignored. More than 16 different values can't come
        // from a plain fill.
        for (int i = 0; i < px.Length; i += 4) colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        Assert.True(colours.Count > 16);
    }

    /// <summary>
    /// Builds the smallest rectangle around the points by taking the least and greatest X and Y
    /// separately: (0, 1) and (1, 0) give 0 to 1 on both axes.
    /// </summary>
    static Rect Span(params System.Numerics.Vector2[] points) =>
        Rect.FromMinMax(points.Aggregate(System.Numerics.Vector2.Min), points.Aggregate(System.Numerics.Vector2.Max));
}
