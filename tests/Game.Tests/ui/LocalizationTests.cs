/*
 * Covers the choice of language file, the text lookup with its fallbacks, and the component that
 * translates a label or world text. A test sets the system language, may replace a file through
 * File, and only then asks for a text, because a table that has been read is kept for the life of
 * the host. Dispose removes the replacements and puts the system language back before the host
 * goes.
 */
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Presentation;

public class LocalizationTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Captured before a test can change it, so Dispose can restore it.
    /// </summary>
    readonly SystemLanguage language = Application.SystemLanguage;
    readonly List<string> registered = [];

    public LocalizationTests() => GameContent.EnsureRegistered();

    public void Dispose()
    {
        // A name can be listed twice when a test replaces the same file twice, so Unregister may
        // be called for one that has already been removed.
        foreach (string name in registered) BuiltInResources.Unregister(name);
        Application.SystemLanguage = language;
        host.Dispose();
    }

    void Language(SystemLanguage l) => Application.SystemLanguage = l;

    /// <summary>Replaces a language file for this test only.</summary>
    void File(string name, string text)
    {
        // Has to run before the lookup that first reads this file, or the table already loaded
        // stays in use.
        BuiltInResources.RegisterText("Language/" + name, text);
        registered.Add("Language/" + name);
    }

    /// <summary>
    /// Writes the property names that the language files use, and leaves the escaping of quotes and
    /// other characters to the serializer.
    /// </summary>
    static string Items(params (string Key, string Text)[] items) =>
        JsonSerializer.Serialize(new { items = items.Select(i => new { key = i.Key, translated = i.Text }) });

    /// <summary>
    /// The three Chinese settings share one file, and languages without a file of their own, such
    /// as French or Unknown, use English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "Japanese")]
    [InlineData(SystemLanguage.Korean, "Korean")]
    [InlineData(SystemLanguage.Chinese, "Chinese")]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.ChineseTraditional, "Chinese")]
    [InlineData(SystemLanguage.Spanish, "Spanish")]
    [InlineData(SystemLanguage.Portuguese, "Portuguese")]
    [InlineData(SystemLanguage.Vietnamese, "Vietnam")]
    [InlineData(SystemLanguage.French, "English")]
    [InlineData(SystemLanguage.English, "English")]
    [InlineData(SystemLanguage.Unknown, "English")]
    public void Language_NamesTheFileForTheSystemLanguage(SystemLanguage system, string file)
    {
        Language(system);
        Assert.Equal(file, NXVLocalizationSystem.Language());
    }

    [Fact]
    public void GetText_TranslatesFromTheDevicesLanguageFile_AndReturnsAMissingKeyUnchanged()
    {
        Language(SystemLanguage.Vietnamese);

        Assert.Equal("HOÀN THÀNH", NXVLocalizationSystem.GetText("DONE"));
        Assert.Equal("Not a key", NXVLocalizationSystem.GetText("Not a key"));
        Assert.NotNull(NXVLocalizationSystem.localLanguage);
    }

    [Fact]
    public void TheFileIsReadOnce_AndALanguageChangeShowsOnlyAfterARestart()
    {
        Language(SystemLanguage.Spanish);
        Assert.Equal("NIVEL", NXVLocalizationSystem.GetText("LEVEL"));

        // The Spanish table is already loaded, so the setting changes but the text does not.
        Language(SystemLanguage.Korean);
        Assert.Equal("NIVEL", NXVLocalizationSystem.GetText("LEVEL"));

        // A restart is a new host, told the device's language as the launcher does.
        using var restarted = new HeadlessHost();
        Language(SystemLanguage.Korean);
        Assert.Equal("레벨", NXVLocalizationSystem.GetText("LEVEL"));
    }

    [Fact]
    public void AnUnreadableFile_ShowsKeys_AndIsReportedOnce()
    {
        Language(SystemLanguage.Japanese);
        File("Japanese", "{ not json");
        using LogCapture log = Log.Capture();

        Assert.Equal("DONE", NXVLocalizationSystem.GetText("DONE"));
        // The second lookup shows that a broken file is remembered as such: it gives the key again
        // without another report.
        Assert.Equal("DONE", NXVLocalizationSystem.GetText("DONE"));
        Assert.Null(NXVLocalizationSystem.localLanguage);
        Assert.Equal(1, log.Count("unreadable"));
    }

    [Fact]
    public void AMissingFile_ShowsKeys_UntilItAppears()
    {
        Language(SystemLanguage.Korean);
        // A factory that yields null hides the shipped file, so the lookup finds nothing under
        // this name.
        BuiltInResources.RegisterAsset("Language/Korean", () => null!);
        registered.Add("Language/Korean");

        Assert.Equal("START", NXVLocalizationSystem.GetText("START"));

        // The host is the same, so a missing file must be looked for again at a later lookup,
        // unlike one that was found but could not be read.
        File("Korean", Items(("START", "시작")));
        Assert.Equal("시작", NXVLocalizationSystem.GetText("START"));
    }

    [Theory]
    [InlineData(true, "(blank)")]
    [InlineData(false, "")]
    public void TheEmptyKey_ReturnsItsTranslation_OrTheEmptyString(bool fileHasIt, string expected)
    {
        Language(SystemLanguage.English);
        // The empty key follows the ordinary rule: translated when the file lists it, otherwise
        // returned unchanged.
        File("English", fileHasIt ? Items(("", "(blank)"), ("A", "a")) : Items(("A", "a")));

        Assert.Equal(expected, NXVLocalizationSystem.GetText(""));
    }

    [Fact]
    public void ARepeatedKey_KeepsItsFirstTranslation_AndSaysSo()
    {
        Language(SystemLanguage.English);
        File("English", Items(("A", "first"), ("B", "b"), ("A", "second")));
        using LogCapture log = Log.Capture();

        Assert.Equal("first", NXVLocalizationSystem.GetText("A"));
        Assert.Equal("b", NXVLocalizationSystem.GetText("B"));
        Assert.True(log.Contains("repeats the key \"A\""));
    }

    [Fact]
    public void TextLocalization_TranslatesItsLabelOnceAtCreation()
    {
        Language(SystemLanguage.Portuguese);
        Canvas canvas = UIFactory.Canvas("ui");
        Label label = UIFactory.Label(canvas.Transform, "title", "YELLOW");

        label.SceneObject.AddComponent<NXVTextLocalization>();
        Assert.Equal("AMARELO", label.Text);

        // "RED" is itself a key, so a component that translated again on a later frame would
        // change it and fail the test.
        label.Text = "RED";
        host.Step(2);
        Assert.Equal("RED", label.Text);
    }

    [Fact]
    public void TextLocalization_TranslatesWorldTexts_AndLeavesAnObjectWithoutTextAlone()
    {
        Language(SystemLanguage.Spanish);
        var sign = new SceneObject("sign");
        var text = sign.AddComponent<WorldText>();
        text.Text = "START";
        var bare = new SceneObject("bare");

        sign.AddComponent<NXVTextLocalization>();
        // Nothing is asserted for this object; the test passes if adding the component without any
        // text to translate does not throw.
        bare.AddComponent<NXVTextLocalization>();

        Assert.Equal("EMPEZAR", text.Text);
    }

    [Fact]
    public void TextLocalization_OnAnInactiveObject_TranslatesWhenItFirstBecomesActive()
    {
        Language(SystemLanguage.Chinese);
        Canvas canvas = UIFactory.Canvas("ui");
        Label label = UIFactory.Label(canvas.Transform, "title", "DONE");
        // Deactivated before the component is added, so its translation waits for the first
        // activation.
        label.SceneObject.SetActive(false);

        label.SceneObject.AddComponent<NXVTextLocalization>();
        Assert.Equal("DONE", label.Text);
        label.SceneObject.SetActive(true);

        Assert.Equal("完成", label.Text);
    }

    [Fact]
    public void ATranslationTheFontCannotDraw_FallsBackToEnglish_ThenToTheKey()
    {
        Language(SystemLanguage.Japanese);
        // Accepts ASCII alone. The Japanese text for "DONE" fails, so the English "Done" is used;
        // for "RED" the English "Réd" fails as well because of the é, which leaves the key.
        NXVLocalizationSystem.CanDisplay = text => text.All(c => c < 0x80);
        File("English", Items(("DONE", "Done"), ("RED", "Réd")));

        Assert.Equal("Done", NXVLocalizationSystem.GetText("DONE"));
        Assert.Equal("RED", NXVLocalizationSystem.GetText("RED"));
        Assert.Equal("Not a key", NXVLocalizationSystem.GetText("Not a key"));

        // With the check removed, the same host returns the Japanese text, so the earlier fallback
        // was not stored in its place.
        NXVLocalizationSystem.CanDisplay = null;
        Assert.Equal("クリア", NXVLocalizationSystem.GetText("DONE"));
    }

    /// <summary>
    /// Vietnamese has a script value of its own, while Portuguese shares Latin with English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, NXVTextScript.Latin)]
    [InlineData(SystemLanguage.Portuguese, NXVTextScript.Latin)]
    [InlineData(SystemLanguage.Vietnamese, NXVTextScript.Vietnamese)]
    [InlineData(SystemLanguage.Japanese, NXVTextScript.Japanese)]
    [InlineData(SystemLanguage.Korean, NXVTextScript.Korean)]
    [InlineData(SystemLanguage.ChineseTraditional, NXVTextScript.Chinese)]
    public void RequiredScript_FollowsTheLanguage(SystemLanguage system, NXVTextScript script)
    {
        Language(system);
        Assert.Equal(script, NXVLocalizationSystem.RequiredScript);
    }

    [Fact]
    public void Codepoints_ListEveryCharacterOfTheLanguagesTexts()
    {
        Language(SystemLanguage.Korean);

        IReadOnlyList<int> points = NXVLocalizationSystem.Codepoints();

        Assert.Contains((int)'챕', points);
        Assert.Contains((int)'!', points);
        Assert.DoesNotContain((int)'\n', points);
        // Equality with a sorted copy proves ascending order; it would not notice a repeated
        // value.
        Assert.Equal(points.Order(), points);
    }
}
