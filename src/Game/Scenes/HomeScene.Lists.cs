/*
 * Builds the scrolling part of the home menu: the chapter list, the tips strip nested in it, and
 * the strip's arrows. BuildHomeMenu calls ChapterList first and parents its rows to the content
 * transform it returns, placing each with RowPosition. The content height and the row positions
 * both rest on RowPitch, so they must change together. FitWidthWhenNarrow is separate and adjusts
 * the canvas itself.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

public sealed partial class HomeScene
{
    static readonly string[] Tips =
    [
        "Blue hand pushes.\nRed hand pulls.",
        "Carry power between\nconnectors by hand.",
        "Toys found in maps\nopen new chapters.",
        "Monsters hunt by sight:\nbreak their line.",
    ];

    /// <summary>
    /// Rows are 76 high, so a pitch of 88 leaves 12 units between them.
    /// </summary>
    const float RowPitch = 88f, TipWidth = 250f, TipGap = 14f;

    /// <summary>
    /// The chapter rows in a list that scrolls up and down, with a sideways strip of tips under
    /// them: a drag along the strip moves the tips, one up or down on it moves the whole list.
    /// </summary>
    static Transform ChapterList(RectTransform panel, int rows, out ScrollView outer, out NXVInnerScrollRect tips)
    {
        var size = new Vector2(560, 440);
        outer = UIFactory.ScrollView(panel.Transform, "ChapterScroll", size);
        outer.GetComponent<RectTransform>()!.Place(Align.Top, new Vector2(0, -40), size);
        outer.Movement = ScrollMovement.Elastic;
        // A slim bar beside the rows tells the player there is more below them.
        ScrollBar bar = UIFactory.ScrollBar(panel.Transform, "ChapterScrollBar", SlideDirection.BottomToTop, new Vector2(10, size.Y));
        bar.GetComponent<RectTransform>()!.Place(Align.TopRight, new Vector2(18, -40), new Vector2(10, size.Y));
        if (bar.TargetGraphic is Image handle) handle.Color = SceneStyle.Neon.WithAlpha(0.8f);
        outer.VerticalBar = bar;
        RectTransform content = outer.Content!;
        float rowsHeight = rows * RowPitch;
        // The extra 170 holds the tips: the strip starts 38 below the rows and is 124 high, so it
        // ends at 162 and leaves 8 spare. Five rows give 440 + 170 = 610 in a 440 high view, so
        // 170 units scroll.
        content.SizeOffset = new Vector2(0, rowsHeight + 170);

        AdsItemScreens.Text(content.Transform, "TipsHeader", "TIPS", 22, Muted, new Vector2(6, -rowsHeight - 4), new Vector2(300, 30), align: Align.Left, at: Align.TopLeft);
        // Four tips give 4 * 264 = 1056, which includes a gap after the last card.
        float width = Tips.Length * (TipWidth + TipGap);
        tips = NestedScroll.Inner(content.Transform, "Tips", new Vector2(560, 124), width);
        tips.GetComponent<RectTransform>()!.Place(Align.Top, new Vector2(0, -rowsHeight - 38), new Vector2(560, 124));
        tips.Movement = ScrollMovement.Elastic;
        // The last argument is how far the strip can travel: 1056 - 560 = 496.
        TipArrows(content.Transform, tips, rowsHeight, width - 560);
        for (int i = 0; i < Tips.Length; i++)
        {
            var cardSize = new Vector2(TipWidth, 116);
            Image card = UIFactory.Image(tips.Content!.Transform, "Tip" + (i + 1), Sprite.RoundedRect(18), new Color(0.3f, 0.24f, 0.46f), cardSize);
            card.RectTransform.Place(Align.Left, new Vector2(i * (TipWidth + TipGap), 0), cardSize);
            card.RaycastTarget = false;
            AdsItemScreens.Text(card.Transform, "Text", Tips[i], 21, SceneStyle.Text, Vector2.Zero, cardSize - new Vector2(20, 12), at: Align.Center);
        }
        return content.Transform;
    }

    /// <summary>Two arrows beside the tips header: held they scroll the strip, tapped they move it one card; each hides at its end.</summary>
    static void TipArrows(Transform content, NXVInnerScrollRect tips, float rowsHeight, float room)
    {
        SceneObject left = Arrow(content, "TipsLeft", Icons.ArrowLeft, new Vector2(-56, -rowsHeight - 2), tips, -1);
        SceneObject right = Arrow(content, "TipsRight", Icons.ArrowRight, new Vector2(-6, -rowsHeight - 2), tips, 1);
        ScrollViewContentUI arrows = tips.Content!.SceneObject.AddComponent<ScrollViewContentUI>();
        arrows.LeftArrow = left;
        arrows.RightArrow = right;
        // With a room of 496 the end range is -10496 to -488 and the middle range -488 to -8. The
        // 8 units of slack let a strip resting almost at an end count as there, and the extra
        // 10000 keeps an elastic overshoot inside the end range.
        arrows.useAnchoredPosition = true;
        // List units: the far end is -room; the start is 0.
        (arrows.endFrom, arrows.endTo) = (-room - 10000f, -room + 8f);
        (arrows.middleFrom, arrows.middleTo) = (-room + 8f, -8f);
        // Checked on each move, so a drag and an arrow press both refresh the arrows.
        tips.PositionChanged.Add(_ => arrows.CheckArrow());
    }

    static SceneObject Arrow(Transform parent, string name, Sprite icon, Vector2 position, ScrollView list, float direction)
    {
        var size = new Vector2(40, 32);
        Image body = UIFactory.Image(parent, name, Sprite.RoundedRect(12), new Color(0.3f, 0.24f, 0.46f), size);
        body.RectTransform.Place(Align.TopRight, position, size);
        Image glyph = UIFactory.Image(body.Transform, "Icon", icon, SceneStyle.NeonBlue, new Vector2(22, 22));
        glyph.RaycastTarget = false;
        QV.UI.Button button = body.SceneObject.AddComponent<QV.UI.Button>();
        button.TargetGraphic = body;
        ListArrow arrow = body.SceneObject.AddComponent<ListArrow>();
        arrow.list = list;
        arrow.direction = direction;
        // One card plus its gap, 264 units, so a step from one card's edge ends on the next one's.
        arrow.step = TipWidth + TipGap;
        return body.SceneObject;
    }

    static void FitWidthWhenNarrow(Canvas canvas)
    {
        Dornix.Utils.RatioChecker ratio = canvas.SceneObject.AddComponent<Dornix.Utils.RatioChecker>();
        ratio.narrowFrom = 0f;
        // The 0.01 keeps a window of exactly the design shape out of the narrow range: 16:9 is
        // about 1.778, and the range stops near 1.768.
        ratio.narrowTo = canvas.ReferenceSize.X / canvas.ReferenceSize.Y - 0.01f;
        // Called after the range is set, because the check depends on it.
        ratio.CheckScalerOnEditor();
    }

    /// <summary>
    /// Y runs downwards from the top of the content: row 0 sits at -4 and row 4 at -356, ending at
    /// -432, just above the tips header.
    /// </summary>
    static Vector2 RowPosition(int index) => new(0, -4 - index * RowPitch);
}
