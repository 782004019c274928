using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using L = Game.Content.Chapters.Chapter3Layout;

namespace Game.Content.Chapters;

/// <summary>
/// "Chapter 3", the Colour Lab: a code read at a pad and keyed in at a door, the colour memory
/// machine watched by the caged blue monster (a wrong pad and it gets you), four toys, a code painted
/// round the walls, and a run from the escaped blue monster to the exit; the game flow leads on
/// to "Chapter 4".
/// </summary>
public sealed class Chapter3Scene : SceneDefinition
{
    public const string SceneName = "Chapter 3";
    public const string NextScene = "Chapter 4";
    public const string MapMissionId = "ColourLab";

    static readonly Color Night = new(0.02f, 0.03f, 0.05f);

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new Chapter3Scene());

    /// <summary>The mission lines: localisation keys, the English texts themselves.</summary>
    public static class Lines
    {
        public const string CodeDoor = "Read the code at the pad, then enter it at the door";
        public const string Memory = "Step on the ring and repeat the machine's colours";
        public const string WallCode = "Find the numbers on the walls and enter their colours in order";
        public const string Escape = "The blue monster is out! Run to the exit";

        public static readonly string[] All = [CodeDoor, Memory, WallCode, Escape];
    }

    public override void Build(Scene scene)
    {
        MapBuilder map = ChapterKit.Begin(new Color(0.2f, 0.22f, 0.28f), Night, 14f, 48f);
        IReadOnlyList<WorldText> wallNumbers = L.Build(map);

        PlayerRigParts rig = PlayerRig.Build(null, L.PlayerStart, 0);
        rig.Camera.ClearColor = Night;
        // Past the fog's end everything is fog colour anyway: no need to draw it.
        rig.Camera.FarClip = 50f;
        rig.Body.Friction = 0f;

        // The caged blue monster is the one whose attack the machine's failure plays.
        CameraRaw deathCamera = DeathCameraProps.Build(null, rig.Look, VeskMovement.MonsterType.Zorbo);
        MissionsManager manager = BuildMissions(map, wallNumbers, deathCamera);
        ChapterKit.PlaceToys(L.ToySpots);

        // Only the player's room and its neighbours are drawn.
        RoomCulling culling = new SceneObject("Room culling").AddComponent<RoomCulling>();
        culling.roomStartsZ = [0, L.CodeDoorZ, L.LabDoorZ, L.WallDoorZ];
        culling.roots = [map.Root, manager.Transform];

        ChapterKit.Flow(manager, rig, NextScene);

        ChapterKit.Screens(manager, canvas => [AdventureScreens.BuildPasswordEnter(canvas), AdventureScreens.BuildPasswordShow(canvas)]);
        deathCamera.hideWhileShown = [rig.Hud.SceneObject];
    }

    static MissionsManager BuildMissions(MapBuilder map, IReadOnlyList<WorldText> wallNumbers, CameraRaw deathCamera)
    {
        var holder = new SceneObject("Missions");
        MissionsManager manager = holder.AddComponent<MissionsManager>();
        manager.MapMissionId = MapMissionId;

        PasswordDoorMission code = ChapterKit.Mission<PasswordDoorMission>(manager, map, "CodeDoor", L.PlayerStart, Lines.CodeDoor, MissionGuides.ColourCode);
        code.ItemsMissions =
        [
            ItemProps.PasswordPad(code.Transform, L.CodePad, L.CodePadYaw, "CodePad"),
            ItemProps.PasswordDoor(code.Transform, L.CodeDoor, 0, "CodeDoor", code, Doorway() with { Kind = DoorKind.Slide, Trim = PropLook.NeonCyan }),
        ];

        ColorGameCompuerMission memory = ChapterKit.Mission<ColorGameCompuerMission>(manager, map, "Memory", L.LabStart, Lines.Memory, MissionGuides.ColourMemory);
        ColorMachineParts machine = ItemProps.ColorMachine(memory.Transform, L.Machine, 180, "Machine");
        DoorItemMission labDoor = ItemProps.Door(memory.Transform, L.LabDoor, 0, "LabDoor", Doorway() with { Kind = DoorKind.Slide, Trim = PropLook.NeonPink, Mirror = true });
        machine.Game.cameraRaw = deathCamera;
        machine.Game.ColorGameCompuerMission = memory;
        machine.Game.doorItemMission = labDoor;
        memory.ItemsMissions = [machine.Game, labDoor];

        PasswordDoorMission wall = ChapterKit.Mission<PasswordDoorMission>(manager, map, "WallCode", L.WallRoomStart, Lines.WallCode, MissionGuides.WallCode);
        wall.ItemsMissions =
        [
            ItemProps.PasswordPad(wall.Transform, L.WallDoor, 0, "WallPad", PasswordDoorMissionType.OnWall, wallNumbers),
            ItemProps.PasswordDoor(wall.Transform, L.WallDoor, 0, "WallDoor", wall, Doorway() with { Kind = DoorKind.Slide, Trim = PropLook.Lime }),
        ];

        // The last run: the blue monster comes after the player, who must reach the gate first.
        VeskRunMission escape = ChapterKit.Mission<VeskRunMission>(manager, map, "Escape", L.ExitStart, Lines.Escape, MissionGuides.RunToExit);
        escape.veskMovement = MonsterProps.Monster(escape.Transform, VeskMovement.MonsterType.Zorbo, L.ChaserStart, 180, L.ChaserSpeed);
        escape.startPosVesk = map.Marker("Chaser start", L.ChaserStart, 0);
        escape.IsContinueRunAfterComplete = false;
        escape.isPlayBG_HighAfterEnd = false;
        escape.ItemsMissions = [ChapterProps.ExitGate(escape.Transform, L.ExitGate, "ExitGate", escape)];
        foreach (Vector3 at in L.CorridorLamps) CorridorLamp(map, at);
        return manager;
    }

    /// <summary>A corridor lamp that lights only while the player is near it.</summary>
    static void CorridorLamp(MapBuilder map, Vector3 at)
    {
        Lamp lamp = map.Lamp(at, new Color(1f, 0.5f, 0.4f), range: 7f, intensity: 1.3f);
        LightDetector detector = lamp.Light.SceneObject.AddComponent<LightDetector>();
        detector.CheckRange = L.CorridorLampRange;
        lamp.Light.Enabled = false;
    }

    static DoorOptions Doorway() => new() { Width = L.DoorWidth - Chapter1Layout.FramePosts, Height = L.DoorHeight };
}
