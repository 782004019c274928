/*
 * Samples each pixel of a shape sprite on a regular grid and averages the results into a byte
 * array. Rasterize works down from the top row, narrows the shape list to those near the pixel,
 * paints these in list order at each sample point, then averages the samples and quantises them
 * with ToByte. It keeps no state of its own; Sprite.GetPixels calls it when a sprite has no raw
 * pixels, and holds on to the array.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Turns a shape sprite into pixels, four-by-four samples a pixel for smooth edges.</summary>
public static class SpriteRaster
{
    const int Samples = 4;

    /// <summary>Straight-alpha RGBA8, rows top to bottom.</summary>
    public static byte[] Rasterize(Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        var pixels = new byte[w * h * 4];
        IReadOnlyList<SpriteShape> shapes = sprite.Shapes;
        if (shapes.Count == 0) return pixels;
        var bounds = new Rect[shapes.Count];
        for (int i = 0; i < shapes.Count; i++) bounds[i] = shapes[i].Bounds;
        var near = new List<int>(shapes.Count);

        for (int py = 0; py < h; py++)
        {
            for (int px = 0; px < w; px++)
            {
                // Unit-box area of this pixel (row 0 is the top).
                var cell = new Rect((float)px / w, 1f - (float)(py + 1) / h, 1f / w, 1f / h);
                near.Clear();
                for (int i = 0; i < bounds.Length; i++)
                    if (bounds[i].Overlaps(cell) || bounds[i].Contains(cell.Center)) near.Add(i);
                if (near.Count == 0) continue;

                Vector4 sum = Vector4.Zero; // premultiplied
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(cell.X + (sx + 0.5f) / Samples * cell.Width, cell.Y + (sy + 0.5f) / Samples * cell.Height);
                        Vector4 c = Vector4.Zero;
                        foreach (int i in near)
                        {
                            SpriteShape s = shapes[i];
                            if (!s.Covers(p)) continue;
                            if (s.Erase) { c = Vector4.Zero; continue; }
                            // Colour is premultiplied so layers blend and average by coverage:
                            // half-transparent white over opaque black gives 0.5 + 0 x 0.5 = 0.5
                            // grey, with alpha 0.5 + 1 x 0.5 = 1.
                            var src = new Vector4(s.Color.R * s.Color.A, s.Color.G * s.Color.A, s.Color.B * s.Color.A, s.Color.A);
                            c = src + c * (1f - s.Color.A);
                        }
                        sum += c;
                    }
                }
                sum /= Samples * Samples;
                int o = (py * w + px) * 4;
                // Skipping zero alpha leaves the array's zeros and avoids a division by zero.
                // Otherwise, dividing by alpha restores the full colour: opaque white on 8 of 16
                // samples averages 0.5 throughout and is stored as 255 with alpha 128.
                if (sum.W <= 0) continue;
                pixels[o] = ToByte(sum.X / sum.W);
                pixels[o + 1] = ToByte(sum.Y / sum.W);
                pixels[o + 2] = ToByte(sum.Z / sum.W);
                pixels[o + 3] = ToByte(sum.W);
            }
        }
        return pixels;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
