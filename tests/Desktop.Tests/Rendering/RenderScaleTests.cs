using System.Numerics;
using Desktop.Rendering;
using Desktop.Tests.Smoke;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>The 3D view drawn smaller than the window and stretched over it, in a hidden window of this process.</summary>
[Collection(InProcessWindow.Name)]
public sealed unsafe class RenderScaleTests
{
    const int Width = 320, Height = 180;

    [SkippableFact]
    public void AScaledView_FillsTheWindow_TheRightWayUp_WithBlendedSurfacesKeptAsAtFullSize()
    {
        using (InProcessWindow.Open(Width, Height, "render scale test"))
        {
            using var host = new HeadlessHost();
            Screen.SetSize(Width, Height);
            using var renderer = new SceneRenderer();
            Camera cam = new SceneObject("Main").AddComponent<Camera>();
            cam.ClearColor = new Engine.Color(0, 0, 1);
            // White across the top half; a half-clear red pane over the blue at the bottom left.
            SceneObject top = Primitive.Create(PrimitiveMesh.Quad, "Top", null, new Engine.Rendering.Material(Engine.Color.White) { Unlit = true });
            top.Transform.Position = new Vector3(0, 1.5f, 3);
            top.Transform.LocalScale = new Vector3(20, 3, 1);
            SceneObject pane = Primitive.Create(PrimitiveMesh.Quad, "Pane", null, new Engine.Rendering.Material(new Engine.Color(1, 0, 0, 0.5f)) { Unlit = true });
            pane.Transform.Position = new Vector3(-3, -1.5f, 3);
            pane.Transform.LocalScale = new Vector3(6, 3, 1);

            (uint[] full, RenderStats fullStats) = Draw(renderer);
            Screen.SetRenderResolution(Width / 2, Height / 2);
            (uint[] half, RenderStats halfStats) = Draw(renderer);

            Assert.Equal((Width, Height), (fullStats.RenderWidth, fullStats.RenderHeight));
            Assert.Equal((Width / 2, Height / 2), (halfStats.RenderWidth, halfStats.RenderHeight));
            foreach (uint[] picture in new[] { full, half })
            {
                AssertNear(picture, Width / 2, 10, (255, 255, 255));            // top middle: white
                AssertNear(picture, Width - 4, Height - 4, (0, 0, 255));        // bottom right corner: blue, not an empty edge
                AssertNear(picture, Width / 8, Height - 20, (128, 0, 128));     // the pane: half red over blue
            }
        }
    }

    static (uint[] Pixels, RenderStats Stats) Draw(SceneRenderer renderer)
    {
        Raylib.BeginDrawing();
        // What an earlier frame left in the window must not show through the stretched picture.
        Raylib.ClearBackground(Raylib_cs.Color.Green);
        renderer.DrawFrame();
        Image shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Raylib.ImageFormat(&shot, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(shot.Data, shot.Width * shot.Height * 4);
            var pixels = new uint[shot.Width * shot.Height];
            for (int i = 0; i < pixels.Length; i++)
                pixels[i] = (uint)(rgba[i * 4] << 16 | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2]);
            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            return (pixels, renderer.Stats);
        }
        finally { Raylib.UnloadImage(shot); }
    }

    /// <summary>Rows top first, as read from the screen.</summary>
    static void AssertNear(uint[] pixels, int x, int y, (int R, int G, int B) want)
    {
        uint p = pixels[y * Width + x];
        (int r, int g, int b) = ((int)(p >> 16) & 255, (int)(p >> 8) & 255, (int)p & 255);
        Assert.True(Math.Abs(r - want.R) < 40 && Math.Abs(g - want.G) < 40 && Math.Abs(b - want.B) < 40,
            $"pixel ({x}, {y}) is ({r}, {g}, {b}), expected about {want}");
    }
}
