/*
 * Covers input scripts from text to what the engine sees. Parse turns lines into timed events and
 * collects errors; an InputScriptPlayer, set as Input.Source, then applies the events to the
 * host's scripted input as the host steps. Assertions read the engine's Input between steps, so
 * they depend on which frame is current. The remaining tests look only at the parser's errors and
 * event order.
 */
using System.Numerics;
using Desktop.Launch;
using Engine;
using Engine.Hosting;

namespace Desktop.Tests.Launch;

public sealed class InputScriptTests
{
    [Fact]
    public void Events_ReachTheEngineAtTheirTimes()
    {
        const string script = """
            # walk, tap, click, look, quit
            0.0 press W
            0.5 release W
            0.5 tap Space
            1.0 click 100 200
            1.0 look 5 -3
            1.5 stick left 0 1
            2.0 quit
            """;
        IReadOnlyList<ScriptEvent> events = InputScript.Parse(script, out List<string> errors);
        Assert.Empty(errors);

        using var host = new HeadlessHost();
        // With this on, the scripted click also shows up as touch 0, which is checked below.
        host.ScriptedInput.MouseActsAsTouch = true;
        Input.Source = new InputScriptPlayer(events, host.ScriptedInput);

        host.Step();
        Assert.True(Input.GetKey(Key.W));
        // Steps up to the frame where the 0.5 s events are due; the release of W and the tap of
        // Space land in that same frame.
        host.StepUntil(() => Time.RealSinceStart >= 0.5f);
        Assert.False(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyDown(Key.Space));
        host.Step();
        // A tap holds its key for one frame only, so a single further step must release it.
        Assert.False(Input.GetKey(Key.Space));

        host.StepUntil(() => Input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(100, 200), Input.MousePosition);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left), "a click releases in the next frame");

        host.StepUntil(() => Input.LeftStick != Vector2.Zero);
        Assert.Equal(new Vector2(0, 1), Input.LeftStick);
        // The quit is due at 2.0 s, so it must not show yet at the stick event of 1.5 s.
        Assert.False(Application.QuitRequested);
        host.StepUntil(() => Application.QuitRequested, maxFrames: 60);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Look_MovesTheMouseWithoutMovingThePointer()
    {
        IReadOnlyList<ScriptEvent> events = InputScript.Parse("0 move 10 10\n0.2 look 7 -2", out _);
        using var host = new HeadlessHost();
        Input.Source = new InputScriptPlayer(events, host.ScriptedInput);

        // Stops at the frame that carries the look movement. The pointer must still be where the
        // earlier move put it.
        host.StepUntil(() => Input.MouseDelta == new Vector2(7, -2));
        Assert.Equal(new Vector2(10, 10), Input.MousePosition);
    }

    [Fact]
    public void PadLines_NameTheirPad_OrMeanTheFirst()
    {
        // Pads count from 0 and the number is optional: without one, the line acts on pad 0.
        IReadOnlyList<ScriptEvent> events = InputScript.Parse("""
            0 pad 2 press South
            0 stick 3 left 1 0
            0 pad press Start
            """, out List<string> errors);
        Assert.Empty(errors);
        using var host = new HeadlessHost();
        Input.Source = new InputScriptPlayer(events, host.ScriptedInput);
        host.Step();

        Assert.True(Input.GetGamepadButton(2, GamepadButton.South));
        // The press on pad 2 must not leak to the first pad.
        Assert.False(Input.GetGamepadButton(0, GamepadButton.South));
        Assert.Equal(new Vector2(1, 0), Input.GetLeftStick(3));
        Assert.True(Input.GetGamepadButton(0, GamepadButton.Start));
    }

    /// <summary>
    /// Each row is a script and a part of the error it must give. The last row starts with two
    /// empty lines, which shows that blank lines count towards the reported number.
    /// </summary>
    [Theory]
    [InlineData("soon press W", "line 1: \"soon\" is not a time")]
    [InlineData("-1 press W", "not a time")]
    [InlineData("1", "an action is missing")]
    [InlineData("1 press Hyperspace", "press needs one key name")]
    [InlineData("1 move 3", "move needs X and Y")]
    [InlineData("1 stick up 0 1", "stick needs left or right")]
    [InlineData("1 pad press Turbo", "pad needs press or release")]
    [InlineData("1 pad 4 press South", "pad takes a pad from 0 to 3")]
    [InlineData("1 mousedown thumb", "mousedown takes left, right or middle")]
    [InlineData("\n\n1 dance", "line 3: unknown action \"dance\"")]
    public void BadLines_AreReportedWithTheirNumber(string script, string message)
    {
        InputScript.Parse(script, out List<string> errors);

        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void EventsAtTheSameTime_KeepFileOrder()
    {
        IReadOnlyList<ScriptEvent> events = InputScript.Parse("1 press A\n0.5 press B\n1 release A", out _);

        Assert.Equal([2, 1, 3], events.Select(e => e.Line));
    }
}
