namespace Engine.Rendering;

/// <summary>
/// How a surface looks: base colour (times the texture), light it gives off by itself, and
/// whether scene lights affect it. A material may be shared by many renderers; change a shared
/// one and all of them change. Colours with alpha below 1 are drawn blended, after opaque ones.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color) => Color = color;

    public string Name { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Added on top of the lit colour, unaffected by lights and fog-free: glow.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Multiplied with <see cref="Color"/>; none means plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How many times the texture repeats across the shape.</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Drawn in its plain colour, ignoring lights and ambient (fog still applies).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => string.IsNullOrEmpty(Name) ? $"Material {Color.ToHex()}" : Name;
}
