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
}
