/*
 * Follows the loading scene from the saved level number to the level it opens. Open sets the
 * unlocked level and loads the scene; the tests then step frames, watching the percentage label,
 * the scene requested and the scene that ends up active. The last two cover a fresh start, where
 * only the saved number exists, and a number with no level behind it.
 */
using Engine;
using Engine.UI;
using Orvendel;

namespace Game.Tests.Versus.Levels;

public sealed class LevelLoadingTests : LevelFixture
{
    Utils.LevelLoading Open(int unlock)
    {
        GameDataHandler data = GameDataHandler.Instance;
        // The handler gets a frame before its level is set, and the scene loads only after that,
        // so the loader finds the chosen number.
        Host.Step();
        data.SetUnlockLevel(unlock);
        Host.Load(Game.Content.Levels.LevelLoadingScene.SceneName);
        return SceneObject.FindFirst<Utils.LevelLoading>()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void OpensLevelOfTheUnlockedNumber_CountingNoHigherThan25_UntilTheClosingCount_And100AtActivation(int unlock)
    {
        Utils.LevelLoading loader = Open(unlock);
        Label text = loader.loadingText!;
        var seen = new List<string>();
        string? atActivation = null;
        // Only the first load after this point is kept, giving the label's text at the switch of
        // scenes.
        Engine.Scenes.Loaded += _ => atActivation ??= text.Text;
        Assert.True(Host.StepUntil(() =>
        {
            // The label can be gone once the level replaces the loading scene, hence the Exists
            // check before its text is read.
            if (text.Exists() && (seen.Count == 0 || seen[^1] != text.Text)) seen.Add(text.Text);
            return Engine.Scenes.Active.Name != Game.Content.Levels.LevelLoadingScene.SceneName;
        }, 120));

        Assert.Equal("Level_" + unlock, loader.RequestedScene);
        Assert.Equal("Level_" + unlock, Engine.Scenes.Active.Name);
        Assert.Equal("100%", atActivation);
        int[] numbers = [.. seen.Where(s => s.EndsWith('%')).Select(s => int.Parse(s.TrimEnd('%')))];
        Assert.Equal(0, numbers[0]);
        Assert.Contains(99, numbers);
        Assert.Equal(numbers.Order(), numbers); // it only counts up
        // Finds the first value above 25; more than five different values must be shown from there
        // on.
        int closing = Array.FindIndex(numbers, n => n > 25);
        Assert.True(numbers.Length - closing > 5, "the closing count should take several frames");
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 0.5 x 5/18 is 13.9% and shows 13, 0.8999 gives 24.997
    /// and shows 24, and 0.9 gives exactly 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 8)]
    [InlineData(0.5f, 13)]
    [InlineData(0.8999f, 24)]
    [InlineData(0.9f, 25)]
    public void TheRealLoad_ShowsFiveEighteenthsOfItsProgress_SoNeverMoreThan25(float progress, int percent) =>
        Assert.Equal(percent, Utils.LevelLoading.LoadPercent(progress));

    [Fact]
    public void OnAFreshStart_AsksForTheStoredLevel_NotTheHandlersEmptyDefault()
    {
        // Written straight to the save before the scene loads, without going through the handler.
        Utils.GameSaver.SetInt(GameDataHandler.KEY_UNLOCK_LEVEL, 4);
        Host.Load(Game.Content.Levels.LevelLoadingScene.SceneName);
        Assert.True(Host.StepUntil(() => Engine.Scenes.Active.Name != Game.Content.Levels.LevelLoadingScene.SceneName, 120));
        Assert.Equal("Level_4", Engine.Scenes.Active.Name);
    }

    [Fact]
    public void AfterTheLastLevel_TellsThePlayer_AndStays()
    {
        Utils.LevelLoading loader = Open(GameDataHandler.MAX_LEVEL + 1);
        Host.Step(30);
        // The number is not capped at the last level: "Level_6" is still requested, the load
        // fails, and the notice appears while the loading scene stays active.
        Assert.Equal("Level_6", loader.RequestedScene);
        Assert.True(loader.Failed);
        Assert.True(loader.noLevelNotice!.ActiveInHierarchy);
        Assert.Equal(Game.Content.Levels.LevelLoadingScene.SceneName, Engine.Scenes.Active.Name);
        Assert.True(LogLines.Contains("\"Level_6\" is not registered"));
    }
}
