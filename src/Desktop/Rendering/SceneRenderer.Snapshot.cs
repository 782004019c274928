using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Draws one camera into an off-screen picture of its own size and reads it back: RGBA, rows
    /// top to bottom, transparent where the camera drew nothing. Main thread, outside a frame's drawing.
    /// </summary>
    public byte[]? Capture(Camera cam, int width, int height)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return null;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Clear(cam);
            var stats = new RenderStats();
            DrawView(cam, GlMatrices.Perspective(cam.FieldOfView, width / (float)height, cam.NearClip, cam.FarClip), ref stats);
            Raylib.EndTextureMode();

            Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets are stored bottom row first.
                Raylib.ImageFlipVertical(&image);
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new byte[width * height * 4];
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                return pixels;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
