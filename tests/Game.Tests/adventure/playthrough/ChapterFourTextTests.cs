/*
 * One theory runs once per language and hands the same list of keys to the shared translation
 * check. A line added to Lines.All or SignTexts is therefore checked in all seven languages with
 * no change here.
 */
using Engine;
using Engine.Serialization;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>Midway's mission lines, its signs, the wheel's button and the help captions, in every language.</summary>
public sealed class ChapterFourTextTests
{
    /// <summary>
    /// The guides are listed by hand, so captions of a guide left out of this array go unchecked.
    /// </summary>
    static IEnumerable<string> Keys() =>
        Chapter4Scene.Lines.All.Concat(Chapter4Layout.SignTexts).Append("STOP")
            .Concat(new[] { MissionGuides.GreenHand, MissionGuides.JumpHole, MissionGuides.Swing, MissionGuides.Wheel, MissionGuides.Mace, MissionGuides.ReachExit }.SelectMany(g => g.Captions));

    /// <summary>
    /// The numbers bound the script's characters: Korean 0xAC00 to 0xD7A3 is the Hangul syllables.
    /// Languages in Latin letters pass 0, 0.
    /// </summary>
    [Theory]
    [InlineData("Japanese", 0x3040, 0x9FFF)]
    [InlineData("Korean", 0xAC00, 0xD7A3)]
    [InlineData("Chinese", 0x4E00, 0x9FFF)]
    [InlineData("Spanish", 0, 0)]
    [InlineData("Portuguese", 0, 0)]
    [InlineData("Vietnam", 0, 0)]
    [InlineData("English", 0, 0)]
    public void EveryLineSignAndCaption_IsInTheLanguage(string language, int first, int last)
    {
        LanguageTable.AssertTranslated(language, Keys(), first, last, LanguageTable.SentencesOutsideEnglish(language));
    }
}
