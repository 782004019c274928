/*
 * Runs chapter four from its load to the win screen with a ChapterFourRoute, then checks the
 * missions, the toys and the saved progress.
 */
using Engine;
using Game.Content.Chapters;
using Xunit.Abstractions;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>Midway played through a player's inputs, from the tower's deck to its win screen.</summary>
public sealed class ChapterFourPlaythroughTests(ITestOutputHelper output) : PlaythroughFixture
{
    ChapterFourRoute Start()
    {
        SettingsStore.SetInt(MissionsManager.FirstTutorialKey, 1);
        Host.Load(Chapter4Scene.SceneName);
        Host.Step(3);
        // The route indexes missions 0 to 6, so the count is checked before it starts.
        Assert.Equal(7, Missions.Missions.Count);
        Assert.Equal(Line(Chapter4Scene.Lines.GreenHand), View<SafeAreaView>().QuestHolderText!.Text);
        return new ChapterFourRoute(Bot, () => Missions);
    }

    [Fact]
    public void FromTheTowerDeck_ThroughEveryMissionOfMidway_ToItsWinScreen()
    {
        ChapterFourRoute route = Start();
        // The log is written even when a leg fails, with the number of wheel stops, which varies
        // with how well the shots were timed.
        try
        {
            route.PlayAll();
        }
        finally
        {
            foreach ((string mission, double at) in route.Log) output.WriteLine($"{mission} done at {at:0.0} s");
            output.WriteLine($"{Host.Frames} frames; {route.WheelShots} wheel stops; the player stands at {Bot.Feet}");
        }
        Host.Step(3);
        Assert.All(Missions.Missions, m => Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress));
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(4)));
        Assert.All(SceneObject.FindAll<PuzzleItem>(includeInactive: true), t => Assert.False(t.isPickUp));
        // Either view counts as success, since the pass offer may be showing in place of the win
        // screen.
        Assert.True(View<WinView>().SceneObject.ActiveSelf || View<AdsItemsPassView>().SceneObject.ActiveSelf);
    }
}
