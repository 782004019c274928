using System.Numerics;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>
    /// Drives a value from what <paramref name="getter"/> returns when the tween starts to
    /// <paramref name="endValue"/> over <paramref name="duration"/> seconds, writing it through
    /// <paramref name="setter"/> every frame. The same shape serves every value type below.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(ValueTween<float, FloatMath>.Rent(Check(getter), Check(setter), endValue, duration));

    public static Tween To(Func<double> getter, Action<double> setter, double endValue, float duration) =>
        Start(ValueTween<double, DoubleMath>.Rent(Check(getter), Check(setter), endValue, duration));

    /// <summary>Whole numbers round to the nearest step, halves away from zero.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Start(ValueTween<int, IntMath>.Rent(Check(getter), Check(setter), endValue, duration));

    public static Tween To(Func<long> getter, Action<long> setter, long endValue, float duration) =>
        Start(ValueTween<long, LongMath>.Rent(Check(getter), Check(setter), endValue, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(ValueTween<Vector2, Vector2Math>.Rent(Check(getter), Check(setter), endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(ValueTween<Vector3, Vector3Math>.Rent(Check(getter), Check(setter), endValue, duration));

    /// <summary>Four components at once, such as a colour's red, green, blue and alpha.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Start(ValueTween<Vector4, Vector4Math>.Rent(Check(getter), Check(setter), endValue, duration));

    /// <summary>Colours blend channel by channel (not clamped, so overshooting curves can pass 0..1).</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Start(ValueTween<Color, ColorMath>.Rent(Check(getter), Check(setter), endValue, duration));

    /// <summary>Turns along the shorter arc; as a relative tween the end value is a turn in local space.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Start(ValueTween<Quaternion, QuaternionMath>.Rent(Check(getter), Check(setter), endValue, duration));

    /// <summary>A value of any other type, blended by <paramref name="interpolate"/>(start, end, eased progress).</summary>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate) =>
        Start(CustomTween<T>.Rent(Check(getter), Check(setter), endValue, duration, Check(interpolate)));

    /// <summary>
    /// Shakes a value about its start by up to <paramref name="punch"/> and brings it back:
    /// <paramref name="vibrato"/> swings that die away, those against the punch scaled by
    /// <paramref name="elasticity"/> (0 never passes the start, 1 swings fully both ways).
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(PunchTween.Rent(Check(getter), Check(setter), punch, duration, vibrato, elasticity));

    /// <summary>A tween that only takes time: a timer for <see cref="OnDone"/>, or a gap in a sequence.</summary>
    public static Tween Interval(float seconds) => Start(IntervalNode.Rent(seconds));

    /// <summary>Stops the tweens and sequences whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object? target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    public static void KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);

    public static bool IsTweening(object? target) => TweenRunner.Current.IsTweening(target);

    internal static Tween Start(TweenNode node)
    {
        TweenRunner.Current.Add(node);
        return new Tween(node);
    }

    static T Check<T>(T value, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(value))] string? name = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value, name);
        return value;
    }
}
