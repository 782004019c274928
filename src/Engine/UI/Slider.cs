using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

public enum SlideDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or
/// dragging along the track (the handle's parent rectangle, else the fill's parent, else its
/// own). The fill stretches to the value (or, for a filled image, fills to it); the handle
/// sits at it.
/// </summary>
public class Slider : TrackControl
{
    [Stored] float min, max = 1f, value;

    public float MinValue
    {
        get => min;
        set { min = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; Set(this.value, notify: true); }
    }

    /// <summary>Round the value to whole numbers.</summary>
    [field: Stored] public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    [field: Stored] public RectTransform? FillRect { get; set; }

    /// <summary>Runs with the new value whenever it changes.</summary>
    public Signal<float> ValueChanged { get; } = new();

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) ValueChanged.Invoke(v);
    }

    protected override RectTransform Track => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? SceneObject.GetOrAddComponent<RectTransform>();

    protected override void SetFromTrack(float alongTrack, float start, float length)
    {
        if (length <= 0) return;
        float t = Math.Clamp((alongTrack - start) / length, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    /// <summary>Places the fill and handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        float a = IsReversed ? 1f - n : n;
        if (FillRect.Exists())
        {
            if (FillRect!.SceneObject.GetComponent<Image>() is { Kind: ImageKind.Filled } filled)
            {
                filled.FillAmount = n;
            }
            else
            {
                Vector2 lo = Vector2.Zero, hi = Vector2.One;
                if (IsVertical) { if (IsReversed) lo.Y = a; else hi.Y = a; }
                else { if (IsReversed) lo.X = a; else hi.X = a; }
                FillRect.SetAnchors(lo, hi);
            }
        }
        if (HandleRect.Exists())
            HandleRect!.SetAnchors(IsVertical ? new Vector2(0, a) : new Vector2(a, 0), IsVertical ? new Vector2(1, a) : new Vector2(a, 1));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
