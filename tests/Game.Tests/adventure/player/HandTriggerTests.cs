/*
 * Checks which tags trigger volumes see when hands and body pass through them, and how the mace
 * swap changes the right hand's tag. TagProbe volumes are placed in the line of aim or in the
 * player's way, and their Entered and Left lists are compared after a shot or a walk. The lists
 * keep growing through a test, so later checks include the earlier entries.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Adventure.Player;

/// <summary>What items rely on: the tags of the colliders that reach their trigger volumes.</summary>
public sealed class HandTriggerTests
{
    /// <summary>
    /// The distances are uneven, so that the hand reaches the volume at different points within a
    /// frame. A fast hand that turned back between two physics steps could otherwise miss it.
    /// </summary>
    [Theory]
    [InlineData(3.0f)]
    [InlineData(4.7f)]
    [InlineData(6.1f)]
    [InlineData(7.9f)]
    [InlineData(9.3f)]
    public void ReturningShot_AlwaysReachesTheVolumeItAimedAt_BeforeTurningBack(float distance)
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20));
        // The volume is 0.5 deep and centred 0.25 further out, so its front face lies at the
        // distance given: for 3.0 it spans 3.0 to 3.5.
        TagProbe button = PlayerScene.Volume("Button", new Vector3(0, 1.45f, distance + 0.25f), new Vector3(0.5f));
        button.SceneObject.AddComponent<ObjectPullHand>();
        s.AimAt(button.Transform.Position);

        s.Input.Tap(Key.Q);
        host.Step();
        s.WaitHome(s.Rig.LeftHand);
        // A few more frames let the exit be reported before the lists are read.
        host.Step(3);

        Assert.Equal(["BlueHand"], button.Entered);
        Assert.Equal(["BlueHand"], button.Left);
    }

    [Fact]
    public void HandsAndBody_EnterVolumesUnderTheirTags_AndTheMaceChangesTheRightHandsTag()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20));
        // This volume has no pull component, so the hand stays out in it.
        TagProbe pad = PlayerScene.Volume("Pad", new Vector3(0, 1.45f, 8.25f), new Vector3(0.5f));
        s.AimAt(pad.Transform.Position);

        s.Input.Tap(Key.E);
        host.Advance(1);
        Assert.Equal(["RedHand"], pad.Entered);
        Assert.Empty(pad.Left);

        // A hand held out in a volume stays inside until it is called back.
        s.Input.Tap(Key.E);
        host.Step();
        s.WaitHome(s.Rig.RightHand);
        host.Step(2);
        Assert.Equal(["RedHand"], pad.Left);

        s.Rig.Mace.SetTurnOn();
        s.Input.Tap(Key.E);
        host.Advance(1);
        Assert.Equal(["RedHand", "MaceHand"], pad.Entered);
        // The mace is turned off while the hand is still out, and the tag must change back at
        // once, without a frame in between.
        s.Rig.Mace.SetTurnOff();
        Assert.Equal("RedHand", s.Rig.RightHand.hand!.SceneObject.Tag);

        // The doorway lies behind the player, from z -3.5 to -2.5, and is reached by walking
        // backwards. Other colliders of the rig may enter it too, so the list need only contain
        // the body's tag.
        TagProbe doorway = PlayerScene.Volume("Doorway", new Vector3(0, 1, -3), new Vector3(3, 2, 1));
        s.Input.Press(Key.S);
        host.Advance(1.5);
        Assert.Contains("Player", doorway.Entered);
    }

    [Fact]
    public void MaceModel_TurnsTheMaceFlagOnAndOff()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        TurnMaceHand swap = s.Rig.Mace;
        // No frame runs after either call, so the flag and both models must switch within the call
        // itself.
        swap.SetTurnOn();
        Assert.True(s.Rig.RightHand.IsMaceBallHand);
        Assert.True(swap.maceHandModel!.ActiveSelf);
        Assert.False(swap.greenHandModel!.ActiveSelf);

        swap.SetTurnOff();
        Assert.False(s.Rig.RightHand.IsMaceBallHand);
        Assert.False(swap.maceHandModel.ActiveSelf);
        Assert.True(swap.greenHandModel.ActiveSelf);
    }
}
