/*
 * Takes the picture of each toy kind from 1 to 10 and measures the box around its solid pixels, to
 * show that the toy is present, uncut, large enough and centred. Window, host, renderer, light and
 * records are set up before the first picture is asked for. Faults are gathered in one list and
 * asserted after the loop, so a single run reports on every toy.
 */
using System.Numerics;
using Desktop.Rendering;
using Desktop.Tests.Smoke;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>The toy collect screen's pictures, photographed from each toy's model in a hidden window of this process.</summary>
[Collection(InProcessWindow.Name)]
public sealed class ToyPictureTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [SkippableFact]
    public void EveryToy_IsPhotographedWhole_CentredAndFillingItsPicture()
    {
        using (InProcessWindow.Open(320, 180, "toy picture test"))
        {
            using var host = new HeadlessHost();
            using var renderer = new SceneRenderer();
            // The hook is static, so it outlives this test and keeps pointing at this renderer's
            // Capture.
            Snapshots.Renderer = renderer.Capture;
            new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);
            AdventureRecords.Place();
            // Set RB_TOY_PICTURES to a folder to look at the pictures.
            string? folder = Environment.GetEnvironmentVariable("RB_TOY_PICTURES");

            var problems = new List<string>();
            for (int kind = 1; kind <= 10; kind++)
            {
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                Sprite picture = ToyPictures.Of(kind) ?? throw new InvalidOperationException($"no picture of toy {kind}");
                // The time is only printed; a slow picture fails nothing.
                output.WriteLine($"toy {kind}: {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
                byte[] px = picture.Pixels!;
                // The box starts inside out, so the first solid pixel sets all four bounds.
                int side = ToyPictures.Size, minX = side, minY = side, maxX = -1, maxY = -1, solid = 0;
                for (int y = 0; y < side; y++)
                    for (int x = 0; x < side; x++)
                    {
                        // Pixels less than about half opaque count as background, which keeps
                        // faint edges out of the box.
                        if (px[(y * side + x) * 4 + 3] < 128) continue;
                        solid++;
                        (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                    }
                // Saved before the checks, so that a picture that fails them can be looked at too.
                if (folder is not null) File.WriteAllBytes(Path.Combine(folder, $"toy{kind}.png"), Snapshots.EncodePng(side, side, px));
                int width = maxX - minX + 1, height = maxY - minY + 1;
                float cx = (minX + maxX) / 2f / side, cy = (minY + maxY) / 2f / side;
                if (solid == 0) { problems.Add($"toy {kind}: empty"); continue; }
                // Two pixels on each side must stay free: with a side of 100, solid pixels may lie
                // from 2 to 97.
                if (minX < 2 || minY < 2 || maxX > side - 3 || maxY > side - 3) problems.Add($"toy {kind}: cut at the edge ({minX},{minY})-({maxX},{maxY})");
                if (Math.Max(width, height) < side * 0.6f) problems.Add($"toy {kind}: small ({width}x{height})");
                if (MathF.Abs(cx - 0.5f) > 0.12f || MathF.Abs(cy - 0.5f) > 0.12f) problems.Add($"toy {kind}: off centre ({cx:0.00},{cy:0.00})");
            }
            Assert.Empty(problems);
            Assert.Equal(10, ToyPictures.Taken);
        }
    }
}
