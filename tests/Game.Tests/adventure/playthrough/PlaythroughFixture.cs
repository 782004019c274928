using CSDK;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;
using Game.Content;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>
/// A fresh engine on a temporary data folder with a fixed 1/60 s clock, the game's scenes
/// registered, the quick simulated ad network and a silent analytics adapter.
/// </summary>
public abstract class PlaythroughFixture : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "rb-playthrough-" + Guid.NewGuid().ToString("N"));

    protected readonly HeadlessHost Host;
    protected readonly ChapterOneBot Bot;

    protected PlaythroughFixture()
    {
        Directory.CreateDirectory(dataDir);
        Host = new HeadlessHost(dataDir, frameDelta: 1.0 / 60.0);
        AdNetworkSettings.Current = new() { LoadSeconds = 0.1f, InterstitialSeconds = 0.5f, RewardedSeconds = 1f, AutoClose = true };
        LogAnalytic.Adapter = new DummyAnalytic();
        Host.ScriptedInput.MouseActsAsTouch = true;
        // Other tests of the process may have put stand-ins under these names.
        GameScenes.RegisterAll();
        Bot = new ChapterOneBot(Host);
    }

    protected static T View<T>() where T : NXVView => NXVViewManagement.GetView<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not in the scene");

    protected static MissionsManager Missions => SceneObject.FindFirst<MissionsManager>() ?? throw new InvalidOperationException("no MissionsManager");

    protected static string Line(string key) => NXVLocalizationSystem.GetText(key);

    /// <summary>Boot, its PLAY button, then the home menu's Play: Chapter 1 comes up through "Loading".</summary>
    /// <summary>Loads Chapter 1 directly, past its first-start tutorial, and returns the route through it.</summary>
    protected ChapterOneRoute StartChapterOneDirectly()
    {
        SettingsStore.SetInt(MissionsManager.FirstTutorialKey, 1);
        Host.Load(Chapter1Scene.SceneName);
        Host.Step(3);
        return new ChapterOneRoute(Bot, () => Missions);
    }

    protected void StartChapterOneFromTheMenus()
    {
        Host.Load(BootScene.SceneName);
        Host.Step(2);
        // A first run asks for the privacy policy over the title; the player accepts it.
        if (Loader.instance?.policyPopup?.ActiveSelf == true) Bot.Click(Loader.instance.acceptPolicyBtn!);
        Bot.Click(SceneObject.Find("PlayButton")!.GetComponent<Engine.UI.Button>()!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == HomeScene.SceneName, 30), "Boot's PLAY did not open Home");
        Host.Advance(0.3);
        Bot.Click(View<HomeMenuView>().PlayButton!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == "Loading", 10), "Play did not go through Loading");
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == Chapter1Scene.SceneName, 60 * 6), "Chapter 1 never came up");
        Host.Step(3);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
