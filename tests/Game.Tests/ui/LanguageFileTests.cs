/*
 * Checks the shipped language files as data, without going through the lookup that the game uses.
 * Read loads one file from the built-in resources, and the tests compare its entries with the
 * English file, with the texts shown by the game's code, or with a range of characters.
 */
using Engine;
using Engine.Serialization;

namespace Game.Tests.Presentation;

public class LanguageFileTests
{
    /// <summary>
    /// These are asset names under "Language/", hence "Vietnam". A language missing from this list
    /// is not checked for keys.
    /// </summary>
    static readonly string[] Files = ["English", "Japanese", "Korean", "Chinese", "Spanish", "Portuguese", "Vietnam"];

    /// <summary>Texts the game's code shows through the lookup: chapter titles, chapter names and mini-game words.</summary>
    static readonly string[] KeysTheGameShows =
    [
        "CHAPTER", "DONE", "Front Hall", "Power Works", "Colour Lab", "Midway", "The Chase",
        "Playing...", "Draw!", "You Win!", "You Lose!", "Game clear with 3 win!",
        "START", "LEVEL", "WRONG!!!", "BLUE", "GREEN", "RED", "YELLOW", "Copied to clipboard",
        "VERSUS", "YOUR PRIVACY", "READ POLICY", "ACCEPT", Game.Content.PrivacyPopup.PolicyText,
    ];

    static NXVLocalLanguage Read(string name)
    {
        GameContent.EnsureRegistered();
        TextAsset? asset = BuiltInResources.Load<TextAsset>("Language/" + name);
        Assert.NotNull(asset);
        return Json.FromJson<NXVLocalLanguage>(asset.Text);
    }

    [Fact]
    public void EveryLanguage_HasTheSameUniqueKeys_InTheSameOrder()
    {
        // English is the reference: its keys are proved unique here, and comparing whole sequences
        // carries both uniqueness and order over to the others.
        string[] english = [.. Read("English").items.Select(i => i.key)];
        Assert.Equal(english.Length, english.Distinct(StringComparer.Ordinal).Count());
        foreach (string file in Files)
            Assert.Equal(english, Read(file).items.Select(i => i.key));
    }

    [Fact]
    public void EveryKeyTheGameShows_IsTranslatedInEveryLanguage()
    {
        foreach (string file in Files)
        {
            // ToDictionary throws on a repeated key, so a duplicate fails here as well.
            Dictionary<string, string> table = Read(file).items.ToDictionary(i => i.key, i => i.translated);
            foreach (string key in KeysTheGameShows)
                Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault(key)), $"{file} lacks \"{key}\"");
        }
    }

    /// <summary>
    /// Both bounds are inclusive, and one character in range is enough, so digits or Latin letters
    /// may be mixed in. The Japanese range covers kana and kanji.
    /// </summary>
    [Theory]
    [InlineData("Japanese", 0x3040, 0x9FFF)]
    [InlineData("Chinese", 0x4E00, 0x9FFF)]
    [InlineData("Korean", 0xAC00, 0xD7A3)]
    public void ScriptLanguages_AreWrittenInTheirOwnScript(string file, int first, int last)
    {
        foreach (NXVLanguageText item in Read(file).items.Where(i => KeysTheGameShows.Contains(i.key)))
            Assert.True(item.translated.Any(c => c >= first && c <= last), $"{file}: \"{item.key}\" → \"{item.translated}\"");
    }

    [Fact]
    public void TheEnglishFile_ShowsEachKeyAsItself()
    {
        Assert.All(Read("English").items, i => Assert.Equal(i.key, i.translated));
    }
}
