using Engine.Serialization;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>A shipped language file as a key → translation table, for the chapters' text tests.</summary>
internal static class LanguageTable
{
    public static Dictionary<string, string> Load(string language)
    {
        GameContent.EnsureRegistered();
        string text = Engine.BuiltInResources.Load<Engine.TextAsset>("Language/" + language)!.Text;
        return Json.FromJson<NXVLocalLanguage>(text)!.items.ToDictionary(i => i.key, i => i.translated);
    }

    /// <summary>
    /// Every key has a non-blank translation in <paramref name="language"/>; with a script range
    /// (<paramref name="last"/> above 0) each uses a character of it; keys for which
    /// <paramref name="mustDiffer"/> holds may not stand in English.
    /// </summary>
    public static void AssertTranslated(string language, IEnumerable<string> keys, int first = 0, int last = 0, Func<string, bool>? mustDiffer = null)
    {
        Dictionary<string, string> table = Load(language);
        foreach (string key in keys)
        {
            Assert.True(table.TryGetValue(key, out string? translated), $"{language} lacks \"{key}\"");
            Assert.False(string.IsNullOrWhiteSpace(translated));
            if (last > 0) Assert.True(translated!.Any(c => c >= first && c <= last), $"{language}: \"{key}\" → \"{translated}\"");
            if (mustDiffer?.Invoke(key) == true) Assert.NotEqual(key, translated);
        }
    }

    /// <summary>A line with a space in it is a sentence, which no other language spells as English does.</summary>
    public static Func<string, bool> SentencesOutsideEnglish(string language) =>
        key => language != "English" && key.Contains(' ');
}
