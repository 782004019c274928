using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One graphic to draw, as resolved by a layout pass. Screen coordinates are pixels with the
/// origin at the bottom-left (flip Y for a top-left renderer). <see cref="LocalRect"/> is the
/// graphic's rectangle in its own units and <see cref="ToScreen"/> maps those units to the
/// screen (scale, rotation and position folded in).
/// </summary>
public readonly struct UIDrawItem
{
    public UIDrawItem(Graphic graphic, Canvas? canvas, int order, Rect localRect, Matrix3x2 toScreen, Color color, Rect? clip)
    {
        Graphic = graphic;
        Canvas = canvas;
        Order = order;
        LocalRect = localRect;
        ToScreen = toScreen;
        Color = color;
        Clip = clip;
    }

    public Graphic Graphic { get; }
    public Canvas? Canvas { get; }

    /// <summary>Position in its canvas's drawing order (0 is drawn first).</summary>
    public int Order { get; }

    public Rect LocalRect { get; }
    public Matrix3x2 ToScreen { get; }

    /// <summary>The graphic's colour times its control tint times the alpha of enclosing groups.</summary>
    public Color Color { get; }

    /// <summary>Screen rectangle outside which nothing of this item shows (a scroll view's viewport), if any.</summary>
    public Rect? Clip { get; }

    public Image? Image => Graphic as Image;
    public Label? Label => Graphic as Label;

    /// <summary>Screen pixels per local unit.</summary>
    public float Scale => new Vector2(ToScreen.M11, ToScreen.M12).Length();

    /// <summary>Counter-clockwise turn on screen, radians (0 for unrotated UI).</summary>
    public float Rotation => MathF.Atan2(ToScreen.M12, ToScreen.M11);

    /// <summary>Axis-aligned screen bounds.</summary>
    public Rect ScreenRect => RectTransform.Bounds(LocalRect, ToScreen);

    public Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>Screen corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCorners(Span<Vector2> corners) => RectTransform.Corners(LocalRect, ToScreen, corners);
}

/// <summary>A vertex of a UI triangle: screen pixels (origin bottom-left), sprite UV (origin bottom-left), colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 UV, Color Color);

/// <summary>Receives the graphics of a layout pass.</summary>
internal abstract class UIVisitor
{
    public abstract void Visit(in UIDrawItem item, bool raycastable);
}
