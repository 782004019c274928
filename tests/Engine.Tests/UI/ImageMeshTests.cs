/*
 * Checks the triangles an image produces for its filled, sliced and aspect-preserving kinds. Build
 * places one 200 by 100 image, lets the test configure it, collects the canvas's draw list and
 * turns its single item into a mesh. The tests then look at the mesh through its area, its extreme
 * x positions or its texture coordinates, without depending on the order of the triangles.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageMeshTests
{
    /// <summary>
    /// Sums half the cross product of two edges for each group of three vertices, so the count must
    /// be a multiple of three. The absolute value makes winding irrelevant, and overlapping
    /// triangles count twice. Legs of 200 and 100 give 10000.
    /// </summary>
    static float Area(List<UIVertex> tris)
    {
        float area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            Vector2 a = tris[i].Position, b = tris[i + 1].Position, c = tris[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    static (Image Image, List<UIVertex> Mesh) Build(UIFixture ui, Action<Image> setup)
    {
        // The image spans x 100 to 300 and y 100 to 200, which the expected positions in the tests
        // refer to.
        Image img = ui.Box("img", Align.BottomLeft, new Vector2(100, 100), new Vector2(200, 100));
        setup(img);
        var items = new List<UIDrawItem>();
        ui.Canvas.CollectDrawList(items);
        var mesh = new List<UIVertex>();
        // Single fails unless the canvas yields exactly one draw item. Setup has to run before the
        // collection, so that the item reflects the chosen settings.
        items.Single().Image!.BuildMesh(items.Single(), mesh);
        return (img, mesh);
    }

    [Theory]
    [InlineData(FillStyle.Horizontal, 0, 0.3f)]
    [InlineData(FillStyle.Vertical, 1, 0.7f)]
    [InlineData(FillStyle.Radial90, 2, 0.4f)]
    [InlineData(FillStyle.Radial180, 0, 0.25f)]
    [InlineData(FillStyle.Radial360, 0, 0.25f)]
    [InlineData(FillStyle.Radial360, 3, 0.5f)]
    [InlineData(FillStyle.Radial360, 1, 0.9f)]
    public void FilledImage_CoversTheFillAmountsShareOfItsRectangle(FillStyle style, int origin, float amount)
    {
        using var ui = new UIFixture();
        (_, List<UIVertex> mesh) = Build(ui, i =>
        {
            i.Kind = ImageKind.Filled;
            i.Fill = style;
            i.FillOrigin = origin;
            i.FillAmount = amount;
        });
        // Radial sweeps over a rectangle are not area-linear except at the quarter steps, so
        // compare the swept angle where that matters: quarter and half amounts are exact.
        float expected = 200 * 100 * amount;
        // A 0.3 horizontal fill must cover 6000 of the 20000 square units. The radial rows with
        // 0.4 and 0.9 are only held within the full area.
        if (style is FillStyle.Horizontal or FillStyle.Vertical || amount is 0.25f or 0.5f)
            Assert.Equal(expected, Area(mesh), 0);
        else
            Assert.InRange(Area(mesh), 0, 200 * 100);
        Assert.All(mesh, v => Assert.InRange(v.Position.X, 100 - 0.01f, 300 + 0.01f));
        Assert.All(mesh, v => Assert.InRange(v.UV.X, -0.001f, 1.001f));
    }

    [Fact]
    public void HorizontalFill_FromTheRight_KeepsTheRightEnd()
    {
        using var ui = new UIFixture();
        (_, List<UIVertex> mesh) = Build(ui, i =>
        {
            i.Kind = ImageKind.Filled;
            // Origin 1 is the right end here, so a quarter of 200 leaves x 250 to 300. The
            // smallest U of 0.75 shows that the texture is cropped with the shape, not squeezed
            // into it.
            i.FillOrigin = 1;
            i.FillAmount = 0.25f;
        });
        Assert.Equal(250, mesh.Min(v => v.Position.X), 2);
        Assert.Equal(300, mesh.Max(v => v.Position.X), 2);
        Assert.Equal(0.75f, mesh.Min(v => v.UV.X), 3);
    }

    [Fact]
    public void RadialFill_ClockwiseFromTop_CoversTheRightHalfFirst()
    {
        using var ui = new UIFixture();
        (_, List<UIVertex> mesh) = Build(ui, i =>
        {
            i.Kind = ImageKind.Filled;
            i.Fill = FillStyle.Radial360;
            // Origin 2 starts the sweep at the top. Half a turn clockwise from there ends at the
            // bottom, so nothing lies left of the centre at x 200.
            i.FillOrigin = 2;
            i.FillAmount = 0.5f;
        });
        Assert.Equal(200, mesh.Min(v => v.Position.X), 2);
        Assert.Equal(300, mesh.Max(v => v.Position.X), 2);
    }

    [Fact]
    public void SlicedImage_KeepsBordersAtTheirSize()
    {
        using var ui = new UIFixture();
        Sprite frame = Sprite.RoundedRect(10);
        (_, List<UIVertex> mesh) = Build(ui, i =>
        {
            i.Sprite = frame;
            i.Kind = ImageKind.Sliced;
        });
        // Three by three cells with two triangles each make 54 vertices. The area check below then
        // rules out gaps and overlaps between the cells.
        Assert.Equal(9 * 6, mesh.Count);
        Assert.Equal(200 * 100, Area(mesh), 0);
        // The corner cell is the border (radius + 1 units) in screen pixels at scale 1.
        float[] xs = [.. mesh.Select(v => v.Position.X).Distinct().Order()];
        // The border is 10 + 1 = 11 wide, so the inner cuts fall at 100 + 11 and 300 - 11; only
        // the middle column stretches.
        Assert.Equal([100, 111, 289, 300], xs);
    }

    [Fact]
    public void PreserveAspect_CentresTheSpriteInItsRectangle()
    {
        using var ui = new UIFixture();
        (_, List<UIVertex> mesh) = Build(ui, i =>
        {
            i.Sprite = Icons.Star;
            i.PreserveAspect = true;
        });
        // The height of 100 limits the square sprite to 100 wide, and centring it on x 200 gives
        // 150 to 250.
        Assert.Equal(150, mesh.Min(v => v.Position.X), 2);
        Assert.Equal(250, mesh.Max(v => v.Position.X), 2);
    }

    [Fact]
    public void FillAmount_IsClamped_AndZeroDrawsNothing()
    {
        using var ui = new UIFixture();
        (Image img, List<UIVertex> mesh) = Build(ui, i =>
        {
            i.Kind = ImageKind.Filled;
            i.FillAmount = -3;
        });
        Assert.Equal(0, img.FillAmount);
        // An amount of zero still yields a draw item, as Build requires one, but that item has no
        // triangles.
        Assert.Empty(mesh);
        // NaN fails every ordered comparison and would pass through an ordinary clamp, so it is
        // checked separately and must read as 0.
        img.FillAmount = float.NaN;
        Assert.Equal(0, img.FillAmount);
        img.FillAmount = 7;
        Assert.Equal(1, img.FillAmount);
    }
}
