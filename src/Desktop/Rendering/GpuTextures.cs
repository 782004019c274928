using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Desktop.Rendering;

/// <summary>Textures made in code, uploaded on first use and kept (they are immutable); owns them.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    readonly Dictionary<EngineTexture, Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out Texture2D t)) return t;
        t = Upload(texture);
        uploaded[texture] = t;
        return t;
    }

    static Texture2D Upload(EngineTexture texture)
    {
        byte[] rgba = texture.ToRgba();
        Image image;
        fixed (byte* p = rgba)
        {
            image = new Image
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
        foreach (Texture2D t in uploaded.Values) Raylib.UnloadTexture(t);
        uploaded.Clear();
    }
}
