using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One pointer (a finger, or the mouse) as the UI sees it. The same instance is handed to
/// every handler of that pointer, frame after frame; read it during the call.
/// Screen coordinates: pixels, origin bottom-left.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Pointer id of the mouse; fingers use their finger id (0 and up).</summary>
    public const int MouseId = -1;

    internal readonly List<SceneObject> Entered = [];
    internal bool EligibleForClick;
    internal SceneObject? LastClickTarget;
    internal double LastClickTime = double.NegativeInfinity;

    public PointerEvent(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    public MouseButton Button { get; internal set; } = MouseButton.Left;

    public bool IsMouse => PointerId == MouseId;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the pointer is from where it was pressed.</summary>
    public Vector2 OffsetFromPress => Position - PressPosition;

    /// <summary>Mouse wheel turn this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Presses in quick succession on the same target (2 for a double tap).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the press, seconds since start.</summary>
    public double PressTime { get; internal set; }

    /// <summary>Set false in a drag-prepare handler to start dragging on the first movement (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The topmost graphic under the pointer, if any.</summary>
    public UIHit? Hit { get; internal set; }

    public SceneObject? Hovered => Hit?.Object;

    /// <summary>The object that took the press (and gets the release and the click).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that takes drags of this press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public override string ToString() => $"Pointer {PointerId} at {Position} ({(IsPressed ? "pressed" : "up")})";
}

/// <summary>A graphic under a screen point.</summary>
public readonly record struct UIHit(Graphic Graphic, Vector2 ScreenPosition)
{
    public SceneObject Object => Graphic.SceneObject;
}

// Handlers: components on UI objects that want pointer events. Events go to the first object,
// from the one hit up through its parents, that has a live handler of that kind.

public interface IPointerPressHandler { void OnPointerPress(PointerEvent e); }

/// <summary>The press ended (also when the pointer left the object, or a drag took the press over).</summary>
public interface IPointerReleaseHandler { void OnPointerRelease(PointerEvent e); }

/// <summary>Pressed and released over the same object without dragging away.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }

public interface IPointerLeaveHandler { void OnPointerLeave(PointerEvent e); }

/// <summary>Sent at the press to the object that would take a drag.</summary>
public interface IDragPrepareHandler { void OnDragPrepare(PointerEvent e); }

public interface IDragBeginHandler { void OnDragBegin(PointerEvent e); }

/// <summary>The pointer moved while dragging; having this handler makes an object draggable.</summary>
public interface IDragMoveHandler { void OnDragMove(PointerEvent e); }

public interface IDragEndHandler { void OnDragEnd(PointerEvent e); }

public interface IScrollWheelHandler { void OnScrollWheel(PointerEvent e); }
