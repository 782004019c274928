/*
 * Checks sliders, scroll bars and scroll views by dragging a simulated pointer between screen
 * points and comparing the resulting values and positions. Helpers build each control centred on
 * the screen with a round size, so a pointer position converts to an expected value by simple
 * arithmetic. Screen y grows upwards, so pulling a list up raises its content offset and brings
 * later rows into view. Drag spreads the movement over the given number of steps, which decides
 * how many intermediate reports a test sees.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class DragControlTests
{
    /// <summary>A 400-unit track centred on the screen: x 440..840 at y 360.</summary>
    static Slider MakeSlider(UIFixture ui) => UIFactory.Slider(ui.Root, "Slider", new Vector2(400, 40));

    [Fact]
    public void Slider_PressAndDrag_ReportValues()
    {
        using var ui = new UIFixture();
        Slider s = MakeSlider(ui);
        var reported = new List<float>();
        s.ValueChanged.Add(reported.Add);

        // x 540 is 100 units along the 400-unit track, so the press alone reports 0.25; x 740 is
        // 300 along, giving 0.75.
        ui.Drag(new Vector2(540, 360), new Vector2(740, 360), steps: 2);

        Assert.Equal(0.25f, reported[0], 3);
        Assert.Equal(0.75f, s.Value, 3);
        Assert.Equal(0.75f, reported[^1], 3);
        // The fill follows the value and the handle sits on it.
        Assert.Equal(0.75f, s.FillRect!.AnchorMax.X, 3);
        Assert.Equal(740, s.HandleRect!.ScreenRect.Center.X, 1);
    }

    [Fact]
    public void Slider_RangeWholeNumbersAndClamp()
    {
        using var ui = new UIFixture();
        Slider s = MakeSlider(ui);
        s.MaxValue = 10;
        s.WholeNumbers = true;
        // The release point is far beyond the track's end, so the value must stop at the maximum.
        // Setting 3.4 afterwards rounds to 3, which is 3 / 10 of the range.
        ui.Drag(new Vector2(540, 360), new Vector2(2000, 360), steps: 1);
        Assert.Equal(10f, s.Value);
        s.Value = 3.4f;
        Assert.Equal(3f, s.Value);
        Assert.Equal(0.3f, s.NormalizedValue, 4);
        int changes = 0;
        s.ValueChanged.Add(_ => changes++);
        // The silent setter moves the value to 7 with no report, and assigning 7 again is no
        // change, so the count stays at zero.
        s.SetValueWithoutNotify(7);
        s.Value = 7;
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Slider_PressOnHandle_KeepsItUnderTheFinger()
    {
        using var ui = new UIFixture();
        Slider s = MakeSlider(ui);
        s.Value = 0.5f;
        // The handle (56 wide) is centred at x 640; press its right part, 10 px off-centre.
        ui.Input.MoveMouse(new Vector2(650, 360));
        ui.Input.MouseDown();
        ui.Host.Step();
        // Taken as a press on the track, x 650 would read 210 / 400 = 0.525. A press on the handle
        // keeps the value and remembers the 10-pixel offset, so x 750 later counts as 740, or
        // 0.75.
        Assert.Equal(0.5f, s.Value, 3);
        ui.Input.MoveMouse(new Vector2(750, 360));
        ui.Host.Step();
        Assert.Equal(0.75f, s.Value, 3);
    }

    [Fact]
    public void ScrollBar_WithSteps_SnapsTheDraggedValue()
    {
        using var ui = new UIFixture();
        ScrollBar bar = UIFactory.ScrollBar(ui.Root, "Bar", SlideDirection.LeftToRight, new Vector2(400, 40));
        bar.Steps = 3;
        var seen = new List<float>();
        bar.ValueChanged.Add(seen.Add);

        // Handle 80 long, 320 of room: x 480 is the left end, 800 the right end.
        ui.Drag(new Vector2(480, 360), new Vector2(660, 360), steps: 3);
        // The pointer has moved 180 of the 320 units of room, or 0.5625, and three steps allow
        // only 0, 0.5 and 1, so it snaps to 0.5.
        Assert.Equal(0.5f, bar.Value);
        ui.Drag(new Vector2(660, 360), new Vector2(790, 360), steps: 1);
        Assert.Equal(1f, bar.Value);
        Assert.All(seen, v => Assert.Contains(v, new[] { 0f, 0.5f, 1f }));
        // 0 is missing from the reports because the bar already stood there, and snapping back to
        // the current step is no change.
        Assert.Equal([0.5f, 1f], seen.Distinct());
    }

    static (ScrollView View, List<Button> Rows) MakeList(UIFixture ui, ScrollMovement movement)
    {
        // A 300x400 list centred on the screen (x 490..790, y 160..560) with 10 rows of 100.
        ScrollView view = UIFactory.ScrollView(ui.Root, "List", new Vector2(300, 400));
        view.Movement = movement;
        // Without inertia the content stays where the drag left it, so positions can be compared
        // exactly.
        view.Inertia = false;
        RectTransform content = view.Content!;
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(300, 100);
        grid.Constraint = GridConstraint.FixedColumns;
        grid.ConstraintCount = 1;
        // The content grows to its rows: 10 * 100 = 1000 high in a 400-high view, which leaves 600
        // to scroll.
        grid.FitContent = FitAxes.Vertical;
        var rows = new List<Button>();
        for (int i = 0; i < 10; i++) rows.Add(UIFactory.Button(content.Transform, $"Row{i}", $"Row {i}"));
        return (view, rows);
    }

    [Fact]
    public void ScrollView_Drag_ReportsBeginDragEnd_WithOffsetFromPress_AndMovesTheContent()
    {
        using var ui = new UIFixture();
        (ScrollView view, List<Button> rows) = MakeList(ui, ScrollMovement.Clamped);
        var log = new List<string>();
        view.DragBegan.Add(e => log.Add($"begin {e.OffsetFromPress.Y:0}"));
        view.Dragged.Add(e => log.Add($"drag {e.OffsetFromPress.Y:0}"));
        view.DragEnded.Add(e => log.Add($"end {e.OffsetFromPress.Y:0}"));
        int clicks = 0;
        rows[1].Clicked.Add(() => clicks++);

        // Press on row 1 and pull the list up by 150 pixels.
        ui.Drag(new Vector2(640, 450), new Vector2(640, 600), steps: 3);

        // 150 pixels in three steps give 50 each. The first move both begins the drag and reports
        // it, so 50 appears twice, and the offsets count from the press, not from the previous
        // step.
        Assert.Equal(["begin 50", "drag 50", "drag 100", "drag 150", "end 150"], log);
        Assert.Equal(new Vector2(0, 150), view.ContentPosition);
        // The press landed on a row button, but the list took it over as a drag, so the row
        // neither clicks nor stays pressed.
        Assert.Equal(0, clicks);
        Assert.False(rows[1].IsPressed);
        // The normalized position is 1 at the top and falls to 0 at the bottom, hence the
        // subtraction: 150 of 600 scrolled leaves 0.75.
        Assert.Equal(150f / 600f, 1f - view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ScrollView_Clamped_StopsAtTheEnd_ElasticSpringsBack()
    {
        using var ui = new UIFixture();
        (ScrollView clamped, _) = MakeList(ui, ScrollMovement.Clamped);
        ui.Drag(new Vector2(640, 300), new Vector2(640, 1200), steps: 4);
        Assert.Equal(600f, clamped.ContentPosition.Y, 2);
        // Both lists occupy the same place, so the first is switched off to leave the drag to the
        // second.
        clamped.SceneObject.SetActive(false);

        (ScrollView elastic, _) = MakeList(ui, ScrollMovement.Elastic);
        // Pulls the list 100 down while it is already at its top. The button stays held, because
        // letting go would start the spring back before the stretch is read.
        ui.Drag(new Vector2(640, 300), new Vector2(640, 200), steps: 2, release: false);
        float pulled = elastic.ContentPosition.Y;
        Assert.InRange(pulled, -100f, -1f);
        Assert.True(pulled > -100f, "an elastic list shows less than the full pull past its edge");
        ui.Input.MouseUp();
        ui.Host.Advance(1.0);
        Assert.Equal(0f, elastic.ContentPosition.Y, 2);
    }

    [Fact]
    public void ScrollView_NormalizedPosition_AndWheel()
    {
        using var ui = new UIFixture(mouseActsAsTouch: false);
        (ScrollView view, _) = MakeList(ui, ScrollMovement.Clamped);
        view.VerticalNormalizedPosition = 0;
        Assert.Equal(600f, view.ContentPosition.Y, 2);
        view.VerticalNormalizedPosition = 1;
        Assert.Equal(0f, view.ContentPosition.Y, 2);

        var seen = new List<Vector2>();
        // Subscribed after the two assignments above, so the single report counted is the one from
        // the wheel.
        view.PositionChanged.Add(seen.Add);
        ui.Input.MoveMouse(new Vector2(640, 360));
        ui.Input.Scroll(-1);
        ui.Host.Step();
        Assert.Equal(view.WheelSensitivity, view.ContentPosition.Y, 2);
        Assert.Single(seen);
    }

    [Fact]
    public void ScrollView_ClipsItsContent_ForDrawingAndHits()
    {
        using var ui = new UIFixture();
        (ScrollView view, List<Button> rows) = MakeList(ui, ScrollMovement.Clamped);
        var items = new List<UIDrawItem>();
        ui.Canvas.CollectDrawList(items);
        // Row 9 lies entirely outside the view but still has a draw item; it is the clip
        // rectangle, equal to the viewport, that hides it.
        UIDrawItem last = items.First(i => i.Graphic.SceneObject == rows[9].SceneObject);
        Assert.Equal(new Rect(490, 160, 300, 400), last.Clip);
        // Row 4 lies below the viewport: the point shows empty canvas, not the row.
        Assert.False(UIRaycast.IsPointerOverUI(new Vector2(640, 100)));
        // The row's rectangle does contain the point, so the miss above comes from clipping and
        // not from the layout.
        Assert.True(rows[4].RectTransform().ContainsScreenPoint(new Vector2(640, 100)));
    }
}
