using System.Numerics;

namespace Engine.Animation;

/// <summary>What a clip does past its length.</summary>
public enum ClipWrap
{
    /// <summary>Plays once and holds the last pose.</summary>
    Once,
    Loop,

    /// <summary>Plays forward, then backward, and so on.</summary>
    PingPong,
}

/// <summary>
/// A curve bound to a property of an object found by <see cref="Path"/> under the playing
/// object ("" is the object itself, "a/b" a grandchild). A relative curve is added to the
/// target's pose at first binding (multiplied, for scale and colour).
/// </summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, Curve Curve, bool Relative = false);

/// <summary>
/// Keyframed curves and events over time. Built in code and shared by every player; the
/// fluent helpers append curves and return the clip.
/// </summary>
public sealed partial class AnimationClip
{
    readonly List<ClipCurve> curves = [];
    readonly List<ClipEvent> events = [];
    float length = -1;
    float autoLength;

    public AnimationClip(string name, ClipWrap wrap = ClipWrap.Once)
    {
        Name = name ?? "";
        Wrap = wrap;
    }

    public string Name { get; }

    public ClipWrap Wrap { get; set; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Seconds; by default the time of the last key or event. Set it to pad or cut the clip.</summary>
    public float Length
    {
        get => length >= 0 ? length : autoLength;
        set => length = float.IsFinite(value) && value >= 0 ? value : -1;
    }

    /// <summary>Bumped on every change, so players rebind a clip that was edited after use.</summary>
    internal int Version { get; private set; }

    public AnimationClip Add(ClipCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        curves.Add(curve with { Path = curve.Path?.Trim('/') ?? "" });
        autoLength = MathF.Max(autoLength, curve.Curve.End);
        Version++;
        return this;
    }

    public AnimationClip Add(string path, AnimatedProperty property, params CurveKey[] keys) =>
        Add(new ClipCurve(path, property, new Curve(keys)));

    public AnimationClip AddRelative(string path, AnimatedProperty property, params CurveKey[] keys) =>
        Add(new ClipCurve(path, property, new Curve(keys), Relative: true));

    /// <summary>Local position from one value to another over <paramref name="seconds"/>.</summary>
    public AnimationClip Position(string path, Vector3 from, Vector3 to, float seconds, KeyInterpolation interpolation = KeyInterpolation.Linear, bool relative = false) =>
        Vector(path, AnimatedProperty.PositionX, from, to, seconds, interpolation, relative);

    /// <summary>Local Euler degrees (X, Y, Z) from one value to another.</summary>
    public AnimationClip Euler(string path, Vector3 from, Vector3 to, float seconds, KeyInterpolation interpolation = KeyInterpolation.Linear, bool relative = false) =>
        Vector(path, AnimatedProperty.EulerX, from, to, seconds, interpolation, relative);

    public AnimationClip Scale(string path, Vector3 from, Vector3 to, float seconds, KeyInterpolation interpolation = KeyInterpolation.Linear, bool relative = false) =>
        Vector(path, AnimatedProperty.ScaleX, from, to, seconds, interpolation, relative);

    /// <summary>Colour of the target's <see cref="IAnimatableColor"/> component.</summary>
    public AnimationClip Tint(string path, Color from, Color to, float seconds, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Add(new ClipCurve(path, AnimatedProperty.ColorR, Curve.Line(from.R, to.R, seconds, interpolation)));
        Add(new ClipCurve(path, AnimatedProperty.ColorG, Curve.Line(from.G, to.G, seconds, interpolation)));
        Add(new ClipCurve(path, AnimatedProperty.ColorB, Curve.Line(from.B, to.B, seconds, interpolation)));
        return Add(new ClipCurve(path, AnimatedProperty.ColorA, Curve.Line(from.A, to.A, seconds, interpolation)));
    }

    /// <summary>The target's active flag switched at the given times.</summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys) =>
        Add(path, AnimatedProperty.Active, [.. keys.Select(k => new CurveKey(k.Time, k.Active ? 1 : 0, KeyInterpolation.Constant))]);

    public AnimationClip Event(float time, string method, object? argument = null)
    {
        var e = new ClipEvent(time, method, argument);
        int at = events.FindLastIndex(x => x.Time <= e.Time) + 1;
        events.Insert(at, e);
        autoLength = MathF.Max(autoLength, e.Time);
        Version++;
        return this;
    }

    AnimationClip Vector(string path, AnimatedProperty first, Vector3 from, Vector3 to, float seconds, KeyInterpolation interpolation, bool relative)
    {
        Add(new ClipCurve(path, first, Curve.Line(from.X, to.X, seconds, interpolation), relative));
        Add(new ClipCurve(path, first + 1, Curve.Line(from.Y, to.Y, seconds, interpolation), relative));
        return Add(new ClipCurve(path, first + 2, Curve.Line(from.Z, to.Z, seconds, interpolation), relative));
    }

    /// <summary>The clip-local time for a playback time in seconds.</summary>
    internal float LocalTime(double time, ClipWrap wrap)
    {
        float len = Length;
        if (len <= 0) return 0;
        switch (wrap)
        {
            case ClipWrap.Loop:
            {
                double t = time % len;
                return (float)(t < 0 ? t + len : t);
            }
            case ClipWrap.PingPong:
            {
                double period = 2.0 * len;
                double t = time % period;
                if (t < 0) t += period;
                return (float)(t <= len ? t : period - t);
            }
            default:
                return (float)Math.Clamp(time, 0, len);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Wrap})";
}
