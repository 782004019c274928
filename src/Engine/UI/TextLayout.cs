using System.Numerics;

namespace Engine.UI;

/// <summary>One laid-out line: its text, the left end of its box, the top of its box, its width (box units).</summary>
public readonly record struct TextLine(string Text, float X, float Top, float Width);

/// <summary>Wraps and aligns text inside a box (y up), with an <see cref="ITextMeasurer"/>.</summary>
public static class TextLayout
{
    /// <summary>
    /// Lays <paramref name="text"/> out in <paramref name="box"/>. With <paramref name="wrap"/>
    /// lines break at spaces (a word longer than the box breaks between letters); line feeds
    /// always break. With <paramref name="clipLines"/> only the lines that fit the box's height
    /// are kept (at least one). Returns the height of the text block.
    /// </summary>
    public static float Lay(string text, float fontSize, Rect box, Align align, bool wrap, float lineSpacing,
        List<TextLine> into, ITextMeasurer? measurer = null, bool clipLines = false)
    {
        measurer ??= TextMeasure.Current;
        int first = into.Count;
        var lines = new List<string>();
        BreakLines(text, fontSize, wrap ? box.Width : float.PositiveInfinity, measurer, lines);
        float lineHeight = measurer.LineHeight(fontSize) * (lineSpacing > 0 ? lineSpacing : 1f);
        int count = lines.Count;
        if (clipLines && count > 1)
            count = Math.Max(1, Math.Min(count, (int)MathF.Floor((box.Height + 0.01f) / lineHeight)));
        float blockHeight = count * lineHeight;
        float top = box.Y + box.Height - (box.Height - blockHeight) * (1f - align.Vertical());
        for (int i = 0; i < count; i++)
        {
            float width = measurer.MeasureWidth(lines[i], fontSize);
            float x = box.X + (box.Width - width) * align.Horizontal();
            into.Add(new TextLine(lines[i], x, top - i * lineHeight, width));
        }
        return into.Count > first ? blockHeight : 0;
    }

    /// <summary>Splits into lines no wider than <paramref name="maxWidth"/> where possible.</summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, ITextMeasurer measurer, List<string> into)
    {
        foreach (string paragraph in (text ?? "").Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || measurer.MeasureWidth(paragraph, fontSize) <= maxWidth)
            {
                into.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.MeasureWidth(candidate, fontSize) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) into.Add(line);
                line = word;
                // A word wider than the box is split between letters.
                while (line.Length > 1 && measurer.MeasureWidth(line, fontSize) > maxWidth)
                {
                    int fit = 1;
                    while (fit < line.Length && measurer.MeasureWidth(line.AsSpan(0, fit + 1), fontSize) <= maxWidth) fit++;
                    into.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            into.Add(line);
        }
    }

    /// <summary>Width and height the text needs unwrapped (longest line, all lines).</summary>
    public static Vector2 Measure(string text, float fontSize, float lineSpacing = 1f, ITextMeasurer? measurer = null)
    {
        measurer ??= TextMeasure.Current;
        var lines = new List<string>();
        BreakLines(text, fontSize, float.PositiveInfinity, measurer, lines);
        float w = 0;
        foreach (string l in lines) w = MathF.Max(w, measurer.MeasureWidth(l, fontSize));
        return new Vector2(w, lines.Count * measurer.LineHeight(fontSize) * (lineSpacing > 0 ? lineSpacing : 1f));
    }
}
