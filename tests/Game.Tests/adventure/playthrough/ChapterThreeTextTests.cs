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
        // Colour names may be spelt alike (ROSA); the lines must not stand in English.
        LanguageTable.AssertTranslated(language, Keys(), mustDiffer: LanguageTable.SentencesOutsideEnglish(language));
    }
}
