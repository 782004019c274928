/*
 * Builds a hall of six missions under one manager and plays it with a player body and hand bodies,
 * using the real item props. Build creates the missions in playing order and returns a Hall with
 * references to the items the tests touch. The first test walks the whole chain and checks after
 * each step that the manager's index moves only when a mission is complete. The second restarts a
 * half-finished mission and checks that the finished ones before it stay finished.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Adventure.Items;

/// <summary>
/// The front hall's chain built from the item props under a mission manager: the key, the
/// security door, two wall switches and the hall door, three batteries and the battery door, the
/// lever and the two exit doors, and the exit gate the player walks out through.
/// </summary>
public sealed class ChapterOneChainTests : ItemFixture
{
    /// <summary>
    /// Plain holder for what Build creates; the null! fields are all assigned before Build returns,
    /// so tests can use them without checks.
    /// </summary>
    sealed class Hall
    {
        public MissionsManager Manager = null!;
        public KeyItemMission Key = null!;
        public DoorItemMission SecurityDoor = null!, HallDoor = null!, BatteryDoor = null!, ExitLeft = null!, ExitRight = null!, Gate = null!;
        public SwitchItem SwitchA = null!, SwitchB = null!;
        public BatteriesItemMission[] Batteries = [];
        public LeverItemMission Lever = null!;
    }

    static T MissionUnder<T>(MissionsManager manager, string id) where T : Mission, new()
    {
        var o = new SceneObject(id, manager.Transform);
        T mission = o.AddComponent<T>();
        mission.IdMission = id;
        // The order of the calls is the order of play, because each new mission goes to the end of
        // the manager's list.
        manager.Missions.Add(mission);
        return mission;
    }

    static Hall Build()
    {
        var h = new Hall();
        var managerObject = new SceneObject("Missions");
        h.Manager = managerObject.AddComponent<MissionsManager>();
        h.Manager.MapMissionId = "Chapter1";

        CollectKeyMission key = MissionUnder<CollectKeyMission>(h.Manager, "Key");
        h.Key = ItemProps.Key(key.Transform, new Vector3(0, 1.1f, 4), "Key");
        key.ItemsMissions = [h.Key];

        OpenDoorMission security = MissionUnder<OpenDoorMission>(h.Manager, "Security");
        // With AutoOpen the player's touch opens the door, which suits a mission that has no other
        // item to set it off.
        h.SecurityDoor = ItemProps.Door(security.Transform, new Vector3(0, 0, 10), 0, "SecurityDoor", new DoorOptions { AutoOpen = true });
        security.ItemsMissions = [h.SecurityDoor];

        OpenSwitchMission switches = MissionUnder<OpenSwitchMission>(h.Manager, "Switches");
        h.SwitchA = ItemProps.WallSwitch(switches.Transform, new Vector3(-5, 3, 16), 90, "SwitchA");
        h.SwitchB = ItemProps.WallSwitch(switches.Transform, new Vector3(5, 3, 16), -90, "SwitchB");
        h.HallDoor = ItemProps.Door(switches.Transform, new Vector3(0, 0, 22), 0, "HallDoor", new DoorOptions { Kind = DoorKind.Slide });
        // The door comes last because it opens once the items listed before it are done; here that
        // means both switches.
        switches.ItemsMissions = [h.SwitchA, h.SwitchB, h.HallDoor];

        FindBatteriesMission batteries = MissionUnder<FindBatteriesMission>(h.Manager, "Batteries");
        h.Batteries =
        [
            ItemProps.Battery(batteries.Transform, new Vector3(-4, 0.5f, 26), "Battery1"),
            ItemProps.Battery(batteries.Transform, new Vector3(0, 0.5f, 28), "Battery2"),
            ItemProps.Battery(batteries.Transform, new Vector3(4, 2.2f, 26), "Battery3"),
        ];
        // The door receives the battery array as well as its place after them in the list, so both
        // must name the same batteries.
        h.BatteryDoor = ItemProps.BatteryDoor(batteries.Transform, new Vector3(0, 0, 32), 0, "BatteryDoor", h.Batteries);
        batteries.ItemsMissions = [.. h.Batteries, h.BatteryDoor];

        OpenSwitchMission exit = MissionUnder<OpenSwitchMission>(h.Manager, "Exit");
        // The lever is handed its mission so that one pull can complete the two exit doors listed
        // with it.
        h.Lever = ItemProps.Lever(exit.Transform, new Vector3(3, 1.3f, 36), -90, "Lever", exit);
        h.ExitLeft = ItemProps.Door(exit.Transform, new Vector3(-0.85f, 0, 40), 0, "ExitL");
        h.ExitRight = ItemProps.Door(exit.Transform, new Vector3(0.85f, 0, 40), 0, "ExitR", new DoorOptions { Mirror = true });
        exit.ItemsMissions = [h.Lever, h.ExitLeft, h.ExitRight];

        OpenDoorMission walkOut = MissionUnder<OpenDoorMission>(h.Manager, "WalkOut");
        h.Gate = ItemProps.Door(walkOut.Transform, new Vector3(0, 0, 44), 0, "Gate", new DoorOptions { AutoOpen = true });
        walkOut.ItemsMissions = [h.Gate];
        return h;
    }

    [Fact]
    public void FrontHall_IsPlayedThrough_MissionByMission()
    {
        Hall h = Build();
        Rigidbody player = PlayerBody();
        Rigidbody left = Hand(ItemTags.BlueHand), right = Hand(ItemTags.RedHand);
        // The manager starts the first mission in this frame; before it no item is in play.
        Host.Step();
        Assert.Equal(0, h.Manager.currentMissionIndex);
        Assert.True(h.Key.SceneObject.ActiveSelf);
        // The switches belong to the third mission, so they stay disabled until the index reaches
        // 2.
        Assert.False(h.SwitchA.Enabled);

        // A hand cannot take the key, and the security door ignores the player until its turn.
        Touch(left, h.Key);
        Touch(player, h.SecurityDoor);
        // Start, and not InProcess, shows that the early touch left no trace; the same touch works
        // once the key is taken.
        Assert.Equal(ItemsMission.ItemState.Start, h.SecurityDoor.State);
        Touch(player, h.Key);
        Assert.Equal(1, h.Manager.currentMissionIndex);

        Withdraw(player);
        Touch(player, h.SecurityDoor);
        // Gives the door time to open before its collider is checked.
        Host.Advance(1);
        Assert.False(h.SecurityDoor.backCollider!.Enabled);
        Assert.Equal(2, h.Manager.currentMissionIndex);

        Hit(left, h.SwitchA);
        // One of two switches is not enough, so the hall door is in play but still shut.
        Assert.Equal(ItemsMission.ItemState.InProcess, h.HallDoor.State);
        Hit(right, h.SwitchB);
        Assert.Equal(ItemsMission.ItemState.Done, h.HallDoor.State);
        Assert.Equal(3, h.Manager.currentMissionIndex);
        Assert.All(h.Batteries, b => Assert.True(b.SceneObject.ActiveSelf));

        Hit(player, h.Batteries[0]);
        // Taken in the order 1, 3, 2 and by different bodies: the door waits for all three,
        // whatever the order and whoever takes them.
        Hit(left, h.Batteries[2]);
        Assert.Equal(ItemsMission.ItemState.InProcess, h.BatteryDoor.State);
        Hit(right, h.Batteries[1]);
        Assert.Equal(ItemsMission.ItemState.Done, h.BatteryDoor.State);
        Assert.Equal(4, h.Manager.currentMissionIndex);
        Assert.True(h.Lever.Collider!.Enabled);

        Hit(left, h.Lever);
        // Neither exit door was touched. The single hit on the lever completed both, and with them
        // the mission.
        Assert.Equal(ItemsMission.ItemState.Done, h.ExitLeft.State);
        Assert.Equal(ItemsMission.ItemState.Done, h.ExitRight.State);
        Assert.Equal(5, h.Manager.currentMissionIndex);

        Touch(player, h.Gate);
        // Checks every mission and not just the last, so one that was skipped on the way would
        // show up here.
        Assert.All(h.Manager.Missions, m => Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress));
        Assert.Equal(MissionsManager.MissionsManagerState.Done, h.Manager.missionsManagerState);
    }

    [Fact]
    public void Revive_InTheSwitchHall_KeepsTheOpenedDoorsOpen_AndReplaysTheSwitches()
    {
        Hall h = Build();
        Rigidbody player = PlayerBody(), hand = Hand();
        Host.Step();
        Touch(player, h.Key);
        Withdraw(player);
        Touch(player, h.SecurityDoor);
        // Only the first switch is thrown, so the mission is half done when it is locked again.
        Hit(hand, h.SwitchA);
        Host.Advance(1);

        // Called on the manager directly, so this covers the restart of the mission without the
        // lose screen or the player's return.
        h.Manager.LockAgainCurrentMission();
        Host.Step();

        Assert.Equal(2, h.Manager.currentMissionIndex);
        Assert.Equal(ItemsMission.ItemState.InProcess, h.SwitchA.State);
        // The look has to go back as well as the state, or the switch would appear thrown while
        // waiting to be hit.
        Assert.True(h.SwitchA.SwitchOff!.ActiveSelf);
        // The key and the security door belong to missions already done, so the restart must not
        // bring them back.
        Assert.False(h.Key.SceneObject.ActiveSelf);
        Assert.False(h.SecurityDoor.backCollider!.Enabled);

        // Both switches are hit again; the first must respond a second time, or the hall door
        // could not open.
        Hit(hand, h.SwitchA);
        Hit(hand, h.SwitchB);
        Assert.Equal(ItemsMission.ItemState.Done, h.HallDoor.State);
        Assert.Equal(3, h.Manager.currentMissionIndex);
    }
}
