using System.Numerics;
using Engine;
using Game.Tests.Adventure.Player;

namespace Game.Tests.Adventure.Items;

/// <summary>The items under the real player: shots aimed through the crosshair and walking with the keys.</summary>
public sealed class PlayerHandsOnItemsTests : ItemFixture
{
    /// <summary>
    /// The crate is put far to the side and behind, away from the spots where these tests place
    /// their items.
    /// </summary>
    PlayerScene Room() => new(Host, crateAt: new Vector3(20, 0.5f, -20));

    [Fact]
    public void LeftHandShotAtAWallSwitch_TurnsItOn_AndStaysAtTheWallUntilCalledBack()
    {
        PlayerScene s = Room();
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Hall");
        SwitchItem sw = ItemProps.WallSwitch(mission.Transform, new Vector3(0, 1.6f, PlayerScene.WallZ), 180, "S");
        DoorItemMission door = ItemProps.Door(mission.Transform, new Vector3(6, 0, PlayerScene.WallZ - 0.2f), 180, "D");
        Play(mission, sw, door);
        // Center is in the collider's own space, so it is turned into a world point before aiming.
        s.AimAt(sw.Collider!.Transform.TransformPoint(sw.Collider.Center));

        s.Input.Tap(Key.Q);
        Host.Advance(1);

        Assert.Equal(ItemsMission.ItemState.Done, sw.State);
        // The door was never shot at: it completes because the mission's one switch is on.
        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        // A second after the shot the hand is still out, so a wall switch does not send it back;
        // the second tap of Q does.
        Assert.False(s.Rig.LeftHand.IsHome);
        s.Input.Tap(Key.Q);
        Host.Step();
        s.WaitHome(s.Rig.LeftHand);
    }

    [Fact]
    public void RightHandShotAtALever_ThrowsIt()
    {
        PlayerScene s = Room();
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Exit");
        // Passing the mission lets the lever animate when thrown, which the check for On relies
        // on.
        LeverItemMission lever = ItemProps.Lever(mission.Transform, new Vector3(-1, 1.4f, PlayerScene.WallZ), 180, "L", mission);
        Play(mission, lever);
        s.AimAt(lever.Collider!.Transform.TransformPoint(lever.Collider.Center));

        s.Input.Tap(Key.E);
        Host.Advance(1);

        Assert.Equal(ItemsMission.ItemState.Done, lever.State);
        Assert.Equal("On", lever.AnimLever!.CurrentState);
    }

    [Fact]
    public void HandShotAtABattery_TakesIt_AndComesBackByItself()
    {
        PlayerScene s = Room();
        FindBatteriesMission mission = NewMission<FindBatteriesMission>("Batteries");
        BatteriesItemMission battery = ItemProps.Battery(mission.Transform, new Vector3(1.5f, 1.2f, 6), "B");
        Play(mission, battery);
        s.AimAt(battery.Transform.Position);

        s.Input.Tap(Key.E);
        // One step lets the tap take effect and the hand leave; before that it is still home, and
        // waiting for its return would mean nothing. No second tap follows, so the hand must come
        // back by itself.
        Host.Step();
        s.WaitHome(s.Rig.RightHand);

        Assert.Equal(ItemsMission.ItemState.Done, battery.State);
        Assert.False(battery.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WalkingIntoTheKey_AndUpToAnAutoDoor_TakesTheKeyAndOpensTheDoor()
    {
        PlayerScene s = Room();
        CollectKeyMission keyMission = NewMission<CollectKeyMission>("Key");
        KeyItemMission key = ItemProps.Key(keyMission.Transform, new Vector3(0, 1.1f, 3), "K");
        OpenDoorMission doorMission = NewMission<OpenDoorMission>("Door");
        DoorItemMission door = ItemProps.Door(doorMission.Transform, new Vector3(0, 0, 7), 0, "D", new DoorOptions { AutoOpen = true });
        // Key and door belong to separate missions, so each needs its own Play; both are live
        // before the walk begins.
        Play(keyMission, key);
        Play(doorMission, door);

        s.Input.Press(Key.W);
        // W stays down through both waits. Each wait gives up after 600 steps and fails with its
        // message instead of running on for ever.
        Assert.True(Host.StepUntil(() => key.State == ItemsMission.ItemState.Done, 600), "the player never reached the key");
        Assert.True(Host.StepUntil(() => door.State == ItemsMission.ItemState.Done, 600), "the door never opened");
        Host.Advance(1.5);
        s.Input.Release(Key.W);

        // The door stands at z 7, so a position beyond 7.5 shows the player really went through
        // and was not stopped by a leaf or collider.
        Assert.True(s.Rig.Player.Transform.Position.Z > 7.5f, $"the player stopped at z = {s.Rig.Player.Transform.Position.Z}");
    }
}
