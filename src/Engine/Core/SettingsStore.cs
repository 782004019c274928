/*
 * Serves typed values from an in-memory dictionary that is filled from disk on first use and
 * written back as a whole. Lookups and changes of entries first call EnsureLoaded, which ties the
 * dictionary to the current file path. Changes set a dirty flag, and Save serializes a dirty
 * dictionary to JSON and clears the flag once the write succeeds. The state sits in one object per
 * runtime, which the loading code also fills, including the reason that blocks saving.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The engine's key-value settings store (int, float, string), kept in "settings.json" in the
/// data folder. Changes are written at most once a second of real time, at every pause and at
/// quit, by writing a temporary file and renaming it over the old one. A damaged file keeps
/// its good entries (see SettingsStore.Load.cs). Main thread only.
/// </summary>
public static partial class SettingsStore
{
    public const string FileName = "settings.json";
    const double SaveInterval = 1.0;

    enum Kind : byte { Int, Float, String }

    /// <summary>
    /// The field matching Kind carries the value and the others stay 0 or null, so record equality
    /// can tell whether an entry really changed.
    /// </summary>
    readonly record struct Entry(Kind Kind, long Int, float Float, string? Text);

    sealed class RuntimeState
    {
        public Dictionary<string, Entry> values = new(StringComparer.Ordinal);
        /// <summary>
        /// Path the values came from; null makes the next EnsureLoaded read the file.
        /// </summary>
        public string? loadedFrom;
        public bool dirty;
        /// <summary>
        /// Negative infinity makes the first pending change count as overdue, so it is saved
        /// without waiting out the interval.
        /// </summary>
        public double lastSave = double.NegativeInfinity;
        public string? blockedReason;
    }

    static readonly RuntimeLocal<RuntimeState> state = new(() => new RuntimeState());

    static RuntimeState S => state.Value;

    public static bool IsDirty => S.dirty;

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        // A key stored under another kind gives the default, not a conversion: after SetFloat("a",
        // 2), GetInt("a", 5) returns 5. The cast cannot overflow, because SetInt takes an int and
        // loading clamps to the int range.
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

    /// <summary>
    /// Empties memory and leaves the file alone; the next save writes an empty object.
    /// </summary>
    public static void DeleteAll()
    {
        EnsureLoaded();
        if (S.values.Count == 0) return;
        S.values.Clear();
        S.dirty = true;
    }

    public static IReadOnlyCollection<string> Keys
    {
        // This is a live view of the dictionary, so adding a key while enumerating it throws; copy
        // it first.
        get { EnsureLoaded(); return S.values.Keys; }
    }

    static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        // Storing an equal value leaves the store clean, so a caller may set the same value every
        // frame without causing writes.
        if (S.values.TryGetValue(key, out Entry old) && old == entry) return;
        S.values[key] = entry;
        S.dirty = true;
    }

    static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Writes now if anything changed. A failure is reported once per kind and retried at the next interval.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!S.dirty) return;
        string path = FilePath;
        // Stamped before the attempt, so a blocked or failed save also waits a full interval
        // instead of being retried every frame.
        S.lastSave = Time.RealSinceStartPrecise;
        if (S.blockedReason is not null)
        {
            SaveProblems.Failed(StoreName, "settings-blocked", S.blockedReason);
            return;
        }
        try
        {
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(Serialize());
            AtomicFile.WriteAllBytes(path, bytes);
            // Reached when the write did not throw; after a failed write the flag stays set, which
            // is what brings about the retry.
            S.dirty = false;
            SaveProblems.Succeeded(StoreName);
            LastGood.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Failed(StoreName, "settings-save", $"Settings could not be saved to {path}: {e.Message}");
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
        // With the last attempt at 10.0 s, a change made at 10.2 s is saved on the first call at
        // or after 11.0 s.
        if (s.dirty && runtime.Clock.RealSinceStartPrecise - s.lastSave >= SaveInterval) Save();
    }

    /// <summary>Forgets what is in memory so the next read loads the file again (a restart).</summary>
    public static void Reload()
    {
        // Unsaved changes are dropped here, so call Save first to keep them.
        S.values.Clear();
        S.loadedFrom = null;
        S.dirty = false;
        S.blockedReason = null;
        S.lastSave = double.NegativeInfinity;
    }

    static void EnsureLoaded()
    {
        string path = FilePath;
        if (S.loadedFrom == path) return;
        S.values.Clear();
        S.dirty = false;
        S.blockedReason = null;
        // Set before Load, so a missing file is not looked for again on each access. The resets
        // above must also precede Load, which may set the dirty flag and the blocked reason
        // itself.
        S.loadedFrom = path;
        Load(path);
    }

    static string Serialize()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is read.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Sorting makes the output independent of the order in which keys were added.
            foreach ((string key, Entry e) in S.values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    // Written as text because a JSON number cannot hold NaN or infinity; "R" with
                    // the invariant culture reads back to the same float on any machine.
                    case Kind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
