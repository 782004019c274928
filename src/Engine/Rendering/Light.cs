using Engine.Serialization;

namespace Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the object's forward (+Z) axis, like the sun.</summary>
    Directional,

    /// <summary>Light from the object's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light source for lit materials. The renderer uses a few of the strongest per frame.</summary>
public sealed class Light : Behaviour
{
    [Stored] float intensity = 1f, range = 10f;

    [field: Stored] public LightKind Kind { get; set; } = LightKind.Directional;

    [field: Stored] public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier, 0 or more.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? MathF.Max(0, value) : 1f;
    }

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range
    {
        get => range;
        set => range = float.IsFinite(value) ? MathF.Max(0.01f, value) : 10f;
    }

    protected internal override void OnEnable() => RenderWorld.Add(this);

    protected internal override void OnDisable() => RenderWorld.Remove(this);
}
