/*
 * Plays a chapter from end to end through the real screens, with button clicks and engine frames
 * in place of direct calls to the managers. PlayChapterOneToTheEnd goes from Home through Loading
 * into a ChapterStage scene and completes its items. What follows depends on the toys held: too
 * few open the gate screen, enough lead to the win screen. The tests then follow the buttons and
 * check the chapter records left in SettingsStore.
 */
using Engine;
using Game.Content;

namespace Game.Tests.Adventure;

/// <summary>The road of one chapter, from the home menu through the chapter to its gate and back.</summary>
public sealed class AdventureRoadTests : AdventureFixture
{
    /// <summary>
    /// The stage is empty until its scene is loaded, so its missions can be read only after
    /// "Chapter 1" has become active.
    /// </summary>
    readonly ChapterStage chapterOne;

    // Scenes are registered with the fixture's host, so after the base constructor made it.
    public AdventureRoadTests()
    {
        chapterOne = ChapterStage.Register("Chapter 1");
        HomeScene.Register();
        Engine.Scenes.Register(new LoadingScene());
        // Chapter 2 needs no content; it only has to exist as a place to arrive at.
        Engine.Scenes.Register("Chapter 2", _ => new SceneObject("Chapter 2 marker"));
    }

    static T View<T>() where T : NXVView => NXVViewManagement.GetView<T>()!;

    /// <summary>Home, Play on chapter 1, through "Loading", then every item of the chapter.</summary>
    void PlayChapterOneToTheEnd()
    {
        Host.Load("Home");
        Host.Advance(0.3);
        View<HomeMenuView>().PlayButton!.Click();
        Assert.True(Host.StepUntil(() => Engine.Scenes.Active.Name == "Chapter 1", 600));
        Host.Step(2);
        // Items are completed in chain order, and the last one of the last mission ends the
        // chapter.
        foreach (Mission m in chapterOne.Missions)
            foreach (ItemsMission item in m.ItemsMissions) item.Oncompleted();
    }

    [Fact]
    public void ChapterOne_WithItsGateUnpaid_OpensTheAdsItemScreen_ThenHomeShowsItDone_AndVideosOpenChapterTwo()
    {
        PlayChapterOneToTheEnd();
        AdsItemsPassView gate = View<AdsItemsPassView>();
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.False(gate.InHome);

        gate.NoThanksButton!.Click();
        Host.Step(3);
        Assert.Equal("Home", Engine.Scenes.Active.Name);
        HomeMenuView home = View<HomeMenuView>();
        Assert.EndsWith("DONE", home.ListChapterButton[0].Title!.Text);
        Assert.Equal(1, SettingsStore.GetInt("PassMap1"));
        // Declining the payment keeps chapter 1 passed and leaves chapter 2 waiting.
        Assert.Equal(-1, SettingsStore.GetInt("PassMap2"));

        home.ListChapterButton[1].ThisButton!.Click();
        Assert.Equal(2, home.ChapterNumber);
        home.PlayButton!.Click();
        // Fetched again because the earlier view belonged to the chapter scene. Play on a waiting
        // chapter opens this screen instead of loading the chapter.
        gate = View<AdsItemsPassView>();
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.True(gate.InHome);
        // Stops as soon as the gate closes itself; the limit of five keeps a gate that never opens
        // from looping forever.
        for (int video = 0; video < 5 && gate.SceneObject.ActiveSelf; video++)
        {
            gate.PlusToyButton!.Click();
            // Long enough for one simulated rewarded video, which the fixture sets to 0.1 seconds
            // of loading and 1 second of play.
            Host.Advance(1.5);
        }
        Assert.False(gate.SceneObject.ActiveSelf);
        // The default of -5 keeps a missing record from being read as 0, an open chapter.
        Assert.Equal(0, SettingsStore.GetInt("PassMap2", -5));
    }

    [Fact]
    public void HoldingEnoughToys_ChapterOneEndsOnTheWinScreen_WhoseNextButtonGoesThroughLoadingToChapterTwo()
    {
        // Two toys of any kind cover the first gate, which costs 2. They are stored before any
        // scene is loaded.
        SettingsStore.SetString(AdsItemInfoSystem.StoreKey, "AdsItem_8,2|");
        PlayChapterOneToTheEnd();
        WinView win = View<WinView>();
        Assert.True(win.SceneObject.ActiveSelf);
        Assert.False(View<AdsItemsPassView>().SceneObject.ActiveSelf);

        win.PlayButtonOnClick();
        Host.Step();
        Assert.Equal("Loading", Engine.Scenes.Active.Name);
        // The target comes from NentScene, which ChapterStage sets on its GameManagers.
        Assert.Equal("Chapter 2", LoadingSceneValue.Instance!.SceneValue);
        Assert.True(Host.StepUntil(() => Engine.Scenes.Active.Name == "Chapter 2", 600));
        Assert.Equal(1, SettingsStore.GetInt("PassMap1"));
        Assert.Equal(0, SettingsStore.GetInt("PassMap2", -5));
    }
}
