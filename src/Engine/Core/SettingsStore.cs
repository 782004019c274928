using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The engine's key-value settings store (int, float, string), kept in "settings.json" in the
/// data folder. Changes are written at most once a second of real time, at every pause and at
/// quit, by writing a temporary file and renaming it over the old one. A corrupt or
/// unreadable file is logged and read as empty. Main thread only.
/// </summary>
public static class SettingsStore
{
    sealed class RuntimeState
    {
        public Dictionary<string, Entry> values = new(StringComparer.Ordinal);
        public string? loadedFrom;
        public bool dirty;
        public double lastSave = double.NegativeInfinity;
    }

    static readonly RuntimeLocal<RuntimeState> state = new(() => new RuntimeState());

    static RuntimeState S => state.Value;

    public const string FileName = "settings.json";
    const double SaveInterval = 1.0;

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);


    public static bool IsDirty => S.dirty;

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return S.values.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0)
    {
        EnsureLoaded();
        return S.values.TryGetValue(key, out Entry e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return S.values.TryGetValue(key, out Entry e) && e.Kind == Kind.String ? e.Text ?? "" : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return S.values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (S.values.Remove(key)) S.dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (S.values.Count == 0) return;
        S.values.Clear();
        S.dirty = true;
    }

    public static IReadOnlyCollection<string> Keys
    {
        get { EnsureLoaded(); return S.values.Keys; }
    }

    static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (S.values.TryGetValue(key, out Entry old) && old == entry) return;
        S.values[key] = entry;
        S.dirty = true;
    }

    static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Writes now if anything changed.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!S.dirty) return;
        string path = FilePath;
        try
        {
            AtomicFile.WriteAllText(path, Serialize());
            S.dirty = false;
            S.lastSave = Time.RealSinceStartPrecise;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to {path}: {e.Message}");
        }
    }

    internal static void SaveIfDirty()
    {
        if (S.dirty) Save();
    }

    /// <summary>Called by the frame loop: saves pending changes at most once per interval.</summary>
    internal static void SaveThrottled(Runtime runtime)
    {
        RuntimeState s = state.In(runtime);
        if (s.dirty && runtime.Clock.RealSinceStartPrecise - s.lastSave >= SaveInterval) Save();
    }

    /// <summary>Forgets what is in memory so the next read loads the file again (a restart).</summary>
    public static void Reload()
    {
        S.values.Clear();
        S.loadedFrom = null;
        S.dirty = false;
        S.lastSave = double.NegativeInfinity;
    }

    static void EnsureLoaded()
    {
        string path = FilePath;
        if (S.loadedFrom == path) return;
        S.values.Clear();
        S.dirty = false;
        S.loadedFrom = path;
        if (!File.Exists(path)) return;
        try
        {
            Deserialize(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            S.values.Clear();
            Log.Error($"Settings file {path} is unreadable and was ignored: {e.Message}");
        }
    }

    static string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach ((string key, Entry e) in S.values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void Deserialize(string text)
    {
        using JsonDocument doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the root is not an object");
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"entry \"{p.Name}\" is not an object");
            if (p.Value.TryGetProperty("int", out JsonElement i)) S.values[p.Name] = new Entry(Kind.Int, (int)Math.Clamp(i.GetInt64(), int.MinValue, int.MaxValue), 0, null);
            else if (p.Value.TryGetProperty("float", out JsonElement f)) S.values[p.Name] = new Entry(Kind.Float, 0, float.Parse(f.GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture), null);
            else if (p.Value.TryGetProperty("string", out JsonElement s)) S.values[p.Name] = new Entry(Kind.String, 0, 0, s.GetString() ?? "");
            else throw new FormatException($"entry \"{p.Name}\" has no value");
        }
    }
}

/// <summary>Replaces a file so an interruption leaves the old or the new content, never a torn one.</summary>
public static class AtomicFile
{
    sealed class RuntimeState
    {
        public Action<string>? BeforeRename;
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;

    /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
    public static Action<string>? BeforeRename { get => S.BeforeRename; set => S.BeforeRename = value; }

    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(contents);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
