namespace Engine.Animation;

/// <summary>What a clip curve drives on its target object. Transform values are local.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    EulerX, EulerY, EulerZ,
    ScaleX, ScaleY, ScaleZ,

    /// <summary>The object's own active flag: on at values of 0.5 and above.</summary>
    Active,

    /// <summary>Colour channels 0..1 of the object's <see cref="IAnimatableColor"/> component.</summary>
    ColorR, ColorG, ColorB, ColorA,
}

/// <summary>
/// A component whose colour an animation can drive (a renderer's material, a UI image).
/// The animation writes it only when a channel it drives changes.
/// </summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}

internal static class AnimatedPropertyInfo
{
    public static bool IsTransform(this AnimatedProperty p) => p <= AnimatedProperty.ScaleZ;

    public static bool IsColor(this AnimatedProperty p) => p >= AnimatedProperty.ColorR;

    public static bool IsAngle(this AnimatedProperty p) => p is >= AnimatedProperty.EulerX and <= AnimatedProperty.EulerZ;

    /// <summary>Relative scale and colour multiply the rest value; the others add to it.</summary>
    public static bool Multiplies(this AnimatedProperty p) => p is >= AnimatedProperty.ScaleX and <= AnimatedProperty.ScaleZ || p.IsColor();
}
