using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// The 2D layout of a user-interface element: a rectangle placed inside its parent's rectangle
/// by anchors (fractions of the parent), a pivot (fraction of its own size), the pivot's offset
/// from the anchors and a size offset. Units are canvas units; the canvas maps them to pixels.
/// The layout is the truth: after each layout pass the object's <see cref="Transform"/> local
/// position holds the pivot's place in the parent, and a move of the transform made since the
/// last pass (a tween, a script) is taken into <see cref="AnchoredPosition"/>. Scale and Z
/// rotation of the transform scale and turn the rectangle about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    [Stored] Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    [Stored] Vector2 anchoredPosition, sizeOffset = new(100, 100);
    Vector2 writtenPosition;
    bool wroteTransform;

    // Results of the last resolve.
    [NotCopied] Rect localRect;
    [NotCopied] Matrix3x2 toScreen = Matrix3x2.Identity;
    [NotCopied] Rect parentRect;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    /// <summary>The point the element is placed, scaled and turned by, as a fraction of its own size.</summary>
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// <summary>The pivot's offset from the anchor point (the anchors' span, weighted by the pivot).</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    /// <summary>Size added to the anchors' span: the whole size when both anchors are one point.</summary>
    public Vector2 SizeOffset { get => sizeOffset; set => sizeOffset = value; }

    /// <summary>The resolved size; setting it adjusts <see cref="SizeOffset"/> for the current parent size.</summary>
    public Vector2 Size
    {
        get { Resolve(); return localRect.Size; }
        set
        {
            Resolve();
            sizeOffset = value - (anchorMax - anchorMin) * parentRect.Size;
        }
    }

    /// <summary>The rectangle in its own local units, the pivot at the origin.</summary>
    public Rect LocalRect
    {
        get { Resolve(); return localRect; }
    }

    /// <summary>Maps local units to screen pixels (origin bottom-left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get { Resolve(); return toScreen; }
    }

    /// <summary>The smallest screen rectangle (pixels, origin bottom-left) holding the element.</summary>
    public Rect ScreenRect
    {
        get
        {
            Resolve();
            return Bounds(localRect, toScreen);
        }
    }

    /// <summary>Screen pixels per local unit along the element's x axis (canvas scale times any parent scales).</summary>
    public float PixelScale
    {
        get { Resolve(); return new Vector2(toScreen.M11, toScreen.M12).Length(); }
    }

    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The outermost canvas above (or on) this element; null outside any canvas.</summary>
    public Canvas? Canvas => UILayout.RootCanvasOf(Transform);

    /// <summary>Corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Resolve();
        Corners(localRect, toScreen, corners);
    }

    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        Resolve();
        return Vector2.Transform(local, toScreen);
    }

    /// <summary>The local point under a screen point; false when the element is scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        Resolve();
        return ScreenToLocalResolved(screen, out local);
    }

    internal bool ScreenToLocalResolved(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(toScreen, out Matrix3x2 inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenToLocal(screen, out Vector2 local) && localRect.Contains(local);

    /// <summary>Both anchors at one point of the parent (fractions).</summary>
    public void SetAnchor(Vector2 point) => anchorMin = anchorMax = point;

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>A fixed-size element: anchors and pivot at the given points, pivot offset, size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        this.pivot = pivot;
        anchoredPosition = position;
        sizeOffset = size;
        return this;
    }

    /// <summary>Places the element by one alignment point: anchor and pivot both there.</summary>
    public RectTransform Place(Align at, Vector2 position, Vector2 size) => Place(at.ToVector(), at.ToVector(), position, size);

    /// <summary>Fills the parent, less the given margins (canvas units).</summary>
    public RectTransform Stretch(Padding margins = default)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f);
        sizeOffset = new Vector2(-(margins.Left + margins.Right), -(margins.Top + margins.Bottom));
        anchoredPosition = new Vector2((margins.Left - margins.Right) * 0.5f, (margins.Bottom - margins.Top) * 0.5f);
        return this;
    }

    /// <summary>Recomputes this element's rectangle and those of its ancestors for the current screen.</summary>
    public void Resolve() => UILayout.ResolveChain(this);

    /// <summary>Places this element in the parent's rectangle; one step of a layout pass.</summary>
    internal void ResolveUnder(Rect parent, in Matrix3x2 parentToScreen)
    {
        parentRect = parent;
        Vector2 aMin = parent.Min + anchorMin * parent.Size;
        Vector2 aMax = parent.Min + anchorMax * parent.Size;
        Transform t = Transform;
        Vector3 lp = t.LocalPosition;
        if (wroteTransform && (lp.X != writtenPosition.X || lp.Y != writtenPosition.Y))
            anchoredPosition += new Vector2(lp.X - writtenPosition.X, lp.Y - writtenPosition.Y);

        Vector2 size = Vector2.Max(aMax - aMin + sizeOffset, Vector2.Zero);
        Vector2 pivotPos = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        if (!wroteTransform || lp.X != pivotPos.X || lp.Y != pivotPos.Y)
            t.LocalPosition = new Vector3(pivotPos, lp.Z);
        writtenPosition = pivotPos;
        wroteTransform = true;

        localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        toScreen = UILayout.LocalMatrix(t, pivotPos) * parentToScreen;
    }

    /// <summary>Used by the canvas for its own root rectangle.</summary>
    internal void SetResolved(Rect rect, in Matrix3x2 matrix, Rect parent)
    {
        localRect = rect;
        toScreen = matrix;
        parentRect = parent;
    }

    internal Rect ResolvedRect => localRect;
    internal Matrix3x2 ResolvedMatrix => toScreen;

    internal static void Corners(Rect r, in Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    internal static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(r, m, c);
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }
}
