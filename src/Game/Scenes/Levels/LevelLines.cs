using System.Globalization;

namespace Game.Content.Levels;

/// <summary>The levels' texts in the player's language; keys are the English lines.</summary>
public static class LevelLines
{
    public static string Get(string key) => NXVLocalizationSystem.GetText(key);

    /// <summary>A line with numbers put in its {0}, {1} places; a broken translation falls back to English.</summary>
    public static string Format(string key, params object[] values)
    {
        try { return string.Format(CultureInfo.InvariantCulture, Get(key), values); }
        catch (FormatException) { return string.Format(CultureInfo.InvariantCulture, key, values); }
    }
}
