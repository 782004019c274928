using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A render scale: the cameras draw into a smaller off-screen picture that is stretched to the
/// window, so a large window costs fewer pixels of lighting on a slow GPU. The interface is drawn
/// afterwards at the window's own size and stays sharp.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Scales this close to 1 draw straight to the window: a stretch of a pixel or two only blurs.</summary>
    const float FullScale = 0.995f;

    RenderTexture2D scaledTarget;

    /// <summary>The off-screen picture for this frame's scale, made again only when its size changes.</summary>
    RenderTexture2D? ScaledTarget(int fbw, int fbh, float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(fbw * scale)), h = Math.Max(1, (int)MathF.Round(fbh * scale));
        if (scaledTarget.Id != 0 && scaledTarget.Texture.Width == w && scaledTarget.Texture.Height == h) return scaledTarget;
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
        scaledTarget = Raylib.LoadRenderTexture(w, h);
        if (scaledTarget.Id == 0)
        {
            Log.Warning($"A {w} x {h} render target could not be made; the scene is drawn at the window's size.");
            Screen.ClearRenderResolution();
            return null;
        }
        Raylib.SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
        return scaledTarget;
    }

    /// <summary>Stretches the picture over the whole window, replacing what is there.</summary>
    static void Upscale(Texture2D picture)
    {
        // Blended surfaces left the picture's alpha below 1 in places; copying without blending
        // keeps their colour instead of letting the black underneath show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets are stored bottom row first, hence the negative source height.
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        var dest = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(picture, source, dest, System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
