using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A handle sliding along a track (the handle's parent rectangle): <see cref="Value"/> 0..1
/// is its place, <see cref="HandleSize"/> its length as a fraction of the track. With
/// <see cref="Steps"/> above 1 the value snaps to that many evenly spaced stops.
/// </summary>
public class ScrollBar : TrackControl
{
    [Stored] float value, size = 0.2f;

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
    [field: Stored] public int Steps { get; set; }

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

    protected override RectTransform Track => HandleRect?.ParentRect ?? SceneObject.GetOrAddComponent<RectTransform>();

    protected override void SetFromTrack(float alongTrack, float start, float length)
    {
        float handle = length * size, room = length - handle;
        if (room <= 0) return;
        float t = Math.Clamp((alongTrack - start - handle * 0.5f) / room, 0f, 1f);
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
