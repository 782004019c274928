using QV.PrefsType;

namespace QV;

/// <summary>
/// The kernel's preference store: one key list and value list per value type, kept in its own
/// data file. The static operations go through <see cref="Serializable{T}.instance"/>, so the
/// first one opens the file; none of them saves it (that happens at quit or pause).
/// Main thread only.
/// </summary>
public sealed class PlayerPrefs : Serializable<PlayerPrefs>
{
    public ObjectPrefs Object = new();
    public UshortPrefs Ushort = new();
    public ShortPrefs Short = new();
    public IntPrefs Int = new();
    public FloatPrefs Float = new();
    public BoolPrefs Bool = new();
    public StringPrefs String = new();
    public QuaternionPrefs Quaternion = new();
    public Vector2Prefs Vector2 = new();
    public Vector3Prefs Vector3 = new();
    public SpritePrefs Sprite = new();
    public ColorPrefs Color = new();
    public Color32Prefs Color32 = new();

    /// <summary>Every store in field order; a store emptied to null by the file counts as empty.</summary>
    IPrefsStore[] Stores() =>
    [
        Object ??= new(), Ushort ??= new(), Short ??= new(), Int ??= new(), Float ??= new(), Bool ??= new(),
        String ??= new(), Quaternion ??= new(), Vector2 ??= new(), Vector3 ??= new(), Sprite ??= new(),
        Color ??= new(), Color32 ??= new(),
    ];

    static void Set<TValue>(KeyValuePair<TValue> store, string key, TValue value)
    {
        store.InitKey(key, default!);
        store[key] = value;
    }

    static TValue Get<TValue>(KeyValuePair<TValue> store, string key, TValue defaultValue)
    {
        store.InitKey(key, defaultValue);
        return store[key];
    }

    public static void SetObject(string key, object? value) => Set(instance.Object ??= new(), key, value);
    public static void SetUshort(string key, ushort value) => Set(instance.Ushort ??= new(), key, value);
    public static void SetShort(string key, short value) => Set(instance.Short ??= new(), key, value);
    public static void SetInt(string key, int value) => Set(instance.Int ??= new(), key, value);
    public static void SetFloat(string key, float value) => Set(instance.Float ??= new(), key, value);
    public static void SetBool(string key, bool value) => Set(instance.Bool ??= new(), key, value);
    public static void SetString(string key, string value) => Set(instance.String ??= new(), key, value);

    public static object? GetObject(string key, object? defaultValue) => Get(instance.Object ??= new(), key, defaultValue);
    public static ushort GetUshort(string key, ushort defaultValue) => Get(instance.Ushort ??= new(), key, defaultValue);
    public static short GetShort(string key, short defaultValue) => Get(instance.Short ??= new(), key, defaultValue);
    public static int GetInt(string key, int defaultValue) => Get(instance.Int ??= new(), key, defaultValue);
    public static float GetFloat(string key, float defaultValue) => Get(instance.Float ??= new(), key, defaultValue);
    public static bool GetBool(string key, bool defaultValue) => Get(instance.Bool ??= new(), key, defaultValue);
    public static string GetString(string key, string defaultValue) => Get(instance.String ??= new(), key, defaultValue);

    /// <summary>True when any store has the key, tested in field order.</summary>
    public static bool Exists(string key)
    {
        foreach (IPrefsStore store in instance.Stores())
            if (store.HasKey(key)) return true;
        return false;
    }

    /// <summary>Removes the key from every store.</summary>
    public static void DeleteKey(string key)
    {
        foreach (IPrefsStore store in instance.Stores()) store.Delete(key);
    }

    public static void DeleteAll()
    {
        foreach (IPrefsStore store in instance.Stores()) store.Clear();
    }
}
