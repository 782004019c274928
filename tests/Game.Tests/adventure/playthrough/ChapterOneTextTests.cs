using Engine;
using Engine.Serialization;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

public sealed class ChapterOneTextTests
{
    [Theory]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Chinese")]
    [InlineData("Spanish")]
    [InlineData("Portuguese")]
    [InlineData("Vietnam")]
    public void EveryMissionLine_IsTranslated(string language)
    {
        GameContent.EnsureRegistered();
        string text = BuiltInResources.Load<TextAsset>("Language/" + language)!.Text;
        Dictionary<string, string> table = Json.FromJson<NXVLocalLanguage>(text)!.items.ToDictionary(i => i.key, i => i.translated);
        foreach (string line in Chapter1Scene.Lines.All)
        {
            Assert.True(table.TryGetValue(line, out string? translated), $"{language} lacks \"{line}\"");
            Assert.False(string.IsNullOrWhiteSpace(translated));
            Assert.NotEqual(line, translated);
        }
    }
}
