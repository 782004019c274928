/*
 * Shared helpers for the animation tests. Make puts an EventProbe and an Animator on one new
 * object, so events from the machine it is given land in the probe's Calls list, which tests
 * compare as text. MoveOnGo and HoldX build the usual machine and clip, ColorProbe counts colour
 * writes, and X and Near read and compare results within a tolerance.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Records the animation events it receives.</summary>
public sealed class EventProbe : Behaviour
{
    /// <summary>
    /// Holds one entry per call, in call order. Clips name the methods below by string, so renaming
    /// one breaks tests without a compile error.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void Ping() => Calls.Add("Ping");
    public void Say(string text) => Calls.Add("Say:" + text);
    /// <summary>
    /// The invariant culture keeps "1.5" from becoming "1,5" on machines with other regional
    /// settings.
    /// </summary>
    public void Amount(float value) => Calls.Add("Amount:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Count(int value) => Calls.Add("Count:" + value);
    void Whole(ClipEvent e) => Calls.Add("Whole:" + e.Method + "@" + e.Time.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Boom() => throw new InvalidOperationException("boom");
    public void SwitchOff() => SceneObject.SetActive(false);
    /// <summary>
    /// Three decimals at most, so float noise such as 1.0000001 is still recorded as "X:1".
    /// </summary>
    public void RecordX() => Calls.Add("X:" + Transform.LocalPosition.X.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>A stand-in for a renderer whose colour an animation drives.</summary>
public sealed class ColorProbe : Component, IAnimatableColor
{
    public int Writes { get; private set; }

    Color color = Color.White;

    public Color Color
    {
        get => color;
        // Counts each assignment, even of an equal value; this is how a test can tell that an
        // animator has stopped writing.
        set { color = value; Writes++; }
    }
}

internal static class AnimationFixture
{
    /// <summary>"Idle" (empty) going to "Move" on trigger "Go"; Move slides X from 0 to 2 over 1 s with an event at 0.5 s.</summary>
    public static StateMachine MoveOnGo(ClipWrap wrap = ClipWrap.Once)
    {
        var clip = new AnimationClip("Move", wrap)
            .Add("", AnimatedProperty.PositionX, new CurveKey(0, 0), new CurveKey(1, 2))
            .Event(0.5f, "Count", 7);
        var m = new StateMachine().Trigger("Go").Bool("Flag").Float("Rate", 1).Integer("Mode");
        // Added first, so it is the state the animator starts in.
        m.AddState("Idle");
        m.AddState("Move", clip);
        m.FindState("Idle")!.AddTransition("Move").When("Go");
        return m;
    }

    /// <summary>A state that holds local X at a value.</summary>
    public static AnimationClip HoldX(string name, float x) =>
        new AnimationClip(name).Add("", AnimatedProperty.PositionX, new CurveKey(0, x));

    public static (Animator Animator, EventProbe Probe) Make(StateMachine machine, string name = "obj")
    {
        var obj = new SceneObject(name);
        var probe = obj.AddComponent<EventProbe>();
        var animator = obj.AddComponent<Animator>();
        // The probe is already attached by the time the machine is set.
        animator.Machine = machine;
        return (animator, probe);
    }

    public static float X(this Component c) => c.Transform.LocalPosition.X;

    /// <summary>
    /// The tolerance is inclusive; the vector overload measures distance, not each axis apart.
    /// </summary>
    public static bool Near(float expected, float actual, float tolerance = 1e-3f) => MathF.Abs(expected - actual) <= tolerance;

    public static bool Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) => Vector3.Distance(expected, actual) <= tolerance;
}
