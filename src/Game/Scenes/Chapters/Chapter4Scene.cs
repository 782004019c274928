using System.Numerics;
using Engine;
using Engine.Rendering;
using L = Game.Content.Chapters.Chapter4Layout;

namespace Game.Content.Chapters;

/// <summary>
/// "Chapter 4", Midway: an old fairground ride's tower and the stalls beyond it. The player
/// starts without the right hand and puts on the green one, drops through the hole in the
/// tower's deck, swings on rings over the flooded pit by way of an island, stops the wheel in
/// its green zones three times, takes the mace from the prize stand, smashes the brick wall to
/// the battery that opens the way on, and walks out through the exit. Four toys lie off the path.
/// </summary>
public sealed class Chapter4Scene : SceneDefinition
{
    public const string SceneName = "Chapter 4";
    public const string NextScene = "Chapter 5";
    public const string MapMissionId = "Midway";

    static readonly Color Night = new(0.04f, 0.03f, 0.05f);

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new Chapter4Scene());

    /// <summary>The mission lines: localisation keys, the English texts themselves.</summary>
    public static class Lines
    {
        public const string GreenHand = "Walk into the green hand to put it on";
        public const string Hole = "Drop through the hole in the tower floor";
        public const string Swing = "Grab the rings with a hand to swing over the water";
        public const string Wheel = "Stop the wheel in a green zone 3 times";
        public const string Mace = "Take the mace from the prize stand";
        public const string Barrier = "Smash the brick wall with the mace and take the battery";
        public const string Exit = "Walk through the exit";

        public static readonly string[] All = [GreenHand, Hole, Swing, Wheel, Mace, Barrier, Exit];
    }

    /// <summary>The swing rings: out to the island and back, on to the far ledge and back.</summary>
    public sealed record Rings(GrabSwitchItemMission Out1, GrabSwitchItemMission Back1, GrabSwitchItemMission Out2, GrabSwitchItemMission Back2);

    public override void Build(Scene scene)
    {
        MapBuilder map = ChapterKit.Begin(new Color(0.26f, 0.23f, 0.26f), Night, 16f, 55f);
        L.Build(map);

        PlayerRigParts rig = PlayerRig.Build(null, L.PlayerStart, 0);
        rig.Camera.ClearColor = Night;
        rig.Camera.FarClip = 58f; // just past the fog: what lies beyond is not drawn at all
        rig.Movement.jumpForce = Chapter1Scene.JumpForce;
        rig.Body.Friction = 0f;

        MissionsManager manager = BuildMissions(map, rig);
        ChapterKit.PlaceToys(L.Toys);

        ChapterKit.Flow(manager, rig, NextScene);

        ChapterKit.Screens(manager);
    }

    static DoorOptions Doorway(Color trim) => new() { Width = L.DoorWidth - Chapter1Layout.FramePosts, Height = L.DoorHeight, Kind = DoorKind.Slide, Trim = trim };

    static MissionsManager BuildMissions(MapBuilder map, PlayerRigParts rig)
    {
        var holder = new SceneObject("Missions");
        MissionsManager manager = holder.AddComponent<MissionsManager>();
        manager.MapMissionId = MapMissionId;

        // The chapter opens without the right hand: the green one on the deck gives it back.
        CollectGreenHandMission green = ChapterKit.Mission<CollectGreenHandMission>(manager, map, "GreenHand", L.PlayerStart, Lines.GreenHand, MissionGuides.GreenHand);
        CollectGreenHandItemMission glove = ItemProps.HandPickup(green.Transform, L.GreenHand, "GreenHand", CollectGreenHandItemMission.Type.GreenHand);
        TurnOfRightHand swap = glove.SceneObject.AddComponent<TurnOfRightHand>();
        (swap.machineHandRight, swap.handButtonsRight, swap.rightHandModel) = (rig.RightHand, rig.RightButton, rig.Mace.greenHandModel);
        glove.turnOfRightHand = swap;
        green.ItemsMissions = [glove];

        JumpHoleMission drop = ChapterKit.Mission<JumpHoleMission>(manager, map, "Hole", L.PlayerStart, Lines.Hole, MissionGuides.JumpHole);
        drop.ItemsMissions = [ItemProps.Hole(drop.Transform, L.Hole, L.HoleRadius, "Hole")];

        SwingObjMission swing = ChapterKit.Mission<SwingObjMission>(manager, map, "Swing", L.NearStand, Lines.Swing, MissionGuides.Swing);
        Rings rings = BuildRings(swing.Transform);
        swing.ItemsMissions =
        [
            ItemProps.Door(swing.Transform, L.TowerDoor, 0, "TowerDoor", Doorway(L.Pit.Trim) with { AutoOpen = true }),
            rings.Out1, rings.Out2,
        ];

        WheelGameMission wheelMission = ChapterKit.Mission<WheelGameMission>(manager, map, "Wheel", L.MidwayStart, Lines.Wheel, MissionGuides.Wheel);
        WheelMachineParts wheel = ItemProps.WheelMachine(wheelMission.Transform, L.Wheel, 90, "Wheel");
        wheel.Game.wheelGameMission = wheelMission;
        wheelMission.ItemsMissions =
        [
            ItemProps.Door(wheelMission.Transform, new Vector3(0, 0, L.MidwayZ), 0, "MidwayDoor", Doorway(L.Midway.Trim) with { AutoOpen = true }),
            wheel.Game,
        ];

        CollectGreenHandMission mace = ChapterKit.Mission<CollectGreenHandMission>(manager, map, "Mace", L.MidwayStart, Lines.Mace, MissionGuides.Mace);
        CollectGreenHandItemMission macePickup = ItemProps.HandPickup(mace.Transform, L.Mace, "Mace", CollectGreenHandItemMission.Type.Mace);
        macePickup.turnMaceHand = rig.Mace;
        mace.ItemsMissions = [macePickup];

        // The battery waits behind the bricks; taking it opens the nook's door.
        FindBatteriesMission barrier = ChapterKit.Mission<FindBatteriesMission>(manager, map, "Barrier", L.BarrierStand, Lines.Barrier, MissionGuides.Mace);
        ItemProps.Barrier(barrier.Transform, L.Barrier, 180, L.DoorWidth, 2.8f);
        BatteriesItemMission battery = ItemProps.Battery(barrier.Transform, L.Battery, "Battery");
        barrier.ItemsMissions = [battery, ItemProps.BatteryDoor(barrier.Transform, L.NookDoor, 0, "NookDoor", [battery], Doorway(PropLook.Lime))];

        TriggerAnimMission exit = ChapterKit.Mission<TriggerAnimMission>(manager, map, "Exit", new Vector3(0, 0, L.NookDoorZ + 1.5f), Lines.Exit, MissionGuides.ReachExit);
        exit.ItemsMissions = [ChapterProps.ExitGate(exit.Transform, L.ExitGate, "ExitGate", exit)];
        return manager;
    }

    /// <summary>
    /// The two pairs of rings, the way on hanging left of the way back over each gap. Each landing
    /// offers the rings that lead on or back from it; the way back is hidden until first needed.
    /// </summary>
    static Rings BuildRings(Transform parent)
    {
        GrabSwitchItemMission Ring(Vector3 at, Vector3 end, string id, Color color) => ItemProps.GrabSwitch(parent, at, at with { Y = L.LowY }, end, id, color).Switch;
        GrabSwitchItemMission out1 = Ring(L.Ring1, L.IslandEnd, "Out1", PropLook.NeonCyan);
        GrabSwitchItemMission back1 = Ring(L.Ring1 + L.BackRing, L.NearEnd, "Back1", PropLook.Gold);
        GrabSwitchItemMission out2 = Ring(L.Ring2, L.FarEnd, "Out2", PropLook.NeonCyan);
        GrabSwitchItemMission back2 = Ring(L.Ring2 + L.BackRing, L.IslandEnd, "Back2", PropLook.Gold);
        back1.SceneObject.SetActive(false);
        out2.SceneObject.SetActive(false);
        back2.SceneObject.SetActive(false);
        var ledge = new Vector3(L.HalfWidth * 2, 3f, 2.4f);
        ItemProps.SwingLanding(parent, "Island", L.IslandEnd with { Y = 1.5f }, new Vector3(L.IslandHalfWidth * 2, 3f, 3f), (back1, null), (out2, null));
        ItemProps.SwingLanding(parent, "Far", L.FarEnd with { Y = 1.5f }, ledge, (back2, null));
        return new Rings(out1, back1, out2, back2);
    }
}
