using System.Text;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Text;

/// <summary>
/// Measures text with the loaded font the way raylib draws it, without building strings:
/// advances are read once per character and kept. Lines are 1.2 font sizes apart, as the
/// engine's layout expects; <see cref="GlyphTop"/> centres the glyph box in that line.
/// </summary>
internal sealed unsafe class FontTextMeasurer(FontAtlas atlas) : ITextMeasurer
{
    public const float LineFactor = 1.2f;

    readonly Dictionary<int, float> advances = [];
    uint textureId;

    /// <summary>Distance from a line box's top to where raylib should start drawing it.</summary>
    public static float GlyphTop(float fontSize) => fontSize * (LineFactor - 1f) * 0.5f;

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0;
        Font font = atlas.Font;
        if (font.Texture.Id != textureId)
        {
            // The atlas was rebuilt with more characters: advances may have changed.
            advances.Clear();
            textureId = font.Texture.Id;
        }
        float sum = 0;
        int count = 0;
        foreach (Rune r in text.EnumerateRunes())
        {
            int c = r.Value;
            if (!advances.TryGetValue(c, out float a))
            {
                int i = Raylib.GetGlyphIndex(font, c);
                GlyphInfo g = font.Glyphs[i];
                a = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
                advances[c] = a;
                if (g.Value != c) atlas.Require(r.ToString());
            }
            sum += a;
            count++;
        }
        float scale = fontSize / atlas.BaseSize;
        return sum * scale + Math.Max(0, count - 1) * atlas.SpacingFor(fontSize);
    }
}
