using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Adventure.Items;

public sealed class DoorItemTests : ItemFixture
{
    /// <summary>
    /// Layer filter for the doorway ray: all layers except IgnoreRaycast, so colliders on that
    /// layer do not count as blocking.
    /// </summary>
    static readonly int SolidMask = Layers.AllMask & ~Layers.Mask("IgnoreRaycast");

    /// <summary>Whether something solid stands in the doorway, on a line through it at chest height.</summary>
    static bool DoorwayBlocked(DoorItemMission door)
    {
        // The start point is in the door's own space, 3 behind it and 0.3 off its middle. With a
        // length of 6 the ray covers about z -3 to 3, so it crosses the doorway however the door
        // is turned. Triggers are left out, so a volume that merely senses the player does not
        // read as a blocked way.
        Vector3 from = door.Transform.TransformPoint(new Vector3(0.3f, 1.2f, -3));
        return PhysicsQuery.Raycast(from, door.Transform.Forward, out _, 6, SolidMask, includeTriggers: false);
    }

    (OpenDoorMission Mission, DoorItemMission Door) OneDoor(DoorOptions? options = null)
    {
        OpenDoorMission mission = NewMission<OpenDoorMission>("Door");
        // The door is the mission's one item, so completing it can finish the mission. Tests reach
        // points around it through door.Transform and need not know its placement.
        DoorItemMission door = ItemProps.Door(mission.Transform, new Vector3(0, 0, 0), 30, "D", options);
        Play(mission, door);
        return (mission, door);
    }

    [Theory]
    [InlineData(DoorKind.Swing, false)]
    [InlineData(DoorKind.Swing, true)]
    [InlineData(DoorKind.Slide, false)]
    public void CompletedDoor_PlaysOpen_AndClearsTheWay075sLater(DoorKind kind, bool mirror)
    {
        // The delay is bracketed: both colliders must still be on about 0.6 s after completion and
        // off at about 0.85 s, which leaves 0.75 s in between. A change to the delay that leaves
        // this window fails one side or the other.
        var (_, door) = OneDoor(new DoorOptions { Kind = kind, Mirror = mirror });
        Host.Advance(1);
        Assert.True(DoorwayBlocked(door));
        Assert.True(door.backCollider!.Enabled);

        door.Oncompleted();
        Host.Step();
        Assert.Equal("Opening", door.animDoor!.CurrentState);
        Assert.True(NXVSoundManagement.instance.IsPlaying("Door_Open"));

        Host.Advance(0.6);
        Assert.True(door.backCollider.Enabled);
        Assert.True(door.Collider!.Enabled);

        Host.Advance(0.25);
        Assert.False(door.backCollider.Enabled);
        Assert.False(door.Collider.Enabled);
        Assert.False(DoorwayBlocked(door));
    }

    [Fact]
    public void OpenedDoor_HasMovedItsLeafAside_AndTurnedItsLampGreen()
    {
        var (_, door) = OneDoor();
        Transform leaf = door.Transform.Find("Leaf Mount/Leaf")!;
        // Read before completion, because the later check measures how far the leaf has moved from
        // this world position.
        Vector3 closedAt = leaf.Position;
        MeshRenderer lamp = door.Transform.Find(ItemProps.DoorLampPath)!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(PropLook.WaitingRed, lamp.Material.Color);

        door.Oncompleted();
        Host.Advance(1.5);

        Assert.True(Vector3.Distance(closedAt, leaf.Position) > 0.8f, $"leaf moved only {Vector3.Distance(closedAt, leaf.Position)}");
        Assert.Equal(PropLook.DoneGreen, lamp.Material.Color);
    }

    [Fact]
    public void StartingItsMission_LeavesTheDoorClosed()
    {
        var (_, door) = OneDoor();
        // Two seconds is longer than an opening takes, so a door wrongly started by OnProcess
        // would show up here.
        Host.Advance(2);
        Assert.Equal(ItemsMission.ItemState.InProcess, door.State);
        Assert.Equal("Closed", door.animDoor!.CurrentState);
        Assert.True(DoorwayBlocked(door));
    }

    [Theory]
    [InlineData(true, ItemTags.Player, true)]
    [InlineData(true, ItemTags.BlueHand, false)]
    [InlineData(false, ItemTags.Player, false)]
    public void PlayerWalkingIn_OpensOnlyAnAutoOpenDoor(bool autoOpen, string who, bool opens)
    {
        var (mission, door) = OneDoor(new DoorOptions { AutoOpen = autoOpen });
        Rigidbody mover = who == ItemTags.Player ? PlayerBody() : Hand(who);
        // Placed by hand rather than with Touch, which would go to the centre of the door's own
        // collider; this point is just in front of the doorway, 0.9 along the door's local z.
        mover.Transform.Position = door.Transform.TransformPoint(new Vector3(0, 1, 0.9f));
        Host.Advance(0.2);

        // Only the player at an auto-open door gives Done; a hand at the same door, or the player
        // at an ordinary one, leaves it InProcess. The mission follows because the door is its
        // single item.
        Assert.Equal(opens ? ItemsMission.ItemState.Done : ItemsMission.ItemState.InProcess, door.State);
        Assert.Equal(opens ? Mission.MissionState.Done : Mission.MissionState.InProcess, mission.MissionStateProgress);
    }

    [Fact]
    public void DoorWithoutAnimator_StillClearsTheWay_Silently()
    {
        var (_, door) = OneDoor();
        // Removed after set-up and before completion. The colliders must still go off by 0.8 s, so
        // clearing the way may not hang on the animator, while the opening sound is expected only
        // with one.
        door.animDoor = null;
        door.Oncompleted();
        Host.Advance(0.8);
        Assert.False(door.backCollider!.Enabled);
        Assert.False(NXVSoundManagement.instance.IsPlaying("Door_Open"));
    }

    [Fact]
    public void Revive_KeepsAnOpenDoorOpen()
    {
        var (mission, door) = OneDoor();
        door.Oncompleted();
        Host.Advance(1);

        // Locking and restarting the mission is the revive. It puts the item's state back to
        // InProcess but must leave the animator and colliders alone, so State by itself does not
        // tell whether the door is open.
        mission.LockMission();
        mission.OnProcess();
        Host.Advance(1);

        Assert.Equal(ItemsMission.ItemState.InProcess, door.State);
        Assert.Equal("Opening", door.animDoor!.CurrentState);
        Assert.False(DoorwayBlocked(door));
    }

    [Fact]
    public void CloseDoorAnim_OnAnOpenDoor_ShutsItAndBlocksTheWayAgain()
    {
        var (_, door) = OneDoor();
        door.Oncompleted();
        // The opening has to run past its 0.75 s first, or the colliders would still be on and the
        // final checks would prove nothing about closing.
        Host.Advance(1);

        door.CloseDoorAnim();
        Host.Step();
        Assert.Equal("Closing", door.animDoor!.CurrentState);
        Host.Advance(1);

        Assert.True(door.backCollider!.Enabled);
        Assert.True(door.Collider!.Enabled);
        Assert.True(DoorwayBlocked(door));
    }

    [Fact]
    public void SetActiveFalseTimelineMap_SwitchesTheCutSceneOff()
    {
        var (_, door) = OneDoor();
        var cut = new SceneObject("Cut Scene");
        // The timeline sits on its own object, and the call is expected to switch off that whole
        // object, not just the component.
        door.TimelineMap = cut.AddComponent<TimelinePlayer>();
        door.SetActiveFalseTimelineMap();
        Assert.False(cut.ActiveSelf);
    }

    [Theory]
    [InlineData(-2f, false)]
    [InlineData(-2f, true)]
    [InlineData(2f, false)]
    public void SwingDoor_OpensAwayFromThePlayer_WhicheverSideTheyStand(float playerZ, bool mirror)
    {
        var (_, door) = OneDoor(new DoorOptions { Kind = DoorKind.Swing, Mirror = mirror });
        Rigidbody player = PlayerBody();
        player.Transform.Position = door.Transform.TransformPoint(new Vector3(0, 0.9f, playerZ));
        Host.Step(3);

        door.Oncompleted();
        Host.Advance(1.2);

        // Back in door space, the leaf's z must have the opposite sign to the player's. With the
        // player at z -2 the sign is -1, so the leaf needs z above 0; a leaf that stayed at
        // exactly 0 gives sign 0 and fails too.
        Vector3 leaf = door.Transform.InverseTransformPoint(door.backCollider!.Transform.Position);
        Assert.True(MathF.Sign(leaf.Z) == -MathF.Sign(playerZ), $"the leaf swung to z {leaf.Z} with the player at z {playerZ}");
    }
}
