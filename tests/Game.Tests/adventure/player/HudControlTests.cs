/*
 * Checks the on-screen hand buttons and crosshair, and that loading the player's scene twice
 * leaves a working player. The button tests tap through the same touch path as a finger and then
 * look at the hands and the view. The reload test registers a scene that builds the rig, loads it
 * twice and checks that the second input manager, joystick and crosshair are live and connected.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Adventure.Player;

public sealed class HudControlTests
{
    [Theory]
    [InlineData(HandButtons.HandType.Left)]
    [InlineData(HandButtons.HandType.Right)]
    public void HandButton_FiresItsOwnHand_WithoutTurningTheView(HandButtons.HandType type)
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20));
        s.AimAt(new Vector3(0, 1.45f, PlayerScene.WallZ));
        // The yaw is noted before the tap, since a touch that is also taken as a look drag would
        // turn the player.
        float yaw = s.Rig.Player.Transform.EulerAngles.Y;
        HandButtons button = type == HandButtons.HandType.Left ? s.Rig.LeftButton : s.Rig.RightButton;
        MachineHand fired = type == HandButtons.HandType.Left ? s.Rig.LeftHand : s.Rig.RightHand;
        MachineHand other = type == HandButtons.HandType.Left ? s.Rig.RightHand : s.Rig.LeftHand;

        s.TapScreen(PlayerScene.CentreOf(button));

        Assert.False(fired.isPullHand);
        Assert.True(other.IsHome);
        // The tap began on a button, so it must not be held as the touch that turns the view.
        Assert.Null(s.Rig.Input.CurrentScreenTouch);
        Assert.Equal(yaw, s.Rig.Player.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Hud_HasACentredCrosshairTheShotsAimThrough_AndHidesAHandsButtonOnRequest()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        Assert.Same(s.Rig.Crosshair, s.Rig.Interact.crosshair);
        // Shots aim through this point in pixels, so it has to be half of the current screen size
        // on both axes.
        Assert.Equal(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), s.Rig.Interact.crosshairPos);
        Assert.Equal(s.Rig.Crosshair.SceneObject, SceneObject.FindWithTag("Crosshair"));

        s.Rig.RightButton.HandButtonsSetActive(false);
        Assert.False(s.Rig.RightButton.SceneObject.ActiveSelf);
        s.Rig.RightButton.HandButtonsSetActive(true);
        // ActiveInHierarchy also requires the parents to be active, so the button is really back
        // on screen.
        Assert.True(s.Rig.RightButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void LoadingTheSceneAgain_GivesAFreshWorkingPlayer()
    {
        using var host = new HeadlessHost();
        InputDevices.ForceTouchControls = true;
        // The builder is kept as a callback, so each load runs it again and makes new objects.
        Engine.Scenes.Register("PlayerRoom", _ =>
        {
            PlayerScene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            PlayerRig.Build(null, Vector3.Zero);
        });
        host.Load("PlayerRoom");
        InputManager? first = InputManager.Instance;
        Assert.NotNull(first);
        // The search includes inactive objects, so the joystick is found whether or not the
        // controls are shown.
        Assert.Same(SceneObject.FindFirst<Engine.UI.Joystick>(includeInactive: true), first.joystick);

        // The same scene again: a fresh player, input manager and joystick, all wired up.
        host.Load("PlayerRoom");
        // Several frames pass before the check, so that a late teardown of the first player which
        // cleared the new instance would show.
        host.Step(20);
        InputManager? second = InputManager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(second.joystick.Exists());
        Assert.Same(SceneObject.FindFirst<Engine.UI.Joystick>(includeInactive: true), second.joystick);
        PlayerInteract? interact = PlayerScript.Get<PlayerInteract>();
        Assert.NotNull(interact);
        Assert.True(interact.crosshair.Exists());

        host.ScriptedInput.Press(Key.W);
        host.Advance(0.5);
        Assert.True(interact.Transform.Position.Z > 0.5f, "the new player walks");
    }
}
