using System.Numerics;

namespace Engine.UI;

/// <summary>Where content sits inside a box: text in a label, children in a layout.</summary>
public enum Align
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum Axis { Horizontal, Vertical }

/// <summary>Inner margins of a box in local units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

public static class AlignExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this Align a) => (int)a % 3 * 0.5f;

    /// <summary>0 for bottom, 0.5 for middle, 1 for top (y grows upwards).</summary>
    public static float Vertical(this Align a) => 1f - (int)a / 3 * 0.5f;

    public static Vector2 ToVector(this Align a) => new(a.Horizontal(), a.Vertical());
}
