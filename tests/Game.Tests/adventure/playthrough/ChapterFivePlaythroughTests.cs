/*
 * Plays chapter five headlessly, once to the win, the ending and the home menu, and otherwise into
 * the ways a run can be lost, plus a check of the corridor's lamps. Start loads the scene and
 * hands a ChapterFiveRoute the fixture's bot; the tests then run the whole route or just its first
 * steps before leaving it to stage a failure. Waits are counted in frames, mostly written as 60
 * times a number of seconds. Progress lives in SettingsStore, so keys are set before the scene
 * loads.
 */
using Engine;
using Engine.Rendering;
using Game.Content;
using Game.Content.Chapters;
using Xunit.Abstractions;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>The Chase played through a player's inputs: to its end and on to the ending and home, and a run the tall monster ends.</summary>
public sealed class ChapterFivePlaythroughTests(ITestOutputHelper output) : PlaythroughFixture
{
    ChapterFiveRoute Start()
    {
        // The tutorial flag is written before the load, so the scene already finds it set when it
        // starts.
        SettingsStore.SetInt(MissionsManager.FirstTutorialKey, 1);
        Host.Load(Chapter5Scene.SceneName);
        Host.Step(3);
        // A fixed seed makes the hole game draw the same sequence in each run, so a failure can be
        // repeated.
        SceneObject.FindFirst<ZorboHoleGameItemMission>()!.Random = new Random(7);
        // The route addresses missions by index 0 to 4, so a different count would make its steps
        // check the wrong ones.
        Assert.Equal(5, Missions.Missions.Count);
        Assert.Equal(Line(Chapter5Scene.Lines.Watch), View<SafeAreaView>().QuestHolderText!.Text);
        // The manager is passed as a function, so the route asks for it afresh at each use instead
        // of holding on to one instance.
        return new ChapterFiveRoute(Bot, () => Missions);
    }

    void Play(ChapterFiveRoute route)
    {
        // The timings and positions are written in the finally block, so a run that fails halfway
        // still shows how far it came and where player and monster stood.
        try
        {
            route.PlayAll();
        }
        finally
        {
            foreach ((string mission, double at) in route.Log) output.WriteLine($"{mission} done at {at:0.0} s");
            output.WriteLine($"{Host.Frames} frames; the player stands at {Bot.Feet}; the monster at {ChapterFiveRoute.Monster.Transform.Position}");
        }
        Host.Step(3);
    }

    [Fact]
    public void FromTheGlass_ThroughTheChaseTheHoleGameAndTheDoll_ToTheWin_TheEndingAndHome()
    {
        // The four chapters before were passed and the toys held cover every gate.
        for (int n = 1; n <= 4; n++) SettingsStore.SetInt(PlayerPrefKeyMap.KeyOf(n), 1);
        // Chapter five's own key is cleared first; otherwise the 1 read after the run would prove
        // nothing.
        SettingsStore.SetInt(PlayerPrefKeyMap.KeyOf(5), 0);
        ChapterFiveRoute route = Start();
        Play(route);

        Assert.All(Missions.Missions, m => Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress));
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(5)));
        // Inactive toys are searched too, since a collected one may be switched off. A false
        // isPickUp marks it as taken.
        Assert.All(SceneObject.FindAll<PuzzleItem>(includeInactive: true), t => Assert.False(t.isPickUp));
        WinView win = View<WinView>();
        Assert.True(Host.StepUntil(() => win.SceneObject.ActiveSelf, 60 * 3), "the win screen did not come up");
        Assert.True(win.PlayButton!.SceneObject.ActiveSelf, "the win screen offers no way on to the ending");

        Bot.Click(win.PlayButton!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == EndingScene.SceneName, 60 * 8), $"Next led to {Scenes.Active.Name}, not the ending");
        Host.Step(3);
        Assert.Equal(Line(EndingScene.Heading), SceneObject.Find("Heading")!.GetComponent<Engine.UI.Label>()!.Text);
        Bot.Click(SceneObject.Find("HomeButton")!.GetComponent<Engine.UI.Button>()!);
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == HomeScene.SceneName, 60 * 4), "HOME did not open the home menu");
        Host.Advance(0.3);

        // The chapter buttons are counted against ChapterCount before their titles are checked,
        // because Assert.All passes on an empty list.
        ChapterItemButton[] chapters = [.. SceneObject.FindAll<ChapterItemButton>(includeInactive: true)];
        Assert.Equal(PlayerPrefKeyMap.ChapterCount, chapters.Length);
        Assert.All(chapters, c => Assert.EndsWith(Line("DONE"), c.Title!.Text));
        for (int n = 1; n <= PlayerPrefKeyMap.ChapterCount; n++) Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(n)));
    }

    [Fact]
    public void APlayerWhoStandsStillWhenTheMonsterBreaksOut_IsCaught()
    {
        ChapterFiveRoute route = Start();
        route.WalkPastTheGlass();
        // After the glass walk the bot gives no more input, so only the monster's own approach can
        // bring up the lose screen within the 600 frames.
        Assert.True(Host.StepUntil(() => View<LoseView>().SceneObject.ActiveSelf, 60 * 10), $"not caught; the monster stands at {ChapterFiveRoute.Monster.Transform.Position}");
        // A zero time scale shows that losing freezes the game.
        Assert.Equal(0f, Time.Scale);
        Assert.NotEqual(Mission.MissionState.Done, Missions.Missions[1].MissionStateProgress);
    }

    [Fact]
    public void TheCorridorLamps_AreDarkUntilThePlayerComesNear()
    {
        ChapterFiveRoute route = Start();
        // FindAll promises no useful order here, so the lamps are sorted by Z. The first is then
        // matched with the first layout entry and the last is the one farthest down the corridor.
        Light[] lamps = [.. SceneObject.FindAll<LightDetector>().Select(d => d.GetComponent<Light>()!).OrderBy(l => l.Transform.Position.Z)];
        Assert.Equal(Chapter5Layout.CorridorLamps.Length, lamps.Length);
        Host.Step(5);
        Assert.All(lamps, l => Assert.False(l.Enabled));
        route.WalkPastTheGlass();
        Bot.WalkTo(new System.Numerics.Vector3(0, 0, Chapter5Layout.CorridorLamps[0].Z), within: 0.4f);
        Assert.True(lamps[0].Enabled, "the lamp over the player stayed dark");
        Assert.False(lamps[^1].Enabled, "a lamp far down the corridor lit");
    }

    [Fact]
    public void AMonsterLeftToHideInTheHoleGame_PlaysTheDeathCamera_ThenTheLoseScreen()
    {
        ChapterFiveRoute route = Start();
        route.WalkPastTheGlass();
        route.RunFromTheMonster();
        ZorboHoleGameItemMission game = SceneObject.FindFirst<ZorboHoleGameItemMission>()!;
        Bot.WalkPath(new System.Numerics.Vector3(0, 0, Chapter5Layout.EscapeDoorZ + 1.5f));
        Bot.WalkTo(Chapter5Layout.HoleGame, within: 0.25f);
        // The pattern is false both while there is no current pipe and while its monster is down,
        // so no separate null check is needed.
        Assert.True(Host.StepUntil(() => game.CurrentPipe is { IsUp: true }, 60 * 4), "no monster rose");
        // The camera is looked up with inactive objects included, because the test is waiting for
        // it to be switched on.
        CameraRaw deathCamera = SceneObject.FindFirst<CameraRaw>(includeInactive: true)!;
        Assert.True(Host.StepUntil(() => deathCamera.SceneObject.ActiveSelf, 60 * 8), "a monster left alone did not bring up the death camera");
        Assert.True(Host.StepUntil(() => View<LoseView>().SceneObject.ActiveSelf, 60 * 5), "the attack did not end in the lose screen");
        Assert.NotEqual(Mission.MissionState.Done, Missions.Missions[2].MissionStateProgress);
    }

    [Fact]
    public void WalkingIntoTheCorridorsSpikes_LosesTheRun()
    {
        ChapterFiveRoute route = Start();
        route.WalkPastTheGlass();
        (float z, _) = Chapter5Layout.Spikes[0];
        // The target lies 0.3 inside the corridor's side, level with the first spikes. The walk
        // ends when the lose screen shows, and the zero time scale below confirms the loss if the
        // frames merely ran out.
        Bot.WalkTo(new System.Numerics.Vector3(Chapter5Layout.CorridorHalf - 0.3f, 0, z), until: () => View<LoseView>().SceneObject.ActiveSelf, maxFrames: 60 * 6);
        Assert.Equal(0f, Time.Scale);
    }
}
