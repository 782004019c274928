using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Desktop.Rendering;

/// <summary>
/// Textures made in code, uploaded on first use and kept while they are drawn (they are
/// immutable); one unused for <see cref="IdleFrames"/> frames is released, so textures of
/// past scenes do not pile up. Owns the GPU textures.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    public const int IdleFrames = 600;

    readonly Dictionary<EngineTexture, (Texture2D Texture, int LastUsed)> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineTexture> stale = [];
    int frame;

    public int Count => uploaded.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            uploaded[texture] = (entry.Texture, frame);
            return entry.Texture;
        }
        Texture2D t = Upload(texture);
        uploaded[texture] = (t, frame);
        return t;
    }

    /// <summary>Call once per frame: releases what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach ((EngineTexture key, (Texture2D _, int last)) in uploaded)
            if (frame - last > IdleFrames) stale.Add(key);
        foreach (EngineTexture key in stale)
        {
            Raylib.UnloadTexture(uploaded[key].Texture);
            uploaded.Remove(key);
        }
    }

    static Texture2D Upload(EngineTexture texture)
    {
        byte[] rgba = texture.ToRgba();
        fixed (byte* p = rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D tex = Raylib.LoadTextureFromImage(image);
            bool smooth = texture.Filter == Engine.Rendering.TextureFilter.Bilinear;
            if (smooth && texture.Width > 1 && texture.Height > 1)
            {
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, Raylib_cs.TextureFilter.Trilinear);
            }
            else
            {
                Raylib.SetTextureFilter(tex, smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
            }
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach ((Texture2D t, int _) in uploaded.Values) Raylib.UnloadTexture(t);
        uploaded.Clear();
    }
}
