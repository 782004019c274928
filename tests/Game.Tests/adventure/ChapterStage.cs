/*
 * Builds a small playable chapter for tests, without any real map content. Register ties a stage
 * to a scene name and returns it at once; the engine runs Build when that scene is loaded, which
 * fills the stage with missions, items, managers, a player and views. Tests hold on to the stage
 * and read its fields after the load. Loading the scene again refills the same stage object.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;

namespace Game.Tests.Adventure;

/// <summary>An item that counts how often its mission started it.</summary>
public sealed class CountingItem : ItemsMission
{
    public int Processed;

    /// <summary>
    /// The count goes up before the base call, so anything the base sets off already sees the new
    /// number.
    /// </summary>
    public override void OnProcess()
    {
        Processed++;
        base.OnProcess();
    }
}

/// <summary>
/// A small chapter scene: missions of plain items in a chain, the game-flow manager, a player,
/// and the chapter's views (HUD first) under one view manager.
/// </summary>
public sealed class ChapterStage
{
    public const string MapId = "Map1";

    /// <summary>
    /// Unset until the scene has been built; reading it, or any of the objects below, before the
    /// load gives null.
    /// </summary>
    public MissionsManager Manager = null!;
    public GameManagers Game = null!;
    public PlayerInteract Player = null!;
    public readonly List<Mission> Missions = [];
    public NXVViewManagement Views = null!;

    public T View<T>() where T : NXVView => NXVViewManagement.GetView<T>()!;

    /// <summary>The goal line the HUD shows.</summary>
    public string Goal => View<SafeAreaView>().QuestHolderText!.Text;

    /// <summary>
    /// Both indexes start at 0, unlike the chapter numbers, which start at 1.
    /// </summary>
    public ItemsMission Item(int mission, int item) => Missions[mission].ItemsMissions[item];

    /// <summary>
    /// Key(0, 1) gives "Map1_M0_I1". The parts must match the MapMissionId, IdMission and IdItem
    /// values that Build assigns, so change them together.
    /// </summary>
    public static string Key(int mission, int item) => $"{MapId}_M{mission}_I{item}";

    /// <summary>Registers the scene under <paramref name="name"/>; the stage is filled each time it is built.</summary>
    public static ChapterStage Register(string name, int missions = 3, int itemsEach = 2, Func<int, Mission>? kind = null)
    {
        var stage = new ChapterStage();
        // Nothing is built here. The lambda captures the stage, so each load fills the object the
        // caller already holds.
        Engine.Scenes.Register(name, _ => stage.Build(missions, itemsEach, kind));
        return stage;
    }

    void Build(int missions, int itemsEach, Func<int, Mission>? kind)
    {
        // Needed for a second load, when the list would otherwise still hold missions of the
        // previous scene.
        Missions.Clear();
        AdventureRecords.Place();
        var playerObject = new SceneObject("Player");
        Player = playerObject.AddComponent<PlayerInteract>();

        var managerObject = new SceneObject("Missions");
        Manager = managerObject.AddComponent<MissionsManager>();
        Manager.MapMissionId = MapId;
        for (int m = 0; m < missions; m++)
        {
            var missionObject = new SceneObject("Mission" + m, managerObject.Transform);
            Mission mission = kind?.Invoke(m) ?? new Mission();
            // The mission made by kind serves only to name the type. The component added here is a
            // new object, so values that kind sets on its own instance do not reach the scene.
            missionObject.AddComponent(mission.GetType());
            mission = missionObject.GetComponent<Mission>()!;
            mission.IdMission = "M" + m;
            mission.MissionDescription = "Goal " + m;
            var start = new SceneObject("Start" + m, missionObject.Transform);
            // Start points lie 10 units apart along X, at 0, 10, 20 and so on, so a position tells
            // which mission is meant.
            start.Transform.Position = new Vector3(m * 10, 0, 0);
            mission.startPos = start.Transform;
            for (int i = 0; i < itemsEach; i++)
            {
                var itemObject = new SceneObject($"Item{m}.{i}", missionObject.Transform) { Layer = Layers.IndexOf("Item") };
                CountingItem item = itemObject.AddComponent<CountingItem>();
                item.IdItem = "I" + i;
                // List order is the order of the chain, so the items must be added in sequence.
                mission.ItemsMissions.Add(item);
            }
            Manager.Missions.Add(mission);
            Missions.Add(mission);
        }

        Game = new SceneObject("GameManagers").AddComponent<GameManagers>();
        // The scene that follows a win; tests that go on to it have to register "Chapter 2"
        // themselves.
        Game.NentScene = "Chapter 2";

        Canvas canvas = UIFactory.Canvas("Canvas");
        // Creates a view under the canvas, with its RectTransform added first, and leaves it
        // inactive. A view found active later was therefore opened by the game.
        NXVView Add<T>(string n) where T : NXVView, new()
        {
            var o = new SceneObject(n, canvas.Transform);
            o.AddComponent<RectTransform>();
            T v = o.AddComponent<T>();
            o.SetActive(false);
            return v;
        }
        var hud = (SafeAreaView)Add<SafeAreaView>("HUD");
        hud.QuestHolderText = new SceneObject("Goal", hud.Transform).AddComponent<Label>();
        NXVView[] others = [Add<WinView>("Win"), Add<LoseView>("Lose"), Add<TutorialView>("Tutorial"), Add<AppearSceneView>("Appear")];
        (AdsItemsPassView pass, AdsErrorView error) = AdsItemScreens.Build(canvas.Transform);
        Views = canvas.SceneObject.AddComponent<NXVViewManagement>();
        Views._views = [hud, .. others, pass, error];
        // The HUD is the view to start with, and it also stands first in the list above.
        Views._startingView = hud;
    }
}
