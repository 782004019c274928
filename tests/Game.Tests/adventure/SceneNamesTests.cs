/*
 * Checks that a chapter's number, its scene name and its stored item keys agree. The name gives
 * the number, the number reaches the shared PlayerPrefKeyMap through the mission chain, and an
 * item's key is the same whichever helper builds it.
 */
using Game.Content.Chapters;

namespace Game.Tests.Adventure;

public sealed class SceneNamesTests : AdventureFixture
{
    /// <summary>
    /// Zero means "not a chapter", so numbers below 1, text that is no number, other scenes and
    /// null must all give it without throwing.
    /// </summary>
    [Theory]
    [InlineData("Chapter 1", 1)]
    [InlineData("Chapter 12", 12)]
    [InlineData("Chapter 0", 0)]
    [InlineData("Chapter -1", 0)]
    [InlineData("Chapter x", 0)]
    [InlineData("Home", 0)]
    [InlineData(null, 0)]
    public void ChapterOf_ReadsOnlyAChaptersName(string? scene, int chapter) => Assert.Equal(chapter, SceneNames.ChapterOf(scene));

    [Fact]
    public void AChapterScene_IsNamedForItsNumber_AndItsChainIsToldTheNumber()
    {
        Assert.Equal(SceneNames.Chapter(Chapter1Scene.Number), new Chapter1Scene().Name);

        // A chain built under any name records the chapter its definition handed in.
        ChapterStage stage = ChapterStage.Register("Trial");
        Host.Load("Trial");
        // Set between the load and the first frame, before the chain starts; "Trial" holds no
        // number, so the 3 can only come from here.
        stage.Manager.ChapterNumber = 3;
        Host.Step(2);
        Assert.Equal(3, PlayerPrefKeyMap.Instance!.ChapterNumber);
    }

    [Fact]
    public void ItemKeys_AreTheOnesTheItemsAndTheChainWrite()
    {
        ChapterStage stage = ChapterStage.Register("Chapter 4");
        Host.Load("Chapter 4");
        Host.Step(2);
        stage.Item(0, 1).Oncompleted();
        Assert.Equal(1, Engine.SettingsStore.GetInt(ItemKeys.Item(ChapterStage.MapId, "M0", "I1")));
        Assert.Equal(ChapterStage.Key(0, 1), stage.Item(0, 1).playerPrefsKey);
        Assert.Equal(4, PlayerPrefKeyMap.Instance!.ChapterNumber);
    }
}
