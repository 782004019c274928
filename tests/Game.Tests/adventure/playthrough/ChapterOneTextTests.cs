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
        Dictionary<string, string> table = LanguageTable.Load(language);
        foreach (string line in Chapter1Scene.Lines.All)
        {
            Assert.True(table.TryGetValue(line, out string? translated), $"{language} lacks \"{line}\"");
            Assert.False(string.IsNullOrWhiteSpace(translated));
            Assert.NotEqual(line, translated);
        }
    }
}
