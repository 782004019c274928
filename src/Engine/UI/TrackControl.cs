using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A control picked by pressing or dragging along a track: the shared part of sliders and
/// scroll bars. Pressing the handle keeps it under the finger instead of jumping its centre there.
/// </summary>
public abstract class TrackControl : Control, IDragPrepareHandler, IDragMoveHandler
{
    [NotCopied] float grabOffset;

    [field: Stored] public SlideDirection Direction { get; set; }

    [field: Stored] public RectTransform? HandleRect { get; set; }

    protected bool IsVertical => Direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom;
    protected bool IsReversed => Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>The rectangle the handle moves along.</summary>
    protected abstract RectTransform Track { get; }

    protected float Along(Vector2 v) => IsVertical ? v.Y : v.X;

    /// <summary>Sets the value for a pointer at <paramref name="alongTrack"/> (local units, the grab offset taken off) on a track starting at <paramref name="start"/>.</summary>
    protected abstract void SetFromTrack(float alongTrack, float start, float length);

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
        SetFromTrack(Along(local) - grabOffset, IsVertical ? r.Y : r.X, IsVertical ? r.Height : r.Width);
    }
}
