using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Chapters;

/// <summary>What every chapter scene builds the same way: its missions, toys, game flow and screens.</summary>
internal static class ChapterKit
{
    /// <summary>
    /// The start of every chapter's build: the game's records and ads, the chapter's dim light
    /// under a fog of <paramref name="night"/>, and the empty map the layout fills.
    /// </summary>
    public static MapBuilder Begin(Color ambient, Color night, float fogStart, float fogEnd)
    {
        GameContent.EnsureRegistered();
        AdventureRecords.Place();
        // Interstitials come every minute of play and the revive wants a video: start loading now.
        _ = CSDK.Ads.AdsManager.Instance;
        SceneLighting.Ambient = ambient;
        SceneLighting.FogEnabled = true;
        SceneLighting.FogColor = night;
        SceneLighting.FogStart = fogStart;
        SceneLighting.FogEnd = fogEnd;
        return new MapBuilder(new SceneObject("Map").Transform);
    }

    /// <summary>A mission under <paramref name="manager"/>, in chain order, starting the player at <paramref name="start"/> (feet).</summary>
    public static T Mission<T>(MissionsManager manager, MapBuilder map, string id, Vector3 start, string line, MissionGuide help) where T : Mission, new()
    {
        var o = new SceneObject(id, manager.Transform);
        T mission = o.AddComponent<T>();
        mission.IdMission = id;
        help.ApplyTo(mission);
        mission.MissionDescription = line;
        // The player is placed by its origin, which stands above its feet.
        mission.startPos = map.Marker("Start " + id, start + new Vector3(0, PlayerRig.FeetOffset, 0));
        manager.Missions.Add(mission);
        return mission;
    }

    /// <summary>The chapter's toys, named Toy1, Toy2, … in the order of <paramref name="spots"/>.</summary>
    public static void PlaceToys(IReadOnlyList<Vector3> spots)
    {
        var holder = new SceneObject("Toys");
        for (int i = 0; i < spots.Count; i++)
            ItemProps.Toy(holder.Transform, spots[i], "Toy" + (i + 1));
    }

    /// <summary>The map's game flow: win, lose and revive for <paramref name="manager"/>'s chain, then on to <paramref name="nextScene"/>.</summary>
    public static GameManagers Flow(MissionsManager manager, PlayerRigParts rig, string nextScene)
    {
        var flow = new SceneObject("GameManagers");
        GameManagers game = flow.AddComponent<GameManagers>();
        game.MissionsManager = manager;
        game.player = rig.Interact;
        game.NentScene = nextScene;
        return game;
    }

    /// <summary>
    /// A chapter's screens, its own extra ones (built on the same canvas), the toy screens and the
    /// ads item screens, the HUD shown first.
    /// </summary>
    public static void Screens(MissionsManager missions, Func<Transform, IEnumerable<NXVView>>? extra = null)
    {
        Canvas canvas = AdventureScreens.CreateCanvas();
        AdventureScreenSet screens = AdventureScreens.Build(canvas.Transform, missions);
        NXVView[] own = [.. extra?.Invoke(canvas.Transform) ?? []];
        (ClampToysView toys, _) = ToyScreens.Build(canvas.Transform);
        (AdsItemsPassView pass, AdsErrorView error) = AdsItemScreens.Build(canvas.Transform);
        var holder = new SceneObject("Views");
        NXVViewManagement views = holder.AddComponent<NXVViewManagement>();
        views._views = [.. screens.Views, .. own, toys, pass, error];
        views._startingView = screens.Hud;
        holder.AddComponent<ScreenCursor>().views = views;
    }
}
