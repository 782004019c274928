/*
 * Checks the touch record ScreenTouch and the two input readers, NXVInputTouch and NXVInputMouse.
 * ScreenTouch is driven by hand through NewTouch, UpdateTouch and EndTouch, and carries its
 * original, previous and current positions along. The readers take a snapshot of the engine's
 * input when constructed, so those tests script an input event, step the host so the frame sees
 * it, and only then build a reader.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Presentation;

public class TouchTests
{
    [Fact]
    public void NewTouch_StartsAllPositionsAtThePoint_AsBegan()
    {
        ScreenTouch t = ScreenTouch.NewTouch(3, new Vector2(10, 20));

        Assert.Equal(3, t.ID);
        Assert.Equal(new Vector2(10, 20), t.OriginalPos);
        Assert.Equal(new Vector2(10, 20), t.CurrentPos);
        Assert.Equal(new Vector2(10, 20), t.PreviousPos);
        Assert.Equal(TouchPhase.Began, t.Phase);
    }

    /// <summary>
    /// The comparison has a tolerance. The value 10.000001 is a different float from 10 yet counts
    /// as stationary, while a move of 0.001 counts as moved. The new position is stored exactly in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, TouchPhase.Stationary)]
    [InlineData(10.000001f, 20f, TouchPhase.Stationary)]
    [InlineData(10.001f, 20f, TouchPhase.Moved)]
    [InlineData(40f, -5f, TouchPhase.Moved)]
    public void UpdateTouch_IsStationaryOnlyWhenThePositionDidNotChange(float x, float y, TouchPhase phase)
    {
        ScreenTouch t = ScreenTouch.NewTouch(0, new Vector2(10, 20));

        t.UpdateTouch(new Vector2(x, y));

        Assert.Equal(phase, t.Phase);
        Assert.Equal(new Vector2(10, 20), t.PreviousPos);
        Assert.Equal(new Vector2(x, y), t.CurrentPos);
    }

    [Fact]
    public void UpdateAndEnd_KeepThePositionBeforeEachCall_AndTheOriginal()
    {
        ScreenTouch t = ScreenTouch.NewTouch(0, new Vector2(1, 1));
        t.UpdateTouch(new Vector2(2, 2));
        // Repeating the position moves the previous one up from (1, 1) to (2, 2), so PreviousPos
        // follows calls and not actual movement.
        t.UpdateTouch(new Vector2(2, 2));
        Assert.Equal(new Vector2(2, 2), t.PreviousPos);

        t.EndTouch(new Vector2(5, 5));

        Assert.Equal(TouchPhase.Ended, t.Phase);
        // EndTouch shifts positions as an update does: (2, 2) becomes previous and (5, 5) current,
        // while the original stays at (1, 1).
        Assert.Equal(new Vector2(2, 2), t.PreviousPos);
        Assert.Equal(new Vector2(5, 5), t.CurrentPos);
        Assert.Equal(new Vector2(1, 1), t.OriginalPos);
    }

    [Fact]
    public void InputTouch_ReportsTheTouchesPhaseAndPosition()
    {
        using var host = new HeadlessHost();
        ScriptedInput input = host.ScriptedInput;

        input.TouchBegin(7, new Vector2(100, 50));
        host.Step();
        // The argument is an index into the current touches, not the finger's id 7. The values
        // must be read in this frame, as the later steps change the input.
        var began = new NXVInputTouch(0);
        input.TouchMove(7, new Vector2(120, 60));
        host.Step();
        var moved = new NXVInputTouch(0);
        input.TouchEnd(7);
        host.Step();
        var ended = new NXVInputTouch(0);

        Assert.Equal((NXVTouchPhase.Began, new Vector2(100, 50)), (began.phase, began.position));
        Assert.Equal((NXVTouchPhase.Moved, new Vector2(120, 60)), (moved.phase, moved.position));
        Assert.Equal(NXVTouchPhase.Ended, ended.phase);
        // fingerId holds the index passed in, not the id 7 given by the input.
        Assert.Equal(0, began.fingerId);
    }

    [Fact]
    public void InputTouch_ForAnIndexWithNoTouch_ReportsNothing()
    {
        using var host = new HeadlessHost();
        host.Step();

        var t = new NXVInputTouch(2);

        // With no touch at the index, phase still reads Began and position zero, so the phase
        // alone does not tell a caller that a touch exists.
        Assert.Equal(NXVTouchPhase.Began, t.phase);
        Assert.Equal(Vector2.Zero, t.position);
    }

    [Fact]
    public void InputMouse_ReportsDownHeldAndUp_AtTheMousePosition()
    {
        using var host = new HeadlessHost();
        ScriptedInput input = host.ScriptedInput;
        input.MoveMouse(new Vector2(300, 200));

        input.MouseDown(MouseButton.Left);
        host.Step();
        var down = new NXVInputMouse(0);
        // A second frame with the button still down and the mouse at rest: a held button reports
        // Moved even without movement.
        host.Step();
        var held = new NXVInputMouse(0);
        var otherButton = new NXVInputMouse(1);
        input.MouseUp(MouseButton.Left);
        host.Step();
        var up = new NXVInputMouse(0);

        Assert.Equal(NXVTouchPhase.Began, down.phase);
        Assert.Equal(NXVTouchPhase.Moved, held.phase);
        Assert.Equal(NXVTouchPhase.Ended, up.phase);
        Assert.Equal(new Vector2(300, 200), up.position);
        // Button 1 was never pressed, so its three query methods must all be false; callers can
        // use them to tell an idle button from an active one.
        Assert.False(otherButton.OnBegan() || otherButton.OnMoved() || otherButton.OnEnded());
    }
}
