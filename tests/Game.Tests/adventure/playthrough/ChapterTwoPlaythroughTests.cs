using Engine;
using Game.Content.Chapters;
using Xunit.Abstractions;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>Power Works played through a player's inputs: reached from Chapter 1's win, to its own win screen.</summary>
public sealed class ChapterTwoPlaythroughTests(ITestOutputHelper output) : PlaythroughFixture
{
    void Play(ChapterTwoRoute route)
    {
        try
        {
            route.PlayAll();
        }
        finally
        {
            foreach ((string mission, double at) in route.Log) output.WriteLine($"{mission} done at {at:0.0} s");
            output.WriteLine($"{Host.Frames} frames; the player stands at {Bot.Feet}");
        }
    }

    [Fact]
    public void FromChapterOnesWin_ThroughEveryMissionOfPowerWorks_ToItsWinScreen()
    {
        // The machine's hands are seeded, so the game ends the same way every run.
        Utils.Helper.Random = new Random(2026);
        StartChapterOneFromTheMenus();
        Bot.Click(View<TutorialView>().SkipButton!);
        new ChapterOneRoute(Bot, () => Missions).PlayAllFindingToys();
        WinView win = View<WinView>();
        Assert.True(win.SceneObject.ActiveSelf);
        Bot.Click(win.PlayButton!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == Chapter2Scene.SceneName, 60 * 8), "Next did not bring up Chapter 2");
        Host.Step(3);
        Assert.Equal(6, Missions.Missions.Count);
        Assert.Equal(Line(Chapter2Scene.Lines.Connect), View<SafeAreaView>().QuestHolderText!.Text);

        Play(new ChapterTwoRoute(Bot, () => Missions));

        Assert.All(Missions.Missions, m => Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress));
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(2)));
        win = View<WinView>();
        Assert.True(win.SceneObject.ActiveSelf, "the toys found did not cover Chapter 3's gate");
        // Next only while "Chapter 3" is a scene (not in this build; other tests may stand one in).
        Assert.Equal(Scenes.IsRegistered(Chapter2Scene.NextScene), win.PlayButton!.SceneObject.ActiveSelf);
        Assert.True(win.GoHomeButton!.SceneObject.ActiveSelf);
    }
}
