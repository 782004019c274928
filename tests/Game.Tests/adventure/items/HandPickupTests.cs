using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Adventure.Items;

/// <summary>The green hand and mace pickups and the grab switch's swing, with stand-in hands and a stand-in player.</summary>
public sealed class HandPickupTests : ItemFixture
{
    [Fact]
    public void AGreenHandPickup_TakesTheRightHandWhileItWaits_AndGivesItBackWhenWalkedInto()
    {
        CollectGreenHandMission mission = NewMission<CollectGreenHandMission>("Green");
        var o = new SceneObject("Green hand");
        o.Transform.Position = new Vector3(0, 1, 0);
        CollectGreenHandItemMission pickup = o.AddComponent<CollectGreenHandItemMission>();
        pickup.IdItem = "Green";
        SphereCollider volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        pickup.Collider = volume;
        pickup.Pickup = new SceneObject("Look", o.Transform);
        var hand = new SceneObject("Rig").AddComponent<MachineHand>();
        var button = new SceneObject("Button").AddComponent<HandButtons>();
        TurnOfRightHand swap = new SceneObject("Swap").AddComponent<TurnOfRightHand>();
        (swap.machineHandRight, swap.handButtonsRight, swap.rightHandModel) = (hand, button, new SceneObject("Model"));
        // Links the pickup to the hand, button and model it controls. It is set before Play, since
        // starting the mission already takes the hand away.
        pickup.turnOfRightHand = swap;
        Play(mission, pickup);
        Host.Advance(1);
        // While the pickup waits, the button's object is inactive and the hand component is
        // disabled, though the pickup's own look stays visible.
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(hand.Enabled);
        Assert.True(pickup.Pickup.ActiveSelf);

        // A hand touching it does nothing; the player walking in puts it on.
        Hit(Hand(ItemTags.BlueHand), pickup);
        Assert.NotEqual(ItemsMission.ItemState.Done, pickup.State);
        // Touch without a withdrawal is enough, as the pickup must complete on entry and not when
        // the player leaves.
        Touch(PlayerBody(), pickup);
        Assert.Equal(ItemsMission.ItemState.Done, pickup.State);
        Assert.True(hand.Enabled && button.SceneObject.ActiveSelf);
        Assert.False(pickup.Pickup.ActiveSelf);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
    }

    [Fact]
    public void AGrabSwitch_SwingsThePlayerThroughTheMidPointToTheLanding_InOneSecondAfterAPause_AndIsHeldOffForTwoSeconds()
    {
        SwingObjMission mission = NewMission<SwingObjMission>("Swing");
        var o = new SceneObject("Grab switch", mission.Transform);
        o.Transform.Position = new Vector3(0, 3, 5);
        GrabSwitchItemMission grab = o.AddComponent<GrabSwitchItemMission>();
        grab.IdItem = "Grab";
        SphereCollider volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        grab.Collider = volume;
        grab.a2 = new SceneObject("Mid").Transform;
        // The middle point shares the switch's position, so the player should pass close to the
        // switch before coming down at the landing.
        grab.a2.Position = new Vector3(0, 3, 5);
        grab.EndPos = new SceneObject("Landing").Transform;
        grab.EndPos.Position = new Vector3(0, 1, 10);
        var player = new SceneObject("Player") { Tag = ItemTags.Player };
        PlayerInteract interact = player.AddComponent<PlayerInteract>();
        GameManagers game = new SceneObject("GameManagers").AddComponent<GameManagers>();
        // The body that touches the switch is the hand, but the one that moves is this separate
        // player object, so the game manager must know it before the grab.
        game.player = interact;
        Play(mission, grab);

        Rigidbody red = Hand(ItemTags.RedHand);
        Touch(red, grab);
        Assert.Equal(ItemsMission.ItemState.Done, grab.State);
        Withdraw(red);
        // Touch and Withdraw each advance 0.1 s, so about 0.4 s have passed since the grab at this
        // check. The later ones fall at about 0.9 s near the middle point, 1.25 s at the landing
        // and 2.55 s with the volume back on.
        Host.Advance(0.2);
        Assert.False(volume.Enabled);
        Host.Advance(0.5);
        Assert.InRange(Vector3.Distance(player.Transform.Position, grab.a2.Position), 0, 0.5f);
        Host.Advance(0.35);
        // Exact equality: the swing must finish on the landing point itself, not just near it.
        Assert.Equal(grab.EndPos.Position, player.Transform.Position);
        Host.Advance(1.3);
        Assert.True(volume.Enabled);
    }
}
