using System.Numerics;

namespace Engine.UI;

/// <summary>Nine-slice margins of a sprite, in its pixels: these edges keep their size when stretched.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder All(float v) => new(v, v, v, v);

    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// A picture made in code: vector shapes in a unit box rasterised at <see cref="Width"/> x
/// <see cref="Height"/> pixels, or raw pixels. Immutable, so renderers may cache the texture
/// per instance. Images tint it with their colour, so shapes are usually white.
/// </summary>
public sealed class Sprite
{
    byte[]? raster;

    Sprite(string name, int width, int height, IReadOnlyList<SpriteShape> shapes, byte[]? pixels, SpriteBorder border, float pixelsPerUnit)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs at least one pixel.");
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Name = name;
        Width = width;
        Height = height;
        Shapes = [.. shapes];
        Pixels = pixels;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    /// <summary>Raster size in pixels.</summary>
    public int Width { get; }
    public int Height { get; }

    public IReadOnlyList<SpriteShape> Shapes { get; }

    /// <summary>RGBA bytes, rows top to bottom, when made from pixels; null for shape sprites.</summary>
    public byte[]? Pixels { get; }

    public SpriteBorder Border { get; }

    /// <summary>Sprite pixels per canvas unit: a sliced border of B pixels shows B / PixelsPerUnit units wide.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The size an image shows it at when asked for its natural size.</summary>
    public Vector2 NativeSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Straight-alpha RGBA8 pixels, rows top to bottom (texture V = 1 - UV.Y); made once.</summary>
    public byte[] GetPixels() => Pixels ?? (raster ??= SpriteRaster.Rasterize(this));

    public override string ToString() => $"{Name} ({Width}x{Height})";

    public static Sprite FromShapes(string name, int width, int height, IReadOnlyList<SpriteShape> shapes, SpriteBorder border = default, float pixelsPerUnit = 1f) =>
        new(name, width, height, shapes, null, border, pixelsPerUnit);

    /// <summary>A sprite of raw RGBA8 pixels, rows top to bottom.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        return new Sprite(name, width, height, [], [.. rgba], border, 1f);
    }

    static readonly Lazy<Sprite> SolidSprite = new(() => FromShapes("Solid", 4, 4, [new PolygonShape([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], Color.White)], SpriteBorder.All(1)));

    /// <summary>Plain white: with an image colour, a filled rectangle.</summary>
    public static Sprite Solid => SolidSprite.Value;

    /// <summary>
    /// A white rounded rectangle, nine-sliced so corners of <paramref name="radius"/> canvas units
    /// stay round at any size. <paramref name="detail"/> raster pixels per unit keeps edges smooth.
    /// </summary>
    public static Sprite RoundedRect(float radius, int detail = 2)
    {
        radius = MathF.Max(1f, radius);
        detail = Math.Clamp(detail, 1, 8);
        int side = (int)MathF.Ceiling(radius * 2 + 2) * detail;
        float r = radius * detail / side;
        var shape = new RoundedRectShape(new Rect(0, 0, 1, 1), r, Color.White);
        float b = (radius + 1) * detail;
        return FromShapes($"RoundedRect{radius:0.#}", side, side, [shape], SpriteBorder.All(b), detail);
    }

    /// <summary>A white disc filling the unit box.</summary>
    public static Sprite Circle(int size = 128) =>
        FromShapes("Circle", size, size, [new CircleShape(new Vector2(0.5f), 0.5f, Color.White)]);

    /// <summary>A white ring; <paramref name="thickness"/> is a fraction of the radius.</summary>
    public static Sprite Ring(float thickness = 0.2f, int size = 128) =>
        FromShapes("Ring", size, size, [new RingShape(new Vector2(0.5f), 0.5f, 0.5f * Math.Clamp(thickness, 0.01f, 1f), Color.White)]);
}
