using System.Numerics;

namespace Engine.UI;

public partial class ScrollView
{
    /// <summary>
    /// Where the content is between its ends, per axis: 0 shows its left (bottom) edge, 1 its
    /// right (top) edge. 0 on an axis where the content is no larger than the viewport.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            (Rect view, Rect content) = Bounds();
            return new Vector2(Fraction(view.X, content.X, content.Width - view.Width),
                Fraction(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            SetNormalizedAxis(0, value.X);
            SetNormalizedAxis(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalizedAxis(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalizedAxis(1, value);
    }

    static float Fraction(float viewMin, float contentMin, float room) => room <= 0 ? 0 : (viewMin - contentMin) / room;

    void SetNormalizedAxis(int axis, float n)
    {
        if (!Content.Exists() || float.IsNaN(n)) return;
        (Rect view, Rect content) = Bounds();
        float room = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (room <= 0) return;
        float wantMin = (axis == 0 ? view.X : view.Y) - n * room;
        float delta = (wantMin - (axis == 0 ? content.X : content.Y)) * ViewToContentUnits();
        Vector2 p = Content!.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        bool h = Horizontal, v = Vertical;
        // Scroll bars may set an axis even when dragging along it is switched off.
        Horizontal = Vertical = true;
        SetContentPosition(p);
        Horizontal = h;
        Vertical = v;
        Velocity = Vector2.Zero;
    }

    Vector2 ViewSize() => Viewport.LocalRect.Size;

    /// <summary>The viewport's rectangle and the content's bounds, both in viewport units.</summary>
    internal (Rect View, Rect Content) Bounds()
    {
        RectTransform vp = Viewport;
        Rect view = vp.LocalRect;
        if (!Content.Exists()) return (view, view);
        Span<Vector2> corners = stackalloc Vector2[4];
        Content!.GetScreenCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 c in corners)
        {
            if (!vp.ScreenToLocal(c, out Vector2 l)) return (view, view);
            min = Vector2.Min(min, l);
            max = Vector2.Max(max, l);
        }
        return (view, Rect.FromMinMax(min, max));
    }

    /// <summary>Content units (its parent's) per viewport unit.</summary>
    float ViewToContentUnits()
    {
        RectTransform? parent = Content?.ParentRect;
        if (parent is null) return 1f;
        float vs = Viewport.PixelScale, ps = parent.PixelScale;
        return ps > 0 ? vs / ps : 1f;
    }

    /// <summary>
    /// The move (content units) that would bring the content, shifted by <paramref name="delta"/>,
    /// back inside its edges. A content smaller than the viewport is held by its pivot side.
    /// </summary>
    Vector2 EdgeOffset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || !Content.Exists()) return Vector2.Zero;
        (Rect view, Rect content) = Bounds();
        float k = ViewToContentUnits();
        Vector2 d = delta / k;
        Vector2 pivot = Content!.Pivot;
        return new Vector2(
            Horizontal ? AxisOffset(view.X, view.XMax, content.X + d.X, content.XMax + d.X, pivot.X) * k : 0,
            Vertical ? AxisOffset(view.Y, view.YMax, content.Y + d.Y, content.YMax + d.Y, pivot.Y) * k : 0);
    }

    static float AxisOffset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        float excess = (viewMax - viewMin) - (max - min);
        if (excess > 0)
        {
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }
}
