using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Fades, colour changes, fills and moves of UI widgets; each targets its widget.</summary>
public static class UITweens
{
    /// <summary>Fades an image's or label's alpha.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, to, duration).Target(graphic);

    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        Tween.To(() => graphic.Color, v => graphic.Color = v, to, duration).Target(graphic);

    /// <summary>Runs a filled image's fill amount (held to 0..1 by the image).</summary>
    public static Tween TweenFill(this Image image, float to, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, to, duration).Target(image);

    /// <summary>Fades a whole subtree.</summary>
    public static Tween TweenAlpha(this UIGroup group, float to, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, to, duration).Target(group);

    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration).Target(rect);
}
