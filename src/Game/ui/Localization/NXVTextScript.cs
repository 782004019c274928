/// <summary>The writing system a language file needs from the font.</summary>
public enum NXVTextScript
{
    /// <summary>Basic Latin with the accents of western European languages.</summary>
    Latin,

    /// <summary>Latin with the stacked tone marks of Vietnamese.</summary>
    Vietnamese,

    /// <summary>Kana and kanji.</summary>
    Japanese,

    /// <summary>Hangul.</summary>
    Korean,

    /// <summary>Simplified Chinese characters.</summary>
    Chinese,
}
