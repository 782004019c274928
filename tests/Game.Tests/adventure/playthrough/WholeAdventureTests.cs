/*
 * Plays the chapters in one run on one host, so saved progress and collected toys carry over from
 * each chapter to the next. Each chapter has a route object that drives the bot, and Next then
 * checks the win screen, clicks on and waits for the following scene. The order is fixed, because
 * the toys gathered in one chapter must pay for the gate to the next.
 */
using Engine;
using Game.Content;
using Game.Content.Chapters;
using Xunit.Abstractions;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>The whole adventure through a player's inputs: title screen, five chapters in order, the ending and home.</summary>
public sealed class WholeAdventureTests(ITestOutputHelper output) : PlaythroughFixture
{
    /// <summary>On a chapter's win screen: the toys held paid the next gate, so Next is offered; takes it.</summary>
    void Next(int won, string next)
    {
        WinView win = View<WinView>();
        Assert.True(Host.StepUntil(() => win.SceneObject.ActiveSelf, 60 * 3), $"chapter {won}: the toys held did not cover the next gate");
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(won)));
        Assert.False(ChapterOneBot.AdShowing);
        Bot.Click(win.PlayButton!);
        // The limit of 60 * 8 frames is eight seconds at the fixture's 1/60 s clock. The message
        // is built after the wait, so it names the scene actually reached.
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == next, 60 * 8), $"Next after chapter {won} led to {Scenes.Active.Name}");
        Host.Step(3);
        output.WriteLine($"chapter {won} won at frame {Host.Frames}");
    }

    void WalkIntoToy(int n)
    {
        PuzzleItem toy = SceneObject.FindAll<PuzzleItem>(includeInactive: true).Single(t => t.Name == "Toy Toy" + n);
        // The target is dropped to floor height, and the walk ends as soon as the toy is no longer
        // available for pick-up.
        Bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        Bot.FinishToyPickUp();
    }

    [Fact]
    public void FromTheTitle_ThroughAllFiveChapters_WithEveryToy_ToTheEndingAndAHomeMenuOfDoneChapters()
    {
        // Fixed seeds keep the random draws the same from run to run.
        Utils.Helper.Random = new Random(2026);
        StartChapterOneFromTheMenus();
        Bot.Click(View<TutorialView>().SkipButton!);
        new ChapterOneRoute(Bot, () => Missions).PlayAllFindingToys();
        Next(1, Chapter2Scene.SceneName);

        new ChapterTwoRoute(Bot, () => Missions).PlayAll();
        Next(2, Chapter3Scene.SceneName);

        SceneObject.FindFirst<ColorGameComItemMission>()!.Random = new Random(12);
        foreach (ColorsPasswordPad pad in SceneObject.FindAll<ColorsPasswordPad>()) pad.Random = new Random(5);
        // The seeded generators must be in place before the mission is locked again, so that
        // anything the re-lock draws comes from them.
        Missions.LockAgainCurrentMission();
        Host.Step();
        var three = new ChapterThreeRoute(Bot, Host);
        WalkIntoToy(1);
        // Toys are fetched between puzzles, each when the route has reached its room.
        three.CodeDoor();
        // Two toys in the lab's front corners, one in the wall room.
        WalkIntoToy(2);
        WalkIntoToy(3);
        three.Memory();
        WalkIntoToy(4);
        three.WallCode();
        three.Exit();
        Next(3, Chapter4Scene.SceneName);

        new ChapterFourRoute(Bot, () => Missions).PlayAll();
        Next(4, Chapter5Scene.SceneName);

        SceneObject.FindFirst<ZorboHoleGameItemMission>()!.Random = new Random(7);
        new ChapterFiveRoute(Bot, () => Missions).PlayAll();
        Next(5, EndingScene.SceneName);

        // With a ChapterCount of 5 the label must read "5 / 5".
        Assert.Equal($"{PlayerPrefKeyMap.ChapterCount} / {PlayerPrefKeyMap.ChapterCount}", SceneObject.Find("Chapters")!.GetComponent<Engine.UI.Label>()!.Text);
        Bot.Click(SceneObject.Find("HomeButton")!.GetComponent<Engine.UI.Button>()!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == HomeScene.SceneName, 60 * 4), "HOME did not open the home menu");
        Host.Advance(0.3);
        Assert.All(SceneObject.FindAll<ChapterItemButton>(includeInactive: true), c => Assert.EndsWith(Line("DONE"), c.Title!.Text));
        for (int n = 1; n <= PlayerPrefKeyMap.ChapterCount; n++) Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(n)));
        Assert.All(SceneObject.FindAll<PuzzleItem>(includeInactive: true), t => Assert.False(t.isPickUp));
    }
}
