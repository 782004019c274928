/*
 * Checks FontAtlas.Prepare with no fonts, with bad files and with the fonts installed here. When
 * no font is usable the result has null Glyphs and the reasons in Problems instead of an
 * exception; otherwise Glyphs holds the raster data, which the caller gives back through Release.
 */
using Desktop.Text;

namespace Desktop.Tests.Text;

/// <summary>Preparing a font is CPU work in the native library, so it runs without a window.</summary>
public sealed class FontAtlasTests
{
    [Fact]
    public void NoFontOnTheSystem_FallsBackToTheBuiltInFontWithAReason()
    {
        PreparedFont p = FontAtlas.Prepare([65, 0x3042], []);

        Assert.Null(p.Glyphs);
        Assert.Contains(p.Problems, m => m.Contains("built-in font", StringComparison.Ordinal));
    }

    [Fact]
    public void UnreadableOrBogusFontFiles_AreSkipped()
    {
        // GetTempFileName creates the file, so this case is one that exists but holds no font,
        // unlike the missing path beside it.
        string bogus = Path.GetTempFileName();
        File.WriteAllBytes(bogus, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);
        try
        {
            PreparedFont p = FontAtlas.Prepare([65], [new FontFile(bogus, 0), new FontFile("/no/such/font.ttf", 0)]);

            Assert.Null(p.Glyphs);
            Assert.Contains(p.Problems, m => m.Contains(bogus, StringComparison.Ordinal));
            Assert.Contains(p.Problems, m => m.Contains("/no/such/font.ttf", StringComparison.Ordinal));
        }
        finally { File.Delete(bogus); }
    }

    [SkippableFact]
    public void SystemFont_IsRasterisedForTheGameCharacters()
    {
        HashSet<int> wanted = TextCharacters.ForGame(typeof(Game.Content.GameScenes).Assembly);
        // The candidates depend on the machine, so an empty list skips the test instead of failing
        // it.
        List<FontFile> fonts = FontLocator.Candidates(wanted);
        Skip.If(fonts.Count == 0, "No TrueType font is installed (apt-get install fonts-dejavu-core).");

        PreparedFont p = FontAtlas.Prepare(wanted, fonts, baseSize: 24);
        // Release sits in a finally so that a failed assertion does not leak the prepared font.
        try
        {
            Assert.NotNull(p.Glyphs);
            RasterGlyphs g = p.Glyphs!.Value;
            // Compared with the prepared codepoints, not with the wanted set, which may hold
            // characters that the fonts lack.
            Assert.Equal(p.Codepoints.Count, g.Count);
            Assert.True(g.Atlas.Mipmaps > 1, "mipmaps are made off the main thread");
            Assert.True(g.WithPixels > 90, $"only {g.WithPixels} glyphs have pixels");
        }
        finally { p.Release(); }
    }
}
