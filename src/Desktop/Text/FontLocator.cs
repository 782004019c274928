/*
 * Builds an ordered list of font files that exist on disk, for a caller such as FontAtlas.Prepare
 * to try in turn until one rasterises. Candidates picks one path per operating system: fixed names
 * in the Windows or macOS font folders, or elsewhere an fc-match query followed by a folder scan.
 * One test for CJK characters chooses which preferred names go first. The path sources only
 * propose names; AddExisting drops those not on disk, and a final pass removes repeats. No state
 * is kept, so each call searches again.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop.Text;

/// <summary>A font file on disk and the face inside it (collections hold several).</summary>
internal readonly record struct FontFile(string Path, int Face);

/// <summary>
/// Finds a system font for the text the game shows: fontconfig's best sans-serif match for the
/// needed characters on Linux (with a scan of the usual font folders when fontconfig is
/// missing), the system font folders on Windows and macOS.
/// </summary>
internal static class FontLocator
{
    /// <summary>Candidates, best first; the caller loads the first that works.</summary>
    public static List<FontFile> Candidates(IReadOnlyCollection<int> codepoints)
    {
        // A single CJK character among the codepoints switches the whole preference list; an empty
        // collection gives the Latin one.
        bool cjk = codepoints.Any(IsCjk);
        var found = new List<FontFile>();
        if (OperatingSystem.IsWindows()) AddExisting(found, WindowsFonts(cjk));
        else if (OperatingSystem.IsMacOS()) AddExisting(found, MacFonts(cjk));
        else
        {
            // The match goes in first because order is priority. The scan still runs after a
            // match, so later candidates remain if that file fails to load.
            if (FontConfigMatch(codepoints) is { } match) found.Add(match);
            AddExisting(found, ScanFolders(cjk));
        }
        // Equality covers path and face, so a file matched with face 2 stays beside the scan's
        // face 0 entry for the same path.
        return [.. found.Distinct()];
    }

    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>
    /// Keeps the order of the paths. Face is fixed at 0, so a collection found by name offers its
    /// first face.
    /// </summary>
    static void AddExisting(List<FontFile> into, IEnumerable<string> paths)
    {
        foreach (string p in paths)
            if (File.Exists(p)) into.Add(new FontFile(p, 0));
    }

    /// <summary>
    /// A fontconfig pattern for a sans-serif face covering <paramref name="codepoints"/> beyond
    /// ASCII, written as hexadecimal ranges ("sans-serif:charset=a0-ff 3042") to stay short.
    /// </summary>
    public static string CharsetPattern(IEnumerable<int> codepoints)
    {
        var pattern = new StringBuilder("sans-serif");
        // Sorting and removing duplicates is what lets the loop below find runs by comparing
        // neighbours.
        int[] beyondAscii = [.. codepoints.Where(c => c > 0x7E).Distinct().Order()];
        if (beyondAscii.Length == 0) return pattern.ToString();
        pattern.Append(":charset=");
        for (int i = 0; i < beyondAscii.Length; i++)
        {
            // For a0, a1, a2, 3042 the first pass starts at a0 and moves i to a2, giving "a0-a2";
            // the second finds no neighbour and gives "3042".
            int start = beyondAscii[i];
            while (i + 1 < beyondAscii.Length && beyondAscii[i + 1] == beyondAscii[i] + 1) i++;
            // Values are distinct, so only the first run starts at the first element and goes
            // without a space.
            if (start != beyondAscii[0]) pattern.Append(' ');
            pattern.Append(CultureInfo.InvariantCulture, $"{start:x}");
            if (beyondAscii[i] != start) pattern.Append(CultureInfo.InvariantCulture, $"-{beyondAscii[i]:x}");
        }
        return pattern.ToString();
    }

    /// <summary>Asks fc-match for the sans-serif font that covers the most of the characters.</summary>
    static FontFile? FontConfigMatch(IReadOnlyCollection<int> codepoints)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            // Path and face index come back on separate lines, so a path containing spaces
            // survives the split below.
            info.ArgumentList.Add("%{file}\n%{index}\n");
            info.ArgumentList.Add(CharsetPattern(codepoints));
            using Process? p = Process.Start(info);
            if (p is null) return null;
            // Output is drained before waiting; a child blocked on a full pipe would never exit.
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (lines.Length == 0 || !File.Exists(lines[0])) return null;
            // NumberStyles.None accepts digits only, so a missing, signed or padded index falls
            // back to face 0.
            int face = lines.Length > 1 && int.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out int f) ? f : 0;
            return new FontFile(lines[0], face);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig: the folder scan follows
        }
    }

    static IEnumerable<string> ScanFolders(bool cjk)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] roots = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")];
        string[] preferred = cjk
            ? ["NotoSansCJK-Regular.ttc", "NotoSansCJKjp-Regular.otf", "NotoSansCJKsc-Regular.otf", "DroidSansFallbackFull.ttf", "wqy-microhei.ttc", "DejaVuSans.ttf"]
            : ["DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "Ubuntu-R.ttf"];
        var all = new List<string>();
        foreach (string root in roots.Where(Directory.Exists))
        {
            try
            {
                // AddRange runs the lazy enumeration inside the try, so a failure ends the search
                // of this root and the loop goes on to the next.
                all.AddRange(Directory.EnumerateFiles(root, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 })
                    .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        // Names form the outer loop, so a better name in a later root beats a lesser name in an
        // earlier one.
        foreach (string name in preferred)
            foreach (string f in all.Where(f => Path.GetFileName(f).Equals(name, StringComparison.OrdinalIgnoreCase)))
                yield return f;
        // Anything regular-looking, then anything at all.
        foreach (string f in all.Where(f => Path.GetFileNameWithoutExtension(f).Contains("Regular", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal))
            yield return f;
        // This yields files already returned above; Candidates removes the repeats. Ordinal
        // sorting keeps the order independent of how the file system lists entries.
        foreach (string f in all.Order(StringComparer.Ordinal)) yield return f;
    }

    static IEnumerable<string> WindowsFonts(bool cjk)
    {
        // GetFolderPath returns an empty string when the folder cannot be found, hence the fixed
        // path.
        string dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (string.IsNullOrEmpty(dir)) dir = @"C:\Windows\Fonts";
        string[] names = cjk ? ["msyh.ttc", "YuGothR.ttc", "meiryo.ttc", "malgun.ttf", "simsun.ttc", "segoeui.ttf", "arial.ttf"] : ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf"];
        return names.Select(n => Path.Combine(dir, n));
    }

    static IEnumerable<string> MacFonts(bool cjk)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] cjkFonts = ["/System/Library/Fonts/Hiragino Sans GB.ttc", "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/Library/Fonts/Arial Unicode.ttf", "/System/Library/Fonts/AppleSDGothicNeo.ttc"];
        string[] latin = ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Helvetica.ttc", "/System/Library/Fonts/Geneva.ttf", Path.Combine(home, "Library/Fonts/Arial.ttf")];
        // Latin fonts follow the CJK ones, so text can still be drawn when no CJK font is
        // installed.
        return cjk ? [.. cjkFonts, .. latin] : latin;
    }
}
