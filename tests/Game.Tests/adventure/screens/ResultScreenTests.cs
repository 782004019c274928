/*
 * Takes a two-mission chapter to its win or lose screen and checks where each button leads.
 * Leaving through home or next must load the right scene, store the right progress and set time
 * running again, since both screens stop it. Reviving stays in the chapter and restarts only the
 * mission in progress, with or without a video to watch. ChapterScene supplies the host, the
 * missions and the screens, and each test disposes its own. Ads come from the simulated mediation,
 * so they need host time to load and to play.
 */
using System.Numerics;
using CSDK.Ads.Simulation;
using Engine;

namespace Game.Tests.Adventure.Screens;

public sealed class ResultScreenTests
{
    /// <summary>
    /// Completes both missions in order and confirms that the win screen is up with time stopped.
    /// The callers' later checks for a scale of 1 therefore prove that the button restored it.
    /// </summary>
    static ChapterScene Won(string next = "Chapter 2")
    {
        var chapter = new ChapterScene { NextScene = next }.Start();
        chapter.Complete(chapter.First);
        chapter.Complete(chapter.Second);
        Assert.True(chapter.Screens.Win.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
        return chapter;
    }

    [Fact]
    public void WinHome_RecordsTheChapter_DeletesItsItemKeys_AndLoadsHomeWithTimeRunning()
    {
        using ChapterScene chapter = Won();
        // Collected before the tap, while the chapter's missions are still loaded; afterwards only
        // the stored keys can be checked.
        string[] keys = [.. chapter.Missions.Missions.SelectMany(m => m.ItemsMissions.Select(i => ChapterScene.KeyOf(m, i)))];
        Assert.All(keys, k => Assert.Equal(1, SettingsStore.GetInt(k)));

        chapter.Tap(chapter.Screens.Win.GoHomeButton!);

        Assert.Equal("Home", Scenes.Active.Name);
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(1)));
        Assert.Equal(-1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(2)));
        Assert.Equal(1, PlayerPrefKeyMap.Instance!.ChapterNumber);
        // HasKey tells a deleted key from one that is merely stored as 0, which GetInt alone would
        // not.
        Assert.All(keys, k => Assert.False(SettingsStore.HasKey(k), k));
        Assert.Equal("Home", LoadingSceneValue.Instance!.SceneValue);
        Assert.Equal(1f, Time.Scale);
        Assert.True(NXVSoundManagement.instance.IsPlaying("BG_Normal"));
    }

    [Fact]
    public void WinNext_GoesThroughLoadingToTheNextChapter()
    {
        using ChapterScene chapter = Won();
        Assert.True(chapter.Screens.Win.PlayButton!.SceneObject.ActiveSelf);

        chapter.Tap(chapter.Screens.Win.PlayButton);

        Assert.Equal("Loading", Scenes.Active.Name);
        Assert.Equal("Chapter 2", LoadingSceneValue.Instance!.SceneValue);
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(1)));
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Chapter 9")]
    public void WinOfTheLastChapter_OffersOnlyHome_AndNextFallsBackToHome(string next)
    {
        using ChapterScene chapter = Won(next);
        WinView win = chapter.Screens.Win;
        Assert.False(win.PlayButton!.SceneObject.ActiveSelf);
        Assert.True(win.GoHomeButton!.SceneObject.ActiveInHierarchy);

        // The button is hidden here, so its handler is called directly to prove that even then it
        // leads home and not to a missing chapter.
        win.PlayButtonOnClick();
        chapter.Host.Step();

        Assert.Equal("Home", Scenes.Active.Name);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void LoseHome_LoadsHomeWithTimeRunning()
    {
        using ChapterScene chapter = new ChapterScene().Start();
        chapter.Game.GameLose();

        chapter.Tap(chapter.Screens.Lose.HomeButton!);

        Assert.Equal("Home", Scenes.Active.Name);
        Assert.Equal("Home", LoadingSceneValue.Instance!.SceneValue);
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revive_PutsThePlayerBackAtTheMissionStart_WithItsItemsInPlay_WatchedOrNot(bool videoAvailable)
    {
        // Null leaves the ad settings to ChapterScene, while Enabled = false gives the case with
        // no video; the revive must work in both.
        AdNetworkSettings? ads = videoAvailable ? null : new AdNetworkSettings { Enabled = false };
        using ChapterScene chapter = new ChapterScene(ads).Start();
        chapter.LetAdsLoad();
        chapter.Complete(chapter.First);
        // One item of the second mission is finished before losing, so the revive has something to
        // undo: its state must return to InProcess and its stored value to 0.
        ItemsMission half = chapter.Second.ItemsMissions[0];
        half.Oncompleted();
        // Moved far from the mission's start, so the position check can't pass by chance.
        chapter.Player.Transform.Position = new Vector3(-40, 3, 7);

        chapter.Game.GameLose();
        LoseView lose = chapter.Screens.Lose;
        Assert.True(lose.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);

        chapter.Tap(lose.ReviveButton!);
        // Time.Scale is 0 at this point, yet advancing the host still carries the video to its
        // end.
        chapter.Host.Advance(2);

        Assert.False(lose.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(chapter.Second.startPos!.Position, chapter.Player.Transform.Position);
        // The finished first mission must stay done; a revive resets only the current one.
        Assert.Equal(Mission.MissionState.Done, chapter.First.MissionStateProgress);
        Assert.Equal(Mission.MissionState.InProcess, chapter.Second.MissionStateProgress);
        Assert.All(chapter.Second.ItemsMissions, i => Assert.Equal(ItemsMission.ItemState.InProcess, i.State));
        Assert.Equal(0, SettingsStore.GetInt(ChapterScene.KeyOf(chapter.Second, half)));
        Assert.Equal("Chapter 1", Scenes.Active.Name);
    }

    [Fact]
    public void Revive_TappedAgainWhileTheVideoPlays_WaitsForThatOneVideo()
    {
        using ChapterScene chapter = new ChapterScene().Start();
        chapter.LetAdsLoad();
        int shows = 0;
        // Both kinds of ad are counted, so a second tap that brought up an interstitial instead of
        // a rewarded video would show as well.
        SimulatedMediation.Instance.RewardedDisplayed += _ => shows++;
        SimulatedMediation.Instance.InterstitialDisplayed += _ => shows++;
        chapter.Game.GameLose();
        LoseView lose = chapter.Screens.Lose;

        lose.ReviveButtonOnClick();
        lose.ReviveButtonOnClick();
        // Two frames are enough for the ad to appear but not to finish, so the checks below run
        // while it plays.
        chapter.Host.Step(2);

        // The second tap neither starts another ad nor revives under the playing video.
        Assert.Equal(1, shows);
        Assert.True(lose.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);

        chapter.Host.Advance(2);
        Assert.False(lose.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.Scale);

        // Shown again later, the screen takes a new revive.
        chapter.Game.GameLose();
        lose.ReviveButtonOnClick();
        chapter.Host.Advance(2);
        // The count goes from 1 to 2, which shows that the block on repeated taps ended with the
        // first revive.
        Assert.Equal(2, shows);
        Assert.False(lose.SceneObject.ActiveSelf);
    }
}
