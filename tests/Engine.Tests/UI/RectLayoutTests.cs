/*
 * Checks how anchors, pivots, size offsets and canvas scaling combine into screen rectangles
 * measured in pixels from the bottom-left. The tests lay elements out in canvas units on the
 * 1280x720 reference, often change the screen size afterwards, and then read ScreenRect or call
 * Resolve. Reading ScreenRect brings the layout up to date without a frame passing, whereas the
 * tests that look at the Transform itself call Resolve first. The fixture's default match of 0
 * means units scale with the window's width alone.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares to two decimals, because scaled and rotated rectangles carry float rounding.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// The same layout appears at two sizes so that the unit scale is tested along with the
    /// anchors. For the corner, the right edge is 1280 - 10 and the top 720 - 20, giving x = 1170
    /// and y = 650; at scale 2 all four numbers double.
    /// </summary>
    public static TheoryData<string, int, int, Rect> Placements => new()
    {
        // Top-right corner, 10 px in from the right and 20 down, on the reference screen and at twice its size.
        { "corner", 1280, 720, new Rect(1170, 650, 100, 50) },
        { "corner", 2560, 1440, new Rect(2340, 1300, 200, 100) },
        // Bottom half, 20 units in from each side; a narrow window matched by width halves the units.
        { "stretch", 1280, 720, new Rect(20, 0, 1240, 360) },
        { "stretch", 640, 720, new Rect(10, 0, 620, 360) },
        // Bottom-left of a centred 400x300 panel, pivot at its own bottom-left.
        { "nested", 1280, 720, new Rect(450, 220, 50, 50) },
        { "nested", 1920, 1080, new Rect(675, 330, 75, 75) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndPivots_PlaceRect_AtExpectedScreenRect(string layout, int width, int height, Rect expected)
    {
        using var ui = new UIFixture();
        RectTransform rt = layout switch
        {
            "corner" => ui.Box("a", Align.TopRight, new Vector2(-10, -20), new Vector2(100, 50)).RectTransform,
            "stretch" => Stretch(ui),
            _ => Nested(ui),
        };
        // Resized after the layout is built, so the expected rectangle can only come from a fresh
        // computation at read time.
        Screen.SetSize(width, height);
        AssertRect(expected, rt.ScreenRect);
    }

    static RectTransform Stretch(UIFixture ui)
    {
        RectTransform rt = ui.Box("s", Align.Center, Vector2.Zero, Vector2.Zero).RectTransform;
        rt.SetAnchors(Vector2.Zero, new Vector2(1, 0.5f));
        // SizeOffset is added to the span between the anchors: 1280 - 40 = 1240 wide. The centred
        // pivot splits the 40 into 20 on each side.
        rt.SizeOffset = new Vector2(-40, 0);
        return rt;
    }

    static RectTransform Nested(UIFixture ui)
    {
        Image panel = ui.Box("panel", Align.Center, Vector2.Zero, new Vector2(400, 300));
        RectTransform child = ui.Box("child", Align.Center, Vector2.Zero, new Vector2(50, 50), panel.Transform).RectTransform;
        // Replaces the centred placement from Box. The panel's bottom-left is (440, 210), so 10
        // units in from there is (450, 220).
        child.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50));
        return child;
    }

    [Fact]
    public void ResizingTheWindow_RelaysTheUIOut()
    {
        using var ui = new UIFixture();
        Image bar = ui.Box("bar", Align.Bottom, Vector2.Zero, new Vector2(0, 80));
        // SetAnchors keeps the size offset of (0, 80), so the bar becomes as wide as the canvas
        // and stays 80 units tall.
        bar.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        AssertRect(new Rect(0, 0, 1280, 80), bar.RectTransform.ScreenRect);

        Screen.SetSize(1920, 720);
        ui.Host.Step();
        var items = new List<UIDrawItem>();
        ui.Canvas.CollectDrawList(items);
        // Matched by width: 1.5 pixels a unit, the bar still spans the whole bottom edge.
        AssertRect(new Rect(0, 0, 1920, 120), items.Single(i => i.Graphic == bar).ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void ScaleFactor_BlendsWidthAndHeightFits(int width, int height, float match, float expected)
    {
        using var ui = new UIFixture(match: match);
        Screen.SetSize(width, height);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ConstantPixels_IgnoresTheReferenceSize()
    {
        using var ui = new UIFixture();
        ui.Canvas.Scaling = CanvasScaling.ConstantPixels;
        ui.Canvas.PixelScale = 2f;
        // Matched to the reference width the factor would be about 2.34; here it stays at
        // PixelScale, and the canvas size is the screen divided by it.
        Screen.SetSize(3000, 1000);
        Assert.Equal(2f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1500, 500), ui.Canvas.Size);
    }

    [Fact]
    public void MovingTheTransform_IsTakenIntoTheAnchoredPosition()
    {
        using var ui = new UIFixture();
        RectTransform rt = ui.Box("a", Align.Center, new Vector2(30, 0), new Vector2(10, 10)).RectTransform;
        // Resolve writes the layout into the Transform, whose local position is measured from the
        // canvas centre.
        rt.Resolve();
        Assert.Equal(new Vector3(30, 0, 0), rt.Transform.LocalPosition);

        rt.Transform.LocalPosition += new Vector3(5, -7, 0);
        // The second Resolve finds the Transform moved since the first and adds the difference to
        // AnchoredPosition, (30, 0) + (5, -7), instead of overwriting the move.
        rt.Resolve();

        Assert.Equal(new Vector2(35, -7), rt.AnchoredPosition);
        AssertRect(new Rect(640 + 35 - 5, 360 - 7 - 5, 10, 10), rt.ScreenRect);
    }

    [Fact]
    public void TransformScaleAndRotation_ActAboutThePivot()
    {
        using var ui = new UIFixture();
        RectTransform rt = ui.Box("a", Align.BottomLeft, new Vector2(100, 100), new Vector2(40, 20)).RectTransform;
        // The pivot is the bottom-left corner, so doubling the scale leaves (100, 100) in place
        // and grows the box up and to the right.
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(100, 100, 80, 40), rt.ScreenRect);

        rt.Transform.LocalScale = Vector3.One;
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Turned a quarter counter-clockwise about the bottom-left pivot: it now extends to the left.
        AssertRect(new Rect(80, 100, 20, 40), rt.ScreenRect);
        Assert.True(rt.ContainsScreenPoint(new Vector2(90, 130)));
        // This point lies inside the unrotated box, so the check fails if hit testing ignores the
        // rotation.
        Assert.False(rt.ContainsScreenPoint(new Vector2(130, 110)));
    }

    [Fact]
    public void SettingSize_AdjustsTheSizeOffsetForStretchedAnchors()
    {
        using var ui = new UIFixture();
        RectTransform rt = ui.Box("a", Align.Center, Vector2.Zero, Vector2.Zero).RectTransform;
        rt.SetAnchors(new Vector2(0, 0), new Vector2(0.5f, 1));
        rt.Size = new Vector2(600, 700);
        // The anchors span half the width and the full height, 640x720, so a size of 600x700 is
        // stored as an offset of (-40, -20).
        Assert.Equal(new Vector2(-40, -20), rt.SizeOffset);
        Assert.Equal(new Vector2(600, 700), rt.Size);
    }

    [Fact]
    public void CanvasTransform_ReadsAsScreenPixels()
    {
        using var ui = new UIFixture();
        RectTransform rt = ui.Box("a", Align.TopLeft, new Vector2(50, -50), new Vector2(10, 10)).RectTransform;
        Screen.SetSize(2560, 1440);
        rt.Resolve();
        // The pivot (the top-left corner) 50 units in from the top-left, two pixels a unit.
        Vector3 world = rt.Transform.Position;
        Assert.Equal(100, world.X, 3);
        Assert.Equal(1340, world.Y, 3);
    }
}
