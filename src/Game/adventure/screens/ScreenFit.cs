using System.Numerics;
using CSDK.Ads.Simulation;
using Engine;
using Engine.UI;

/// <summary>
/// Keeps a panel whole in any window: it shrinks the panel (never grows it) to fit the canvas
/// with a margin, and moves it off the ad banner's strip while the banner shows. Put it on the
/// panel's holder; the holder's size is the panel's designed size.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    public const float Margin = 12f;

    [NotCopied] Vector2 designedPosition;
    [NotCopied] bool captured;
    // The scale others give the panel (a pop-in tween), which the fit multiplies instead of replacing.
    [NotCopied] Vector3 baseScale = Vector3.One;
    [NotCopied] Vector3 lastWritten = new(float.NaN);

    protected override void OnEnable() => Fit();

    protected override void OnLateUpdate() => Fit();

    public void Fit()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        Canvas? canvas = rt?.Canvas;
        if (rt is null || canvas is null) return;
        if (!captured)
        {
            designedPosition = rt.AnchoredPosition;
            captured = true;
        }
        (float top, float bottom) = BannerStrip();
        Vector2 room = canvas.Size - new Vector2(2 * Margin, 2 * Margin + top + bottom);
        Vector2 size = rt.Size;
        float scale = size.X <= 0 || size.Y <= 0 ? 1f : MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        scale = MathF.Max(scale, 0.2f);
        Vector3 now = Transform.LocalScale;
        if (now != lastWritten) baseScale = now;
        lastWritten = new Vector3(baseScale.X * scale, baseScale.Y * scale, baseScale.Z);
        Transform.LocalScale = lastWritten;
        // Edge-anchored panels step off the strip at their edge; centred ones sit in the middle of what is left.
        float anchorY = rt.AnchorMin.Y;
        float shift = anchorY >= 0.99f ? -top : anchorY <= 0.01f ? bottom : (bottom - top) * 0.5f;
        rt.AnchoredPosition = designedPosition * scale + new Vector2(0, shift);
    }

    /// <summary>The reference units the ad banner takes at the top and at the bottom of the window.</summary>
    public static (float Top, float Bottom) BannerStrip()
    {
        if (SimulatedMediation.Running is not { BannerVisible: true } net) return (0, 0);
        return net.BannerPosition == CSDK.BannerPosition.Top ? (AdOverlay.BannerHeight, 0f) : (0f, AdOverlay.BannerHeight);
    }

    /// <summary>Adds the fit to <paramref name="holder"/>.</summary>
    public static ScreenFit On(RectTransform holder) => holder.SceneObject.GetComponent<ScreenFit>() ?? holder.SceneObject.AddComponent<ScreenFit>();
}
