/*
 * Drives the whole chapter headlessly and checks what the game stores and shows once the last
 * mission ends. Each test goes through PlayToTheExit, which starts from the menus, dismisses the
 * tutorial and lets a ChapterOneRoute steer the fixture's bot; the tests then differ only in the
 * toys held at the exit. The stored value for chapter 2 tells the outcomes apart: -1 while its
 * gate is unpaid, 0 once it is paid.
 */
using Engine;
using Game.Content.Chapters;
using Xunit.Abstractions;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>
/// Chapter 1 played from the title screen to its end with the player's own inputs, then the
/// chapter gate as the adventure decides it: unpaid (the ads item screen, the home menu, videos
/// for the toys) or already covered by the toys held (the win screen and on to Chapter 2).
/// </summary>
public sealed class ChapterOnePlaythroughTests(ITestOutputHelper output) : PlaythroughFixture
{
    /// <summary>
    /// Toys must be seeded before this call, or found during it with findToys, because the gate has
    /// already been decided when it returns.
    /// </summary>
    ChapterOneRoute PlayToTheExit(bool findToys = false)
    {
        StartChapterOneFromTheMenus();

        // The very first chapter start explains the controls once.
        TutorialView tutorial = View<TutorialView>();
        Assert.True(tutorial.SceneObject.ActiveSelf);
        Assert.Equal(1, SettingsStore.GetInt(MissionsManager.FirstTutorialKey));
        Bot.Click(tutorial.SkipButton!);
        Assert.False(tutorial.SceneObject.ActiveSelf);

        Assert.Equal(Line(Chapter1Scene.Lines.FindKey), View<SafeAreaView>().QuestHolderText!.Text);
        // The route plays six missions by fixed index, 0 to 5, so a different count would break
        // its steps.
        Assert.Equal(6, Missions.Missions.Count);

        // The route gets a function rather than the manager itself, so each step asks for Missions
        // anew.
        var route = new ChapterOneRoute(Bot, () => Missions);
        try
        {
            if (findToys) route.PlayAllFindingToys();
            else route.PlayAll();
        }
        finally
        {
            // Written in a finally block so that a run that fails halfway still shows the missions
            // finished and where the player stood.
            foreach ((string mission, double at) in route.Log) output.WriteLine($"{mission} done at {at:0.0} s of game time");
            output.WriteLine($"{Host.Frames} frames; the player stands at {Bot.Feet}");
        }
        Assert.All(Missions.Missions, m => Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress));
        return route;
    }

    [Fact]
    public void FromTheMenus_ThroughEveryMission_ThenTheUnpaidGate_IsPaidWithVideosFromTheHomeMenu()
    {
        PlayToTheExit();

        // No toys held: the chapter is recorded, and the in-chapter ads item screen opens.
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(1)));
        // Chapter 1 is recorded as done, yet chapter 2 stays at -1 until the gate is paid.
        Assert.Equal(-1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(2)));
        AdsItemsPassView gate = View<AdsItemsPassView>();
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.False(gate.InHome);
        Assert.False(View<WinView>().SceneObject.ActiveSelf);

        Bot.Click(gate.NoThanksButton!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == "Home", 10), "leaving the ads item screen did not go home");
        Host.Advance(0.3);

        HomeMenuView home = View<HomeMenuView>();
        Assert.EndsWith(Line("DONE"), home.ListChapterButton[0].Title!.Text);
        ChapterItemButton chapterTwo = home.ListChapterButton[1];
        // The list counts from zero and ChapterNumber from one, so button 1 selects chapter 2.
        Bot.Click(chapterTwo.ThisButton!);
        Assert.Equal(2, home.ChapterNumber);
        Assert.True(chapterTwo.Hover!.ActiveSelf);

        Bot.Click(home.PlayButton!);
        // The view is fetched again after the scene change; this one reports InHome, unlike the
        // gate shown in the chapter.
        gate = View<AdsItemsPassView>();
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.True(gate.InHome);
        Assert.Equal("Home", Scenes.Active.Name);

        int videos = 0;
        // The limit of five turns a gate that never closes into a failed assertion instead of an
        // endless loop.
        while (gate.SceneObject.ActiveSelf && videos < 5)
        {
            Bot.Click(gate.PlusToyButton!);
            Assert.True(ChapterOneBot.AdShowing, "no rewarded video came up");
            Bot.WaitForAds();
            // Gives the reward a few frames to take effect before the loop looks at the gate
            // again.
            Host.Step(3);
            videos++;
        }
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Equal(2, videos);
        // The fallback of -5 keeps a missing entry from passing as the expected 0.
        Assert.Equal(0, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(2), -5));
        Assert.Equal("Home", Scenes.Active.Name);
    }

    [Fact]
    public void HoldingEnoughToys_TheLastMissionOpensTheWinScreen_WhoseNextButtonGoesThroughLoadingTowardsChapterTwo()
    {
        // One each of two toys, stored as id,amount pairs ended by a bar. The inventory must
        // reload from the store afterwards to hold them.
        SettingsStore.SetString(AdsItemInfoSystem.StoreKey, "AdsItem_3,1|AdsItem_5,1|");
        AdsItemAssets.Inventory.TakeDataFromPlayerPref();

        PlayToTheExit();

        WinView win = View<WinView>();
        Assert.True(win.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Assert.False(View<AdsItemsPassView>().SceneObject.ActiveSelf);
        // Both toys were spent on the gate, the same price as the two videos in the unpaid run.
        Assert.Equal(0, AdsItemManager.Instance!.GetAllAmountOfPlayerHas());
        Assert.Equal(0, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(2), -5));

        using LogCapture log = Log.Capture();
        // The log capture is already open here, so a refusal logged during the load is caught.
        Bot.Click(win.PlayButton!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == "Loading", 10), "the next button did not go through Loading");
        Assert.Equal(Chapter1Scene.NextScene, LoadingSceneValue.Instance!.SceneValue);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(1)));
        if (!Scenes.IsRegistered(Chapter1Scene.NextScene))
        {
            // This build has no Chapter 2 yet: the load is refused and logged, and nothing else happens.
            Host.Advance(1);
            Assert.Equal("Loading", Scenes.Active.Name);
            Assert.True(log.Contains("not registered"));
        }
    }

    [Fact]
    public void FindingTheThreeToys_TheFirstCompletionIsAWin_TheToysPayChapterTwosGate_AndNextOpensChapterTwo()
    {
        PlayToTheExit(findToys: true);

        WinView win = View<WinView>();
        Assert.True(win.SceneObject.ActiveSelf, "finding every toy did not make the first completion a win");
        Assert.False(View<AdsItemsPassView>().SceneObject.ActiveSelf);
        // The toys picked up on the way pay the gate with nothing seeded in the store.
        Assert.Equal(0, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(2), -5));
        Assert.Equal(3, UI_Inventory.Instance!.inventoryItems.Count);

        Bot.Click(win.PlayButton!);
        // Allows 480 frames, since this waits for the next chapter itself and not just for the
        // Loading scene.
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == Chapter1Scene.NextScene, 60 * 8), "Next did not bring up Chapter 2");
    }
}
