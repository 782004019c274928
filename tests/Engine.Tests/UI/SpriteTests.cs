/*
 * Checks sprites drawn in code by reading their pixels back: four bytes a pixel with alpha last,
 * and rows stored from top to bottom. Shapes, by contrast, use coordinates from 0 to 1 with y
 * pointing up, so the tests must flip between the two when they pick a pixel. The icon tests go
 * through the Icons lookup and the arc test asks the shape directly, without rasterising.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class SpriteTests
{
    static byte Alpha(Sprite s, int x, int y) => s.GetPixels()[(y * s.Width + x) * 4 + 3];

    [Fact]
    public void Circle_IsOpaqueInside_ClearInTheCorners_SoftOnTheEdge()
    {
        Sprite c = Sprite.Circle(64);
        Assert.Equal(255, Alpha(c, 32, 32));
        Assert.Equal(0, Alpha(c, 0, 0));
        Assert.Equal(0, Alpha(c, 63, 63));
        byte[] px = c.GetPixels();
        int soft = 0;
        // Starts at 3 and steps by 4 to visit the alpha bytes alone.
        for (int i = 3; i < px.Length; i += 4) if (px[i] is > 0 and < 255) soft++;
        // Roughly one ring of partly covered pixels around the circumference (2 pi 32 ~ 200).
        Assert.InRange(soft, 120, 400);
    }

    [Fact]
    public void ErasingShapes_CutHoles_AndRowsRunTopToBottom()
    {
        // Shapes apply in list order: red fills the square, the circle cuts a hole 5 pixels in
        // radius, and the half-transparent blue then covers only the upper half.
        Sprite s = Sprite.FromShapes("test", 20, 20,
        [
            new PolygonShape([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], Color.Red),
            new CircleShape(new Vector2(0.5f, 0.5f), 0.25f, Color.White, Erase: true),
            new PolygonShape([new(0, 0.5f), new(0, 1), new(1, 1), new(1, 0.5f)], Color.Blue.WithAlpha(0.5f)),
        ]);
        byte[] px = s.GetPixels();
        // Row 12 is just below the middle, inside the hole but outside the blue, which would
        // otherwise have refilled it.
        Assert.Equal(0, Alpha(s, 10, 12));
        // Bottom row (the last in memory) is plain red; the top row has blue over red.
        int bottom = (19 * 20 + 2) * 4, top = (0 * 20 + 2) * 4;
        Assert.Equal((255, 0, 0, 255), (px[bottom], px[bottom + 1], px[bottom + 2], px[bottom + 3]));
        // Half blue over opaque red gives 127.5 in both channels, rounded to 128, and alpha stays
        // full.
        Assert.Equal((128, 0, 128, 255), (px[top], px[top + 1], px[top + 2], px[top + 3]));
    }

    [Fact]
    public void RoundedRect_IsNineSliced_WithItsRadiusAsBorder()
    {
        Sprite s = Sprite.RoundedRect(12, detail: 2);
        // A radius of 12 at 2 pixels a unit is 24 pixels; the border is two more.
        Assert.Equal(SpriteBorder.All(26), s.Border);
        Assert.Equal(2f, s.PixelsPerUnit);
        Assert.Equal(0, Alpha(s, 0, 0));
        Assert.Equal(255, Alpha(s, s.Width / 2, 0));
    }

    [Fact]
    public void EveryIcon_HasInkAndClearCorners()
    {
        Assert.Contains("Refresh", Icons.Names);
        foreach (string name in Icons.Names)
        {
            Sprite icon = Icons.Get(name);
            byte[] px = icon.GetPixels();
            int inked = 0;
            for (int i = 3; i < px.Length; i += 4) if (px[i] > 128) inked++;
            // Between a twentieth and three quarters of the pixels must be inked, which catches
            // both blank and solid icons. A 64x64 icon would need 204 to 3072.
            Assert.InRange(inked, px.Length / 4 / 20, px.Length / 4 * 3 / 4);
            Assert.Equal(0, Alpha(icon, 0, 0));
            // Repeated lookups must return the same instance, not a newly drawn sprite.
            Assert.Same(icon, Icons.Get(name));
        }
    }

    [Fact]
    public void UnknownIcon_NamesTheKnownOnes()
    {
        var e = Assert.Throws<ArgumentException>(() => Icons.Get("Banana"));
        Assert.Contains("Play", e.Message);
    }

    [Fact]
    public void ArcShape_CoversOnlyItsSweep()
    {
        var arc = new ArcShape(new Vector2(0.5f), 0.3f, 0, 90, 0.1f, Color.White, RoundEnds: false);
        // 0.7 radians is about 40 degrees, on the ring and within the 0 to 90 sweep. The next two
        // points are at 180 degrees and at the hollow centre.
        Assert.True(arc.Covers(new Vector2(0.5f + 0.3f * MathF.Cos(0.7f), 0.5f + 0.3f * MathF.Sin(0.7f))));
        Assert.False(arc.Covers(new Vector2(0.2f, 0.5f)));
        Assert.False(arc.Covers(new Vector2(0.5f, 0.5f)));
        // A negative sweep runs clockwise, so 90 back to 0 covers the same quarter.
        var clockwise = arc with { StartDegrees = 90, SweepDegrees = -90 };
        Assert.True(clockwise.Covers(new Vector2(0.5f + 0.3f * MathF.Cos(0.7f), 0.5f + 0.3f * MathF.Sin(0.7f))));
        Assert.False(clockwise.Covers(new Vector2(0.5f, 0.2f)));
    }

    [Fact]
    public void FromPixels_ChecksItsLength()
    {
        // A 2x2 sprite needs 2 * 2 * 4 = 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("x", 2, 2, new byte[15]));
        Sprite s = Sprite.FromPixels("x", 1, 1, [1, 2, 3, 4]);
        Assert.Equal([1, 2, 3, 4], s.GetPixels());
    }
}
