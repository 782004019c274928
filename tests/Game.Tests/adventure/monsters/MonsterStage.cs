/*
 * Gives each monster test its own headless game. The constructor creates a private data folder and
 * the host, and a test then calls BuildMap, which fills Rig and Game; before that call both are
 * null. Dispose shuts the host down and removes the folder.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.Adventure.Playthrough;

namespace Game.Tests.Adventure.Monsters;

/// <summary>
/// A test map for chases: a 40 x 40 floor with a wall across its middle that has one gap, the
/// first-person player at the south end, the map's game flow and screens, and a fixed 1/60 s clock.
/// </summary>
public abstract class MonsterStage : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time from sharing saved
    /// settings.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "rb-monsters-" + Guid.NewGuid().ToString("N"));

    protected readonly HeadlessHost Host;
    protected readonly ChapterOneBot Bot;
    protected PlayerRigParts Rig = null!;
    protected GameManagers Game = null!;

    protected MonsterStage()
    {
        Directory.CreateDirectory(dataDir);
        Host = new HeadlessHost(dataDir, frameDelta: 1.0 / 60.0);
        Bot = new ChapterOneBot(Host);
    }

    protected static BoxCollider StaticBox(string name, Vector3 center, Vector3 size, string layer = "Default")
    {
        // IndexOf gives a negative number for an unknown layer name, and the box then falls back
        // to layer 0.
        var o = new SceneObject(name) { Layer = Math.Max(0, Layers.IndexOf(layer)) };
        o.Transform.Position = center;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Floor, player at <paramref name="playerFeet"/>, flow and screens; extra builds the rest.</summary>
    protected void BuildMap(Vector3 playerFeet, Action? extra = null)
    {
        SettingsStore.SetInt(MissionsManager.FirstTutorialKey, 1);
        StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "Ground");
        // The callback runs after the floor and before the player, so it can add scenery and
        // missions but must not use Rig or Game.
        extra?.Invoke();
        Rig = PlayerRig.Build(null, playerFeet, 0);
        var flow = new SceneObject("GameManagers");
        Game = flow.AddComponent<GameManagers>();
        Game.player = Rig.Interact;
        Game.timeLoopToShowAds = 10_000f;
        Canvas();
        Host.Step(5);
    }

    static void Canvas()
    {
        Engine.UI.Canvas canvas = AdventureScreens.CreateCanvas();
        AdventureScreenSet screens = AdventureScreens.Build(canvas.Transform);
        var holder = new SceneObject("Views");
        NXVViewManagement views = holder.AddComponent<NXVViewManagement>();
        views._views = [.. screens.Views, AdventureScreens.BuildPasswordEnter(canvas.Transform), AdventureScreens.BuildPasswordShow(canvas.Transform)];
        views._startingView = screens.Hud;
    }

    /// <summary>
    /// A missing view counts as not shown, so this can be polled safely at any point after
    /// BuildMap.
    /// </summary>
    protected static bool LoseShown => NXVViewManagement.GetView<LoseView>() is { } v && v.SceneObject.ActiveInHierarchy;

    protected Vector3 PlayerFeet => Rig.Player.Transform.Position - new Vector3(0, PlayerRig.FeetOffset, 0);

    public void Dispose()
    {
        // The host goes first so that it is finished with the folder before the delete. A folder
        // that still cannot be removed is left behind instead of failing the test.
        Host.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
