using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

public enum CanvasScaling
{
    /// <summary>One canvas unit is <see cref="Canvas.PixelScale"/> pixels whatever the window size.</summary>
    ConstantPixels,

    /// <summary>The reference size is stretched to the window, between fitting its width and its height.</summary>
    ScaleWithScreen,
}

/// <summary>
/// The root of a user-interface tree drawn over the screen. Its rectangle is the whole screen
/// in canvas units; with <see cref="CanvasScaling.ScaleWithScreen"/> a window of the reference
/// size has one unit per pixel and other sizes scale the units. Canvases draw in ascending
/// <see cref="SortOrder"/> (equal orders in the order they were enabled), each in hierarchy
/// order: parents before children, siblings by index. A canvas inside another canvas is an
/// ordinary element of the outer one.
/// </summary>
public sealed partial class Canvas : Behaviour
{
    [NotCopied] RectTransform? rect;
    [NotCopied] internal long EnableSequence;

    [field: Stored] public Vector2 ReferenceSize { get; set; } = new(Screen.DefaultWidth, Screen.DefaultHeight);

    [field: Stored] public CanvasScaling Scaling { get; set; } = CanvasScaling.ScaleWithScreen;

    /// <summary>0 scales to fit the reference width, 1 the reference height; values between blend the two.</summary>
    [field: Stored] public float WidthHeightMatch { get; set; }

    /// <summary>Pixels per canvas unit under <see cref="CanvasScaling.ConstantPixels"/>.</summary>
    [field: Stored] public float PixelScale { get; set; } = 1f;

    [field: Stored] public int SortOrder { get; set; }

    public RectTransform RectTransform => rect ??= SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (Scaling == CanvasScaling.ConstantPixels) return PixelScale > 0 ? PixelScale : 1f;
            float rw = ReferenceSize.X, rh = ReferenceSize.Y;
            if (rw <= 0 || rh <= 0) return 1f;
            // Blend in log space so halving width and doubling height cancel out.
            float lw = MathF.Log2(Screen.Width / rw), lh = MathF.Log2(Screen.Height / rh);
            float m = Math.Clamp(WidthHeightMatch, 0f, 1f);
            return MathF.Pow(2f, lw + (lh - lw) * m);
        }
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>Whether this canvas is the outermost one of its tree (only those are drawn on their own).</summary>
    public bool IsRoot => UILayout.RootCanvasOf(Transform) == this;

    protected internal override void OnCreate() => _ = RectTransform;

    protected internal override void OnEnable() => Runtime.GetSystem<UISystem>().Register(this);

    protected internal override void OnDisable() => Runtime.FindSystem<UISystem>()?.Unregister(this);

    /// <summary>Sets the root rectangle for the current screen and returns it for the children.</summary>
    internal LayoutFrame ResolveRoot()
    {
        float s = ScaleFactor;
        Vector2 size = Size;
        var local = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        Matrix3x2 m = Matrix3x2.CreateScale(s);
        m.M31 = Screen.Width * 0.5f;
        m.M32 = Screen.Height * 0.5f;
        RectTransform rt = RectTransform;
        rt.SetAnchor(new Vector2(0.5f));
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeOffset = size;
        rt.SetResolved(local, m, local);
        // Keep the transform in step so world positions of UI objects read as screen pixels.
        Transform t = Transform;
        var pos = new Vector3(m.M31, m.M32, t.LocalPosition.Z);
        if (t.LocalPosition != pos) t.LocalPosition = pos;
        var scale = new Vector3(s, s, 1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
        return new LayoutFrame(local, m);
    }

    /// <summary>Re-lays the whole tree out for the current screen (layout groups included).</summary>
    public void RefreshLayout() => Walk(null);

    /// <summary>
    /// Appends this canvas's visible graphics in drawing order, with rectangles for the current
    /// screen. Runs a full layout pass first.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into) => Walk(new DrawCollector(into));

    /// <summary>Every root canvas's draw list, bottom canvas first: what a renderer draws over the 3D view.</summary>
    public static void CollectAllDrawLists(List<UIDrawItem> into)
    {
        foreach (Canvas c in ActiveRoots()) c.CollectDrawList(into);
    }

    /// <summary>The enabled root canvases, in drawing order (bottom first).</summary>
    public static IReadOnlyList<Canvas> ActiveRoots() =>
        Runtime.Current.FindSystem<UISystem>()?.RootCanvases() ?? [];

    sealed class DrawCollector(List<UIDrawItem> into) : UIVisitor
    {
        public override void Visit(in UIDrawItem item, bool raycastable) => into.Add(item);
    }
}
