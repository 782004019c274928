using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A scrolling list: dragging inside it moves <see cref="Content"/> within
/// <see cref="Viewport"/> (its own rectangle unless set), which clips the content when it
/// carries a <see cref="RectClip"/>. The content position is the content's anchored position.
/// Drags need something that takes ray casts under the pointer (a transparent image on the
/// view does). Drag handlers are virtual so a nested list can hand drags to an outer one.
/// </summary>
public partial class ScrollView : Behaviour, IDragPrepareHandler, IDragBeginHandler, IDragMoveHandler, IDragEndHandler, IScrollWheelHandler
{
    [Stored] RectTransform? viewport;
    [Stored] ScrollBar? horizontalBar, verticalBar;
    [NotCopied] Vector2 pointerStart, contentStart, lastPosition;
    [NotCopied] Action<float>? onHorizontalBar, onVerticalBar;

    [field: Stored] public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => viewport.Exists() ? viewport! : SceneObject.GetOrAddComponent<RectTransform>();
        set => viewport = value;
    }

    [field: Stored] public bool Horizontal { get; set; } = true;
    [field: Stored] public bool Vertical { get; set; } = true;

    [field: Stored] public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how long (seconds) an elastic list takes to spring back.</summary>
    [field: Stored] public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep gliding after a drag is let go.</summary>
    [field: Stored] public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    [field: Stored] public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per unit of mouse wheel.</summary>
    [field: Stored] public float WheelSensitivity { get; set; } = 40f;

    /// <summary>Glide speed in content units per second.</summary>
    [field: Stored] public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Runs with the normalised position whenever the content moves.</summary>
    public Signal<Vector2> PositionChanged { get; } = new();

    public Signal<PointerEvent> DragBegan { get; } = new();
    public Signal<PointerEvent> Dragged { get; } = new();
    public Signal<PointerEvent> DragEnded { get; } = new();

    public ScrollBar? HorizontalBar
    {
        get => horizontalBar;
        set { Unwire(); horizontalBar = value; if (IsActiveAndEnabled) Wire(); }
    }

    public ScrollBar? VerticalBar
    {
        get => verticalBar;
        set { Unwire(); verticalBar = value; if (IsActiveAndEnabled) Wire(); }
    }

    /// <summary>The content's anchored position.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => SetContentPosition(value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        Wire();
        lastPosition = ContentPosition;
    }

    protected internal override void OnDisable()
    {
        Unwire();
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    public virtual void OnDragPrepare(PointerEvent e) => Velocity = Vector2.Zero;

    public virtual void OnDragBegin(PointerEvent e)
    {
        if (e.Button != MouseButton.Left || !IsActiveAndEnabled || !Content.Exists()) return;
        // From the press, so the content stays under the finger past the drag threshold too.
        if (!ContentParentToLocal(e.PressPosition, out pointerStart)) return;
        contentStart = Content!.AnchoredPosition;
        IsDragging = true;
        DragBegan.Invoke(e);
    }

    public virtual void OnDragMove(PointerEvent e)
    {
        if (!IsDragging || e.Button != MouseButton.Left || !IsActiveAndEnabled || !Content.Exists()) return;
        if (!ContentParentToLocal(e.Position, out Vector2 local)) return;
        Vector2 delta = local - pointerStart;
        Vector2 current = Content!.AnchoredPosition;
        Vector2 target = new(Horizontal ? contentStart.X + delta.X : current.X, Vertical ? contentStart.Y + delta.Y : current.Y);
        Vector2 offset = EdgeOffset(target - current);
        target += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            Vector2 view = ViewSize();
            target.X -= RubberBand(offset.X, view.X);
            target.Y -= RubberBand(offset.Y, view.Y);
        }
        SetContentPosition(target);
        Dragged.Invoke(e);
    }

    public virtual void OnDragEnd(PointerEvent e)
    {
        if (!IsDragging || e.Button != MouseButton.Left) return;
        IsDragging = false;
        DragEnded.Invoke(e);
    }

    public virtual void OnScrollWheel(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Content.Exists() || e.ScrollDelta == 0) return;
        float amount = e.ScrollDelta * WheelSensitivity;
        Vector2 delta = Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0);
        Vector2 target = Content!.AnchoredPosition + delta;
        if (Movement == ScrollMovement.Clamped) target += EdgeOffset(delta);
        SetContentPosition(target);
    }

    protected internal override void OnLateUpdate()
    {
        if (!Content.Exists()) return;
        float dt = Time.UnscaledDelta;
        Vector2 pos = Content!.AnchoredPosition;
        if (dt > 0 && !IsDragging)
        {
            Vector2 offset = EdgeOffset(Vector2.Zero);
            if (offset != Vector2.Zero || Velocity != Vector2.Zero)
            {
                Vector2 v = Velocity;
                pos.X = Settle(pos.X, offset.X, ref v.X, dt);
                pos.Y = Settle(pos.Y, offset.Y, ref v.Y, dt);
                Velocity = v;
                if (Movement == ScrollMovement.Clamped) pos += EdgeOffset(pos - Content.AnchoredPosition);
                SetContentPosition(pos);
            }
        }
        else if (dt > 0 && Inertia)
        {
            Vector2 measured = (pos - lastPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        lastPosition = Content.AnchoredPosition;
        UpdateBars();
    }

    /// <summary>One axis after a drag: spring back past an edge, else glide and slow down.</summary>
    float Settle(float pos, float offset, ref float velocity, float dt)
    {
        if (Movement == ScrollMovement.Elastic && offset != 0)
        {
            velocity = 0;
            float k = 1f - MathF.Exp(-dt * 4f / MathF.Max(Elasticity, 1e-3f));
            return MathF.Abs(offset) < 0.5f ? pos + offset : pos + offset * k;
        }
        if (!Inertia)
        {
            velocity = 0;
            return pos;
        }
        velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0;
        return pos + velocity * dt;
    }

    /// <summary>Pull shown past an edge: about half the overshoot, never more than half the view.</summary>
    static float RubberBand(float overshoot, float viewSize) =>
        viewSize <= 0 ? 0 : overshoot * 0.5f * viewSize / (viewSize + MathF.Abs(overshoot));

    void SetContentPosition(Vector2 p)
    {
        if (!Content.Exists()) return;
        if (!Horizontal) p.X = Content!.AnchoredPosition.X;
        if (!Vertical) p.Y = Content!.AnchoredPosition.Y;
        if (Content!.AnchoredPosition == p) return;
        Content.AnchoredPosition = p;
        UpdateBars();
        PositionChanged.Invoke(NormalizedPosition);
    }

    bool ContentParentToLocal(Vector2 screen, out Vector2 local)
    {
        RectTransform parent = Content?.ParentRect ?? Viewport;
        return parent.ScreenToLocal(screen, out local);
    }

    void Wire()
    {
        if (horizontalBar.Exists())
        {
            onHorizontalBar ??= v => SetNormalizedAxis(0, v);
            horizontalBar!.ValueChanged.Add(onHorizontalBar);
        }
        if (verticalBar.Exists())
        {
            onVerticalBar ??= v => SetNormalizedAxis(1, v);
            verticalBar!.ValueChanged.Add(onVerticalBar);
        }
    }

    void Unwire()
    {
        if (onHorizontalBar is not null) horizontalBar?.ValueChanged.Remove(onHorizontalBar);
        if (onVerticalBar is not null) verticalBar?.ValueChanged.Remove(onVerticalBar);
    }

    void UpdateBars()
    {
        if (!horizontalBar.Exists() && !verticalBar.Exists()) return;
        (Rect view, Rect content) = Bounds();
        Vector2 n = NormalizedPosition;
        if (horizontalBar.Exists())
        {
            horizontalBar!.HandleSize = content.Width > view.Width ? view.Width / content.Width : 1f;
            horizontalBar.SetValueWithoutNotify(n.X);
        }
        if (verticalBar.Exists())
        {
            verticalBar!.HandleSize = content.Height > view.Height ? view.Height / content.Height : 1f;
            verticalBar.SetValueWithoutNotify(n.Y);
        }
    }
}
