namespace Engine.Animation;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line to the next key.</summary>
    Linear,

    /// <summary>Eases out of this key and into the next (flat at both ends, no overshoot).</summary>
    Smooth,

    /// <summary>Holds this key's value until the next key.</summary>
    Constant,
}

/// <summary>One key of a curve: a value at a time, and how it runs to the next key.</summary>
public readonly record struct CurveKey(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);

/// <summary>
/// A float over time, given by keys. Before the first key it holds the first value, after the
/// last key the last one. Keys are kept sorted by time; non-finite keys are dropped.
/// </summary>
public sealed class Curve
{
    readonly CurveKey[] keys;
    readonly float[] times;

    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = [.. keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time)];
        times = [.. this.keys.Select(k => k.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>Time of the last key; 0 for an empty curve.</summary>
    public float End => keys.Length == 0 ? 0 : keys[^1].Time;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    public static Curve Line(float from, float to, float seconds, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        new(new CurveKey(0, from, interpolation), new CurveKey(MathF.Max(0, seconds), to, interpolation));

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0;
        if (keys.Length == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int i = Array.BinarySearch(times, time);
        if (i >= 0)
        {
            // Several keys at one time: the last of them wins from that time on.
            while (i + 1 < times.Length && times[i + 1] == time) i++;
            return keys[i].Value;
        }
        CurveKey a = keys[~i - 1], b = keys[~i];
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1 : (time - a.Time) / span;
        return a.Interpolation switch
        {
            KeyInterpolation.Constant => a.Value,
            KeyInterpolation.Smooth => a.Value + (b.Value - a.Value) * (t * t * (3 - 2 * t)),
            _ => a.Value + (b.Value - a.Value) * t,
        };
    }
}
