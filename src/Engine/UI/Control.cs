using Engine.Serialization;

namespace Engine.UI;

/// <summary>Colours a control lays over its graphic in each state.</summary>
public readonly record struct StateTints(Color Normal, Color Hover, Color Pressed, Color Disabled, float FadeSeconds = 0.1f)
{
    public static StateTints Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public static StateTints None => new(Color.White, Color.White, Color.White, Color.White, 0);
}

public enum ControlLook
{
    None,

    /// <summary>The target graphic's tint follows the state.</summary>
    Tint,

    /// <summary>The target image shows the state's sprite.</summary>
    SpriteSwap,
}

/// <summary>
/// Base of the interactive controls (button, toggle, slider, scroll bar): an interactable
/// switch that groups above can veto, hover and pressed state from the pointer, the state's
/// look on a target graphic, and pointer signals. Handlers are virtual so a game control can
/// add behaviour and call the base.
/// </summary>
public abstract class Control : Behaviour, IPointerPressHandler, IPointerReleaseHandler, IPointerEnterHandler, IPointerLeaveHandler
{
    [Stored] bool interactable = true;
    [NotCopied] readonly List<int> hovering = [];
    [NotCopied] readonly List<int> pressing = [];
    [NotCopied] Graphic? target;
    [NotCopied] Sprite? normalSprite;
    [NotCopied] bool haveNormalSprite;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!IsInteractable()) { pressing.Clear(); }
            ApplyLook(instant: false);
        }
    }

    /// <summary>The graphic that shows the state; defaults to the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => target.Exists() ? target : target = GetComponent<Graphic>();
        set => target = value;
    }

    [field: Stored] public ControlLook Look { get; set; } = ControlLook.Tint;

    [field: Stored] public StateTints Tints { get; set; } = StateTints.Default;

    [field: Stored] public Sprite? HoverSprite { get; set; }
    [field: Stored] public Sprite? PressedSprite { get; set; }
    [field: Stored] public Sprite? DisabledSprite { get; set; }

    public bool IsHovered => hovering.Count > 0;
    public bool IsPressed => pressing.Count > 0;

    public Signal PointerPressed { get; } = new();
    public Signal PointerReleased { get; } = new();
    public Signal PointerEntered { get; } = new();
    public Signal PointerLeft { get; } = new();

    /// <summary>Interactable itself and not switched off by an enclosing <see cref="UIGroup"/>.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.SceneObject.Components)
            {
                if (c is not UIGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    public virtual void OnPointerPress(PointerEvent e)
    {
        if (e.Button != MouseButton.Left || !IsInteractable()) return;
        if (!pressing.Contains(e.PointerId)) pressing.Add(e.PointerId);
        ApplyLook(instant: false);
        PointerPressed.Invoke();
    }

    public virtual void OnPointerRelease(PointerEvent e)
    {
        if (!pressing.Remove(e.PointerId)) return;
        ApplyLook(instant: false);
        PointerReleased.Invoke();
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        if (hovering.Contains(e.PointerId)) return;
        hovering.Add(e.PointerId);
        ApplyLook(instant: false);
        if (IsInteractable()) PointerEntered.Invoke();
    }

    public virtual void OnPointerLeave(PointerEvent e)
    {
        if (!hovering.Remove(e.PointerId)) return;
        ApplyLook(instant: false);
        if (IsInteractable()) PointerLeft.Invoke();
    }

    protected internal override void OnEnable() => ApplyLook(instant: true);

    protected internal override void OnDisable()
    {
        hovering.Clear();
        pressing.Clear();
        ApplyLook(instant: true);
    }

    protected internal override void OnLateUpdate()
    {
        if (Look != ControlLook.Tint || TargetGraphic is not { } g) return;
        Color want = WantedTint();
        if (g.Tint == want) return;
        float fade = Tints.FadeSeconds;
        if (fade <= 0) { g.Tint = want; return; }
        // Real time, so controls still react on a paused screen.
        float step = Time.UnscaledDelta / fade;
        g.Tint = MoveTowards(g.Tint, want, step);
    }

    Color WantedTint()
    {
        if (!IsActiveAndEnabled) return Tints.Normal;
        if (!IsInteractable()) return Tints.Disabled;
        if (IsPressed) return Tints.Pressed;
        return IsHovered ? Tints.Hover : Tints.Normal;
    }

    /// <summary>Brings the target graphic to the current state's look.</summary>
    protected void ApplyLook(bool instant)
    {
        if (TargetGraphic is not { } g) return;
        switch (Look)
        {
            case ControlLook.Tint:
                if (instant || Tints.FadeSeconds <= 0) g.Tint = WantedTint();
                break;
            case ControlLook.SpriteSwap when g is Image image:
                if (!haveNormalSprite) { normalSprite = image.Sprite; haveNormalSprite = true; }
                Sprite? s = !IsInteractable() ? DisabledSprite : IsPressed ? PressedSprite : IsHovered ? HoverSprite : null;
                image.Sprite = s ?? normalSprite;
                break;
        }
    }

    static Color MoveTowards(Color a, Color b, float step) => new(
        MathX.MoveTowards(a.R, b.R, step), MathX.MoveTowards(a.G, b.G, step),
        MathX.MoveTowards(a.B, b.B, step), MathX.MoveTowards(a.A, b.A, step));
}
