/*
 * Tests the loading scene, the record that tells it which scene comes next, and the button that
 * loads a scene. Start registers the scenes, loads the one that creates the record and writes the
 * target into it; tests then request a load and step the host until it happens. The ad settings
 * passed to Start decide the pace: with an interstitial ready the target opens within a few
 * frames, otherwise the percentage fills over about five seconds.
 */
using CSDK;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Content;

namespace Game.Tests.shell;

public sealed class SceneLoadingTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rb-loading").FullName;
    HeadlessHost? host;

    /// <summary>
    /// The host goes first because it was given the directory that is deleted last. The analytics
    /// adapter and ad settings are static, so they are reset by hand for the next test.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        LogAnalytic.Adapter = null;
        AdNetworkSettings.Current = new();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The order matters: the record's Instance exists once the "Start" scene has been built, so
    /// the target can be written only after that load. A frame lasts 0.1 s, which makes ten steps
    /// one second.
    /// </summary>
    HeadlessHost Start(AdNetworkSettings ads)
    {
        host = new HeadlessHost(dir, frameDelta: 0.1);
        AdNetworkSettings.Current = ads;
        LogAnalytic.Adapter = new DummyAnalytic();
        Scenes.Register(new LoadingScene());
        Scenes.Register("Target", _ => new SceneObject("target-object"));
        Scenes.Register("Start", _ => new SceneObject("record").AddComponent<LoadingSceneValue>());
        host.Load("Start");
        LoadingSceneValue.Instance!.SceneValue = "Target";
        return host;
    }

    static Label Percent() => SceneObject.Find("LoadingText")!.GetComponent<Label>()!;

    [Fact]
    public void WithAnAdAlreadyReady_ShowsZeroForAFrame_ThenActivatesTheTarget()
    {
        HeadlessHost h = Start(new AdNetworkSettings { LoadSeconds = 0.05f });
        // Instance is read for its effect alone. Three steps then give 0.3 s, well beyond the 0.05
        // s load time.
        _ = global::CSDK.Ads.AdsManager.Instance;
        h.Step(3);
        Assert.True(global::CSDK.Ads.AdsManager.Instance.IsInterstitialAdReady());

        Scenes.Load("Loading");
        h.Step();
        Assert.Equal("Loading", Scenes.Active.Name);
        h.Step();
        Assert.Equal("0%", Percent().Text);
        h.Step(2);
        Assert.Equal("Target", Scenes.Active.Name);
        Assert.NotNull(SceneObject.Find("target-object"));
        Assert.Equal("Target", LoadingSceneValue.Instance!.SceneValue); // the record survived
    }

    [Fact]
    public void WithNoAd_FillsOverFiveGameSeconds_InWholePercents()
    {
        HeadlessHost h = Start(new AdNetworkSettings { Enabled = false });
        Scenes.Load("Loading");
        var seen = new List<string>();
        // The cap of 80 frames is 8 s of game time, so a loader that never finishes fails the next
        // assertion instead of hanging.
        for (int i = 0; i < 80 && Scenes.Active.Name != "Target"; i++)
        {
            h.Step();
            // The scene is checked again after the step, because the label cannot be relied on
            // once the target is active.
            if (Scenes.Active.Name == "Loading") seen.Add(Percent().Text);
        }
        Assert.Equal("Target", Scenes.Active.Name);
        Assert.Equal("0%", seen[0]);
        Assert.All(seen, s => Assert.Matches("^[0-9]+%$", s));
        int[] values = [.. seen.Select(s => int.Parse(s.TrimEnd('%')))];
        // Comparing with a sorted copy shows that the percentage never goes back, while still
        // allowing repeats.
        Assert.Equal(values.Order(), values);
        // One frame is 0.1 of 5 s, or 2%, so the last value seen may fall up to two frames short
        // of 100.
        Assert.InRange(values.Max(), 96, 100);
        Assert.InRange(seen.Count, 49, 54); // 5 s at 0.1 s a frame, plus the start and end frames
    }

    [Fact]
    public void SecondRecord_IsDestroyed_AndTheWrittenValueSurvives()
    {
        HeadlessHost h = Start(new AdNetworkSettings { Enabled = false });
        LoadingSceneValue first = LoadingSceneValue.Instance!;
        first.SceneValue = "Chapter 1";
        // Loading "Start" again runs its builder again, which adds a second record beside the one
        // that survived.
        Scenes.Load("Start");
        h.Step();
        Assert.Same(first, LoadingSceneValue.Instance);
        Assert.Equal("Chapter 1", LoadingSceneValue.Instance!.SceneValue);
        Assert.Single(SceneObject.FindAll<LoadingSceneValue>());
    }

    [Fact]
    public void LoadToScene_DefaultButton_AsksForAnEmptyName_AndNothingChanges()
    {
        HeadlessHost h = Start(new AdNetworkSettings { Enabled = false });
        var obj = new SceneObject("Btn");
        obj.AddComponent<RectTransform>();
        Button button = obj.AddComponent<Button>();
        obj.AddComponent<LoadToScene>();
        h.Step();
        using var log = Log.Capture();
        button.Click();
        h.Step();
        Assert.Equal("Start", Scenes.Active.Name);
        Assert.True(log.Contains("OnClick_Btn Scene_"));
        Assert.True(log.Contains("\"\" is not registered"));
    }

    [Fact]
    public void LoadToScene_ByIndex_LoadsThatScene()
    {
        HeadlessHost h = Start(new AdNetworkSettings { Enabled = false });
        var obj = new SceneObject("Btn");
        obj.AddComponent<RectTransform>();
        Button button = obj.AddComponent<Button>();
        // The index is looked up from the registrations, so the test does not depend on their
        // order.
        obj.AddComponent<LoadToScene>().idScene = Scenes.IndexOf("Target");
        h.Step();
        button.Click();
        h.Step();
        Assert.Equal("Target", Scenes.Active.Name);
    }
}
