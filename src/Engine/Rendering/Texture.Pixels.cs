using System.Runtime.CompilerServices;
using Engine.UI;

namespace Engine.Rendering;

public sealed partial class Texture
{
    // One texture per sprite: frame animations swap the same few pictures every frame.
    static readonly ConditionalWeakTable<Sprite, Texture> spriteTextures = [];

    /// <summary>A texture of given pixels, row 0 at the top; the pixels are copied.</summary>
    public static Texture FromPixels(string name, int width, int height, ReadOnlySpan<Color32> pixels, TextureFilter filter = TextureFilter.Bilinear)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaxSize} pixels a side, not {width}x{height}.");
        if (pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        return new Texture(TexturePattern.Pixels, width, height, Color.White, Color.White, 1, false, 0, filter) { Name = name, pixels = pixels.ToArray() };
    }

    /// <summary>The sprite's picture as a texture, made once per sprite (a sprite never changes).</summary>
    public static Texture FromSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return spriteTextures.GetValue(sprite, static s =>
        {
            byte[] rgba = s.GetPixels();
            var px = new Color32[s.Width * s.Height];
            for (int i = 0; i < px.Length; i++) px[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
            return FromPixels(s.Name, Math.Min(s.Width, MaxSize), Math.Min(s.Height, MaxSize), s.Width <= MaxSize && s.Height <= MaxSize ? px : Crop(px, s.Width, s.Height));
        });
    }

    static Color32[] Crop(Color32[] px, int width, int height)
    {
        int w = Math.Min(width, MaxSize), h = Math.Min(height, MaxSize);
        var cropped = new Color32[w * h];
        for (int y = 0; y < h; y++) Array.Copy(px, y * width, cropped, y * w, w);
        return cropped;
    }
}
