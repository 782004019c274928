/// <summary>A parsed language file: {"items": [{"key": ..., "translated": ...}, ...]}.</summary>
[Serializable]
public sealed class NXVLocalLanguage
{
    public List<NXVLanguageText> items = [];
}

/// <summary>One key and its translation.</summary>
[Serializable]
public sealed class NXVLanguageText
{
    public string key = "";
    public string translated = "";

    NXVLanguageText() { }

    public NXVLanguageText(string _key, string _tra)
    {
        key = _key;
        translated = _tra;
    }
}
