using System.Numerics;
using Engine;
using L = Game.Content.Chapters.Chapter1Layout;

namespace Game.Content.Chapters;

public sealed partial class Chapter1Scene
{
    /// <summary>The mission lines of the chapter: localisation keys, the English texts themselves.</summary>
    public static class Lines
    {
        public const string FindKey = "Take the key from the ticket counter";
        public const string OpenSecurityDoor = "Walk up to the security door";
        public const string HitSwitches = "Hit both switches high on the hall walls";
        public const string FindBatteries = "Find the 3 batteries in the storage room";
        public const string PullLever = "Hit the lever to open the exit doors";
        public const string ReachExit = "Walk through the exit gate";

        public static readonly string[] All = [FindKey, OpenSecurityDoor, HitSwitches, FindBatteries, PullLever, ReachExit];
    }

    /// <summary>The chain's manager, and the hall's switch mission whose lamps follow it.</summary>
    readonly record struct Chain(MissionsManager Manager, OpenSwitchMission Switches);

    /// <summary>
    /// The chain: each mission on its own object under the manager, its items under it (switches
    /// and batteries find their mission among their parents), a start marker at its doorway, its
    /// line on the HUD and its help pictures.
    /// </summary>
    static Chain BuildMissions(MapBuilder map)
    {
        var holder = new SceneObject("Missions");
        MissionsManager manager = holder.AddComponent<MissionsManager>();
        manager.MapMissionId = MapMissionId;
        manager.ChapterNumber = Number;

        CollectKeyMission key = ChapterKit.Mission<CollectKeyMission>(manager, map, "Key", L.PlayerStart, Lines.FindKey, MissionGuides.FindKey);
        key.ItemsMissions = [ItemProps.Key(key.Transform, L.KeySpot, "Key")];

        OpenDoorMission security = ChapterKit.Mission<OpenDoorMission>(manager, map, "SecurityDoor", L.SecurityDoorStart, Lines.OpenSecurityDoor, MissionGuides.OpenDoor);
        security.ItemsMissions = [ItemProps.Door(security.Transform, L.SecurityDoor, 0, "SecurityDoor", Doorway(L.DoorWidth) with { AutoOpen = true })];

        // Switch, switch, door: the hall door opens with the second switch.
        OpenSwitchMission switches = ChapterKit.Mission<OpenSwitchMission>(manager, map, "Switches", L.HallStart, Lines.HitSwitches, MissionGuides.HitSwitches);
        switches.ItemsMissions =
        [
            ItemProps.WallSwitch(switches.Transform, L.LeftSwitch, 90, "SwitchLeft", switches),
            ItemProps.WallSwitch(switches.Transform, L.RightSwitch, -90, "SwitchRight", switches, trim: PropLook.NeonCyan),
            ItemProps.Door(switches.Transform, L.HallDoor, 0, "HallDoor", Doorway(L.DoorWidth) with { Kind = DoorKind.Slide, Trim = PropLook.NeonPink }),
        ];

        // The batteries first, then their door: the last battery taken opens it.
        FindBatteriesMission batteries = ChapterKit.Mission<FindBatteriesMission>(manager, map, "Batteries", L.StorageStart, Lines.FindBatteries, MissionGuides.FindBatteries);
        BatteriesItemMission[] cells =
        [
            ItemProps.Battery(batteries.Transform, L.BatteryOnFloor, "BatteryFloor"),
            ItemProps.Battery(batteries.Transform, L.BatteryBehindCrates, "BatteryCrates"),
            ItemProps.Battery(batteries.Transform, L.BatteryOnShelf, "BatteryShelf"),
        ];
        if (cells[2].Collider is Engine.Physics.SphereCollider shelf) shelf.Radius = L.ShelfBatteryRadius;
        batteries.ItemsMissions =
        [
            .. cells,
            ItemProps.BatteryDoor(batteries.Transform, L.BatteryDoor, 0, "BatteryDoor", cells, Doorway(L.DoorWidth) with { Kind = DoorKind.Slide, Trim = PropLook.Lime }),
        ];

        // The lever opens both exit doors of its own mission, then finishes it.
        OpenSwitchMission lever = ChapterKit.Mission<OpenSwitchMission>(manager, map, "Lever", L.LeverRoomStart, Lines.PullLever, MissionGuides.PullLever);
        DoorOptions exitDoor = Doorway(L.ExitDoorWidth) with { Trim = PropLook.DoneGreen };
        lever.ItemsMissions =
        [
            ItemProps.Lever(lever.Transform, L.Lever, -90, "Lever", lever),
            ItemProps.Door(lever.Transform, L.ExitDoorLeft, 0, "ExitDoorLeft", exitDoor),
            ItemProps.Door(lever.Transform, L.ExitDoorRight, 0, "ExitDoorRight", exitDoor with { Mirror = true }),
        ];

        TriggerAnimMission exit = ChapterKit.Mission<TriggerAnimMission>(manager, map, "Exit", L.ExitStart, Lines.ReachExit, MissionGuides.ReachExit);
        exit.ItemsMissions = [ChapterProps.ExitGate(exit.Transform, L.ExitGate, "ExitGate", exit)];

        return new Chain(manager, switches);
    }

    /// <summary>A door that fills a doorway of the given width, its frame's posts meeting the walls.</summary>
    static DoorOptions Doorway(float width) => new() { Width = width - L.FramePosts, Height = L.DoorHeight };
}
