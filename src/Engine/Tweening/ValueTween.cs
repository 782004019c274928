/*
 * Supplies the tween nodes that turn loop time into values: one moved by typed maths, one by the
 * caller's own interpolation, a shake, and a timer that writes nothing. A node is used in a fixed
 * order: Rent fills in its arguments, Capture reads the start value, Apply writes the value for a
 * loop time, and Recycle clears the node and hands it back to NodePool. Because nodes are reused,
 * a field that Rent does not set has to be reset in Recycle or Capture.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A value driven through a getter and a setter from its value at start to an end value.</summary>
internal sealed class ValueTween<T, TMath> : TweenNode where TMath : ITweenMath<T>
{
    Func<T>? getter;
    Action<T>? setter;
    /// <summary>
    /// The end value as passed to Rent; Capture decides whether it is a target or an offset, since
    /// SetRelative can only come after Rent.
    /// </summary>
    T endArgument = default!;
    T start = default!, end = default!, change = default!;
    T loopStart = default!, loopEnd = default!;
    int shiftedLoops;
    float duration;

    bool relative;

    internal override float LoopDuration => duration;

    internal override void SetRelative(bool value) => relative = value;

    internal static ValueTween<T, TMath> Rent(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        var node = NodePool<ValueTween<T, TMath>>.Rent();
        node.getter = getter;
        node.setter = setter;
        node.endArgument = endValue;
        node.duration = TweenRunner.SafeSeconds(duration);
        return node;
    }

    /// <summary>
    /// From a start of 5 with argument 10, a relative tween ends at 15 and an absolute one at 10.
    /// Reading the getter here and not in Rent lets earlier changes to the value count.
    /// </summary>
    protected override void Capture()
    {
        start = getter!();
        end = relative ? TMath.Offset(start, endArgument) : endArgument;
        change = TMath.Change(start, end);
        loopStart = start;
        loopEnd = end;
        shiftedLoops = 0;
    }

    protected override void Apply(float loopTime, int loop)
    {
        if (LoopMode == LoopMode.Incremental) ShiftTo(loop);
        float e = EasedProgress(loopTime, loop);
        // End points are set exactly, so a finished tween lands on its value.
        setter!(e == 1f ? loopEnd : e == 0f ? loopStart : TMath.Lerp(loopStart, loopEnd, e));
    }

    /// <summary>
    /// Moves both ends one change at a time, forwards or backwards, until they fit the loop. A run
    /// from 0 to 10 has ends 20 and 30 at loop 2; stepping back to loop 1 gives 10 and 20.
    /// </summary>
    void ShiftTo(int loop)
    {
        while (shiftedLoops < loop)
        {
            loopStart = loopEnd;
            loopEnd = TMath.Offset(loopEnd, change);
            shiftedLoops++;
        }
        while (shiftedLoops > loop)
        {
            loopEnd = loopStart;
            loopStart = TMath.Unoffset(loopStart, change);
            shiftedLoops--;
        }
    }

    protected override void Recycle()
    {
        getter = null;
        setter = null;
        endArgument = start = end = change = loopStart = loopEnd = default!;
        // Rent does not set this flag, so a leftover true would make the node's next tween
        // relative.
        relative = false;
        shiftedLoops = 0;
        duration = 0f;
        NodePool<ValueTween<T, TMath>>.Return(this);
    }
}

/// <summary>A value of any type, with the caller's interpolation.</summary>
internal sealed class CustomTween<T> : TweenNode
{
    Func<T>? getter;
    Action<T>? setter;
    Func<T, T, float, T>? interpolate;
    T start = default!, end = default!;
    float duration;

    internal override float LoopDuration => duration;

    internal static CustomTween<T> Rent(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
    {
        var node = NodePool<CustomTween<T>>.Rent();
        node.getter = getter;
        node.setter = setter;
        node.end = endValue;
        node.interpolate = interpolate;
        node.duration = TweenRunner.SafeSeconds(duration);
        return node;
    }

    protected override void Capture() => start = getter!();

    protected override void Apply(float loopTime, int loop)
    {
        float e = EasedProgress(loopTime, loop);
        // At exactly 0 or 1 the stored values are written, so the caller's function need not
        // reproduce the end points itself.
        setter!(e == 1f ? end : e == 0f ? start : interpolate!(start, end, e));
    }

    protected override void Recycle()
    {
        getter = null;
        setter = null;
        interpolate = null;
        start = end = default!;
        duration = 0f;
        NodePool<CustomTween<T>>.Return(this);
    }
}

/// <summary>
/// A shake about the start value that dies away and lands back on it: <c>vibrato</c> swings,
/// the ones against the punch's direction scaled by <c>elasticity</c>.
/// </summary>
internal sealed class PunchTween : TweenNode
{
    Func<Vector3>? getter;
    Action<Vector3>? setter;
    Vector3 punch, origin;
    int vibrato;
    float elasticity, duration;

    internal override float LoopDuration => duration;

    internal static PunchTween Rent(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var node = NodePool<PunchTween>.Rent();
        node.getter = getter;
        node.setter = setter;
        node.punch = punch;
        node.duration = TweenRunner.SafeSeconds(duration);
        node.vibrato = Math.Max(1, vibrato);
        // Clamp would let NaN through, so non-finite input becomes 1, which leaves the back swings
        // at full strength.
        node.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        return node;
    }

    /// <summary>The offset from the start at eased progress <paramref name="u"/>.</summary>
    internal static float Swing(float u, int vibrato, float elasticity)
    {
        // The negated comparison also sends NaN to 0.
        if (!(u > 0f) || u >= 1f) return 0f;
        // Each swing is half a sine wave. With vibrato 2 and elasticity 0.5, u = 0.25 gives 1 ×
        // 0.75 = 0.75, and u = 0.75 gives -1 × 0.5 × 0.25 = -0.125.
        float wave = MathF.Sin(MathF.PI * vibrato * u);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - u);
    }

    protected override void Capture() => origin = getter!();

    protected override void Apply(float loopTime, int loop)
    {
        // Overshooting curves are held inside the shake's envelope.
        float u = Math.Clamp(EasedProgress(loopTime, loop), 0f, 1f);
        float s = Swing(u, vibrato, elasticity);
        setter!(s == 0f ? origin : origin + punch * s);
    }

    protected override void Recycle()
    {
        getter = null;
        setter = null;
        punch = origin = default;
        NodePool<PunchTween>.Return(this);
    }
}

/// <summary>Time only: a timer for <see cref="Tween.Interval"/> and a sequence's callbacks.</summary>
internal sealed class IntervalNode : TweenNode
{
    float duration;

    internal override float LoopDuration => duration;

    internal static IntervalNode Rent(float duration)
    {
        var node = NodePool<IntervalNode>.Rent();
        node.duration = TweenRunner.SafeSeconds(duration);
        return node;
    }

    protected override void Capture() { }

    protected override void Apply(float loopTime, int loop) { }

    protected override void Recycle()
    {
        duration = 0f;
        NodePool<IntervalNode>.Return(this);
    }
}

internal static class NodePool<TNode> where TNode : TweenNode, new()
{
    // One pool per thread: runtimes on other threads tween at the same time.
    [ThreadStatic] static Stack<TNode>? free;

    /// <summary>
    /// Created on first use in each thread, because an initialiser on a ThreadStatic field runs on
    /// one thread only.
    /// </summary>
    static Stack<TNode> Free => free ??= new();

    internal static TNode Rent()
    {
        TNode node = Free.TryPop(out TNode? pooled) ? pooled : new TNode();
        node.State = NodeState.Active;
        return node;
    }

    /// <summary>
    /// Return a node once per rent and drop it afterwards: a second push would hand the same node
    /// to two renters.
    /// </summary>
    internal static void Return(TNode node) => Free.Push(node);
}
