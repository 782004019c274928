/*
 * Checks how the view turns from a finger or the mouse and when the cursor is locked. Touch tests
 * follow the finger that the input manager holds as CurrentScreenTouch; mouse tests click on the
 * free screen to lock the cursor and then move it. Both read the result as yaw on the player's
 * body and pitch on the head, through the helpers at the top.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Adventure.Player;

public sealed class PlayerLookTests
{
    static float Yaw(PlayerScene s) => s.Rig.Player.Transform.EulerAngles.Y;

    /// <summary>The head's pitch in -180..180 (positive looks down).</summary>
    static float Pitch(PlayerScene s)
    {
        // Engine angles may come back as 0 to 360, so anything above 180 is shifted: 350 becomes
        // -10.
        float p = s.Head.EulerAngles.X;
        return p > 180 ? p - 360 : p;
    }

    /// <summary>
    /// Gives the signed shortest turn, so crossing 0 does not matter. From 350 to 10 the difference
    /// is -340; adding 540 gives 200, and taking off 180 leaves 20. The 540 is needed because %
    /// keeps the minus sign in C#.
    /// </summary>
    static float Turned(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;

    [Fact]
    public void FingerOnTheFreeScreen_TurnsTheBodyAndTiltsTheHead_UntilLifted()
    {
        // One physics step per frame, so every finger movement reaches exactly one look step.
        using var host = new HeadlessHost(frameDelta: 0.02);
        var s = new PlayerScene(host);
        InputManager input = s.Rig.Input;
        float s0 = s.Rig.Look.cameraSensitivity;
        float yaw0 = Yaw(s), pitch0 = Pitch(s);

        s.Input.TouchBegin(3, new Vector2(640, 400));
        // The finger must be seen to land before it moves, so that the drag is measured from its
        // starting point.
        host.Step();
        Assert.Equal(3, input.CurrentScreenTouch?.ID);
        s.Input.TouchMove(3, new Vector2(690, 420));
        host.Step(2);

        // A drag of (50, 20) pixels: yaw s×50/1000, pitch −s×20/2000 (dragging up looks up).
        Assert.Equal(s0 * 50 / 1000, Turned(yaw0, Yaw(s)), 2);
        Assert.Equal(pitch0 - s0 * 20 / 2000, Pitch(s), 2);

        // A finger that rests does not turn the view.
        float yaw1 = Yaw(s);
        host.Step(5);
        Assert.Equal(yaw1, Yaw(s), 3);

        s.Input.TouchEnd(3);
        host.Step();
        // A lifted finger stays in the table for one frame with the phase Ended, so that others
        // can react to it, and is gone in the next.
        Assert.Equal(TouchPhase.Ended, input.touches[3].Phase);
        host.Step();
        Assert.False(input.touches.ContainsKey(3));
        Assert.Null(input.CurrentScreenTouch);
    }

    [Fact]
    public void FingerThatLandsOnAControl_NeverDrivesTheLook_NorDoesASecondFreeFinger()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var s = new PlayerScene(host);
        InputManager input = s.Rig.Input;
        float yaw0 = Yaw(s);

        // Lands on the jump button and slides out over the free screen.
        s.Input.TouchBegin(1, PlayerScene.CentreOf(s.Rig.Jump));
        host.Step();
        Assert.Null(input.CurrentScreenTouch);
        s.Input.TouchMove(1, new Vector2(600, 400));
        host.Step();
        // The second move starts and ends off the button, so where the finger landed decides, not
        // where it is now.
        s.Input.TouchMove(1, new Vector2(300, 380));
        host.Step(2);
        Assert.Equal(yaw0, Yaw(s), 3);

        // The first free finger takes the look; a second one does not take it over.
        s.Input.TouchBegin(2, new Vector2(700, 300));
        host.Step();
        s.Input.TouchBegin(4, new Vector2(900, 300));
        host.Step();
        Assert.Equal(2, input.CurrentScreenTouch?.ID);
        // Finger 4 moves 100 pixels while finger 2, which holds the look, rests, so the yaw must
        // not change.
        s.Input.TouchMove(4, new Vector2(1000, 300));
        host.Step(2);
        Assert.Equal(yaw0, Yaw(s), 3);

        // Once it is lifted, the next finger to land on the free screen looks.
        s.Input.TouchEnd(2);
        // Two frames are needed: one in which the finger is Ended and one in which it is removed
        // and the look becomes free.
        host.Step(2);
        Assert.Null(input.CurrentScreenTouch);
        s.Input.TouchBegin(5, new Vector2(640, 360));
        host.Step();
        Assert.Equal(5, input.CurrentScreenTouch?.ID);
    }

    /// <summary>
    /// Each row has a starting pitch, the degrees to tilt down and the result, held to -90..90. 80
    /// plus 20 would be 100 and stops at 90, while 350 counts as -10 and so 5 more gives -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, 90f)]
    [InlineData(0f, -200f, -90f)]
    [InlineData(80f, 20f, 90f)]
    [InlineData(350f, 5f, -5f)] // 350 is -10, not a pitch past the limit
    [InlineData(-30f, 10f, -20f)]
    public void Pitch_StaysWithinTheLimit_AndReadsWrappedAnglesAsNegative(float start, float degrees, float expected)
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        PlayerCamera look = s.Rig.Look;
        s.Head.EulerAngles = new Vector3(start, s.Head.EulerAngles.Y, 0);

        // ApplyRotation multiplies its input by the sensitivity and the fixed step, so dividing by
        // both first makes the tilt come out in the degrees of the row.
        look.ApplyRotation(0, degrees / (look.cameraSensitivity * Time.FixedStep));

        Assert.Equal(expected, Pitch(s), 2);
        // Setting the pitch must not twist the head away from the direction of the body.
        Assert.Equal(Yaw(s), s.Head.EulerAngles.Y, 2);
    }

    [Fact]
    public void Mouse_LocksOnAClickAtTheFreeScreen_LooksWhileLocked_AndEscapeReleases()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        float yaw0 = Yaw(s), pitch0 = Pitch(s);

        // Unlocked, the mouse does not look.
        s.Input.MoveMouseBy(new Vector2(200, 0));
        host.Step();
        Assert.Equal(yaw0, Yaw(s), 3);

        s.Input.MoveMouse(new Vector2(640, 360));
        host.Step();
        // The yaw is read again after the pointer was placed, so that the later turn is measured
        // from here.
        yaw0 = Yaw(s);
        s.Input.MouseDown();
        host.Step();
        s.Input.MouseUp();
        host.Step();
        Assert.True(Input.CursorLocked);
        Assert.False(Input.CursorVisible);

        s.Input.MoveMouseBy(new Vector2(100, 0));
        host.Step();
        // Degrees per pixel are sensitivity times axis scale times the fixed step, so 100 pixels
        // turn the view by 100 times k.
        float k = s.Rig.Look.cameraSensitivity * Input.MouseAxisScale * Time.FixedStep;
        Assert.Equal(k, s.Rig.Look.DegreesPerMousePixel);
        Assert.Equal(100 * k, Turned(yaw0, Yaw(s)), 2);

        // Moving the mouse up tilts the view up.
        s.Input.MoveMouseBy(new Vector2(0, 50));
        host.Step();
        // Positive pitch looks down, so 50 pixels upward take 50 times k away.
        Assert.Equal(pitch0 - 50 * k, Pitch(s), 2);

        s.Input.Tap(Key.Escape);
        host.Step();
        Assert.False(Input.CursorLocked);
        Assert.True(Input.CursorVisible);
        float yaw1 = Yaw(s);
        s.Input.MoveMouseBy(new Vector2(100, 0));
        host.Step();
        Assert.Equal(yaw1, Yaw(s), 3);
    }

    [Fact]
    public void Mouse_APauseFreesTheCursor_AndResumingPlayTakesItBack_UnlessEscapeGaveItUp()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        s.Input.MoveMouse(new Vector2(640, 360));
        host.Step();
        s.Input.MouseDown();
        host.Step();
        s.Input.MouseUp();
        host.Step();
        Assert.True(Input.CursorLocked);

        Time.Scale = 0; // an ad or a paused screen
        host.Step();
        Assert.False(Input.CursorLocked);
        // Resuming locks the cursor again without a click, because it was the pause that freed it.
        Time.Scale = 1;
        host.Step();
        Assert.True(Input.CursorLocked);

        // Escape gives the lock up on purpose, so the same pause and resume must now leave the
        // cursor free.
        s.Input.Tap(Key.Escape);
        host.Step();
        Time.Scale = 0;
        host.Step();
        Time.Scale = 1;
        host.Step();
        Assert.False(Input.CursorLocked);
    }

    [Fact]
    public void Mouse_ClickOnAnOnScreenControl_StaysUnlocked()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        // The pointer rests on the left hand's button, so the click belongs to the control and
        // must not lock the cursor.
        s.Input.MoveMouse(PlayerScene.CentreOf(s.Rig.LeftButton));
        s.Input.MouseDown();
        host.Step();
        s.Input.MouseUp();
        host.Step();
        Assert.False(Input.CursorLocked);
    }

    [Fact]
    public void Cursor_IsReleasedWhenTheGamePauses()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        s.Input.MoveMouse(new Vector2(640, 360));
        s.Input.MouseDown();
        host.Step();
        s.Input.MouseUp();
        // No frame has run since the release, so the lock comes from the press alone.
        Assert.True(Input.CursorLocked);

        Time.Scale = 0;
        host.Step();
        Assert.False(Input.CursorLocked);
        Assert.True(Input.CursorVisible);
    }
}
