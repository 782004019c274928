using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine;
using Raylib_cs;

namespace Desktop.Text;

/// <summary>
/// The font the game's text is drawn with: a system TTF rasterised for a known set of
/// characters (raylib only loads ASCII unless told), or raylib's built-in font when no TTF
/// loads. Characters met later that the atlas lacks are added by rebuilding it, at most twice
/// a second. Owns the native font.
/// </summary>
internal sealed unsafe partial class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 48;
    const double RebuildInterval = 0.5;

    readonly HashSet<int> codepoints;
    readonly HashSet<int> pending = [];
    readonly HashSet<int> refused = [];
    readonly int requestedSize;
    byte[]? fontBytes;
    Font font;
    bool ownsFont;
    readonly Stopwatch sinceRebuild = Stopwatch.StartNew();

    FontAtlas(HashSet<int> codepoints, int baseSize)
    {
        this.codepoints = codepoints;
        requestedSize = baseSize;
    }

    public Font Font => font;

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int BaseSize => font.BaseSize > 0 ? font.BaseSize : 10;

    /// <summary>The file the font came from; null for raylib's built-in font.</summary>
    public string? Source { get; private set; }

    public bool IsBuiltIn => Source is null;

    public int GlyphCount => font.GlyphCount;

    /// <summary>Loads the first candidate that works, else the built-in font; never throws. Main thread, window open.</summary>
    public static FontAtlas Load(IEnumerable<int> wanted, IReadOnlyList<FontFile> candidates, int baseSize = DefaultBaseSize) =>
        Finish(Prepare(wanted, candidates, baseSize));

    /// <summary>
    /// The slow half of loading (reading the file, rasterising glyphs, packing the atlas), which
    /// needs no window and may run on a worker thread while the window opens.
    /// </summary>
    public static PreparedFont Prepare(IEnumerable<int> wanted, IReadOnlyList<FontFile> candidates, int baseSize = DefaultBaseSize)
    {
        var set = new HashSet<int>(wanted);
        for (int c = 32; c < 127; c++) set.Add(c);
        var problems = new List<string>();
        foreach (FontFile f in candidates)
        {
            try
            {
                byte[] raw = File.ReadAllBytes(f.Path);
                int face = SfntCollection.IsCollection(raw) ? Math.Clamp(f.Face, 0, SfntCollection.FaceCount(raw) - 1) : 0;
                byte[] bytes = SfntCollection.ExtractFace(raw, face);
                if (Rasterize(bytes, set, baseSize) is { } glyphs) return new PreparedFont(set, baseSize, f.Path, bytes, glyphs, problems);
                problems.Add($"Font {f.Path} has no usable glyphs.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
            {
                problems.Add($"Font {f.Path} could not be read: {e.Message}");
            }
        }
        problems.Add(candidates.Count == 0
            ? "No TrueType font found on this system; text uses the built-in font (ASCII only)."
            : "No system font could be loaded; text uses the built-in font (ASCII only).");
        return new PreparedFont(set, baseSize, null, null, null, problems);
    }

    /// <summary>Uploads a prepared font (main thread, window open).</summary>
    public static FontAtlas Finish(PreparedFont prepared)
    {
        foreach (string p in prepared.Problems) Log.Warning(p);
        var atlas = new FontAtlas(prepared.Codepoints, prepared.BaseSize);
        if (prepared.Glyphs is { } g && prepared.Bytes is not null)
        {
            atlas.font = Upload(g, prepared.BaseSize);
            atlas.ownsFont = true;
            atlas.fontBytes = prepared.Bytes;
            atlas.Source = prepared.Path;
            atlas.NoteMissing(g);
        }
        else
        {
            atlas.font = Raylib.GetFontDefault();
        }
        return atlas;
    }

    /// <summary>Glyph bitmaps and their packed atlas, in native memory; null when the data is not a font.</summary>
    static RasterGlyphs? Rasterize(byte[] bytes, HashSet<int> set, int size)
    {
        int[] cps = [.. set.Order()];
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cp = cps)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, cp, cps.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        Image image = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, Padding, 0);
        if (image.Data is null)
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
            return null;
        }
        // Mipmaps made here on the CPU: the GL driver's own take a noticeable part of start-up on software rendering.
        Raylib.ImageMipmaps(&image);
        return new RasterGlyphs((nint)glyphs, (nint)recs, cps.Length, image);
    }

    /// <summary>Pixels of space around each glyph in the atlas, as raylib uses for TTF fonts.</summary>
    const int Padding = 4;

    static Font Upload(RasterGlyphs g, int size)
    {
        Texture2D tex = Raylib.LoadTextureFromImage(g.Atlas);
        Raylib.SetTextureFilter(tex, g.Atlas.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.UnloadImage(g.Atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = g.Count,
            GlyphPadding = Padding,
            Texture = tex,
            Recs = (Rectangle*)g.Recs,
            Glyphs = (GlyphInfo*)g.Glyphs,
        };
    }

    /// <summary>Characters the file has no glyph for would be asked for again every frame.</summary>
    void NoteMissing(RasterGlyphs g)
    {
        var glyphs = (GlyphInfo*)g.Glyphs;
        for (int i = 0; i < g.Count; i++)
        {
            int value = glyphs[i].Value;
            if (glyphs[i].Image.Width == 0 && glyphs[i].AdvanceX == 0 && value != ' ') refused.Add(value);
        }
    }

    /// <summary>Notes characters of <paramref name="text"/> the atlas lacks, for the next rebuild.</summary>
    public void Require(string text)
    {
        if (IsBuiltIn) return;
        foreach (Rune r in text.EnumerateRunes())
        {
            int c = r.Value;
            if (c < 32 || codepoints.Contains(c) || refused.Contains(c)) continue;
            pending.Add(c);
        }
    }

    /// <summary>Rebuilds the atlas when new characters were met; call once per frame outside drawing.</summary>
    public void RebuildIfNeeded()
    {
        if (pending.Count == 0 || fontBytes is null || sinceRebuild.Elapsed.TotalSeconds < RebuildInterval) return;
        sinceRebuild.Restart();
        int before = codepoints.Count;
        var grown = new HashSet<int>(codepoints);
        grown.UnionWith(pending);
        if (Rasterize(fontBytes, grown, requestedSize) is not { } g)
        {
            refused.UnionWith(pending);
            pending.Clear();
            return;
        }
        pending.Clear();
        if (ownsFont) Raylib.UnloadFont(font);
        font = Upload(g, requestedSize);
        ownsFont = true;
        codepoints.UnionWith(grown);
        NoteMissing(g);
        Log.Info($"Font atlas grew from {before} to {codepoints.Count} characters.");
    }

    /// <summary>Extra pixels between characters: raylib's built-in font needs some, TTF fonts none.</summary>
    public float SpacingFor(float size) => IsBuiltIn ? size / 10f : 0f;

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (text.Length == 0) return new Vector2(0, size);
        Require(text);
        return Raylib.MeasureTextEx(font, text, size, SpacingFor(size));
    }

    /// <summary>Draws with the top-left at <paramref name="topLeft"/> in raylib's (y-down) units.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        Require(text);
        Raylib.DrawTextEx(font, text, topLeft, size, SpacingFor(size), color);
    }

    /// <summary>Draws turned by <paramref name="degrees"/> clockwise (raylib's sense) about <paramref name="topLeft"/>.</summary>
    public void DrawRotated(string text, Vector2 topLeft, float size, float degrees, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        Require(text);
        Raylib.DrawTextPro(font, text, topLeft, Vector2.Zero, degrees, size, SpacingFor(size), color);
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
    }
}

/// <summary>Native glyph data made off the main thread: glyph bitmaps, their atlas rectangles and the atlas image.</summary>
internal readonly unsafe record struct RasterGlyphs(nint Glyphs, nint Recs, int Count, Image Atlas)
{
    /// <summary>Glyphs the font file drew something for (spaces and missing characters have no pixels).</summary>
    public int WithPixels
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++) if (((GlyphInfo*)Glyphs)[i].Image.Width > 0) n++;
            return n;
        }
    }
}

/// <summary>A font ready to upload, or the reasons there is none.</summary>
internal sealed unsafe record PreparedFont(HashSet<int> Codepoints, int BaseSize, string? Path, byte[]? Bytes, RasterGlyphs? Glyphs, List<string> Problems)
{
    /// <summary>Frees the native data of a font that will not be uploaded.</summary>
    public void Release()
    {
        if (Glyphs is not { } g) return;
        Raylib.UnloadFontData((GlyphInfo*)g.Glyphs, g.Count);
        Raylib.UnloadImage(g.Atlas);
        Raylib.MemFree((void*)g.Recs);
    }
}
