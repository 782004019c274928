using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

public enum ImageKind
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is shown (bars, timers).</summary>
    Filled,
}

public enum FillStyle
{
    /// <summary>Origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A quarter sweep about a corner: origin 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.</summary>
    Radial90,

    /// <summary>A half sweep about an edge's middle: origin 0 bottom, 1 left, 2 top, 3 right.</summary>
    Radial180,

    /// <summary>A full sweep about the centre starting at origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

/// <summary>A sprite (or a plain colour) drawn over the element's rectangle.</summary>
public sealed partial class Image : Graphic
{
    [Stored] float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    [field: Stored] public Sprite? Sprite { get; set; }

    [field: Stored] public ImageKind Kind { get; set; }

    [field: Stored] public FillStyle Fill { get; set; }

    /// <summary>Where filling starts; meaning per <see cref="FillStyle"/>.</summary>
    [field: Stored] public int FillOrigin { get; set; }

    /// <summary>Shown fraction 0..1 for <see cref="ImageKind.Filled"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    [field: Stored] public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's proportions, centred in the rectangle (simple and filled kinds).</summary>
    [field: Stored] public bool PreserveAspect { get; set; }

    /// <summary>Draw the middle of a sliced sprite (off for frames).</summary>
    [field: Stored] public bool FillCenter { get; set; } = true;

    /// <summary>Scales a sliced sprite's border on screen.</summary>
    [field: Stored] public float BorderScale { get; set; } = 1f;

    /// <summary>The sprite actually drawn.</summary>
    public Sprite EffectiveSprite => Sprite ?? Sprite.Solid;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.Size = Sprite.NativeSize;
    }
}
