/*
 * Checks the generated textures by reading single pixels: checker, stripes, gradient and noise,
 * and the limits on their size. The textures are plain pixel data, so no host is needed. Small
 * sizes keep the expected pixels easy to work out.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextureTests
{
    static readonly Color A = Color.Red, B = Color.Blue;

    [Fact]
    public void Checker_AlternatesSquaresStartingWithTheFirstColour()
    {
        // Eight pixels over four cells makes squares of 2 x 2. Pixel (7, 7) is in cell (3, 3),
        // whose even sum gives the first colour.
        Texture t = Texture.Checker(A, B, cells: 4, size: 8);

        Assert.Equal(A.ToColor32(), t.GetPixel(0, 0));
        Assert.Equal(A.ToColor32(), t.GetPixel(1, 1));
        Assert.Equal(B.ToColor32(), t.GetPixel(2, 0));
        Assert.Equal(B.ToColor32(), t.GetPixel(0, 2));
        Assert.Equal(A.ToColor32(), t.GetPixel(7, 7));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stripes_RunAcrossTheChosenAxis(bool vertical)
    {
        Texture t = Texture.Stripes(A, B, bands: 2, vertical: vertical, size: 4);

        Assert.Equal(A.ToColor32(), t.GetPixel(0, 0));
        // Here vertical means that the colour changes along y, so a row keeps one colour. Bands
        // are 4 / 2 = 2 pixels thick, which puts pixel 3 in the second.
        Assert.Equal(vertical ? A.ToColor32() : B.ToColor32(), t.GetPixel(3, 0));
        Assert.Equal(vertical ? B.ToColor32() : A.ToColor32(), t.GetPixel(0, 3));
    }

    [Fact]
    public void Gradient_GoesFromTheFirstColourToTheSecond()
    {
        Texture t = Texture.Gradient(Color.Black, Color.White, vertical: true, size: 5);

        // The colour varies only along y, so one column is enough.
        Assert.Equal((1, 5), (t.Width, t.Height));
        Assert.Equal(Color.Black.ToColor32(), t.GetPixel(0, 0));
        // Row 2 of 0 to 4 is halfway: 127.5, rounded up to 128.
        Assert.Equal(new Color32(128, 128, 128), t.GetPixel(0, 2));
        Assert.Equal(Color.White.ToColor32(), t.GetPixel(0, 4));
    }

    [Fact]
    public void Noise_IsRepeatableTileableAndVaried()
    {
        Texture a = Texture.Noise(Color.Black, Color.White, seed: 3, cells: 4, size: 64);
        Texture b = Texture.Noise(Color.Black, Color.White, seed: 3, cells: 4, size: 64);
        Texture other = Texture.Noise(Color.Black, Color.White, seed: 4, cells: 4, size: 64);

        Assert.True(a.Pixels.SequenceEqual(b.Pixels));
        Assert.False(a.Pixels.SequenceEqual(other.Pixels));
        Assert.True(a.Pixels.ToArray().Select(p => p.R).Distinct().Count() > 20);
        // Across the wrap, neighbours differ no more than neighbours inside the picture do.
        int worstInside = 0, worstWrap = 0;
        for (int y = 0; y < 64; y++)
        {
            // Cells are 64 / 4 = 16 pixels wide, so columns 31 and 32 meet at a cell border just
            // as 63 and 0 do. This compares like with like, with 8 levels of slack.
            worstInside = Math.Max(worstInside, Math.Abs(a.GetPixel(31, y).R - a.GetPixel(32, y).R));
            worstWrap = Math.Max(worstWrap, Math.Abs(a.GetPixel(63, y).R - a.GetPixel(0, y).R));
        }
        Assert.True(worstWrap <= worstInside + 8, $"seam {worstWrap} vs {worstInside}");
    }

    [Fact]
    public void Sizes_AreKeptWithinBounds()
    {
        Texture huge = Texture.Checker(A, B, cells: 100_000, size: 1_000_000);
        // Zero cells and a negative size must give a single pixel rather than an error.
        Texture tiny = Texture.Checker(A, B, cells: 0, size: -5);

        Assert.Equal(Texture.MaxSize, huge.Width);
        Assert.Equal((1, 1), (tiny.Width, tiny.Height));
        // Four bytes per pixel. Using the width alone works because a solid texture has one row.
        Assert.Equal(4 * Texture.Solid(A).Width, Texture.Solid(A).ToRgba().Length);
    }
}
