using Engine;

namespace Utils;

/// <summary>Facade of the kernel preference store (<see cref="QV.PlayerPrefs"/>). Main thread only.</summary>
public static class GameSaver
{
    public static int GetInt(string key, int defaultValue) => QV.PlayerPrefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => QV.PlayerPrefs.SetInt(key, value);

    public static bool GetBoolean(string key, bool defaultValue) => QV.PlayerPrefs.GetBool(key, defaultValue);
    public static void SetBoolean(string key, bool value) => QV.PlayerPrefs.SetBool(key, value);

    public static float GetFloat(string key, float defaultValue) => QV.PlayerPrefs.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => QV.PlayerPrefs.SetFloat(key, value);

    public static string GetString(string key, string defaultValue) => QV.PlayerPrefs.GetString(key, defaultValue);
    public static void SetString(string key, string value) => QV.PlayerPrefs.SetString(key, value);

    public static short GetShort(string key, short defaultValue) => QV.PlayerPrefs.GetShort(key, defaultValue);
    public static void SetShort(string key, short value) => QV.PlayerPrefs.SetShort(key, value);

    public static ushort GetUnsignedShort(string key, ushort defaultValue) => QV.PlayerPrefs.GetUshort(key, defaultValue);
    public static void SetUnsignedShort(string key, ushort value) => QV.PlayerPrefs.SetUshort(key, value);

    /// <summary>The object stored under the key, or the empty value; a value of another type throws <see cref="InvalidCastException"/>.</summary>
    public static T? GetObject<T>(string key) where T : class
    {
        object? value = QV.PlayerPrefs.GetObject(key, null);
        return value is null ? null : (T)value;
    }

    public static void SetObject<T>(string key, T value) where T : class => QV.PlayerPrefs.SetObject(key, value);

    public static bool Exists(string key) => QV.PlayerPrefs.Exists(key);

    /// <summary>Deletes the key from the kernel store and from the engine's settings store.</summary>
    public static void Delete(string key)
    {
        QV.PlayerPrefs.DeleteKey(key);
        SettingsStore.DeleteKey(key);
    }

    /// <summary>Empties the kernel store and the engine's settings store.</summary>
    public static void Delete()
    {
        QV.PlayerPrefs.DeleteAll();
        SettingsStore.DeleteAll();
    }
}
