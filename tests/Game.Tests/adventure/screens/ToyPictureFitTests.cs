namespace Game.Tests.Adventure.Screens;

/// <summary>How a toy's shot becomes its picture: the toy's part, centred with room to spare, shrunk smoothly.</summary>
public sealed class ToyPictureFitTests
{
    const int Shot = ToyPictures.Size * 2;

    static byte[] ShotWith(int x0, int y0, int w, int h)
    {
        var rgba = new byte[Shot * Shot * 4];
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                rgba[((y * Shot) + x) * 4 + 0] = rgba[((y * Shot) + x) * 4 + 3] = 255;
        return rgba;
    }

    static (int MinX, int MinY, int MaxX, int MaxY) Solid(byte[] rgba)
    {
        int side = ToyPictures.Size, minX = side, minY = side, maxX = -1, maxY = -1;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                if (rgba[(y * side + x) * 4 + 3] >= 128)
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
        return (minX, minY, maxX, maxY);
    }

    [Theory]
    [InlineData(20, 250, 300, 240)]  // low and to the left
    [InlineData(0, 0, 512, 512)]     // fills the whole shot: nothing to crop
    [InlineData(200, 10, 100, 400)]  // tall, near the top edge
    public void TheToy_IsCentred_AndItsLongerSideFillsThePictureLessTheMargins(int x, int y, int w, int h)
    {
        byte[] picture = ToyPictures.Fit(ShotWith(x, y, w, h), Shot);

        (int minX, int minY, int maxX, int maxY) = Solid(picture);
        int side = ToyPictures.Size;
        float cx = (minX + maxX + 1) / 2f, cy = (minY + maxY + 1) / 2f;
        Assert.InRange(cx, side / 2f - 2, side / 2f + 2);
        Assert.InRange(cy, side / 2f - 2, side / 2f + 2);
        int longest = Math.Max(maxX - minX + 1, maxY - minY + 1);
        int expected = w == Shot ? side : (int)(side * (1 - 2 * ToyPictures.Margin));
        Assert.InRange(longest, expected - 3, expected + 3);
        // Colour stays the toy's own; the space around it stays clear.
        int mid = ((side / 2) * side + side / 2) * 4;
        Assert.Equal((255, 0, 0, 255), (picture[mid], picture[mid + 1], picture[mid + 2], picture[mid + 3]));
        if (w < Shot) Assert.Equal(0, picture[3]);
    }

    [Fact]
    public void ASmallToy_IsNotStretchedPastTheShotsOwnPixels()
    {
        (int minX, _, int maxX, _) = Solid(ToyPictures.Fit(ShotWith(100, 100, 120, 80), Shot));
        Assert.Equal(120, maxX - minX + 1); // one picture pixel per shot pixel at most
    }

    [Fact]
    public void AnEmptyShot_GivesAClearPicture()
    {
        byte[] picture = ToyPictures.Fit(new byte[Shot * Shot * 4], Shot);
        Assert.Equal(ToyPictures.Size * ToyPictures.Size * 4, picture.Length);
        Assert.All(picture, b => Assert.Equal(0, b));
    }
}
