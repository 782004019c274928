/*
 * Computes a texture's pixels from its pattern, two colours, Cells and Seed. Generate runs when
 * Pixels is read with nothing cached, and for each texel it either picks one of the two colours or
 * blends them by a factor from GradientAt or NoiseAt. The inputs are all get-only properties, so a
 * repeated run gives the same picture.
 */
namespace Engine.Rendering;

public sealed partial class Texture
{
    Color32[] Generate()
    {
        var px = new Color32[Width * Height];
        Color32 a = ColorA.ToColor32(), b = ColorB.ToColor32();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Integer division gives the cell index and its low bit picks the colour: with
                // Width 64 and Cells 8, x = 8 gives 8 * 8 / 64 = 1, an odd band, so b.
                px[y * Width + x] = Pattern switch
                {
                    TexturePattern.Checker => ((x * Cells / Width + y * Cells / Height) & 1) == 0 ? a : b,
                    TexturePattern.Stripes => (((Vertical ? y * Cells / Height : x * Cells / Width)) & 1) == 0 ? a : b,
                    TexturePattern.Noise => Blend(NoiseAt(x, y)),
                    TexturePattern.Gradient => Blend(GradientAt(x, y)),
                    _ => a,
                };
            }
        }
        return px;
    }

    Color32 Blend(float t) => Color.Lerp(ColorA, ColorB, t).ToColor32();

    float GradientAt(int x, int y)
    {
        int n = Vertical ? Height : Width;
        // Dividing by n - 1 lets the last texel reach exactly 1 (63 / 63 for size 64); a single
        // texel would divide by zero, so it gets 0.
        return n <= 1 ? 0 : (float)(Vertical ? y : x) / (n - 1);
    }

    /// <summary>Value noise on a lattice that wraps at the edges, so the picture tiles.</summary>
    float NoiseAt(int x, int y)
    {
        float gx = (float)x * Cells / Width, gy = (float)y * Cells / Height;
        int x0 = (int)gx, y0 = (int)gy;
        float fx = Smooth(gx - x0), fy = Smooth(gy - y0);
        float v00 = Lattice(x0, y0), v10 = Lattice(x0 + 1, y0);
        float v01 = Lattice(x0, y0 + 1), v11 = Lattice(x0 + 1, y0 + 1);
        float top = v00 + (v10 - v00) * fx, bottom = v01 + (v11 - v01) * fx;
        return top + (bottom - top) * fy;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    float Lattice(int x, int y)
    {
        // Column Cells becomes column 0 again, so the last cell blends towards the first and the
        // edges meet.
        x = ((x % Cells) + Cells) % Cells;
        y = ((y % Cells) + Cells) % Cells;
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)Seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // A float holds 24 bits exactly, so the result runs from 0 to 1 inclusive.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
