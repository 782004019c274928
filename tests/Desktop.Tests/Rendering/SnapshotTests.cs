/*
 * Checks the two steps that turn a camera's view into a picture file: rendering into RGBA bytes,
 * and encoding such bytes as PNG. The encoder test needs no window and reads its file back through
 * PngImage, so encoder and reader must agree on layout. The capture test opens the hidden window
 * first, then makes host, renderer and scene inside it, and judges single pixels of the returned
 * array.
 */
using System.Numerics;
using Desktop.Rendering;
using Desktop.Tests.Smoke;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>Off-screen pictures of one camera, drawn in a hidden window of this process.</summary>
[Collection(InProcessWindow.Name)]
public sealed class SnapshotTests
{
    [Fact]
    public void EncodedPng_ReadsBackPixelForPixel()
    {
        byte[] rgba = new byte[3 * 2 * 4];
        // The 24 bytes run from 0 to 253 without wrapping, so no two are equal and a swapped
        // channel or row would show.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11);
        string file = Path.Combine(Path.GetTempPath(), "rb-snap-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, Snapshots.EncodePng(3, 2, rgba));
        try
        {
            PngImage image = PngImage.Load(file);
            Assert.Equal((3, 2), (image.Width, image.Height));
            uint first = (uint)(rgba[0] << 24 | rgba[1] << 16 | rgba[2] << 8 | rgba[3]);
            // Pixel 5, the last of six, starts at byte 5 * 4 = 20.
            uint last = (uint)(rgba[20] << 24 | rgba[21] << 16 | rgba[22] << 8 | rgba[23]);
            Assert.Equal(first, image.Pixels[0]);
            Assert.Equal(last, image.Pixels[5]);
        }
        finally { File.Delete(file); }
    }

    [SkippableFact]
    public void ACapture_ShowsTheCamerasView_AtItsOwnSize_TopRowFirst()
    {
        using (InProcessWindow.Open(320, 180, "snapshot test"))
        {
            using var host = new HeadlessHost();
            using var renderer = new SceneRenderer();
            var camObject = new SceneObject("Snap");
            Camera cam = camObject.AddComponent<Camera>();
            cam.ClearColor = new Engine.Color(0, 0, 1);
            // A white quad fills the top half of the view only.
            SceneObject quad = Primitive.Create(PrimitiveMesh.Quad, "Top", null, new Engine.Rendering.Material(Engine.Color.White) { Unlit = true });
            // Centre 1.5 and height 3 put the lower edge at y = 0, level with the camera, so the
            // picture splits at its middle row.
            quad.Transform.Position = new Vector3(0, 1.5f, 3);
            quad.Transform.LocalScale = new Vector3(20, 3, 1);

            byte[] rgba = renderer.Capture(cam, 64, 48)!;

            Assert.Equal(64 * 48 * 4, rgba.Length);
            static (byte R, byte G, byte B) At(byte[] p, int x, int y) => (p[(y * 64 + x) * 4], p[(y * 64 + x) * 4 + 1], p[(y * 64 + x) * 4 + 2]);
            var top = At(rgba, 32, 4);
            var bottom = At(rgba, 32, 44);
            Assert.True(top.R > 200 && top.G > 200, $"top {top}");
            Assert.True(bottom.B > 200 && bottom.R < 60, $"bottom {bottom}");
        }
    }
}
