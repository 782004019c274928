using System.Numerics;
using Desktop.Text;
using Engine;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Desktop.Rendering;

/// <summary>
/// Draws every root canvas over the 3D view: images as textured triangles (their sprites
/// uploaded once each), labels through the font atlas, each item clipped to its scroll
/// view's viewport. The engine's screen has its origin at the bottom left; raylib's at the top.
/// </summary>
internal sealed unsafe class UiRenderer(FontAtlas? font) : IDisposable
{
    readonly List<UIDrawItem> items = [];
    readonly List<UIVertex> vertices = [];
    readonly List<ScreenTextLine> lines = [];
    readonly Dictionary<Sprite, (Texture2D Texture, int LastUsed)> sprites = new(ReferenceEqualityComparer.Instance);
    readonly List<Sprite> stale = [];
    int frame;
    Rect? currentClip;

    public int LastItemCount { get; private set; }

    public void Draw()
    {
        items.Clear();
        Canvas.CollectAllDrawLists(items);
        LastItemCount = items.Count;
        ReleaseIdle();
        if (items.Count == 0) return;
        RasterizeNewSprites();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        currentClip = null;
        int height = Screen.Height;
        foreach (UIDrawItem item in items)
        {
            SetClip(item.Clip);
            if (item.Image is { } image) DrawImage(image, item, height);
            else if (item.Label is { } label) DrawLabel(label, item, height);
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void SetClip(Rect? clip)
    {
        if (clip == currentClip) return;
        Rlgl.DrawRenderBatchActive();
        currentClip = clip;
        if (clip is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // GL scissor boxes are in framebuffer pixels from the bottom left, like the engine's screen.
        float sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Screen.Width);
        float sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Screen.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Floor(r.X * sx), (int)MathF.Floor(r.Y * sy), Math.Max(0, (int)MathF.Ceiling(r.Width * sx)), Math.Max(0, (int)MathF.Ceiling(r.Height * sy)));
    }

    void DrawImage(Image image, in UIDrawItem item, int height)
    {
        vertices.Clear();
        image.BuildMesh(item, vertices);
        if (vertices.Count == 0) return;
        Texture2D tex = SpriteTexture(image.EffectiveSprite);
        BeginTextured(DrawMode.Triangles, tex.Id);
        foreach (UIVertex v in vertices)
        {
            Color32 c = v.Color.ToColor32();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.UV.X, 1f - v.UV.Y);
            Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawLabel(Label label, in UIDrawItem item, int height)
    {
        if (font is null || label.Text.Length == 0) return;
        lines.Clear();
        label.BuildScreenLines(item, lines);
        Raylib_cs.Color color = SceneRenderer.ToRl(item.Color);
        foreach (ScreenTextLine line in lines)
        {
            if (line.Text.Length == 0 || line.FontSize <= 0.5f) continue;
            // Rotation is counter-clockwise with y up; raylib turns clockwise with y down.
            float degrees = -line.Rotation * MathX.Rad2Deg;
            Vector2 down = new(MathF.Sin(line.Rotation), -MathF.Cos(line.Rotation));
            Vector2 top = line.TopLeft + down * FontTextMeasurer.GlyphTop(line.FontSize);
            var at = new Vector2(top.X, height - top.Y);
            if (MathF.Abs(degrees) < 0.01f)
            {
                font.Draw(line.Text, at, line.FontSize, color);
                if (label.Bold) font.Draw(line.Text, at + new Vector2(MathF.Max(1f, line.FontSize * 0.03f), 0), line.FontSize, color);
            }
            else
            {
                font.DrawRotated(line.Text, at, line.FontSize, degrees, color);
            }
        }
    }

    /// <summary>Sprites are rasterised in code; a screenful of new ones is done in parallel (uploads stay on this thread).</summary>
    void RasterizeNewSprites()
    {
        List<Sprite>? fresh = null;
        foreach (UIDrawItem item in items)
        {
            if (item.Image is not { } image) continue;
            Sprite s = image.EffectiveSprite;
            if (sprites.ContainsKey(s) || s.Pixels is not null) continue;
            (fresh ??= []).Add(s);
        }
        if (fresh is null || fresh.Count < 2) return;
        Parallel.ForEach(fresh.Distinct(), s => s.GetPixels());
    }

    /// <summary>
    /// rlgl's Begin resets the texture when the batch changes mode, and a texture change may
    /// open a draw of another mode, so the texture is set on both sides of Begin.
    /// </summary>
    public static void BeginTextured(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Sprites not drawn for ten seconds' worth of frames give their textures back.</summary>
    void ReleaseIdle()
    {
        if (++frame % 60 != 0) return;
        stale.Clear();
        foreach ((Sprite s, (Texture2D _, int last)) in sprites)
            if (frame - last > GpuTextures.IdleFrames) stale.Add(s);
        foreach (Sprite s in stale)
        {
            Raylib.UnloadTexture(sprites[s].Texture);
            sprites.Remove(s);
        }
    }

    Texture2D SpriteTexture(Sprite sprite)
    {
        if (sprites.TryGetValue(sprite, out var entry))
        {
            sprites[sprite] = (entry.Texture, frame);
            return entry.Texture;
        }
        Texture2D t;
        byte[] rgba = sprite.GetPixels();
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        sprites[sprite] = (t, frame);
        return t;
    }

    public void Dispose()
    {
        foreach ((Texture2D t, int _) in sprites.Values) Raylib.UnloadTexture(t);
        sprites.Clear();
    }
}
