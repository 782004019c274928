using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Text standing in the 3D world (signs, floating numbers). It lies in the object's local XY
/// plane, reading along +X with +Y up, anchored at the object's origin by
/// <see cref="Alignment"/>; a camera looking along the object's +Z reads it the right way
/// round. Units are world units scaled by the transform. The renderer draws it.
/// </summary>
public sealed class WorldText : Behaviour
{
    [Stored] string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    [field: Stored] public Color Color { get; set; } = Color.White;

    /// <summary>Font size in world units.</summary>
    [field: Stored] public float FontSize { get; set; } = 0.5f;

    /// <summary>Which point of the text block sits at the object's origin.</summary>
    [field: Stored] public Align Alignment { get; set; } = Align.Center;

    [field: Stored] public float LineSpacing { get; set; } = 1f;

    /// <summary>Wrap width in world units; 0 keeps each paragraph on one line.</summary>
    [field: Stored] public float WrapWidth { get; set; }

    /// <summary>Turn to face the camera instead of following the object's rotation.</summary>
    [field: Stored] public bool FaceCamera { get; set; }

    /// <summary>The lines in the object's local units (x right, y up, origin at the anchor point).</summary>
    public void BuildLines(List<TextLine> into)
    {
        float width = WrapWidth > 0 ? WrapWidth : TextLayout.Measure(text, FontSize, LineSpacing).X;
        float height = TextLayout.Measure(text, FontSize, LineSpacing).Y;
        if (WrapWidth > 0)
        {
            var probe = new List<TextLine>();
            height = TextLayout.Lay(text, FontSize, new Rect(0, 0, width, 0), Align.TopLeft, true, LineSpacing, probe);
        }
        var box = new Rect(-width * Alignment.Horizontal(), -height * Alignment.Vertical(), width, height);
        TextLayout.Lay(text, FontSize, box, Alignment, WrapWidth > 0, LineSpacing, into);
    }

    protected internal override void OnEnable() => Runtime.GetSystem<UISystem>().Register(this);

    protected internal override void OnDisable() => Runtime.FindSystem<UISystem>()?.Unregister(this);

    /// <summary>The enabled world texts, for a renderer.</summary>
    public static IReadOnlyList<WorldText> Active => Runtime.Current.FindSystem<UISystem>()?.WorldTexts ?? [];
}
