using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: an image or a text label. Sits on an object with a
/// <see cref="UI.RectTransform"/> (added when missing) and fills its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    [NotCopied] RectTransform? rect;

    /// <summary>The colour the graphic is drawn with (multiplies a sprite's own colours).</summary>
    [field: Stored] public Color Color { get; set; } = Color.White;

    /// <summary>Alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether pointer ray casts stop at this graphic (also when it is fully transparent).</summary>
    [field: Stored] public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour a control lays over <see cref="Color"/> (pressed, hovered, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => rect ??= SceneObject.GetOrAddComponent<RectTransform>();

    protected internal override void OnCreate() => _ = RectTransform;

    /// <summary>Extra hit test inside the rectangle, in local units; the whole rectangle by default.</summary>
    public virtual bool HitTest(Vector2 local) => true;
}

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic below, and it can make
/// the controls below non-interactable and let ray casts pass through.
/// </summary>
public sealed class UIGroup : Behaviour
{
    [field: Stored] public float Alpha { get; set; } = 1f;
    [field: Stored] public bool Interactable { get; set; } = true;
    [field: Stored] public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of combining with groups further up.</summary>
    [field: Stored] public bool IgnoreParentGroups { get; set; }
}

/// <summary>Hides whatever of the subtree falls outside this object's rectangle (a scroll view's viewport).</summary>
public sealed class RectClip : Behaviour;

/// <summary>Marks a child that layout groups leave where it is.</summary>
public sealed class LayoutIgnore : Component;
