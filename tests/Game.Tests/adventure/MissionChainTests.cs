/*
 * Plays a staged chapter and checks how completion travels: an item reports to its mission, the
 * mission to the manager, and the manager starts the next unfinished mission or ends the chapter.
 * The default stage has three missions of two items each. Start loads it and steps two frames so
 * that the manager has begun before a test acts. Item and chapter progress live in SettingsStore,
 * which outlasts a reload, so tests seed it before Start and read it afterwards.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Adventure;

/// <summary>The mission chain of a chapter: start, moving on, the end of the map and the revive.</summary>
public sealed class MissionChainTests : AdventureFixture
{
    readonly ChapterStage stage;

    // Scenes are registered with the fixture's host, so after the base constructor made it.
    public MissionChainTests()
    {
        stage = ChapterStage.Register("Chapter 1");
        // The chapter's ads item screen leads back to "Home", so the name has to exist; nothing in
        // it is used.
        Engine.Scenes.Register("Home", _ => { });
    }

    /// <summary>
    /// Calling it twice in one test plays a second visit: the scene is rebuilt while the stored
    /// settings remain.
    /// </summary>
    void Start()
    {
        Host.Load("Chapter 1");
        Host.Step(2);
    }

    /// <summary>
    /// The last item's report completes the mission, so on return the manager has already moved on:
    /// Complete(0) leaves the index at 1.
    /// </summary>
    void Complete(int mission)
    {
        foreach (ItemsMission item in stage.Missions[mission].ItemsMissions) item.Oncompleted();
    }

    /// <summary>
    /// Puts a mission and its items in one string for a single comparison: a running mission with
    /// its first item done reads "InProcess:Done,InProcess".
    /// </summary>
    static string States(Mission m) => m.MissionStateProgress + ":" + string.Join(",", m.ItemsMissions.Select(i => i.State));

    [Fact]
    public void ChapterStart_BeginsAtTheFirstMission_WhateverTheLastVisitLeft()
    {
        // Leaves two done marks as if from an earlier visit, one in the first mission and one in
        // the second.
        SettingsStore.SetInt(ChapterStage.Key(0, 0), 1);
        SettingsStore.SetInt(ChapterStage.Key(1, 1), 1);
        Start();
        Assert.Equal(0, stage.Manager.currentMissionIndex);
        Assert.Equal("InProcess:InProcess,InProcess", States(stage.Missions[0]));
        Assert.Equal("Start:Start,Start", States(stage.Missions[1]));
        // The running mission's key is written back to 0 while the later mission's key is removed;
        // the fallback of -5 keeps those two cases apart.
        Assert.Equal(0, SettingsStore.GetInt(ChapterStage.Key(0, 0), -5));
        Assert.False(SettingsStore.HasKey(ChapterStage.Key(1, 1)));
        Assert.Equal("Goal 0", stage.Goal);
        Assert.True(stage.View<AppearSceneView>().SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, stage.Player.Transform.Position);
    }

    [Fact]
    public void Tutorial_IsShownOnTheVeryFirstChapterStartOnly()
    {
        Start();
        Assert.True(stage.View<TutorialView>().SceneObject.ActiveSelf);
        // This key is what hides the tutorial on the second start, since it survives the reload.
        Assert.Equal(1, SettingsStore.GetInt(MissionsManager.FirstTutorialKey));
        Start();
        Assert.False(stage.View<TutorialView>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void CompletingEveryItem_StartsTheNextMission_AndTellsTheHud()
    {
        Start();
        // One of two items done must be saved at once, but must not move the chain or change the
        // goal text.
        stage.Item(0, 0).Oncompleted();
        Assert.Equal(0, stage.Manager.currentMissionIndex);
        Assert.Equal("Goal 0", stage.Goal);
        Assert.Equal(ItemsMission.ItemState.Done, stage.Item(0, 0).State);
        Assert.Equal(Layers.Default, stage.Item(0, 0).SceneObject.Layer);
        Assert.Equal(1, SettingsStore.GetInt(ChapterStage.Key(0, 0)));
        stage.Item(0, 1).Oncompleted();
        Assert.Equal(1, stage.Manager.currentMissionIndex);
        Assert.Equal("Done:Done,Done", States(stage.Missions[0]));
        Assert.Equal("InProcess:InProcess,InProcess", States(stage.Missions[1]));
        Assert.Equal("Goal 1", stage.Goal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissionReportedDoneAgain_StartsTheNextOneOnce(bool byAnItem)
    {
        Start();
        Complete(0);
        var next = (CountingItem)stage.Item(1, 0);
        // Processed counts how often the item was put into play, so a second start of the mission
        // would show as 2.
        Assert.Equal(1, next.Processed);
        // A lever completes its doors, which completes the mission, then reports the mission itself.
        if (byAnItem) stage.Item(0, 1).Oncompleted();
        else stage.Missions[0].Oncompleted();
        Assert.Equal(1, next.Processed);
        Assert.Equal(1, stage.Manager.currentMissionIndex);
        Assert.Equal("InProcess:InProcess,InProcess", States(stage.Missions[1]));
    }

    [Fact]
    public void CompletingAMissionOutOfTurn_RestartsTheCurrentOne_AndIsSkippedWhenReached()
    {
        Start();
        Mission early = stage.Missions[1];
        early.UnlockMission(); // its items are not yet watched: nothing is told
        Assert.Equal(Mission.MissionState.Start, early.MissionStateProgress);
        early.Oncompleted();
        Assert.Equal(Mission.MissionState.Done, early.MissionStateProgress);
        // The manager answers a report from a mission that is not its turn by processing the
        // current one again, which takes this item's count from 1 to 2.
        Assert.Equal(2, ((CountingItem)stage.Item(0, 0)).Processed);
        Complete(0);
        // The index goes from 0 straight to 2, because mission 1 is already done and is passed
        // over.
        Assert.Equal(2, stage.Manager.currentMissionIndex);
        Assert.Equal("InProcess:InProcess,InProcess", States(stage.Missions[2]));
    }

    [Fact]
    public void ALastMissionDoneBeforeTheOthers_LeavesTheChapterUnfinished()
    {
        Start();
        stage.Missions[2].UnlockMission();
        stage.Missions[2].Oncompleted();
        // Forces the manager to the end of the list with missions 0 and 1 still open. Neither the
        // stored chapter nor the time scale may change, since a win would set the scale to 0.
        stage.Manager.currentMissionIndex = 2;
        stage.Manager.OnNextMission();
        Assert.False(SettingsStore.HasKey("PassMap1"));
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void TheLastMission_WithTheGateUncovered_RecordsTheChapter_AndOpensTheAdsItemScreen()
    {
        Start();
        for (int m = 0; m < 3; m++) Complete(m);
        Assert.Equal(1, SettingsStore.GetInt("PassMap1"));
        // The next chapter is stored as -1, waiting behind its gate, and not as 0, because no toys
        // were held to pay for it.
        Assert.Equal(-1, SettingsStore.GetInt("PassMap2"));
        AdsItemsPassView gate = stage.View<AdsItemsPassView>();
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.False(gate.InHome);
        Assert.Equal("0", gate.newAdsItemRequired!.CountRequired!.Text);
        Assert.Equal("2", gate.newAdsItemRequired.TotalCount!.Text);
        // The last item's key must be gone and the manager still in process: passing the chapter
        // is recorded, but it does not count as won until the gate is paid. A won chapter keeps
        // this key at 1.
        Assert.False(SettingsStore.HasKey(ChapterStage.Key(2, 1)));
        Assert.Equal(MissionsManager.MissionsManagerState.InProcess, stage.Manager.missionsManagerState);
        Assert.False(stage.View<WinView>().SceneObject.ActiveSelf);

        // Outside the home menu, declining leaves the chapter for "Home", where in the menu it
        // only closes the screen.
        gate.NoThanksButton!.Click();
        Host.Step();
        Assert.Equal("Home", Engine.Scenes.Active.Name);
        Assert.Equal("Home", LoadingSceneValue.Instance!.SceneValue);
    }

    [Fact]
    public void TheLastMission_WithTheGateCovered_SpendsTheToys_OpensChapterTwo_AndWins()
    {
        // One each of two different toys makes up the price of 2, so the gate counts toys of all
        // kinds together.
        Held("AdsItem_6,1|AdsItem_2,1|");
        Start();
        for (int m = 0; m < 3; m++) Complete(m);
        Assert.True(stage.View<WinView>().SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(1, SettingsStore.GetInt("PassMap1"));
        Assert.Equal(0, SettingsStore.GetInt("PassMap2", -5));
        // Winning also moves the shared chapter number on to the next chapter.
        Assert.Equal(2, PlayerPrefKeyMap.Instance!.ChapterNumber);
        Assert.Equal("", SettingsStore.GetString(AdsItemInfoSystem.StoreKey));
        Assert.Equal(MissionsManager.MissionsManagerState.Done, stage.Manager.missionsManagerState);
        Assert.False(stage.View<AdsItemsPassView>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void AWonChapter_ReportedDoneAgain_StaysWon()
    {
        Held("AdsItem_6,1|AdsItem_2,1|");
        Start();
        for (int m = 0; m < 3; m++) Complete(m);
        // A switch completing its doors re-reports its finished mission.
        stage.Missions[2].Oncompleted();
        // The toys paid for the gate once already. If the repeated report ran the ending again,
        // the gate could come up uncovered over the win screen.
        Assert.Equal(MissionsManager.MissionsManagerState.Done, stage.Manager.missionsManagerState);
        Assert.True(stage.View<WinView>().SceneObject.ActiveSelf);
        Assert.False(stage.View<AdsItemsPassView>().SceneObject.ActiveSelf);
        Assert.Equal(1, SettingsStore.GetInt(ChapterStage.Key(2, 1)));
    }

    [Fact]
    public void AChapterScene_RecordsItsOwnNumber_WhateverAnEarlierScreenLeft()
    {
        // With one mission of one item, a single completion ends the chapter.
        ChapterStage third = ChapterStage.Register("Chapter 3", missions: 1, itemsEach: 1);
        SettingsStore.SetInt("PassMap1", 1);
        SettingsStore.SetInt("PassMap2", 1);
        SettingsStore.SetInt("PassMap3", 0);
        Host.Load("Chapter 3");
        // Written after the load but before the first frame, so the manager's own start has to
        // replace the 2 with the 3 from the scene's name.
        PlayerPrefKeyMap.Instance!.ChapterNumber = 2; // as the win screen's next button leaves it
        Host.Step(2);
        third.Item(0, 0).Oncompleted();
        Assert.Equal(1, SettingsStore.GetInt("PassMap3"));
        Assert.Equal(-1, SettingsStore.GetInt("PassMap4"));
    }

    [Fact]
    public void Revive_PutsThePlayerAtTheMissionStart_AndRestartsOnlyThatMission()
    {
        Start();
        Complete(0);
        // Half the mission is done before the loss, so the revive has progress to undo.
        stage.Item(1, 0).Oncompleted();
        stage.Player.Transform.Position = new Vector3(3, 4, 5);
        stage.Game.GameLose();
        Assert.Equal(0f, Time.Scale);
        Assert.True(stage.View<LoseView>().SceneObject.ActiveSelf);

        stage.Game.Revive();
        // This is the second mission's start point on the stage; the first one's is the origin.
        Assert.Equal(new Vector3(10, 0, 0), stage.Player.Transform.Position);
        Assert.Equal("InProcess:InProcess,InProcess", States(stage.Missions[1]));
        Assert.Equal("Done:Done,Done", States(stage.Missions[0]));
        Assert.Equal(1f, Time.Scale);
        // Completing the mission after the revive must still move the chain, which shows that the
        // restarted items report to it.
        Complete(1);
        Assert.Equal(2, stage.Manager.currentMissionIndex);
    }

    [Fact]
    public void DeveloperKeys_UCompletesTheMissionInPlay_LResetsIt()
    {
        Start();
        stage.Item(0, 0).Oncompleted();
        Host.ScriptedInput.Tap(Key.L);
        Host.Step(2);
        // The reset puts the items back to Start while the mission itself stays in process.
        Assert.Equal("InProcess:Start,Start", States(stage.Missions[0]));
        Host.ScriptedInput.Tap(Key.U);
        Host.Step(2);
        Assert.Equal(1, stage.Manager.currentMissionIndex);
        // Mission 2 is still untouched, so the key completed one mission and did not run through
        // the chain.
        Assert.Equal("Start:Start,Start", States(stage.Missions[2]));
    }

    [Fact]
    public void LeavingTheApp_ForgetsTheChaptersItemKeys()
    {
        Start();
        stage.Item(0, 0).Oncompleted();
        Host.Quit();
        Assert.False(SettingsStore.HasKey(ChapterStage.Key(0, 0)));
        // This item was never completed, so leaving clears the keys of unfinished items too.
        Assert.False(SettingsStore.HasKey(ChapterStage.Key(0, 1)));
    }
}
