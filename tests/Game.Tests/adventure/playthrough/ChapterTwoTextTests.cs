/*
 * Collects the text keys of the chapter's lines, signs, toy screens and home notice, and has
 * LanguageTable look each one up in six shipped language files.
 */
using Engine;
using Engine.Serialization;
using Game.Content;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>Chapter 2's mission lines, its signs, the toy screens and the home notice, in every language.</summary>
public sealed class ChapterTwoTextTests
{
    static IEnumerable<string> Keys() =>
        Chapter2Scene.Lines.All.Concat(Chapter2Scene.SignTexts).Concat(ToyScreens.Texts).Append(SceneNotice.NotBuilt);

    /// <summary>
    /// A last of 0 switches the script check off; elsewhere one character inside the range is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("Japanese", 0x3040, 0x9FFF)]
    [InlineData("Korean", 0xAC00, 0xD7A3)]
    [InlineData("Chinese", 0x4E00, 0x9FFF)]
    [InlineData("Spanish", 0, 0)]
    [InlineData("Portuguese", 0, 0)]
    [InlineData("Vietnam", 0, 0)]
    public void EveryNewText_IsTranslated_ScriptLanguagesInTheirOwnScript(string language, int first, int last)
    {
        LanguageTable.AssertTranslated(language, Keys(), first, last);
    }
}
