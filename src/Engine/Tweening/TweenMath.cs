/*
 * Supplies the arithmetic that lets one generic value tween serve many types. Each Tween.To
 * overload for a built-in type names its struct here as the second type argument of ValueTween, so
 * the static members are reached through the type and no instance or state is needed. Lerp blends
 * between two ends, while Change, Offset and Unoffset work on differences and must agree:
 * Offset(from, Change(from, to)) gives to, within rounding, and Unoffset reverses Offset.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Interpolation and offsets of one value type, for relative and incremental tweens.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// Here t is eased progress and is not held to 0..1, so implementations must also cope with
    /// overshoot: from 0 to 10 at t = 1.1, a float gives 11.
    /// </summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary><paramref name="value"/> moved on by <paramref name="change"/>.</summary>
    static abstract T Offset(T value, T change);

    /// <summary><paramref name="value"/> moved back by <paramref name="change"/>.</summary>
    static abstract T Unoffset(T value, T change);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Change(T from, T to);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Offset(float value, float change) => value + change;
    public static float Unoffset(float value, float change) => value - change;
    public static float Change(float from, float to) => to - from;
}

internal readonly struct DoubleMath : ITweenMath<double>
{
    /// <summary>
    /// The float t widens to double before the multiplication, so only the progress is limited to
    /// float precision.
    /// </summary>
    public static double Lerp(double from, double to, float t) => from + (to - from) * t;
    public static double Offset(double value, double change) => value + change;
    public static double Unoffset(double value, double change) => value - change;
    public static double Change(double from, double to) => to - from;
}

/// <summary>Whole numbers step to the nearest value, halves away from zero.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Subtracting in double keeps a wide span from overflowing int, and clamping before the cast
    /// holds overshoot in range. From 0 to 5 at t = 0.5, 2.5 becomes 3.
    /// </summary>
    public static int Lerp(int from, int to, float t) =>
        (int)Math.Clamp(Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
    /// <summary>
    /// Wrapping is deliberate arithmetic here: Change(int.MinValue, int.MaxValue) wraps to -1, and
    /// offsetting int.MinValue by -1 wraps back to int.MaxValue.
    /// </summary>
    public static int Offset(int value, int change) => unchecked(value + change);
    public static int Unoffset(int value, int change) => unchecked(value - change);
    public static int Change(int from, int to) => unchecked(to - from);
}

internal readonly struct LongMath : ITweenMath<long>
{
    /// <summary>
    /// Rounds the step rather than the result, so halves go away from the start: -5 to 0 at t = 0.5
    /// steps by 3 to -2, where IntMath gives -3.
    /// </summary>
    public static long Lerp(long from, long to, float t)
    {
        // The span is taken in doubles so that a full-range tween cannot overflow.
        double step = Math.Round(((double)to - from) * t, MidpointRounding.AwayFromZero);
        double value = from + step;
        // As a double, long.MaxValue becomes 2^63, which no long can hold, so equality must be
        // caught before the casts below.
        if (value >= long.MaxValue) return long.MaxValue;
        if (value <= long.MinValue) return long.MinValue;
        // Adding in long keeps low digits of from that a double loses beyond 2^53; a step too big
        // for that cast falls back to the double result.
        return Math.Abs(step) < 9e18 ? from + (long)step : (long)value;
    }
    public static long Offset(long value, long change) => unchecked(value + change);
    public static long Unoffset(long value, long change) => unchecked(value - change);
    public static long Change(long from, long to) => unchecked(to - from);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Offset(Vector2 value, Vector2 change) => value + change;
    public static Vector2 Unoffset(Vector2 value, Vector2 change) => value - change;
    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Offset(Vector3 value, Vector3 change) => value + change;
    public static Vector3 Unoffset(Vector3 value, Vector3 change) => value - change;
    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;
    public static Vector4 Offset(Vector4 value, Vector4 change) => value + change;
    public static Vector4 Unoffset(Vector4 value, Vector4 change) => value - change;
    public static Vector4 Change(Vector4 from, Vector4 to) => to - from;
}

/// <summary>
/// Alpha is treated like the other channels, and a Color used as a change may have negative ones.
/// </summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
    public static Color Offset(Color value, Color change) => new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);
    public static Color Unoffset(Color value, Color change) => new(value.R - change.R, value.G - change.G, value.B - change.B, value.A - change.A);
    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
}

/// <summary>Rotations turn along the shorter arc; a change is a rotation applied in local space.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    /// <summary>
    /// Multiplication order matters: the change on the right turns about the value's own axes,
    /// which is why Unoffset and Change also keep their inverses on matching sides.
    /// </summary>
    public static Quaternion Offset(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
    public static Quaternion Unoffset(Quaternion value, Quaternion change) => Quaternion.Normalize(value * Quaternion.Inverse(change));
    public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);
}
