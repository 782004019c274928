using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

public enum JoystickAxes { Both, HorizontalOnly, VerticalOnly }

/// <summary>
/// An on-screen stick: press inside it and drag; <see cref="Direction"/> is the pointer's
/// offset from the background's centre over its radius (length at most 1), and the handle
/// follows it. Letting go returns it to the centre. Each axis can snap to -1, 0 or 1: an
/// axis reads ±1 while the direction points within 67.5° of it, else 0 (eight ways).
/// </summary>
public class Joystick : Behaviour, IPointerPressHandler, IPointerReleaseHandler, IDragPrepareHandler, IDragMoveHandler
{
    static readonly float SnapShare = MathF.Sin(22.5f * MathX.Deg2Rad);

    [Stored] RectTransform? background;
    [NotCopied] int pointerId = int.MinValue;
    [NotCopied] Vector2 restPosition;
    [NotCopied] bool haveRest;

    /// <summary>The ring the stick moves in; this object's rectangle unless set.</summary>
    public RectTransform Background
    {
        get => background.Exists() ? background! : SceneObject.GetOrAddComponent<RectTransform>();
        set => background = value;
    }

    /// <summary>The knob: a child of the background anchored at its centre.</summary>
    [field: Stored] public RectTransform? Handle { get; set; }

    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    [field: Stored] public float HandleRange { get; set; } = 1f;

    /// <summary>Offsets below this fraction of the radius read as no input.</summary>
    [field: Stored] public float DeadZone { get; set; }

    [field: Stored] public JoystickAxes Axes { get; set; } = JoystickAxes.Both;

    [field: Stored] public bool SnapHorizontal { get; set; }
    [field: Stored] public bool SnapVertical { get; set; }

    /// <summary>The background jumps to where the press lands (inside this object's rectangle).</summary>
    [field: Stored] public bool Floating { get; set; }

    public Vector2 Direction { get; private set; }

    public bool IsHeld => pointerId != int.MinValue;

    /// <summary>The horizontal input, snapped when <see cref="SnapHorizontal"/> is set.</summary>
    public float Horizontal => SnapHorizontal ? Snap(Direction.X) : Direction.X;

    public float Vertical => SnapVertical ? Snap(Direction.Y) : Direction.Y;

    float Snap(float value)
    {
        float length = Direction.Length();
        if (length <= 0) return 0;
        return MathF.Abs(value) / length > SnapShare ? MathF.Sign(value) : 0;
    }

    public virtual void OnPointerPress(PointerEvent e)
    {
        if (IsHeld || !IsActiveAndEnabled) return;
        pointerId = e.PointerId;
        if (Floating && background.Exists() && Background.ParentRect is { } area && area.ScreenToLocal(e.Position, out Vector2 local))
        {
            if (!haveRest) { restPosition = Background.AnchoredPosition; haveRest = true; }
            // Bring the ring's centre under the press.
            if (area.ScreenToLocal(Background.LocalToScreenPoint(Background.LocalRect.Center), out Vector2 centre))
                Background.AnchoredPosition += local - centre;
        }
        Follow(e.Position);
    }

    public virtual void OnDragPrepare(PointerEvent e) => e.UseDragThreshold = false;

    public virtual void OnDragMove(PointerEvent e)
    {
        if (e.PointerId == pointerId) Follow(e.Position);
    }

    public virtual void OnPointerRelease(PointerEvent e)
    {
        if (e.PointerId != pointerId) return;
        Recentre();
    }

    protected internal override void OnDisable() => Recentre();

    void Recentre()
    {
        pointerId = int.MinValue;
        Direction = Vector2.Zero;
        if (Handle.Exists()) Handle!.AnchoredPosition = Vector2.Zero;
        if (haveRest && background.Exists()) Background.AnchoredPosition = restPosition;
    }

    void Follow(Vector2 screen)
    {
        RectTransform bg = Background;
        if (!bg.ScreenToLocal(screen, out Vector2 local)) return;
        Rect r = bg.LocalRect;
        Vector2 radius = r.Size * 0.5f;
        if (radius.X <= 0 || radius.Y <= 0) return;
        Vector2 input = (local - r.Center) / radius;
        if (Axes == JoystickAxes.HorizontalOnly) input.Y = 0;
        if (Axes == JoystickAxes.VerticalOnly) input.X = 0;
        float length = input.Length();
        if (length < DeadZone) input = Vector2.Zero;
        else if (length > 1f) input /= length;
        Direction = input;
        if (Handle.Exists()) Handle!.AnchoredPosition = input * radius * HandleRange;
    }
}
