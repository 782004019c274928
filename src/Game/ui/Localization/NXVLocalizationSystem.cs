using System.Text;
using Engine;
using Engine.Serialization;

/// <summary>
/// The adventure's texts in the device's language: a lookup from a key to its translation,
/// loaded once from "Language/" + <see cref="Language"/>; a key without a translation shows as
/// itself. Where the screen's font cannot draw a translation (<see cref="CanDisplay"/>) the
/// English text is shown instead. Main thread.
/// </summary>
public static class NXVLocalizationSystem
{
    public const string Folder = "Language/";
    public const string FallbackLanguage = "English";

    static readonly RuntimeLocal<NXVLocalLanguage?> localLanguagePerRuntime = new();
    public static NXVLocalLanguage? localLanguage { get => localLanguagePerRuntime.Value; set => localLanguagePerRuntime.Value = value; }
    static readonly RuntimeLocal<Dictionary<string, string>> localLanguageHasktablePerRuntime = new(() => new(StringComparer.Ordinal));
    public static Dictionary<string, string> localLanguageHasktable { get => localLanguageHasktablePerRuntime.Value; set => localLanguageHasktablePerRuntime.Value = value; }

    static readonly RuntimeLocal<Dictionary<string, string>?> fallbackTablePerRuntime = new();
    static Dictionary<string, string>? fallbackTable { get => fallbackTablePerRuntime.Value; set => fallbackTablePerRuntime.Value = value; }
    static readonly RuntimeLocal<bool> fallbackLoadedPerRuntime = new();
    static bool fallbackLoaded { get => fallbackLoadedPerRuntime.Value; set => fallbackLoadedPerRuntime.Value = value; }
    static readonly RuntimeLocal<bool> failureLoggedPerRuntime = new();
    static bool failureLogged { get => failureLoggedPerRuntime.Value; set => failureLoggedPerRuntime.Value = value; }


    /// <summary>
    /// Whether the screen can draw a text; set by the host that knows its fonts, after its
    /// engine host exists (a new engine host clears it). Null means everything can be drawn.
    /// </summary>
    static readonly RuntimeLocal<Func<string, bool>?> canDisplayPerRuntime = new();
    public static Func<string, bool>? CanDisplay { get => canDisplayPerRuntime.Value; set => canDisplayPerRuntime.Value = value; }

    /// <summary>The translation of <paramref name="key"/>, or <paramref name="key"/> itself.</summary>
    public static string GetText(string key)
    {
        key ??= "";
        if (localLanguage is null) TryLoad();
        string text = localLanguageHasktable.TryGetValue(key, out string? found) ? found : key;
        if (CanDisplay is not { } canDisplay || canDisplay(text)) return text;
        string english = FallbackTable().TryGetValue(key, out string? en) ? en : key;
        return canDisplay(english) ? english : key;
    }

    /// <summary>The file name for the device's system language.</summary>
    public static string Language() => Language(Application.SystemLanguage);

    public static string Language(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => "Japanese",
        SystemLanguage.Korean => "Korean",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "Chinese",
        SystemLanguage.Spanish => "Spanish",
        SystemLanguage.Portuguese => "Portuguese",
        SystemLanguage.Vietnamese => "Vietnam",
        _ => "English",
    };

    /// <summary>The writing system the device's language needs, so a host can pick a font that has it.</summary>
    public static NXVTextScript RequiredScript => RequiredScriptOf(Language());

    public static NXVTextScript RequiredScriptOf(string languageName) => languageName switch
    {
        "Japanese" => NXVTextScript.Japanese,
        "Korean" => NXVTextScript.Korean,
        "Chinese" => NXVTextScript.Chinese,
        "Vietnam" => NXVTextScript.Vietnamese,
        _ => NXVTextScript.Latin,
    };

    /// <summary>
    /// Every character (as a code point) of the current language's translations, ascending, so
    /// a host can make sure its font has glyphs for all of them.
    /// </summary>
    public static IReadOnlyList<int> Codepoints()
    {
        if (localLanguage is null) TryLoad();
        var set = new SortedSet<int>();
        foreach (string text in localLanguageHasktable.Values)
            foreach (Rune r in text.EnumerateRunes())
                if (!Rune.IsControl(r)) set.Add(r.Value);
        return [.. set];
    }

    static void TryLoad()
    {
        string name = Language();
        NXVLocalLanguage? parsed = Read(name);
        if (parsed is null) return;
        localLanguage = parsed;
        localLanguageHasktable = ToTable(parsed, name);
    }

    /// <summary>The language file as a record, or null when it is missing or unreadable.</summary>
    static NXVLocalLanguage? Read(string name)
    {
        TextAsset? asset = BuiltInResources.Load<TextAsset>(Folder + name);
        if (asset is null) return null;
        try
        {
            return Json.FromJson<NXVLocalLanguage>(asset.Text);
        }
        catch (JsonFormatException e)
        {
            if (!failureLogged) Log.Warning($"Language file \"{Folder + name}\" is unreadable: {e.Message}");
            failureLogged = true;
            return null;
        }
    }

    /// <summary>Keys in file order; a repeated key keeps its first translation.</summary>
    static Dictionary<string, string> ToTable(NXVLocalLanguage language, string name)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (NXVLanguageText? item in language.items ?? [])
        {
            if (item is null) continue;
            if (!table.TryAdd(item.key ?? "", item.translated ?? ""))
                Log.Warning($"Language file \"{Folder + name}\" repeats the key \"{item.key}\"; the first translation is kept.");
        }
        return table;
    }

    static Dictionary<string, string> FallbackTable()
    {
        if (Language() == FallbackLanguage && localLanguage is not null) return localLanguageHasktable;
        if (!fallbackLoaded)
        {
            NXVLocalLanguage? english = Read(FallbackLanguage);
            if (english is not null)
            {
                fallbackTable = ToTable(english, FallbackLanguage);
                fallbackLoaded = true;
            }
        }
        return fallbackTable ?? [];
    }
}
