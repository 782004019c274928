using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A handle sliding along a track (the handle's parent rectangle): <see cref="Value"/> 0..1
/// is its place, <see cref="HandleSize"/> its length as a fraction of the track. With
/// <see cref="Steps"/> above 1 the value snaps to that many evenly spaced stops.
/// </summary>
public class ScrollBar : Control, IDragPrepareHandler, IDragMoveHandler
{
    float value, size = 0.2f;
    [NotCopied] float grabOffset;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float HandleSize
    {
        get => size;
        set { size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    /// <summary>0 or 1 for a continuous value; otherwise the number of stops, ends included.</summary>
    public int Steps { get; set; }

    public SlideDirection Direction { get; set; }

    public RectTransform? HandleRect { get; set; }

    public Signal<float> ValueChanged { get; } = new();

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (Steps > 1) v = MathF.Round(v * (Steps - 1)) / (Steps - 1);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(v);
    }

    bool IsVertical => Direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom;
    bool IsReversed => Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    RectTransform Track => HandleRect?.ParentRect ?? SceneObject.GetOrAddComponent<RectTransform>();

    float Along(Vector2 v) => IsVertical ? v.Y : v.X;

    public override void OnPointerPress(PointerEvent e)
    {
        base.OnPointerPress(e);
        if (e.Button != MouseButton.Left || !IsInteractable()) return;
        grabOffset = 0;
        if (HandleRect.Exists() && HandleRect!.ContainsScreenPoint(e.Position) && Track.ScreenToLocal(e.Position, out Vector2 local))
        {
            Track.ScreenToLocal(HandleRect.LocalToScreenPoint(HandleRect.LocalRect.Center), out Vector2 centre);
            grabOffset = Along(local) - Along(centre);
        }
        SetFromPointer(e.Position);
    }

    public virtual void OnDragPrepare(PointerEvent e) => e.UseDragThreshold = false;

    public virtual void OnDragMove(PointerEvent e)
    {
        if (e.Button != MouseButton.Left || !IsInteractable() || !IsActiveAndEnabled) return;
        SetFromPointer(e.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        RectTransform track = Track;
        if (!track.ScreenToLocal(screen, out Vector2 local)) return;
        Rect r = track.LocalRect;
        float start = IsVertical ? r.Y : r.X, length = IsVertical ? r.Height : r.Width;
        float handle = length * size, room = length - handle;
        if (room <= 0) return;
        float t = Math.Clamp((Along(local) - grabOffset - start - handle * 0.5f) / room, 0f, 1f);
        Value = IsReversed ? 1f - t : t;
    }

    public void UpdateVisuals()
    {
        if (!HandleRect.Exists()) return;
        float pos = IsReversed ? 1f - value : value;
        float lo = pos * (1f - size), hi = lo + size;
        HandleRect!.SetAnchors(IsVertical ? new Vector2(0, lo) : new Vector2(lo, 0), IsVertical ? new Vector2(1, hi) : new Vector2(hi, 1));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
