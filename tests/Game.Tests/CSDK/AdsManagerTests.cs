/*
 * Drives AdsManager against the simulated ad network, frame by frame, and records which callbacks
 * fire and which analytics events are sent. xUnit builds a new instance for each test, so the
 * constructor and Dispose bracket it with a fresh host and reset static settings. A test that
 * needs a different network or adapter must set it before StartManager, which first touches
 * AdsManager.Instance. Time passes only through Step and Advance, which makes countdowns and
 * callback timing exact.
 */
using CSDK;
using CSDK.Ads;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;

namespace Game.Tests.CSDK;

/// <summary>The ads manager over the simulated network on a fixed clock.</summary>
public sealed class AdsManagerTests : IDisposable
{
    readonly HeadlessHost host;
    readonly AnalyticsTests.Recorder analytics = new();
    readonly List<string> outcomes = [];

    public AdsManagerTests()
    {
        host = new HeadlessHost(frameDelta: 0.05);
        AdNetworkSettings.Current = new AdNetworkSettings { LoadSeconds = 0.1f, InterstitialSeconds = 0.5f, RewardedSeconds = 1f };
        LogAnalytic.Adapter = new AppsFlyerLogAnalytic(analytics.Send);
    }

    public void Dispose()
    {
        // The host goes first, while the adapter and settings it ran with are still in place; the
        // statics are then restored for later tests.
        host.Dispose();
        LogAnalytic.Adapter = null;
        AdsManager.AdapterFactory = () => new ApplovinMaxAds();
        AdNetworkSettings.Current = new AdNetworkSettings();
    }

    /// <summary>
    /// Five frames of 0.05 s cover the 0.1 s load, so both formats are normally ready on return.
    /// Passing false runs a single frame, which is too short for a load.
    /// </summary>
    AdsManager StartManager(bool waitForLoads = true)
    {
        AdsManager m = AdsManager.Instance;
        host.Step(waitForLoads ? 5 : 1);
        return m;
    }

    /// <summary>
    /// Builds a callback that appends its name, so one list shows which callbacks ran, in what
    /// order and how often.
    /// </summary>
    Action Note(string what) => () => outcomes.Add(what);

    static SimulatedMediation Net => SimulatedMediation.Instance;

    [Fact]
    public void Interstitial_Ready_ShowsAndRewardsOneFrameAfterClosing()
    {
        AdsManager m = StartManager();
        Assert.True(m.IsInterstitialAdReady());
        m.ShowInterstitialAd(Note("reward"), Note("fail"), 0, LevelDifficulty.Normal, "");
        Assert.Equal(AdFormat.Interstitial, Net.Current!.Format);
        Assert.False(Net.Close()); // the close button appears after the countdown
        host.Advance(0.5);
        Assert.True(Net.Close());
        // Closing does not call back at once; the result arrives on the next frame, and the five
        // further frames show that it is not repeated.
        Assert.Empty(outcomes);
        host.Step();
        Assert.Equal(["reward"], outcomes);
        host.Step(5);
        Assert.Equal(["reward"], outcomes);
        Assert.Contains("corvix_game_ad_show_interstitial_not_specified", analytics.Names);
        Assert.Equal("normal", analytics.Of("corvix_game_ad_show")["af_difficulty"]);
        Assert.Contains("corvix_game_ad_opened_interstitial", analytics.Names);
        Assert.Contains("corvix_game_ad_complete_interstitial", analytics.Names);
    }

    [Fact]
    public void Interstitial_NotReady_FailsAtOnce_AndRequestsALoad()
    {
        // With a fill rate of 0 no load succeeds. The with expression keeps the short timings set
        // by the constructor.
        AdNetworkSettings.Current = AdNetworkSettings.Current with { FillRate = 0 };
        AdsManager m = StartManager();
        // Drops the events sent during startup, so the list below holds only what the failed show
        // call reports.
        analytics.Events.Clear();
        m.ShowInterstitialAd(Note("reward"), Note("fail"), 0, LevelDifficulty.Normal, "");
        Assert.Equal(["fail"], outcomes);
        Assert.Equal(["af_inters_ad_eligible"], analytics.Names);
        // Null callbacks must be accepted on the failing path too, and nothing may open.
        m.ShowInterstitialAd(null, null, 0, LevelDifficulty.Normal, "");
        Assert.Null(Net.Current);
    }

    [Fact]
    public void Rewarded_WatchedToTheEnd_Rewards_ClosedEarly_Fails()
    {
        AdsManager m = StartManager();
        m.ShowRewardedAd(Note("reward"), Note("fail"), 0, LevelDifficulty.Hard, "");
        // One frame beyond the 1 s video, so that the reward is granted before closing.
        host.Advance(1.05);
        Assert.True(Net.Current!.RewardGranted);
        Net.Close();
        host.Step();
        Assert.Equal(["reward"], outcomes);
        Assert.Equal("hard", analytics.Of("corvix_game_ad_show")["af_difficulty"]);
        Assert.Contains("af_rewarded_ad_completed", analytics.Names);

        host.Step(5); // the next video loads
        m.ShowRewardedAd(Note("reward2"), Note("fail2"), 0, LevelDifficulty.Hard, "");
        host.Advance(0.3);
        // Unlike the interstitial, a video can be closed before its time is up; at 0.3 s of 1 s
        // that counts as a failure.
        Assert.True(Net.Close());
        host.Step();
        Assert.Equal(["reward", "fail2"], outcomes);
    }

    [Fact]
    public void Rewarded_NotReady_ShowsAnInterstitial_WhoseCloseEarnsTheReward()
    {
        AdsManager m = StartManager();
        Assert.True(m.IsRewardedAdReady());
        m.ShowRewardedAd(null, null, 0, LevelDifficulty.Hard, ""); // use up the loaded video
        host.Advance(1.05);
        // No frame runs between this close and the next request, so the replacement video cannot
        // have loaded yet, while the interstitial from startup is still unused.
        Net.Close();
        // The next video is still loading; the interstitial stands in.
        m.ShowRewardedAd(Note("reward"), Note("fail"), 0, LevelDifficulty.Hard, "");
        Assert.Equal(AdFormat.Interstitial, Net.Current!.Format);
        host.Advance(0.5);
        Net.Close();
        host.Step();
        Assert.Equal(["reward"], outcomes);
    }

    [Fact]
    public void NeitherReady_FailsSynchronously()
    {
        AdNetworkSettings.Current = AdNetworkSettings.Current with { Enabled = false };
        AdsManager m = StartManager();
        m.ShowRewardedAd(Note("reward"), Note("fail"), 0, LevelDifficulty.Hard, "");
        // The request tries the video and then the interstitial, as the two eligible events show,
        // but reports failure once and without waiting for a frame.
        Assert.Equal(["fail"], outcomes);
        Assert.Contains("af_rewarded_ad_eligible", analytics.Names);
        Assert.Contains("af_inters_ad_eligible", analytics.Names);
    }

    [Fact]
    public void DummyAdapter_IsAlwaysReady_ButNeverCallsBack()
    {
        // Must precede StartManager, since the manager builds its adapter from the factory as it
        // starts. Log capture also begins first, or the banner line would be missed.
        AdsManager.AdapterFactory = () => new DummyAds();
        using var log = Log.Capture();
        AdsManager m = StartManager();
        Assert.True(m.IsInterstitialAdReady() && m.IsRewardedAdReady());
        m.ShowRewardedAd(Note("reward"), Note("fail"), 0, LevelDifficulty.Hard, "");
        m.ShowInterstitialAd(Note("reward"), Note("fail"), 0, LevelDifficulty.Normal, "");
        host.Advance(3);
        // Three seconds is longer than either ad's duration, so a callback that was merely delayed
        // would have shown up.
        Assert.Empty(outcomes);
        Assert.True(log.Contains("[Dummy] Show Rewarded Video"));
        Assert.True(log.Contains("[Dummy] Init Banner"));
    }

    [Fact]
    public void FailedLoads_AreRetried_UntilTheNetworkFills()
    {
        AdNetworkSettings.Current = AdNetworkSettings.Current with { FillRate = 0.5 };
        AdsManager m = StartManager(waitForLoads: false);
        // About half the loads fail, so both formats become ready within the limit of 400 only if
        // failed loads are requested again.
        Assert.True(host.StepUntil(() => m.IsInterstitialAdReady() && m.IsRewardedAdReady(), 400));
    }

    [Fact]
    public void SecondManager_FromALaterScene_IsRemoved()
    {
        AdsManager m = StartManager();
        // The scene brings its own manager. The first one must outlive the scene change and remain
        // the Instance, with the newcomer gone after one frame.
        Scenes.Register("WithManager", _ => new SceneObject("ads").AddComponent<AdsManager>());
        Scenes.Load("WithManager");
        host.Step();
        Assert.Same(m, AdsManager.Instance);
        Assert.Single(SceneObject.FindAll<AdsManager>());
    }
}
