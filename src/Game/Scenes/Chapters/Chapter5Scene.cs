using System.Numerics;
using Engine;
using Engine.Rendering;
using L = Game.Content.Chapters.Chapter5Layout;

namespace Game.Content.Chapters;

/// <summary>
/// "Chapter 5", The Chase: the tall monster watches from behind glass, then breaks out and runs
/// after the player down the spiked service corridor into the crusher room, where the press
/// stops it and a lever opens the escape door. The hole game follows, then the doll, snatched
/// by the giant hand, and the last door. The adventure's last chapter: its win leads to the ending.
/// </summary>
public sealed class Chapter5Scene : SceneDefinition
{
    public const string SceneName = "Chapter 5";
    public const string MapMissionId = "TheChase";

    static readonly Color Night = new(0.02f, 0.025f, 0.03f);

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new Chapter5Scene());

    /// <summary>The mission lines: localisation keys, the English texts themselves.</summary>
    public static class Lines
    {
        public const string Watch = "Something is watching you. Keep going";
        public const string Chase = "Run! Get to the crusher room and pull the lever";
        public const string Whack = "Step on the mark and hit the blue monster 6 times";
        public const string Doll = "Find the doll";
        public const string LastDoor = "Go through the last door";

        public static readonly string[] All = [Watch, Chase, Whack, Doll, LastDoor];
    }

    public override void Build(Scene scene)
    {
        MapBuilder map = ChapterKit.Begin(new Color(0.17f, 0.18f, 0.2f), Night, 12f, 45f);
        L.Build(map);

        PlayerRigParts rig = PlayerRig.Build(null, L.PlayerStart, 0);
        rig.Camera.ClearColor = Night;
        rig.Camera.FarClip = 48f; // just past the fog: what lies beyond is not drawn at all
        rig.Movement.jumpForce = Chapter1Scene.JumpForce;
        rig.Body.Friction = 0f;

        // The hole game's loss plays the blue monster's attack.
        CameraRaw deathCamera = DeathCameraProps.Build(null, rig.Look, VeskMovement.MonsterType.Zorbo);
        MissionsManager manager = BuildMissions(map, deathCamera);
        ChapterKit.PlaceToys(L.Toys);

        ChapterKit.Flow(manager, rig, EndingScene.SceneName);

        ChapterKit.Screens(manager);
    }

    static DoorOptions Doorway(Color trim) => new() { Width = L.DoorWidth - Chapter1Layout.FramePosts, Height = L.DoorHeight, Kind = DoorKind.Slide, Trim = trim };

    static MissionsManager BuildMissions(MapBuilder map, CameraRaw deathCamera)
    {
        var holder = new SceneObject("Missions");
        MissionsManager manager = holder.AddComponent<MissionsManager>();
        manager.MapMissionId = MapMissionId;

        // The monster stands in its cell behind the glass while the player walks past.
        WaitVeskMission watch = ChapterKit.Mission<WaitVeskMission>(manager, map, "Watch", L.PlayerStart, Lines.Watch, MissionGuides.WalkOn);
        ItemProps.Glass(watch.Transform, new Vector3(L.GlassX, L.Height / 2, 8f), new Vector3(0.12f, L.Height, 6.4f));
        watch.ItemsMissions = [ItemProps.Door(watch.Transform, L.GlassDoor, 0, "GlassDoor", Doorway(L.Service.Trim) with { AutoOpen = true })];

        // The chase: out of the cell behind the player, down the corridor, stopped under the press.
        VeskRunMission chase = ChapterKit.Mission<VeskRunMission>(manager, map, "Chase", L.CorridorStart, Lines.Chase, MissionGuides.Escape);
        chase.veskMovement = MonsterProps.Monster(chase.Transform, VeskMovement.MonsterType.Velka, L.Watcher, -90, L.ChaserSpeed);
        chase.startPosVesk = map.Marker("Chaser start", L.ChaserStart, 0);
        chase.IsContinueRunAfterComplete = false;
        chase.isPlayBG_HighAfterEnd = false;
        // The press stops a monster that follows the player in; the lever ends the chase either
        // way, so the drop is not one of the mission's items (a lever thrown first must not leave
        // the mission waiting on a monster that no longer moves).
        DetectVeskItemMission drop = DropVolume(chase.Transform);
        (drop.MapMissionId, drop.IdMission) = (MapMissionId, chase.IdMission);
        DoorItemMission escapeDoor = ItemProps.Door(chase.Transform, L.EscapeDoor, 0, "EscapeDoor", Doorway(PropLook.WaitingRed));
        LeverItemMission lever = ItemProps.Lever(chase.Transform, L.Lever, -90, "EscapeLever", type: LeverItemMission.LeverTypeLevel.runFromMonster);
        lever.veskRunMission = chase;
        lever.doorItemMission = escapeDoor;
        chase.ItemsMissions = [lever, escapeDoor];
        foreach ((float z, float length) in L.Spikes)
            foreach (float side in new[] { -1f, 1f })
                ItemProps.SpikeBed(chase.Transform, new Vector3(side * (L.CorridorHalf - L.SpikeWidth / 2), 0, z), new Vector2(L.SpikeWidth, length), $"{z}{side}");
        foreach (Vector3 at in L.CorridorLamps) CorridorLamp(map, at);

        WackAGreltMission whack = ChapterKit.Mission<WackAGreltMission>(manager, map, "Whack", L.HoleGame, Lines.Whack, MissionGuides.Whack);
        HoleGameParts holes = ItemProps.HoleGame(whack.Transform, L.HoleGame, 0, "Holes");
        DoorItemMission pipesDoor = ItemProps.Door(whack.Transform, L.PipesDoor, 0, "PipesDoor", Doorway(L.Pipes.Trim));
        holes.Game.doorItemMission = pipesDoor;
        holes.Game.wackAGreltMission = whack;
        holes.Game.cameraRaw = deathCamera;
        whack.ItemsMissions = [holes.Game, pipesDoor];

        TriggerAnimMission doll = ChapterKit.Mission<TriggerAnimMission>(manager, map, "Doll", new Vector3(0, 0, L.PipesDoorZ + 1.5f), Lines.Doll, MissionGuides.FindDoll);
        DollParts snatch = ItemProps.DollAndHand(doll.Transform, L.Doll, "Doll");
        doll.ItemsMissions = [snatch.Trigger, snatch.Hand];

        TriggerAnimMission last = ChapterKit.Mission<TriggerAnimMission>(manager, map, "LastDoor", new Vector3(0, 0, 80f), Lines.LastDoor, MissionGuides.LastDoor);
        last.ItemsMissions =
        [
            ItemProps.Door(last.Transform, L.LastDoor, 0, "LastDoor", Doorway(L.DollRoom.Trim) with { AutoOpen = true }),
            ChapterProps.ExitGate(last.Transform, L.ExitGate, "ExitGate", last),
        ];
        return manager;
    }

    /// <summary>The volume under the press that stops the monster following the player in.</summary>
    static DetectVeskItemMission DropVolume(Transform parent)
    {
        SceneObject root = PropLook.Root(parent, "Crusher drop", L.Drop, 0, "IgnoreRaycast");
        DetectVeskItemMission drop = root.AddComponent<DetectVeskItemMission>();
        drop.IdItem = "CrusherDrop";
        drop.detectType = DetectVeskItemMission.DetectType.DropDetect;
        drop.Collider = PropLook.Box(root, new Vector3(0, 1.5f, 0), new Vector3(4f, 3f, 2.4f), trigger: true);
        return drop;
    }

    /// <summary>A corridor lamp that lights only while the player is near it.</summary>
    static void CorridorLamp(MapBuilder map, Vector3 at)
    {
        Lamp lamp = map.Lamp(at, new Color(1f, 0.7f, 0.45f), range: 7f, intensity: 1.4f);
        LightDetector detector = lamp.Light.SceneObject.AddComponent<LightDetector>();
        detector.CheckRange = L.CorridorLampRange;
        lamp.Light.Enabled = false;
    }
}
