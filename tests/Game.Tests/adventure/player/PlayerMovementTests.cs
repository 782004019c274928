/*
 * Drives the player through a PlayerScene, whose constructor has already settled the body on the
 * floor, and checks what PlayerMovement and its neighbours do. Each test builds its own
 * HeadlessHost and scene, scripts keys or touches, steps frames so that input and physics take
 * effect, then reads positions, velocities and flags from the rig. Presses stay held until
 * released, so the order of input, stepping and asserting is part of each test.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Adventure.Player;

public sealed class PlayerMovementTests
{
    /// <summary>Holds the joystick pushed by <paramref name="offset"/> (fractions of its radius) with a finger.</summary>
    static void PushJoystick(PlayerScene s, Vector2 offset, int finger = 7)
    {
        // The offset is scaled by half the joystick's width on screen, so a vector of length 1
        // lands on its rim. Touch-down and move get a frame each, so the stick sees a press before
        // the drag. The finger stays down on return: the caller has to end the touch with the same
        // finger number.
        Joystick j = s.Rig.Joystick;
        Vector2 centre = PlayerScene.CentreOf(j);
        float radius = j.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Width * 0.5f;
        s.Input.TouchBegin(finger, centre);
        s.Host.Step();
        s.Input.TouchMove(finger, centre + offset * radius);
        s.Host.Step();
    }

    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(0f, Key.D, 1f, 0f)]
    [InlineData(0f, Key.S, 0f, -1f)]
    public void Keys_WalkThePlayer_AlongItsOwnFacing(float yaw, Key key, float dirX, float dirZ)
    {
        using var host = new HeadlessHost();
        // The crate goes far off to the side, because its default place at z = 6 lies straight
        // ahead of a player facing +Z.
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20), yaw: yaw);
        Vector3 start = s.Rig.Player.Transform.Position;
        var states = new List<string>();
        s.Rig.Movement.GrabAnimator!.StateEntered += (_, state) => states.Add(state);

        s.Input.Press(key);
        // With yaw 90 the body faces +X, so W must move it along (1, 0, 0). D at yaw 0 gives the
        // same direction, which tells turning and strafing apart.
        host.Advance(1.0);
        Assert.Contains(PlayerRig.RunState, states);
        Vector3 moved = s.Rig.Player.Transform.Position - start;

        var along = new Vector3(dirX, 0, dirZ);
        // One second at full speed would cover exactly Speed units. A linear ramp of a third of a
        // second costs about a sixth of that, leaving roughly 0.83 of it, well inside the range
        // from 0.6 to 1.05.
        float speed = s.Rig.Movement.Speed;
        // The axis ramps up over a third of a second, then the body runs at the walking speed.
        Assert.InRange(Vector3.Dot(moved, along), speed * 0.6f, speed * 1.05f);
        // The direction has length 1, so the cross product's length is the distance strayed from
        // the line, sideways or up and down.
        Assert.True(Vector3.Cross(moved, along).Length() < 0.1f, $"moved {moved}, expected along {along}");
        // Only X and Z count here, so a small vertical velocity from ground contact can't disturb
        // the speed check.
        Assert.Equal(speed, new Vector2(s.Rig.Body.Velocity.X, s.Rig.Body.Velocity.Z).Length(), 0.5f);
    }

    [Fact]
    public void Joystick_WalksThePlayer_AndKeysWinOnTheirOwnAxis()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        InputManager input = s.Rig.Input;

        // The vector (0.6, 0.8) has length 1, so the finger rests on the rim and both axes should
        // read back unchanged.
        PushJoystick(s, new Vector2(0.6f, 0.8f));
        Assert.True(input.IsPressingJoystick);
        Assert.Equal(0.6f, input.Horizontal, 2);
        Assert.Equal(0.8f, input.Vertical, 2);

        // A held A key takes the horizontal axis only; the stick still drives the vertical.
        s.Input.Press(Key.A);
        // Half a second is longer than the key axis takes to ramp, so it reads a full -1 by the
        // time it is checked.
        host.Advance(0.5);
        Assert.Equal(-1f, input.Horizontal, 2);
        Assert.Equal(0.8f, input.Vertical, 2);

        // No frame is stepped after the switch: the property must turn the held 0.8 into exactly 1
        // as soon as it is read.
        s.Rig.Joystick.SnapVertical = true;
        Assert.Equal(1f, input.Vertical);

        // Key and finger both have to go, since either one alone would keep an axis away from
        // zero.
        s.Input.Release(Key.A);
        s.Input.TouchEnd(7);
        host.Advance(0.5);
        Assert.False(input.IsPressingJoystick);
        Assert.Equal(0f, input.Horizontal);
    }

    [Fact]
    public void Jump_FromTheGround_WithSpaceOrTheButton_ButNotInTheAir()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        PlayerMovement move = s.Rig.Movement;
        Assert.True(move.isGround);
        float ground = s.Rig.Player.Transform.Position.Y;

        s.Input.Tap(Key.Space);
        // One frame is enough to leave the ground. The speed is compared with 0.8 of jumpForce
        // because gravity may already have taken a little off it.
        host.Step();
        Assert.False(move.isGround);
        Assert.True(s.Rig.Body.Velocity.Y > move.jumpForce * 0.8f, $"vy {s.Rig.Body.Velocity.Y}");
        host.Advance(0.2);
        Assert.True(s.Rig.Player.Transform.Position.Y > ground + 0.3f);

        // In the air the ground ray finds nothing: a second press does nothing.
        float vy = s.Rig.Body.Velocity.Y;
        // The upward speed was read just before this tap, so a second jump would show as a rise
        // above it.
        s.Input.Tap(Key.Space);
        host.Step();
        Assert.False(move.isGround);
        Assert.True(s.Rig.Body.Velocity.Y <= vy, "no second jump in mid-air");

        // Being grounded isn't enough by itself, as the ray can touch the floor while the body
        // still moves. The vertical speed must have died down too before the button is tried.
        Assert.True(host.StepUntil(() => move.isGround && MathF.Abs(s.Rig.Body.Velocity.Y) < 0.05f, 300));
        s.TapScreen(PlayerScene.CentreOf(s.Rig.Jump));
        host.Advance(0.2);
        Assert.True(s.Rig.Player.Transform.Position.Y > ground + 0.3f, "the on-screen button jumps too");
    }

    [Fact]
    public void GroundRay_ReachesJustBelowTheFeet()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        PlayerMovement move = s.Rig.Movement;
        Assert.Equal(PlayerRig.FeetOffset, s.Rig.Player.Transform.Position.Y, 0.05f);

        // The body is lifted by hand to 0.3 above its standing height and the ground check is
        // called directly. Stepping a frame instead would let gravity move it, and without the
        // sync the physics query could still use the old pose.
        move.Transform.Position = new Vector3(0, PlayerRig.FeetOffset + 0.3f, 0);
        Engine.Physics.PhysicsQuery.SyncTransforms();
        move.CheckIsGround();
        Assert.False(move.isGround);
    }

    [Fact]
    public void RunWalkAndRevive_UseTheValuesTakenAtStart()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        PlayerMovement move = s.Rig.Movement;
        float walk = move.Speed;

        move.ToggleRun(true);
        Assert.Equal(walk + 7, move.Speed);
        move.ToggleRun(false);
        Assert.Equal(walk, move.Speed);

        // The walk moves the player off its start and gravity is zeroed, so both checks below fail
        // unless PlayerRevive really puts the values back.
        Vector3 home = move.defaultPosition;
        s.Input.Press(Key.W);
        host.Advance(0.5);
        s.Input.Release(Key.W);
        move.gravityForce = 0;
        move.PlayerRevive();
        Assert.Equal(home, move.Transform.Position);
        Assert.Equal(move.gravityForceLive, move.gravityForce);
    }

    [Fact]
    public void StopAndPlay_SwitchThePlayersComponents_ButKeepTheBody()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        s.Rig.Movement.Stop();
        Assert.False(s.Rig.Look.Enabled);
        Assert.False(s.Rig.Interact.Enabled);
        Assert.True(s.Rig.Body.Enabled);

        // W is held for half a second while stopped, and Z must still agree to one decimal place.
        Vector3 at = s.Rig.Player.Transform.Position;
        s.Input.Press(Key.W);
        host.Advance(0.5);
        Assert.Equal(at.Z, s.Rig.Player.Transform.Position.Z, 1);

        s.Rig.Movement.Play();
        Assert.True(s.Rig.Movement.Enabled && s.Rig.Look.Enabled);
    }
}
