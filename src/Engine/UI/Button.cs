using Engine.Serialization;

namespace Engine.UI;

/// <summary>A control that runs its <see cref="Clicked"/> listeners when tapped.</summary>
public class Button : Control, IPointerClickHandler
{
    /// <summary>Runs once per tap, in the order listeners were added.</summary>
    public Signal Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (e.Button != MouseButton.Left) return;
        Click();
    }

    /// <summary>Acts as a tap: runs the listeners if the button is live and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Clicked.Invoke();
    }
}

/// <summary>An on/off control; a tap flips it. <see cref="Checkmark"/> shows while on.</summary>
public class Toggle : Control, IPointerClickHandler
{
    [Stored] bool isOn = true;

    [field: Stored] public Graphic? Checkmark { get; set; }

    /// <summary>Runs with the new state whenever it changes.</summary>
    public Signal<bool> Changed { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        bool changed = isOn != value;
        isOn = value;
        if (Checkmark.Exists()) Checkmark!.Enabled = value;
        if (changed && notify) Changed.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (e.Button != MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Checkmark.Exists()) Checkmark!.Enabled = isOn;
    }
}
