/*
 * Runs the player rig and its screens in a headless engine and checks how they answer to mouse,
 * keyboard, gamepad and touch. A test builds its scene, scripts some input or moves the body,
 * steps the host so that frames run, and then asserts on hand, prompt, caption or control state.
 * The desktop tests take their host from IsolatedHost.Create, and those that need a player get one
 * from Room, already aimed at the wall. The clearance and glove tests at the end make a
 * HeadlessHost themselves and follow a hand near the wall and on its way there and back.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

using Game.Tests.Adventure.Settings;

namespace Game.Tests.Adventure.Player;

public sealed class DesktopControlsTests
{
    /// <summary>
    /// Builds a player without touch controls who faces the wall at a height of 1.45. The crate
    /// stands behind and far to the side, so a shot flies to plain wall, where a hand stays out
    /// until it is called back. Without a surface in the line of aim the hand would not leave home
    /// and the firing tests could not tell a shot from none.
    /// </summary>
    static PlayerScene Room(HeadlessHost host)
    {
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20), touchControls: false);
        s.AimAt(new Vector3(0, 1.45f, PlayerScene.WallZ));
        return s;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so one click costs two frames. With both in
    /// the same frame the game might not see the button held at all.
    /// </summary>
    static void Click(PlayerScene s, MouseButton button)
    {
        s.Input.MouseDown(button);
        s.Host.Step();
        s.Input.MouseUp(button);
        s.Host.Step();
    }

    [Fact]
    public void FirstClick_TakesTheMouseForLooking_ThenLeftAndRightButtonsFireTheirHands()
    {
        using HeadlessHost host = IsolatedHost.Create();
        PlayerScene s = Room(host);
        // The pointer is put on the middle of the screen because a click that lands on a control
        // does not lock the cursor.
        s.Input.MoveMouse(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        host.Step();

        // This click is spent on locking the cursor, so the left hand must still be home
        // afterwards. The same button fires from the second click on.
        Click(s, MouseButton.Left);
        Assert.True(Input.CursorLocked);
        Assert.True(s.Rig.LeftHand.IsHome);

        Click(s, MouseButton.Left);
        // isPullHand turns false when a hand is fired and true again when it is called back, so
        // false here shows that the shot was taken and not yet undone.
        Assert.False(s.Rig.LeftHand.isPullHand);
        Assert.True(s.Rig.RightHand.IsHome);
        Click(s, MouseButton.Right);
        Assert.False(s.Rig.RightHand.isPullHand);
    }

    [Theory]
    [InlineData(GamepadButton.LeftTrigger, true)]
    [InlineData(GamepadButton.RightTrigger, false)]
    public void GamepadTrigger_FiresItsHandOnce(GamepadButton trigger, bool left)
    {
        using HeadlessHost host = IsolatedHost.Create();
        PlayerScene s = Room(host);
        // The row's flag picks the hand that must fire; the other one is kept to show that a
        // trigger does not set off both.
        MachineHand fired = left ? s.Rig.LeftHand : s.Rig.RightHand;
        MachineHand other = left ? s.Rig.RightHand : s.Rig.LeftHand;
        s.Input.PressButton(trigger);
        host.Step();
        s.Input.ReleaseButton(trigger);
        // Five more frames run after the release. If one pull of the trigger counted twice, the
        // second shot would call the hand back and isPullHand would be true again.
        host.Step(5);
        Assert.False(fired.isPullHand);
        Assert.True(other.IsHome);
        Assert.Equal(InputDeviceKind.Gamepad, InputDevices.Current);
    }

    [Fact]
    public void OnScreenControls_StayHiddenForTheMouse_AndAppearAtTheFirstRealTouch()
    {
        using HeadlessHost host = IsolatedHost.Create();
        // Mouse input can now also arrive as touch, which makes this the hard case: a click must
        // still not count as a finger and bring up the controls.
        host.ScriptedInput.MouseActsAsTouch = true;
        PlayerScene s = Room(host);
        // The joystick's parent is the group that is shown and hidden as a whole, so its own
        // active flag is the one to read.
        SceneObject controls = s.Rig.Joystick.Transform.Parent!.SceneObject;
        Assert.False(controls.ActiveSelf);

        s.Input.MoveMouse(new Vector2(100, 100));
        Click(s, MouseButton.Left);
        Assert.False(controls.ActiveSelf);

        s.TapScreen(new Vector2(300, 300));
        host.Step();
        Assert.True(controls.ActiveSelf);
        // The input manager has to hold this very joystick, or the controls would be visible
        // without moving the player.
        Assert.Same(s.Rig.Joystick, s.Rig.Input.joystick);
        Assert.Equal(InputDeviceKind.Touch, InputDevices.Current);
    }

    [Fact]
    public void LookPrompt_ShowsWhileTheMouseIsFree_AndGoesWhenTheViewHoldsIt()
    {
        using HeadlessHost host = IsolatedHost.Create();
        PlayerScene s = Room(host);
        SceneObject prompt = s.Rig.Hud.Transform.Find("LookPrompt")!.SceneObject;
        // A frame has to run before the prompt's state is read, since it depends on whether the
        // cursor is locked.
        host.Step();
        Assert.True(prompt.ActiveSelf);
        Assert.Equal("Click to look around", prompt.GetComponentInChildren<Engine.UI.Label>()!.Text);

        s.Input.MoveMouse(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        Click(s, MouseButton.Left);
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void Captions_FollowTheLastDeviceUsed_AndTheBoundKeys()
    {
        using HeadlessHost host = IsolatedHost.Create();
        // No player is needed here: a bare label with a rect transform is enough for DeviceCaption
        // to write to.
        var holder = new SceneObject("Caption");
        holder.AddComponent<Engine.UI.RectTransform>();
        Engine.UI.Label label = holder.AddComponent<Engine.UI.Label>();
        // The caption is given a keyboard text, a gamepad text, a touch text and the action whose
        // bound key is named in the keyboard text. With Jump on its default key that gives "Space
        // to jump".
        DeviceCaption.On(label, ControlTexts.JumpKey, ControlTexts.JumpPad, "Tap JUMP to jump", GameAction.Jump);
        host.Step();
        Assert.Equal("Space to jump", label.Text);

        // North is pressed although the caption goes on to name A. The press just marks the
        // gamepad as the last device used, and the text does not depend on which button it was.
        host.ScriptedInput.PressButton(GamepadButton.North);
        host.Step();
        Assert.Equal("A to jump", label.Text);

        host.ScriptedInput.ReleaseButton(GamepadButton.North);
        Assert.True(KeyBindings.Rebind(GameAction.Jump, Key.J, out _));
        // K is not the new jump key. Tapping it makes the keyboard the last device again, and the
        // caption then names J because it reads the binding, not the key that was pressed.
        host.ScriptedInput.Tap(Key.K);
        host.Step(2);
        Assert.Equal("J to jump", label.Text);
    }

    [Fact]
    public void TutorialCards_ShowTheKeysAndMouse_ThenTheGamepad_WhenThePlayerPicksOneUp()
    {
        using HeadlessHost host = IsolatedHost.Create();
        Engine.UI.Canvas canvas = AdventureScreens.CreateCanvas();
        TutorialView tutorial = AdventureScreens.BuildTutorial(canvas.Transform);
        tutorial.Show();
        host.Step();
        // The picture is found by object names and by being the first card, so renaming or
        // reordering these objects makes the lookup return null and the test throw.
        Engine.UI.Image walk = tutorial.Transform.Find("Panel/Body/Cards")!.Children[0].Find("Picture")!.SceneObject.GetComponent<Engine.UI.Image>()!;
        Engine.UI.Label caption = walk.Transform.Find("Caption")!.SceneObject.GetComponent<Engine.UI.Label>()!;
        Assert.Same(HelpPictures.WalkKeys, walk.Sprite);
        Assert.Equal("W A S D to walk", caption.Text);

        // Pushing the stick is enough to switch devices, with no button pressed. The same Image
        // and Label are checked again, so the card must change in place and not be replaced by a
        // new one.
        host.ScriptedInput.LeftStick = new Vector2(0, 1);
        host.Step();
        Assert.Same(HelpPictures.PadWalk, walk.Sprite);
        Assert.Equal("Left stick to walk", caption.Text);
    }

    [Fact]
    public void ReboundKeys_MoveAndFire_InPlaceOfTheDefaults()
    {
        using HeadlessHost host = IsolatedHost.Create();
        PlayerScene s = Room(host);
        // The keys are rebound after the scene is built, so the rig has to follow a change made
        // while it runs.
        Assert.True(KeyBindings.Rebind(GameAction.MoveForward, Key.I, out _));
        Assert.True(KeyBindings.Rebind(GameAction.LeftHand, Key.R, out _));
        Vector3 start = s.Rig.Player.Transform.Position;

        s.Input.Press(Key.I);
        host.Step(30);
        s.Input.Release(Key.I);
        // The dot product with the player's forward measures the distance walked straight ahead,
        // so a sideways slide would not pass.
        Assert.True(Vector3.Dot(s.Rig.Player.Transform.Position - start, s.Rig.Player.Transform.Forward) > 0.5f);

        // The old key is tried first, while the hand is home. After a shot with R the check on
        // IsHome could no longer show that Q does nothing.
        s.Input.Tap(Key.Q);
        host.Step(3);
        Assert.True(s.Rig.LeftHand.IsHome);
        s.Input.Tap(Key.R);
        host.Step(3);
        Assert.False(s.Rig.LeftHand.isPullHand);
    }
}

public sealed class HandClearanceTests
{
    [Fact]
    public void StandingAtAWall_PullsTheHandsOutOfIt_AndSteppingBackLetsThemOut()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20));
        HandClearance clearance = s.Rig.LeftHand.Transform.Parent!.SceneObject.GetComponent<HandClearance>()!;
        float wallFace = PlayerScene.WallZ;

        // The body's surface ends up 0.05 short of the wall, close enough that hands at their
        // normal reach would be inside it.
        s.Rig.Body.MovePosition(new Vector3(0, PlayerRig.FeetOffset, wallFace - PlayerRig.BodyRadius - 0.05f));
        host.Step(30);
        Assert.True(clearance.Pull > 0.3f, $"pull {clearance.Pull}");
        // The centre of each hand must stay more than half a hand radius in front of the wall
        // face.
        foreach (MachineHand hand in new[] { s.Rig.LeftHand, s.Rig.RightHand })
            Assert.True(hand.hand!.Position.Z + PlayerRig.HandRadius * 0.5f < wallFace, $"{hand.handSide} at z {hand.hand.Position.Z} is in the wall");

        // Four units back there is room for the full reach, so Pull has to fall to zero again and
        // not keep a remainder.
        s.Rig.Body.MovePosition(new Vector3(0, PlayerRig.FeetOffset, wallFace - 4));
        host.Step(30);
        Assert.Equal(0f, clearance.Pull, 3);
    }
}

public sealed class GloveSizeTests
{
    [Fact]
    public void AFiredGlove_GrowsWithDistance_AndIsNormalSizeBackHome()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20));
        s.AimAt(new Vector3(0, 1.45f, PlayerScene.WallZ));
        // The size component sits on the model below the hand, not on the hand itself, so scaling
        // the glove is kept apart from moving the hand.
        GloveSize glove = s.Rig.LeftHand.hand!.Find("HandModel")!.SceneObject.GetComponent<GloveSize>()!;
        host.Step();
        Assert.Equal(1f, glove.Growth);

        s.Input.Tap(Key.Q);
        host.Step(2);
        Assert.True(s.Rig.LeftHand.IsMoving);
        // StepUntil reports whether the condition was met within 120 frames, so a hand that does
        // not stop fails here and not at the growth check.
        Assert.True(host.StepUntil(() => !s.Rig.LeftHand.IsMoving, 120));
        host.Step();
        Assert.True(glove.Growth > 3f, $"growth {glove.Growth} at the wall 12 m away");

        // The second tap calls the hand back. Growth is then compared without a tolerance, so it
        // has to return to exactly 1.
        s.Input.Tap(Key.Q);
        s.WaitHome(s.Rig.LeftHand);
        host.Step();
        Assert.Equal(1f, glove.Growth);
    }
}
