namespace Engine.Rendering;

public enum TexturePattern { Solid, Checker, Stripes, Noise, Gradient, Pixels }

public enum TextureFilter
{
    /// <summary>Sharp texels: checkers and stripes stay crisp.</summary>
    Point,

    /// <summary>Smoothed between texels: noise and gradients.</summary>
    Bilinear,
}

/// <summary>
/// A picture made in code from a pattern and two colours. Immutable: the pixels are computed
/// once, on first use, and a renderer may upload a texture once and keep it. All patterns tile
/// seamlessly, so <see cref="Material.TextureScale"/> can repeat them.
/// </summary>
public sealed partial class Texture
{
    public const int MaxSize = 2048;

    Color32[]? pixels;

    Texture(TexturePattern pattern, int width, int height, Color a, Color b, int cells, bool vertical, int seed, TextureFilter filter)
    {
        Pattern = pattern;
        Width = Math.Clamp(width, 1, MaxSize);
        Height = Math.Clamp(height, 1, MaxSize);
        ColorA = a;
        ColorB = b;
        Cells = Math.Clamp(cells, 1, Math.Max(Width, Height));
        Vertical = vertical;
        Seed = seed;
        Filter = filter;
    }

    public TexturePattern Pattern { get; }
    public int Width { get; }
    public int Height { get; }
    public Color ColorA { get; }
    public Color ColorB { get; }

    /// <summary>Squares per side (checker), bands (stripes) or lattice cells (noise).</summary>
    public int Cells { get; }

    /// <summary>Stripes and gradient run along Y instead of X.</summary>
    public bool Vertical { get; }

    public int Seed { get; }

    public TextureFilter Filter { get; }

    public string Name { get; init; } = "";

    public static Texture Solid(Color color) =>
        new(TexturePattern.Solid, 1, 1, color, color, 1, false, 0, TextureFilter.Point);

    /// <summary>A checkerboard of <paramref name="cells"/> by <paramref name="cells"/> squares starting with <paramref name="a"/>.</summary>
    public static Texture Checker(Color a, Color b, int cells = 8, int size = 64) =>
        new(TexturePattern.Checker, size, size, a, b, cells, false, 0, TextureFilter.Point);

    /// <summary>Equal bands alternating <paramref name="a"/> and <paramref name="b"/>; across X unless vertical.</summary>
    public static Texture Stripes(Color a, Color b, int bands = 8, bool vertical = false, int size = 64) =>
        new(TexturePattern.Stripes, size, size, a, b, bands, vertical, 0, TextureFilter.Point);

    /// <summary>Smooth value noise blending <paramref name="a"/> and <paramref name="b"/>; the same seed gives the same picture.</summary>
    public static Texture Noise(Color a, Color b, int seed = 1, int cells = 8, int size = 128) =>
        new(TexturePattern.Noise, size, size, a, b, cells, false, seed, TextureFilter.Bilinear);

    /// <summary>From <paramref name="a"/> at the start to <paramref name="b"/> at the end; along Y when vertical.</summary>
    public static Texture Gradient(Color a, Color b, bool vertical = true, int size = 64) =>
        new(TexturePattern.Gradient, vertical ? 1 : size, vertical ? size : 1, a, b, 1, vertical, 0, TextureFilter.Bilinear);

    /// <summary>Row-major pixels, row 0 at the top (v = 0).</summary>
    public ReadOnlySpan<Color32> Pixels => pixels ??= Generate();

    public Color32 GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>The pixels as RGBA bytes, for uploading.</summary>
    public byte[] ToRgba()
    {
        ReadOnlySpan<Color32> px = Pixels;
        var bytes = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = px[i].R;
            bytes[i * 4 + 1] = px[i].G;
            bytes[i * 4 + 2] = px[i].B;
            bytes[i * 4 + 3] = px[i].A;
        }
        return bytes;
    }

    public override string ToString() => string.IsNullOrEmpty(Name) ? $"{Pattern} {Width}x{Height}" : Name;
}
