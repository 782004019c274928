/*
 * Checks, one language per run, that each of Chapter 1's mission lines has a translation, and that
 * none may read the same as its source text.
 */
using Engine;
using Engine.Serialization;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

public sealed class ChapterOneTextTests
{
    [Theory]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Chinese")]
    [InlineData("Spanish")]
    [InlineData("Portuguese")]
    [InlineData("Vietnam")]
    public void EveryMissionLine_IsTranslated(string language)
    {
        LanguageTable.AssertTranslated(language, Chapter1Scene.Lines.All, mustDiffer: _ => true);
    }
}
