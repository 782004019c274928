using Engine;
using Engine.Audio;

/// <summary>
/// The player's settings, kept in the engine's settings store under "Settings." keys. Every read
/// checks the stored value: one out of its range (or of the wrong kind) reads as the default, so
/// a hand-edited or old file never breaks the game. Every write stores the value, bumps
/// <see cref="Version"/> and raises <see cref="Changed"/>, so screens and the host apply it at once.
/// </summary>
public static class GameSettings
{
    public const string Prefix = "Settings.";

    public static readonly FloatSetting MasterVolume = new("MasterVolume", 1f, 0f, 1f);
    public static readonly FloatSetting MusicVolume = new("MusicVolume", 0.8f, 0f, 1f);
    public static readonly FloatSetting EffectsVolume = new("EffectsVolume", 1f, 0f, 1f);
    /// <summary>A multiplier on the look speed of the mouse, the stick and the finger.</summary>
    public static readonly FloatSetting MouseSensitivity = new("MouseSensitivity", 1f, 0.2f, 3f);
    public static readonly BoolSetting InvertY = new("InvertY", false);
    public static readonly FloatSetting FieldOfView = new("FieldOfView", 70f, 55f, 100f);
    public static readonly BoolSetting Fullscreen = new("Fullscreen", false);
    /// <summary>An index into <see cref="WindowSizes"/>.</summary>
    public static readonly ChoiceSetting WindowSize = new("WindowSize", 1, WindowSizes.Length);
    /// <summary>An index into <see cref="FrameCaps"/>; 0 there means no cap.</summary>
    public static readonly ChoiceSetting FrameCap = new("FrameCap", 1, FrameCaps.Length);
    public static readonly BoolSetting VSync = new("VSync", true);
    public static readonly BoolSetting ShowFrameTime = new("ShowFrameTime", false);
    /// <summary>An index into <see cref="RenderScales"/>: the size the 3D view is drawn at.</summary>
    public static readonly ChoiceSetting RenderResolution = new("RenderResolution", 0, RenderScales.Length);
    /// <summary>An index into <see cref="Languages"/>; 0 follows the system.</summary>
    public static readonly ChoiceSetting Language = new("Language", 0, Languages.Length);

    public static (int Width, int Height)[] WindowSizes => [(800, 600), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public static int[] FrameCaps => [30, 60, 120, 144, 0];

    /// <summary>The window's own size, the dynamic tiers, then fixed fractions of the window.</summary>
    public static float[] RenderScales => [1f, DynamicRenderScale, 0.75f, 0.5f];

    /// <summary>The choice that leaves the size to <see cref="Utils.DynamicResolution"/>'s tiers.</summary>
    public const float DynamicRenderScale = 0f;

    /// <summary>"" is the system's language; the others are the languages that have a file.</summary>
    public static string[] Languages => ["", "English", "Japanese", "Korean", "Chinese", "Spanish", "Portuguese", "Vietnam"];

    /// <summary>Grows by one on every change; hosts compare it to apply settings once.</summary>
    public static int Version { get => S.Version; private set => S.Version = value; }

    /// <summary>Raised after a setting is stored, with its key; main thread.</summary>
    public static event Action<string>? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    // Per runtime, so a language chosen in one run never outlives it.
    sealed class State
    {
        public int Version;
        public Action<string>? Changed;
        public Engine.SystemLanguage? SystemLanguage;
    }

    static readonly RuntimeLocal<State> state = new(() => new State());

    static State S => state.Value;

    internal static void Notify(string key)
    {
        Version++;
        S.Changed?.Invoke(key);
        if (key == MasterVolume.Key) ApplyAudio();
    }

    /// <summary>The output volume from the master slider; music and effects scale their own sources.</summary>
    public static void ApplyAudio() => AudioOutput.Volume = MasterVolume.Value;

    static Engine.SystemLanguage? systemLanguage { get => S.SystemLanguage; set => S.SystemLanguage = value; }

    /// <summary>
    /// Puts the stored language in force: the chosen one, or the system's (or the command line's)
    /// for "System". Texts made after this call are in the new language.
    /// </summary>
    public static void ApplyLanguage()
    {
        systemLanguage ??= Application.SystemLanguage;
        string name = Languages[Language.Value];
        Engine.SystemLanguage wanted = name switch
        {
            "English" => Engine.SystemLanguage.English,
            "Japanese" => Engine.SystemLanguage.Japanese,
            "Korean" => Engine.SystemLanguage.Korean,
            "Chinese" => Engine.SystemLanguage.ChineseSimplified,
            "Spanish" => Engine.SystemLanguage.Spanish,
            "Portuguese" => Engine.SystemLanguage.Portuguese,
            "Vietnam" => Engine.SystemLanguage.Vietnamese,
            _ => systemLanguage.Value,
        };
        if (Application.SystemLanguage == wanted && NXVLocalizationSystem.localLanguage is not null) return;
        Application.SystemLanguage = wanted;
        NXVLocalizationSystem.localLanguage = null;
    }

    /// <summary>Every setting back to its default, key bindings included.</summary>
    public static void ResetAll()
    {
        foreach (string key in SettingsStore.Keys.Where(k => k.StartsWith(Prefix, StringComparison.Ordinal)).ToArray())
            SettingsStore.DeleteKey(key);
        KeyBindings.ResetToDefaults();
        Notify(Prefix);
    }
}

/// <summary>A stored number with a range; anything outside it reads as the default.</summary>
public sealed class FloatSetting(string name, float defaultValue, float min, float max)
{
    public string Key { get; } = GameSettings.Prefix + name;
    public float Default => defaultValue;
    public float Min => min;
    public float Max => max;

    public float Value
    {
        get
        {
            float v = SettingsStore.GetFloat(Key, defaultValue);
            return float.IsFinite(v) && v >= min && v <= max ? v : defaultValue;
        }
        set
        {
            SettingsStore.SetFloat(Key, float.IsFinite(value) ? Math.Clamp(value, min, max) : defaultValue);
            GameSettings.Notify(Key);
        }
    }

    /// <summary>Where the value sits between min and max, 0 to 1, for a slider.</summary>
    public float Normalized
    {
        get => (Value - min) / (max - min);
        set => Value = min + Math.Clamp(value, 0f, 1f) * (max - min);
    }
}

/// <summary>A stored switch (0 or 1); any other number reads as the default.</summary>
public sealed class BoolSetting(string name, bool defaultValue)
{
    public string Key { get; } = GameSettings.Prefix + name;
    public bool Default => defaultValue;

    public bool Value
    {
        get => SettingsStore.GetInt(Key, defaultValue ? 1 : 0) switch { 0 => false, 1 => true, _ => defaultValue };
        set
        {
            SettingsStore.SetInt(Key, value ? 1 : 0);
            GameSettings.Notify(Key);
        }
    }
}

/// <summary>A stored index into a list of <paramref name="count"/> choices; outside it reads as the default.</summary>
public sealed class ChoiceSetting(string name, int defaultValue, int count)
{
    public string Key { get; } = GameSettings.Prefix + name;
    public int Default => defaultValue;
    public int Count => count;

    public int Value
    {
        get
        {
            int v = SettingsStore.GetInt(Key, defaultValue);
            return v >= 0 && v < count ? v : defaultValue;
        }
        set
        {
            SettingsStore.SetInt(Key, value >= 0 && value < count ? value : defaultValue);
            GameSettings.Notify(Key);
        }
    }

    /// <summary>The next choice, wrapping round (or the one before, for -1).</summary>
    public void Step(int by) => Value = ((Value + by) % count + count) % count;
}
