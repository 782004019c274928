/*
 * Builds the starting set of code points for the font atlas from fixed ranges and the text of
 * embedded resources named under "Language/". ForGame passes each such resource to AddJsonStrings,
 * which parses it and lets Walk descend to the string values. That text enters the set through
 * Add, which drops control characters.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Desktop.Text;

/// <summary>The characters the font atlas starts with: printable ASCII, Latin-1 and the game's language files.</summary>
internal static class TextCharacters
{
    const string Punctuation = "–—‘’“”…•·×÷°±€£¥©®™←↑→↓★☆♥";

    public static HashSet<int> ForGame(Assembly gameAssembly)
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        Add(set, Punctuation);
        foreach (string name in gameAssembly.GetManifestResourceNames())
        {
            // Only the copy used for the prefix test has its slashes unified; the stream must be
            // opened with the name exactly as the manifest lists it.
            string n = name.Replace('\\', '/');
            if (!n.StartsWith("Language/", StringComparison.Ordinal)) continue;
            using Stream? s = gameAssembly.GetManifestResourceStream(name);
            if (s is null) continue;
            using var reader = new StreamReader(s, Encoding.UTF8);
            AddJsonStrings(set, reader.ReadToEnd());
        }
        return set;
    }

    /// <summary>Every string in a JSON text, escapes decoded; the raw text when it is not JSON.</summary>
    public static void AddJsonStrings(HashSet<int> set, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            Walk(set, doc.RootElement);
        }
        catch (JsonException)
        {
            // Parsing fails before Walk has added anything, so the raw text, syntax characters
            // included, is the sole contribution.
            Add(set, json);
        }
    }

    static void Walk(HashSet<int> set, JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: Add(set, e.GetString() ?? ""); break;
            case JsonValueKind.Array: foreach (JsonElement x in e.EnumerateArray()) Walk(set, x); break;
            case JsonValueKind.Object:
                // Property names are skipped: {"title":"Ä"} adds Ä but not the letters of title.
                foreach (JsonProperty p in e.EnumerateObject()) Walk(set, p.Value);
                break;
        }
    }

    public static void Add(HashSet<int> set, string text)
    {
        // Runes join surrogate pairs into one code point; a lone surrogate comes out as U+FFFD.
        foreach (Rune r in text.EnumerateRunes())
            if (r.Value >= 32 && !Rune.IsControl(r)) set.Add(r.Value);
    }
}
