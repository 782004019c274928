/*
 * Checks wall switches and the door they open inside an OpenSwitchMission. HallWithDoor builds two
 * switches and a door, lists them in a chosen order and starts the mission; the tests then hit the
 * switches and read item states, looks and mission progress. The order of the list decides when
 * the door opens, and the mission must be in play before a switch reacts. The last tests cover
 * switches placed outside their mission, switches with no switch mission, and a mission that is
 * locked and started again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Adventure.Items;

public sealed class SwitchItemTests : ItemFixture
{
    (OpenSwitchMission Mission, SwitchItem A, SwitchItem B, DoorItemMission Door) HallWithDoor(string order)
    {
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Hall");
        Transform under = mission.Transform;
        SwitchItem a = ItemProps.WallSwitch(under, new Vector3(-4, 2.5f, 0), 0, "SwitchA");
        SwitchItem b = ItemProps.WallSwitch(under, new Vector3(4, 2.5f, 0), 0, "SwitchB");
        DoorItemMission door = ItemProps.Door(under, new Vector3(0, 0, 6), 0, "HallDoor");
        // The objects stand in the same places whichever order is chosen; only the list given to
        // the mission differs, so a different result can come from the order alone.
        ItemsMission[] items = order switch
        {
            "switch, switch, door" => [a, b, door],
            "door, switch, switch" => [door, a, b],
            "switch, door, switch" => [a, door, b],
            _ => throw new ArgumentException(order),
        };
        Play(mission, items);
        return (mission, a, b, door);
    }

    /// <summary>
    /// A hit completes the door only if no switch that is still off comes before it in the list.
    /// With "switch, door, switch", hitting A leaves the door next in line and it opens, yet the
    /// mission stays in process because B is off. With "switch, switch, door", B stands in the way
    /// until it is hit.
    /// </summary>
    [Theory]
    [InlineData("switch, switch, door", false)]
    [InlineData("door, switch, switch", true)]
    [InlineData("switch, door, switch", true)]
    public void DoorOpens_AtTheFirstSwitchHit_OnlyWhenListedBeforeTheFirstSwitchStillOff(string order, bool opensWithFirstHit)
    {
        var (mission, a, b, door) = HallWithDoor(order);
        Rigidbody hand = Hand();

        Hit(hand, a);
        Assert.Equal(ItemsMission.ItemState.Done, a.State);
        Assert.Equal(opensWithFirstHit ? ItemsMission.ItemState.Done : ItemsMission.ItemState.InProcess, door.State);
        Assert.Equal(Mission.MissionState.InProcess, mission.MissionStateProgress);

        Hit(hand, b);
        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
    }

    [Fact]
    public void Hit_TurnsTheSwitchAndItsWallLightOn_AndSwitchesTheComponentOff()
    {
        var (_, a, b, _) = HallWithDoor("switch, switch, door");
        Assert.True(a.Enabled);
        Assert.True(Shown(a.SwitchOff) && Shown(a.LightWallOff));
        Assert.False(Shown(a.SwitchOn) || Shown(a.LightWallOn));

        Hit(Hand(), a);

        Assert.True(Shown(a.SwitchOn) && Shown(a.LightWallOn));
        Assert.False(Shown(a.SwitchOff) || Shown(a.LightWallOff));
        Assert.False(a.Enabled);
        Assert.True(NXVSoundManagement.instance.IsPlaying("Switch"));
        Assert.Equal(1, StoredKey(a));
        // The other switch must keep its off look: a hit changes the touched switch and not the
        // whole hall.
        Assert.True(Shown(b.SwitchOff));
    }

    [Fact]
    public void HandStayingInside_ActsOnce_AndReentryAfterCompletionDoesNothing()
    {
        var (mission, a, _, _) = HallWithDoor("switch, switch, door");
        int checks = 0;
        a.OnItemCheck += _ => checks++;
        Rigidbody hand = Hand();

        Touch(hand, a);
        // The hand rests inside for a second. A switch that acted on every frame of contact would
        // raise the count far above 1.
        Host.Advance(1);
        Assert.Equal(1, checks);
        // The switch is left disarmed, so the re-entry below finds it refusing touches.
        Assert.False(a.isTouching);

        Withdraw(hand);
        Touch(hand, a);
        Withdraw(hand);
        Assert.Equal(1, checks);
        Assert.Equal(Mission.MissionState.InProcess, mission.MissionStateProgress);
    }

    [Theory]
    [InlineData(ItemTags.MaceHand)]
    [InlineData(ItemTags.Player)]
    [InlineData("Untagged")]
    public void OnlyTheGrabbingHands_HitASwitch(string tag)
    {
        var (_, a, _, _) = HallWithDoor("switch, switch, door");
        Hit(tag == ItemTags.Player ? PlayerBody() : Hand(tag), a);
        Assert.Equal(ItemsMission.ItemState.InProcess, a.State);

        // The same switch then answers the red hand, which shows that the refusal came from the
        // tag and not from a switch that could not be hit at all.
        Hit(Hand(ItemTags.RedHand), a);
        Assert.Equal(ItemsMission.ItemState.Done, a.State);
    }

    [Fact]
    public void SwitchOfAMissionNotYetInPlay_IgnoresHands()
    {
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Later");
        SwitchItem s = ItemProps.WallSwitch(mission.Transform, new Vector3(0, 2, 0), 0, "S");
        mission.ItemsMissions = [s];
        // SetUp without OnProcess leaves the mission prepared but not started: its switch stays in
        // the Start state with its component disabled.
        mission.SetUp();

        Hit(Hand(), s);

        Assert.Equal(ItemsMission.ItemState.Start, s.State);
        Assert.False(s.Enabled);
        Assert.True(Shown(s.SwitchOff));
    }

    [Fact]
    public void SwitchPointingAtItsMission_WorksOutsideTheMissionsObject()
    {
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Remote");
        // With no parent, the switch cannot find its mission above it in the hierarchy, so the
        // mission is passed in directly.
        SwitchItem s = ItemProps.WallSwitch(null, new Vector3(0, 2, 0), 0, "S", mission);
        DoorItemMission door = ItemProps.Door(null, new Vector3(0, 0, 5), 0, "D");
        Play(mission, s, door);

        Hit(Hand(), s);

        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
    }

    [Fact]
    public void SwitchWithoutAMission_CompletesItselfAndSaysWhy()
    {
        // A plain Mission is used on purpose: the switch has a mission above it, but not of the
        // kind it looks for. It must still complete, and log the reason.
        Mission other = NewMission<Mission>("Plain");
        SwitchItem s = ItemProps.WallSwitch(other.Transform, new Vector3(0, 2, 0), 0, "S");
        Play(other, s);
        using LogCapture log = Log.Capture();

        Hit(Hand(), s);

        Assert.Equal(ItemsMission.ItemState.Done, s.State);
        Assert.True(log.Contains("no OpenSwitchMission"));
    }

    [Fact]
    public void Revive_ReturnsDoneSwitchesToTheOffLook_AndReArmsThem()
    {
        var (mission, a, _, _) = HallWithDoor("switch, switch, door");
        Rigidbody hand = Hand();
        // The hand leaves after the switch is done, which does not re-arm it by itself.
        Hit(hand, a);
        Assert.False(a.isTouching);

        // Locking and then processing again is what revives the items. The step afterwards gives
        // them a frame before their look is read.
        mission.LockMission();
        mission.OnProcess();
        Host.Step();
        Assert.Equal(ItemsMission.ItemState.InProcess, a.State);
        Assert.True(Shown(a.SwitchOff) && Shown(a.LightWallOff));
        Assert.False(Shown(a.SwitchOn));

        Hit(hand, a);
        Assert.Equal(ItemsMission.ItemState.Done, a.State);
    }
}
