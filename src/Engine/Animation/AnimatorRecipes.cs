using System.Numerics;

namespace Engine.Animation;

public enum Axis { X, Y, Z }

/// <summary>
/// Ready-made machines for common props. Motions are relative to the pose the object has when
/// the animator first binds it, so one recipe fits props placed anywhere. Each call returns a
/// new machine that may be shared by many animators.
/// </summary>
public static class AnimatorRecipes
{
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    public const string PushTrigger = "Push";

    /// <summary>
    /// A door turning on its hinge by <paramref name="openDegrees"/> on trigger "Open" and back on
    /// "Close". States "Closed" (the authored pose), "Opening", "Closing".
    /// </summary>
    public static StateMachine SwingDoor(float openDegrees = 90, float seconds = 0.75f, string path = "", Axis axis = Axis.Y)
    {
        AnimatedProperty p = AnimatedProperty.EulerX + (int)axis;
        return TwoWay(
            new AnimationClip("DoorOpen").AddRelative(path, p, Key(0, 0), Key(seconds, openDegrees)),
            new AnimationClip("DoorClose").AddRelative(path, p, Key(0, openDegrees), Key(seconds, 0)));
    }

    /// <summary>A door sliding by <paramref name="openOffset"/> (local units) on "Open", back on "Close".</summary>
    public static StateMachine SlidingDoor(Vector3 openOffset, float seconds = 0.75f, string path = "") => TwoWay(
        new AnimationClip("DoorSlideOpen").Position(path, Vector3.Zero, openOffset, seconds, KeyInterpolation.Smooth, relative: true),
        new AnimationClip("DoorSlideClose").Position(path, openOffset, Vector3.Zero, seconds, KeyInterpolation.Smooth, relative: true));

    /// <summary>
    /// "Closed" (empty: the authored pose) to "Opening" on <paramref name="openTrigger"/>, to
    /// "Closing" on <paramref name="closeTrigger"/>. A second open while open plays the opening again.
    /// </summary>
    public static StateMachine TwoWay(AnimationClip opening, AnimationClip closing, string openTrigger = OpenTrigger, string closeTrigger = CloseTrigger)
    {
        var m = new StateMachine().Trigger(openTrigger).Trigger(closeTrigger);
        MachineState closed = m.AddState("Closed");
        MachineState open = m.AddState("Opening", opening);
        MachineState close = m.AddState("Closing", closing);
        closed.AddTransition(open.Name).When(openTrigger).Resets(closeTrigger);
        close.AddTransition(open.Name).When(openTrigger).Resets(closeTrigger);
        open.AddTransition(open.Name).When(openTrigger).Resets(closeTrigger);
        open.AddTransition(close.Name).When(closeTrigger).Resets(openTrigger);
        return m;
    }

    /// <summary>A lever that flips once by <paramref name="flipDegrees"/> on <paramref name="trigger"/>: "Off" to "On".</summary>
    public static StateMachine Lever(float flipDegrees = 60, float seconds = 0.4f, string path = "", Axis axis = Axis.X, string trigger = OpenTrigger)
    {
        var clip = new AnimationClip("LeverFlip").AddRelative(path, AnimatedProperty.EulerX + (int)axis, Key(0, 0, KeyInterpolation.Smooth), Key(seconds, flipDegrees));
        var m = new StateMachine().Trigger(trigger);
        m.AddState("Off");
        m.AddState("On", clip);
        m.FindState("Off")!.AddTransition("On").When(trigger);
        return m;
    }

    /// <summary>A button that sinks by <paramref name="depth"/> along local -Y and comes back, on every <paramref name="trigger"/>.</summary>
    public static StateMachine PushButton(float depth = 0.05f, float seconds = 0.3f, string path = "", string trigger = PushTrigger)
    {
        var clip = new AnimationClip("ButtonPush").AddRelative(path, AnimatedProperty.PositionY,
            Key(0, 0, KeyInterpolation.Smooth), Key(seconds * 0.4f, -depth, KeyInterpolation.Smooth), Key(seconds, 0));
        return OnTrigger(trigger, clip);
    }

    /// <summary>
    /// "Idle" (<paramref name="idle"/>, or the authored pose) to "Action" on <paramref name="trigger"/>;
    /// the trigger during the action restarts it; back to "Idle" at its end when <paramref name="returnToIdle"/>.
    /// </summary>
    public static StateMachine OnTrigger(string trigger, AnimationClip action, AnimationClip? idle = null, bool returnToIdle = true)
    {
        var m = new StateMachine().Trigger(trigger);
        MachineState rest = m.AddState("Idle", idle);
        MachineState act = m.AddState("Action", action);
        rest.AddTransition(act.Name).When(trigger);
        act.AddTransition(act.Name).When(trigger);
        if (returnToIdle) act.AddTransition(rest.Name).AfterExitTime(1);
        return m;
    }

    /// <summary>
    /// Follows a bool: "Off" (the authored pose) to "TurningOn" when it becomes true, to
    /// "TurningOff" when it becomes false, and back.
    /// </summary>
    public static StateMachine Toggle(string boolParameter, AnimationClip turnOn, AnimationClip turnOff)
    {
        var m = new StateMachine().Bool(boolParameter);
        MachineState off = m.AddState("Off");
        MachineState on = m.AddState("TurningOn", turnOn);
        MachineState down = m.AddState("TurningOff", turnOff);
        off.AddTransition(on.Name).When(boolParameter);
        down.AddTransition(on.Name).When(boolParameter);
        on.AddTransition(down.Name).WhenNot(boolParameter);
        return m;
    }

    /// <summary>
    /// Switches the child at <paramref name="path"/> on and off: on for <paramref name="onFraction"/>
    /// of each <paramref name="period"/>. Not the animator's own object, which would stop it.
    /// </summary>
    public static StateMachine Blink(string path, float period = 1, float onFraction = 0.5f)
    {
        if (string.IsNullOrEmpty(path?.Trim('/'))) throw new ArgumentException("A blink needs a child path: switching the animator's own object off would stop it.", nameof(path));
        if (!(period > 0) || !float.IsFinite(period)) throw new ArgumentOutOfRangeException(nameof(period), "The period must be positive.");
        var clip = new AnimationClip("Blink", ClipWrap.Loop) { Length = period }
            .Active(path, (0, true), (period * MathX.Clamp01(onFraction), false));
        return Looping(clip, "Blink");
    }

    /// <summary>Turns about one local axis at <paramref name="degreesPerSecond"/> for ever (negative turns the other way).</summary>
    public static StateMachine Spin(float degreesPerSecond, Axis axis = Axis.Z, string path = "")
    {
        if (degreesPerSecond == 0 || !float.IsFinite(degreesPerSecond)) throw new ArgumentOutOfRangeException(nameof(degreesPerSecond), "A spin needs a non-zero finite rate.");
        float seconds = 360f / MathF.Abs(degreesPerSecond);
        var clip = new AnimationClip("Spin", ClipWrap.Loop)
            .AddRelative(path, AnimatedProperty.EulerX + (int)axis, Key(0, 0), Key(seconds, MathF.CopySign(360f, degreesPerSecond)));
        return Looping(clip, "Spin");
    }

    /// <summary>One state that loops <paramref name="clip"/>.</summary>
    public static StateMachine Looping(AnimationClip clip, string state = "Play")
    {
        var m = new StateMachine();
        m.AddState(state, clip).Wrap = ClipWrap.Loop;
        return m;
    }

    static CurveKey Key(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear) => new(time, value, interpolation);
}
