using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reading "settings.json" without ever losing progress: every well-formed entry is kept and
/// only the bad ones are dropped (logged by key); the damaged file's bytes are kept under a
/// time-stamped name; a file that cannot be opened at all is left untouched and not saved over.
/// </summary>
public static partial class SettingsStore
{
    const string StoreName = "settings";
    const long MaxFileBytes = 16L << 20;

    /// <summary>Why the file must not be written this session (it could not be read); null when saving is allowed.</summary>

    /// <summary>True when the settings file could not be opened and the store runs without saving.</summary>
    public static bool SavingBlocked
    {
        get { EnsureLoaded(); return S.blockedReason is not null; }
    }

    static void Load(string path)
    {
        FileRead read = SafeFile.TryRead(path, MaxFileBytes);
        if (read.Failure == ReadFailure.Missing) return;
        if (!read.Ok)
        {
            // Never saved over: the file may hold progress that is fine once the cause is fixed.
            S.blockedReason = $"Settings file {path} cannot be opened, so settings are not saved this session: {read.Message}";
            SaveProblems.Failed(StoreName, "settings-blocked", S.blockedReason);
            RestoreLastGood(path, keepNewer: false);
            return;
        }

        ParsedSettings parsed = Parse(read.Bytes!);
        foreach ((string key, Entry e) in parsed.Entries) S.values[key] = e;
        if (parsed.Problems.Count == 0) return;

        string? copy = SetAside.Keep(path, read.Bytes!, out string? error);
        string kept = copy is not null ? $"its bytes are kept in {copy}" : $"its bytes could not be copied ({error}) and it will not be saved over";
        Log.Error($"Settings file {path} is damaged: {string.Join("; ", parsed.Problems)}. {S.values.Count} good entries were kept; {kept}.");
        if (copy is null) S.blockedReason = $"Settings file {path} is damaged and could not be copied aside, so it is not saved over.";
        int restored = RestoreLastGood(path, keepNewer: true);
        if (restored > 0) Log.Warning($"{restored} setting(s) missing from the damaged file were restored from {LastGood.PathOf(path)}.");
        // The next save writes the clean entries back.
        S.dirty = true;
    }

    /// <summary>Adds the entries of the last good copy that are not already in memory; how many were added.</summary>
    static int RestoreLastGood(string path, bool keepNewer)
    {
        FileRead read = SafeFile.TryRead(LastGood.PathOf(path), MaxFileBytes);
        if (!read.Ok) return 0;
        int added = 0;
        foreach ((string key, Entry e) in Parse(read.Bytes!).Entries)
        {
            if (keepNewer && S.values.ContainsKey(key)) continue;
            S.values[key] = e;
            added++;
        }
        return added;
    }

    readonly record struct ParsedSettings(List<(string Key, Entry Value)> Entries, List<string> Problems);

    /// <summary>Reads what can be read: entries before a syntax error are kept, and a bad entry costs only itself.</summary>
    static ParsedSettings Parse(byte[] bytes)
    {
        var entries = new List<(string, Entry)>();
        var problems = new List<string>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
        try
        {
            if (!reader.Read())
            {
                problems.Add("the file is empty");
                return new(entries, problems);
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the root is not an object");
                return new(entries, problems);
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString() ?? "";
                reader.Read();
                if (ReadEntry(ref reader, out Entry entry, out string? why)) entries.Add((key, entry));
                else problems.Add($"entry \"{key}\" {why}");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problems.Add($"it breaks off after {entries.Count} entries ({e.Message})");
        }
        return new(entries, problems);
    }

    static bool ReadEntry(ref Utf8JsonReader reader, out Entry entry, out string? why)
    {
        entry = default;
        why = null;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            why = "is not an object";
            return false;
        }
        Entry? asInt = null, asFloat = null, asString = null;
        string? bad = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            switch (name)
            {
                case "int" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long i):
                    asInt = new Entry(Kind.Int, Math.Clamp(i, int.MinValue, int.MaxValue), 0, null);
                    break;
                case "float" when TryFloat(ref reader, out float f):
                    asFloat = new Entry(Kind.Float, 0, f, null);
                    break;
                case "string" when reader.TokenType == JsonTokenType.String:
                    asString = new Entry(Kind.String, 0, 0, reader.GetString() ?? "");
                    break;
                case "int" or "float" or "string":
                    bad ??= $"has a bad \"{name}\" value";
                    reader.Skip();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        if ((asInt ?? asFloat ?? asString) is { } found && bad is null)
        {
            entry = found;
            return true;
        }
        why = bad ?? "has no value";
        return false;
    }

    static bool TryFloat(ref Utf8JsonReader reader, out float value)
    {
        value = 0;
        if (reader.TokenType == JsonTokenType.Number) return reader.TryGetSingle(out value) && float.IsFinite(value);
        return reader.TokenType == JsonTokenType.String
            && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
