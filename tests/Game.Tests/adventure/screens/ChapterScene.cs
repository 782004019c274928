using System.Numerics;
using CSDK;
using CSDK.Ads;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Adventure.Screens;

/// <summary>
/// A small chapter scene, "Chapter 1": two missions of two items each with their start
/// positions, the player, the game flow, the chapter screens under their canvas and the view
/// manager (HUD first). "Home", "Loading" and "Chapter 2" are empty scenes to leave for.
/// </summary>
public sealed class ChapterScene : IDisposable
{
    public const string MapId = "Map1";

    public readonly HeadlessHost Host;
    readonly string dir = Path.Combine(Path.GetTempPath(), "reachbound-screens-" + Guid.NewGuid().ToString("N"));

    public MissionsManager Missions = null!;
    public Mission First = null!, Second = null!;
    public SceneObject Player = null!;
    public GameManagers Game = null!;
    public AdventureScreenSet Screens = null!;
    public AdsErrorView AdError = null!;

    /// <summary>Applied to each mission as it is built, so a test can choose its line and help.</summary>
    public Func<int, MissionGuide>? Guides;

    /// <summary>The next chapter the win screen offers; empty for the last chapter.</summary>
    public string NextScene = "Chapter 2";

    public ChapterScene(AdNetworkSettings? ads = null)
    {
        Host = new HeadlessHost(dir);
        AdNetworkSettings.Current = ads ?? new AdNetworkSettings { LoadSeconds = 0.1f, InterstitialSeconds = 0.5f, RewardedSeconds = 1f, AutoClose = true };
        LogAnalytic.Adapter = new DummyAnalytic();
        Scenes.Register("Chapter 1", _ => Build());
        Scenes.Register("Home", _ => { });
        Scenes.Register("Loading", _ => { });
        Scenes.Register("Chapter 2", _ => { });
    }

    /// <summary>
    /// Loads the chapter and runs its first frames: the first mission is in play and on the HUD.
    /// Unless <paramref name="firstEver"/>, the tutorial has been seen before.
    /// </summary>
    public ChapterScene Start(bool firstEver = false)
    {
        if (!firstEver) SettingsStore.SetInt(MissionsManager.FirstTutorialKey, 1);
        Host.Load("Chapter 1");
        Host.Step(3);
        return this;
    }

    void Build()
    {
        if (PlayerPrefKeyMap.Instance is null) new SceneObject("[PlayerPrefKeyMap]").AddComponent<PlayerPrefKeyMap>();
        ChapterLoading.Record();

        Player = new SceneObject("Player") { Tag = "Player" };
        Player.AddComponent<PlayerInteract>();

        var chain = new SceneObject("Missions");
        chain.SetActive(false);
        Missions = chain.AddComponent<MissionsManager>();
        Missions.MapMissionId = MapId;
        First = MakeMission(chain.Transform, 0, new Vector3(0, 0, 0));
        Second = MakeMission(chain.Transform, 1, new Vector3(10, 0, 20));
        Missions.Missions = [First, Second];
        chain.SetActive(true);

        var flow = new SceneObject("GameManagers");
        Game = flow.AddComponent<GameManagers>();
        Game.NentScene = NextScene;

        Canvas canvas = AdventureScreens.CreateCanvas();
        Screens = AdventureScreens.Build(canvas.Transform, Missions);
        AdError = UIFactory.Panel(canvas.Transform, "AdsErrorView").SceneObject.AddComponent<AdsErrorView>();
        AdError.SceneObject.SetActive(false);
        var views = new SceneObject("Views");
        views.SetActive(false);
        NXVViewManagement manager = views.AddComponent<NXVViewManagement>();
        manager._views = [.. Screens.Views, AdError];
        manager._startingView = Screens.Hud;
        views.SetActive(true);
    }

    Mission MakeMission(Transform parent, int index, Vector3 start)
    {
        var o = new SceneObject("Mission" + index, parent);
        Mission m = o.AddComponent<CollectKeyMission>();
        m.IdMission = "M" + index;
        (Guides?.Invoke(index) ?? (index == 0 ? MissionGuides.FindKey : MissionGuides.FindBatteries)).ApplyTo(m);
        for (int i = 0; i < 2; i++)
        {
            var item = new SceneObject($"Item{index}_{i}", o.Transform);
            ItemsMission it = item.AddComponent<ItemsMission>();
            it.IdItem = "I" + i;
            m.ItemsMissions.Add(it);
        }
        var mark = new SceneObject("Start" + index, o.Transform);
        mark.Transform.Position = start;
        m.startPos = mark.Transform;
        return m;
    }

    /// <summary>Every item of the mission done, as play would do it.</summary>
    public void Complete(Mission mission)
    {
        foreach (ItemsMission item in mission.ItemsMissions.ToArray()) item.Oncompleted();
    }

    public static string KeyOf(Mission m, ItemsMission item) => MapId + "_" + m.IdMission + "_" + item.IdItem;

    /// <summary>A real tap: the mouse pressed and released over the button's middle, once the screens have popped in.</summary>
    public void Tap(Component button)
    {
        Host.Advance(0.3);
        RectTransform rect = button.SceneObject.GetComponent<RectTransform>()!;
        Host.ScriptedInput.MoveMouse(rect.ScreenRect.Center);
        Host.Step();
        Host.ScriptedInput.MouseDown();
        Host.Step();
        Host.ScriptedInput.MouseUp();
        Host.Step();
    }

    /// <summary>Lets the simulated network load its ads (real-time seconds on the host's clock).</summary>
    public void LetAdsLoad()
    {
        _ = AdsManager.Instance;
        Host.Advance(0.5);
    }

    public void Dispose()
    {
        Host.Dispose();
        LogAnalytic.Adapter = null;
        AdNetworkSettings.Current = new AdNetworkSettings();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
