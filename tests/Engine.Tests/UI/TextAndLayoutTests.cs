/*
 * Checks text wrapping, alignment and automatic sizing, the grid and stack layouts, the toggle,
 * and text placed in the world. A fixed-width measurer replaces real font metrics so that line
 * breaks and positions can be worked out by hand. It is installed after the host is created, since
 * it is held by that host's runtime. The layout tests read ScreenRect straight after building the
 * children, which must run the parent's layout without a frame step.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextAndLayoutTests
{
    /// <summary>Every character one unit wide at size 1; lines 2 units apart.</summary>
    sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize * 2;
    }

    static readonly MonoMeasurer Mono = new();

    [Fact]
    public void Lay_WrapsAtSpaces_BreaksLongWords_AndKeepsLineFeeds()
    {
        var lines = new List<TextLine>();
        TextLayout.Lay("aaa bbb ccc\nd eeeeeeeeee", 1, new Rect(0, 0, 7, 100), Align.TopLeft, wrap: true, 1, lines, Mono);
        // "aaa bbb" fills the width of 7 exactly and stays whole. The ten-letter word does not
        // start beside "d"; it moves to a fresh line and is then cut into 7 and 3.
        Assert.Equal(["aaa bbb", "ccc", "d", "eeeeeee", "eee"], lines.Select(l => l.Text));
        // Tops count down from the box's top edge at 100, two units a line.
        Assert.Equal([100f, 98f, 96f, 94f, 92f], lines.Select(l => l.Top));
    }

    [Theory]
    [InlineData(Align.TopLeft, 0, 10)]
    [InlineData(Align.Center, 3, 6)]
    [InlineData(Align.BottomRight, 6, 2)]
    public void Lay_AlignsTheBlockInItsBox(Align align, float x, float top)
    {
        var lines = new List<TextLine>();
        float h = TextLayout.Lay("abcd", 1, new Rect(0, 0, 10, 10), align, wrap: false, 1, lines, Mono);
        // The return value is the height of the laid-out block, here one line.
        Assert.Equal(2, h);
        Assert.Equal(x, lines[0].X);
        Assert.Equal(top, lines[0].Top);
        Assert.Equal(4, lines[0].Width);
    }

    [Fact]
    public void Label_ScreenLines_UseTheInstalledMeasurer_AndScaleWithTheCanvas()
    {
        using var ui = new UIFixture();
        TextMeasure.Current = Mono; // the measurer belongs to the host's runtime
        Label l = UIFactory.Label(ui.Root, "L", "ab cd", fontSize: 10, size: new Vector2(30, 60));
        l.Alignment = Align.TopLeft;
        Screen.SetSize(2560, 1440);
        var items = new List<UIDrawItem>();
        ui.Canvas.CollectDrawList(items);
        var lines = new List<ScreenTextLine>();
        l.BuildScreenLines(items[0], lines);
        // 30 units fit "ab" (20) but not "ab cd" (50); twice the pixels on the larger screen.
        Assert.Equal(["ab", "cd"], lines.Select(x => x.Text));
        // The 30x60 box is centred, so at two pixels a unit its left edge is 30 pixels left of the
        // middle and its top 60 above. The second line is 40 pixels lower.
        Assert.Equal(new Vector2(1280 - 30, 720 + 60), lines[0].TopLeft);
        Assert.Equal(new Vector2(1280 - 30, 720 + 20), lines[1].TopLeft);
        Assert.Equal(20, lines[0].FontSize);
        Assert.Equal(40, lines[0].Width);
    }

    [Fact]
    public void Label_AutoSize_ShrinksUntilTheTextFits()
    {
        using var ui = new UIFixture();
        TextMeasure.Current = Mono; // the measurer belongs to the host's runtime
        Label l = UIFactory.Label(ui.Root, "L", "hello world", fontSize: 20, size: new Vector2(60, 30));
        l.AutoSize = true;
        l.MinFontSize = 2;
        // "hello" and "world" on two lines need 5 s wide and 4 s tall: s = 7 fits 35x28.
        Assert.Equal(7, l.EffectiveFontSize);
    }

    [Fact]
    public void GridLayout_PlacesCellsRowByRow_AndADisabledGridLeavesThem()
    {
        using var ui = new UIFixture();
        Image panel = ui.Box("panel", Align.TopLeft, Vector2.Zero, new Vector2(500, 400));
        var grid = panel.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        // The third value is the top padding, as the 30 in the expected rectangles shows.
        grid.Padding = new Padding(20, 0, 30, 0);
        grid.Constraint = GridConstraint.FixedColumns;
        grid.ConstraintCount = 2;
        // The cells' own centred placement and 7x7 size are there to be overridden by the grid.
        var cells = Enumerable.Range(0, 5).Select(i => ui.Box($"c{i}", Align.Center, Vector2.Zero, new Vector2(7, 7), panel.Transform)).ToList();

        Rect third = cells[2].RectTransform.ScreenRect;
        // Panel top-left is (0, 720): padding 20 in, 30 down, then one row of 50 + 5 spacing.
        Assert.Equal(new Rect(20, 720 - 30 - 55 - 50, 100, 50), third);
        // Second column: 20 padding + 100 cell + 10 spacing = 130.
        Assert.Equal(new Rect(130, 720 - 30 - 50, 100, 50), cells[1].RectTransform.ScreenRect);

        grid.Enabled = false;
        cells[2].RectTransform.AnchoredPosition = new Vector2(300, -300);
        Assert.Equal(new Vector2(300, -300), cells[2].RectTransform.AnchoredPosition);
        var items = new List<UIDrawItem>();
        // Collecting the draw list brings layout up to date, so the position is checked again
        // afterwards to prove that the disabled grid did not pull the cell back.
        ui.Canvas.CollectDrawList(items);
        Assert.Equal(new Vector2(300, -300), cells[2].RectTransform.AnchoredPosition);
    }

    [Fact]
    public void GridLayout_FlexibleColumns_AndFitContent()
    {
        using var ui = new UIFixture();
        Image panel = ui.Box("panel", Align.TopLeft, Vector2.Zero, new Vector2(350, 10));
        var grid = panel.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        // Only the height follows the content: three rows of 100 make the 10-unit panel 300 tall,
        // growing down from its top-left pivot, while the width stays 350.
        grid.FitContent = FitAxes.Vertical;
        var cells = Enumerable.Range(0, 7).Select(i => ui.Box($"c{i}", Align.Center, Vector2.Zero, Vector2.One, panel.Transform)).ToList();
        // Three 100-wide cells fit in 350: three rows for seven children, the fourth starting row two.
        Assert.Equal(new Rect(0, 520, 100, 100), cells[3].RectTransform.ScreenRect);
        Assert.Equal(new Vector2(350, 300), panel.RectTransform.Size);
    }

    [Fact]
    public void StackLayout_StacksChildrenDownwards()
    {
        using var ui = new UIFixture();
        Image panel = ui.Box("panel", Align.TopLeft, Vector2.Zero, new Vector2(200, 400));
        var stack = panel.SceneObject.AddComponent<StackLayout>();
        stack.Spacing = 10;
        // Children take the panel's full width of 200 but keep their own heights.
        stack.StretchAcross = true;
        Image a = ui.Box("a", Align.Center, Vector2.Zero, new Vector2(50, 40), panel.Transform);
        Image b = ui.Box("b", Align.Center, Vector2.Zero, new Vector2(50, 60), panel.Transform);
        Assert.Equal(new Rect(0, 680, 200, 40), a.RectTransform.ScreenRect);
        // 720 - 40 for the first child - 10 spacing - 60 = 610.
        Assert.Equal(new Rect(0, 610, 200, 60), b.RectTransform.ScreenRect);
    }

    [Fact]
    public void Toggle_FlipsOnTap_AndShowsItsCheckmark()
    {
        using var ui = new UIFixture();
        Toggle t = UIFactory.Toggle(ui.Root, "T", isOn: false);
        var seen = new List<bool>();
        // Subscribed after creation, so the list holds just the changes made by the two taps, one
        // entry a flip.
        t.Changed.Add(seen.Add);
        Assert.False(t.Checkmark!.Enabled);
        ui.Tap(new Vector2(640, 360));
        Assert.True(t.IsOn);
        Assert.True(t.Checkmark.Enabled);
        ui.Tap(new Vector2(640, 360));
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void WorldText_LinesSitAroundItsAnchor()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        TextMeasure.Current = Mono; // the measurer belongs to the host's runtime
        var o = new SceneObject("Sign");
        WorldText t = o.AddComponent<WorldText>();
        t.Text = "ab\ncdef";
        t.FontSize = 1;
        var lines = new List<TextLine>();
        t.BuildLines(lines);
        // A 4x4 block centred on the origin, each line centred.
        Assert.Equal([(-1f, 2f), (-2f, 0f)], lines.Select(l => (l.X, l.Top)));
        Assert.Contains(t, WorldText.Active);
    }
}
