/*
 * Runs the ad testing scene from load to a closed interstitial on a headless host with a fixed
 * 0.05 s frame, checking the status text the scene shows. The analytics adapter and network
 * settings are static, so Dispose puts them back for later tests.
 */
using CSDK;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Content;

namespace Game.Tests.CSDK;

public sealed class AdTestingSceneTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rb-adtest").FullName;

    public void Dispose()
    {
        LogAnalytic.Adapter = null;
        AdNetworkSettings.Current = new();
        // The test's host is disposed when its method ends, before this runs, so the directory is
        // no longer in use by it.
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void InterstitialButton_ShowsTheAd_AndClosingItReportsSuccess()
    {
        using var host = new HeadlessHost(dir, frameDelta: 0.05);
        AdNetworkSettings.Current = new AdNetworkSettings { LoadSeconds = 0.2f, InterstitialSeconds = 0.5f };
        LogAnalytic.Adapter = new DummyAnalytic();
        Engine.Scenes.Register(new AdTestingScene());
        host.Load("AdTesting");
        // One second leaves ample time for the 0.2 s ad load before the button is used.
        host.Advance(1);
        // The global prefix is needed because, inside this namespace, CSDK alone means
        // Game.Tests.CSDK.
        var tester = SceneObject.FindFirst<global::CSDK.Example.AdTesting>()!;
        tester.ShowInter();
        Assert.Equal("Begin Inter", tester.text!.Text);
        Assert.NotNull(SimulatedMediation.Instance.Current);
        // Close succeeds only after the 0.5 s countdown, so the wait goes slightly past it.
        host.Advance(0.6);
        Assert.True(SimulatedMediation.Instance.Close());
        host.Step(2);
        Assert.Equal("Success Inter", tester.text.Text);
    }
}
