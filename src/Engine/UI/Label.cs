using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>A line of text placed on screen, in pixels: its box's top-left corner (origin bottom-left), width and font size.</summary>
public readonly record struct ScreenTextLine(string Text, Vector2 TopLeft, float Width, float FontSize, float Rotation);

/// <summary>A text label filling its rectangle: text, colour, size, alignment and wrapping.</summary>
public sealed class Label : Graphic
{
    [Stored] string text = "";
    [Stored] float fontSize = 32f;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in canvas units (a line is about 1.2 of it tall).</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(0f, value);
    }

    [field: Stored] public Align Alignment { get; set; } = Align.Center;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    [field: Stored] public bool Wrap { get; set; } = true;

    /// <summary>Drop the lines that do not fit the rectangle's height.</summary>
    [field: Stored] public bool ClipLines { get; set; }

    [field: Stored] public float LineSpacing { get; set; } = 1f;

    [field: Stored] public bool Bold { get; set; }

    /// <summary>Shrink the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    [field: Stored] public bool AutoSize { get; set; }

    [field: Stored] public float MinFontSize { get; set; } = 10f;

    /// <summary>The size the text is drawn at in its current rectangle (after <see cref="AutoSize"/>).</summary>
    public float EffectiveFontSize => FitFontSize(RectTransform.LocalRect);

    /// <summary>Width and height the text needs on one line per paragraph, at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize => TextLayout.Measure(text, fontSize, LineSpacing);

    /// <summary>The lines in local units of the label's rectangle (y up).</summary>
    public float BuildLines(List<TextLine> into) => BuildLines(RectTransform.LocalRect, into, out _);

    float BuildLines(Rect box, List<TextLine> into, out float size)
    {
        size = FitFontSize(box);
        return TextLayout.Lay(text, size, box, Alignment, Wrap, LineSpacing, into, clipLines: ClipLines);
    }

    /// <summary>The lines of a draw item in screen pixels, for a renderer.</summary>
    public void BuildScreenLines(in UIDrawItem item, List<ScreenTextLine> into)
    {
        var lines = new List<TextLine>();
        BuildLines(item.LocalRect, lines, out float size);
        float scale = item.Scale, rotation = item.Rotation;
        foreach (TextLine l in lines)
            into.Add(new ScreenTextLine(l.Text, item.ToScreenPoint(new Vector2(l.X, l.Top)), l.Width * scale, size * scale, rotation));
    }

    float FitFontSize(Rect box)
    {
        if (!AutoSize) return fontSize;
        float min = MathF.Min(MinFontSize, fontSize);
        var lines = new List<TextLine>();
        for (float size = fontSize; size > min; size -= 1f)
        {
            lines.Clear();
            float h = TextLayout.Lay(text, size, box, Alignment, Wrap, LineSpacing, lines);
            bool fits = h <= box.Height + 0.01f;
            foreach (TextLine l in lines) fits &= l.Width <= box.Width + 0.01f;
            if (fits && !SplitsWords(lines)) return size;
        }
        return min;
    }

    /// <summary>A word broken between letters shows up as more pieces than the text has words.</summary>
    bool SplitsWords(List<TextLine> lines)
    {
        int words = text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Length;
        int pieces = 0;
        foreach (TextLine l in lines) pieces += l.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return pieces > words;
    }
}
