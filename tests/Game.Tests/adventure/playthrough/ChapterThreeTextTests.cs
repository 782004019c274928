using Engine;
using Engine.Serialization;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

public sealed class ChapterThreeTextTests
{
    /// <summary>The chapter's lines, its screens' titles and every colour name a pad or key shows.</summary>
    static IEnumerable<string> Keys() =>
        Chapter3Scene.Lines.All.Concat([AdventureScreens.EnterCodeTitle, AdventureScreens.ShowCodeTitle]).Concat(ColourPalette.Entries.Select(e => e.Name))
            .Concat(MissionGuides.ColourCode.Captions).Concat(MissionGuides.ColourMemory.Captions).Concat(MissionGuides.WallCode.Captions);

    [Theory]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Chinese")]
    [InlineData("Spanish")]
    [InlineData("Portuguese")]
    [InlineData("Vietnam")]
    [InlineData("English")]
    public void EveryLineNameAndCaption_IsInTheLanguage(string language)
    {
        Dictionary<string, string> table = LanguageTable.Load(language);
        foreach (string key in Keys())
        {
            Assert.True(table.TryGetValue(key, out string? translated), $"{language} lacks \"{key}\"");
            Assert.False(string.IsNullOrWhiteSpace(translated));
            // Colour names may be spelt alike (ROSA); the lines must not stand in English.
            if (language != "English" && key.Contains(' ')) Assert.NotEqual(key, translated);
        }
    }
}
