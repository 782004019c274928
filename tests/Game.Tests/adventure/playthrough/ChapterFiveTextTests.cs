/*
 * Gathers the texts chapter five and its ending can show, and has LanguageTable check them for one
 * language at a time. The script ranges in the test data are passed on with the keys.
 */
using Engine;
using Engine.Serialization;
using Game.Content;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>The Chase's lines, its signs, its help captions and the ending's words, in every language.</summary>
public sealed class ChapterFiveTextTests
{
    /// <summary>
    /// The missions' guides contribute their captions one by one, so a new guide has to be added to
    /// this list to be checked.
    /// </summary>
    static IEnumerable<string> Keys() =>
        Chapter5Scene.Lines.All.Concat(Chapter5Layout.SignTexts).Concat(EndingScene.Texts)
            .Concat(new[] { MissionGuides.WalkOn, MissionGuides.Escape, MissionGuides.Whack, MissionGuides.FindDoll, MissionGuides.LastDoor }.SelectMany(g => g.Captions));

    [Theory]
    [InlineData("Japanese", 0x3040, 0x9FFF)]
    [InlineData("Korean", 0xAC00, 0xD7A3)]
    [InlineData("Chinese", 0x4E00, 0x9FFF)]
    [InlineData("Spanish", 0, 0)]
    [InlineData("Portuguese", 0, 0)]
    [InlineData("Vietnam", 0, 0)]
    [InlineData("English", 0, 0)]
    public void EveryLineSignCaptionAndEndingText_IsInTheLanguage(string language, int first, int last)
    {
        // The two numbers bound the Unicode characters expected of Japanese, Korean and Chinese.
        // Languages in Latin letters pass 0 and 0.
        LanguageTable.AssertTranslated(language, Keys(), first, last, LanguageTable.SentencesOutsideEnglish(language));
    }
}
