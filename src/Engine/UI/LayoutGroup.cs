using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

[Flags]
public enum FitAxes { None = 0, Horizontal = 1, Vertical = 2, Both = 3 }

/// <summary>
/// Places the active children of its object (those with a rectangle and no
/// <see cref="LayoutIgnore"/>) during each layout pass while enabled. A disabled group leaves
/// the children where it last put them. With <see cref="FitContent"/> the object's own size
/// follows its children (a scroll list's content).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [field: Stored] public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    [field: Stored] public Align ChildAlignment { get; set; } = Align.TopLeft;

    [field: Stored] public FitAxes FitContent { get; set; }

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 ContentSize(Vector2 ownSize);

    internal abstract void Arrange(RectTransform self);

    /// <summary>Sets the object's size to the children's before it is resolved.</summary>
    internal void FitSize(RectTransform self, Rect parentRect)
    {
        if (FitContent == FitAxes.None) return;
        Vector2 span = (self.AnchorMax - self.AnchorMin) * parentRect.Size;
        Vector2 own = span + self.SizeOffset;
        Vector2 need = ContentSize(own);
        Vector2 offset = self.SizeOffset;
        if (FitContent.HasFlag(FitAxes.Horizontal)) offset.X = need.X - span.X;
        if (FitContent.HasFlag(FitAxes.Vertical)) offset.Y = need.Y - span.Y;
        self.SizeOffset = offset;
    }

    /// <summary>A child's size in a group of the given size, under its current anchors.</summary>
    protected static Vector2 CurrentSize(RectTransform child, Vector2 groupSize) =>
        Vector2.Max((child.AnchorMax - child.AnchorMin) * groupSize + child.SizeOffset, Vector2.Zero);

    protected List<RectTransform> Children()
    {
        var list = new List<RectTransform>();
        foreach (Transform child in Transform.Children)
        {
            SceneObject o = child.SceneObject;
            if (!o.ActiveInHierarchy || o.GetComponent<LayoutIgnore>() is not null) continue;
            if (o.GetComponent<RectTransform>() is { } rt) list.Add(rt);
        }
        return list;
    }

    /// <summary>Puts a child's rectangle at <paramref name="topLeft"/> (local units of the group, y up) with a size.</summary>
    protected static void PlaceChild(RectTransform child, Rect groupRect, Vector2 topLeft, Vector2 size)
    {
        // Anchored to the group's top-left corner so the group's own size does not move it.
        child.SetAnchor(new Vector2(0, 1));
        child.SizeOffset = size;
        Vector2 pivot = child.Pivot;
        Vector2 fromCorner = topLeft - new Vector2(groupRect.X, groupRect.YMax);
        child.AnchoredPosition = new Vector2(fromCorner.X + pivot.X * size.X, fromCorner.Y - (1f - pivot.Y) * size.Y);
    }
}

public enum GridConstraint { Flexible, FixedColumns, FixedRows }

/// <summary>Lays children out in equal cells, row by row (or column by column).</summary>
public sealed class GridLayout : LayoutGroup
{
    [field: Stored] public Vector2 CellSize { get; set; } = new(100, 100);
    [field: Stored] public Vector2 Spacing { get; set; }

    /// <summary>The corner the first cell is in.</summary>
    [field: Stored] public Align StartCorner { get; set; } = Align.TopLeft;

    /// <summary>Fill rows first (horizontal) or columns first.</summary>
    [field: Stored] public Axis StartAxis { get; set; } = Axis.Horizontal;

    [field: Stored] public GridConstraint Constraint { get; set; }
    [field: Stored] public int ConstraintCount { get; set; } = 2;

    public override Vector2 ContentSize(Vector2 ownSize)
    {
        (int cols, int rows) = Cells(Children().Count, ownSize);
        return new Vector2(
            Padding.Left + Padding.Right + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    (int Cols, int Rows) Cells(int n, Vector2 size)
    {
        if (n == 0) return (0, 0);
        int count = Math.Max(1, ConstraintCount);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumns:
                cols = Math.Min(count, n);
                rows = (n + count - 1) / count;
                break;
            case GridConstraint.FixedRows:
                rows = Math.Min(count, n);
                cols = (n + count - 1) / count;
                break;
            default:
                if (StartAxis == Axis.Horizontal)
                {
                    cols = Math.Clamp(Fit(size.X - Padding.Left - Padding.Right, CellSize.X, Spacing.X), 1, n);
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Clamp(Fit(size.Y - Padding.Top - Padding.Bottom, CellSize.Y, Spacing.Y), 1, n);
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        return (cols, rows);
    }

    static int Fit(float room, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : (int)MathF.Floor((room + spacing + 0.001f) / (cell + spacing));

    internal override void Arrange(RectTransform self)
    {
        List<RectTransform> children = Children();
        if (children.Count == 0) return;
        Rect r = self.ResolvedRect;
        (int cols, int rows) = Cells(children.Count, r.Size);
        var block = new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        Vector2 start = BlockTopLeft(r, block);
        bool fromRight = StartCorner.Horizontal() == 1f, fromBottom = StartCorner.Vertical() == 0f;
        bool columnsFirst = Constraint == GridConstraint.FixedRows || (Constraint == GridConstraint.Flexible && StartAxis == Axis.Vertical);
        for (int i = 0; i < children.Count; i++)
        {
            int col = columnsFirst ? i / rows : i % cols;
            int row = columnsFirst ? i % rows : i / cols;
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            var topLeft = new Vector2(start.X + col * (CellSize.X + Spacing.X), start.Y - row * (CellSize.Y + Spacing.Y));
            PlaceChild(children[i], r, topLeft, CellSize);
        }
    }

    Vector2 BlockTopLeft(Rect r, Vector2 block)
    {
        float innerW = r.Width - Padding.Left - Padding.Right, innerH = r.Height - Padding.Top - Padding.Bottom;
        float x = r.X + Padding.Left + (innerW - block.X) * ChildAlignment.Horizontal();
        float top = r.YMax - Padding.Top - (innerH - block.Y) * (1f - ChildAlignment.Vertical());
        return new Vector2(x, top);
    }
}

/// <summary>Lays children out in one row or one column, each keeping its size along the line.</summary>
public sealed class StackLayout : LayoutGroup
{
    [field: Stored] public Axis Direction { get; set; } = Axis.Vertical;

    public float Spacing { get; set; }

    /// <summary>Stretch each child across the line (full width of a column, full height of a row).</summary>
    [field: Stored] public bool StretchAcross { get; set; }

    public override Vector2 ContentSize(Vector2 ownSize)
    {
        float along = 0, across = 0;
        List<RectTransform> children = Children();
        foreach (RectTransform c in children)
        {
            Vector2 s = CurrentSize(c, ownSize);
            along += Direction == Axis.Vertical ? s.Y : s.X;
            across = MathF.Max(across, Direction == Axis.Vertical ? s.X : s.Y);
        }
        along += Math.Max(0, children.Count - 1) * Spacing;
        return Direction == Axis.Vertical
            ? new Vector2(across + Padding.Left + Padding.Right, along + Padding.Top + Padding.Bottom)
            : new Vector2(along + Padding.Left + Padding.Right, across + Padding.Top + Padding.Bottom);
    }

    internal override void Arrange(RectTransform self)
    {
        List<RectTransform> children = Children();
        if (children.Count == 0) return;
        Rect r = self.ResolvedRect;
        float innerW = r.Width - Padding.Left - Padding.Right, innerH = r.Height - Padding.Top - Padding.Bottom;
        var sizes = new Vector2[children.Count];
        float total = Math.Max(0, children.Count - 1) * Spacing;
        for (int i = 0; i < children.Count; i++)
        {
            Vector2 s = CurrentSize(children[i], r.Size);
            if (StretchAcross)
            {
                if (Direction == Axis.Vertical) s.X = innerW;
                else s.Y = innerH;
            }
            sizes[i] = s;
            total += Direction == Axis.Vertical ? s.Y : s.X;
        }
        float x = r.X + Padding.Left, top = r.YMax - Padding.Top;
        if (Direction == Axis.Vertical) top -= (innerH - total) * (1f - ChildAlignment.Vertical());
        else x += (innerW - total) * ChildAlignment.Horizontal();
        for (int i = 0; i < children.Count; i++)
        {
            Vector2 s = sizes[i];
            Vector2 topLeft = Direction == Axis.Vertical
                ? new Vector2(x + (innerW - s.X) * ChildAlignment.Horizontal(), top)
                : new Vector2(x, top - (innerH - s.Y) * (1f - ChildAlignment.Vertical()));
            PlaceChild(children[i], r, topLeft, s);
            if (Direction == Axis.Vertical) top -= s.Y + Spacing;
            else x += s.X + Spacing;
        }
    }
}
