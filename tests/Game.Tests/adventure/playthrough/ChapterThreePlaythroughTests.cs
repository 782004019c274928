/*
 * Runs Chapter 3 in a headless host and checks missions, screens and saved settings between the
 * stages of a played route. Start brings the scene to a repeatable beginning and returns a
 * ChapterThreeRoute, which shares the fixture's Bot and Host. The route's stages go in mission
 * order, CodeDoor, Memory, WallCode, Exit, because each one asserts the type of the current
 * mission before it acts. Two of the tests let the player lose on purpose, revive through the lose
 * screen, and then carry on with the same route object.
 */
using System.Numerics;
using Engine;
using Game.Content.Chapters;
using Xunit.Abstractions;
using L = Game.Content.Chapters.Chapter3Layout;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>Chapter 3 played through a player's inputs: to its end, and a run the blue monster ends.</summary>
public sealed class ChapterThreePlaythroughTests(ITestOutputHelper output) : PlaythroughFixture
{
    ChapterThreeRoute Start()
    {
        // The tutorial flag is stored before the scene loads, so that the scene finds it already
        // set when it starts.
        SettingsStore.SetInt(MissionsManager.FirstTutorialKey, 1);
        Host.Load(Chapter3Scene.SceneName);
        Host.Step(3);
        // Fixed sequences and codes, so a failing run can be replayed.
        SceneObject.FindFirst<ColorGameComItemMission>()!.Random = new Random(12);
        foreach (ColorsPasswordPad pad in SceneObject.FindAll<ColorsPasswordPad>()) pad.Random = new Random(5);
        // The mission is locked again only after the generators above are replaced, and one more
        // frame runs before the quest text is read.
        Missions.LockAgainCurrentMission();
        Host.Step();
        Assert.Equal(Line(Chapter3Scene.Lines.CodeDoor), View<SafeAreaView>().QuestHolderText!.Text);
        return new ChapterThreeRoute(Bot, Host);
    }

    [Fact]
    public void FromTheFirstDoorToTheExit_ThroughBothCodesAndTheMemoryMachine()
    {
        ChapterThreeRoute route = Start();
        Assert.Equal(4, Missions.Missions.Count);
        try
        {
            route.CodeDoor();
            Assert.Equal(Line(Chapter3Scene.Lines.Memory), View<SafeAreaView>().QuestHolderText!.Text);
            route.Memory();
            route.WallCode();
            Assert.True(SceneObject.FindFirst<VeskMovement>()!.SceneObject.ActiveSelf, "the blue monster did not come out");
            route.Exit();
        }
        finally
        {
            // Written from a finally block, so a failed stage still reports where the run stopped;
            // the failure itself goes on to the test runner.
            output.WriteLine($"{Host.Frames} frames, {Time.SinceStart:0.0} s; the player stands at {Bot.Feet}; mission {Missions.CurrentMission?.IdMission}");
        }
        Assert.All(Missions.Missions, m => Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress));
        Assert.Equal(1, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(3)));
        // No toys held: the gate to Chapter 4 is not met, and the ads item screen comes up.
        Assert.True(View<AdsItemsPassView>().SceneObject.ActiveSelf || View<WinView>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void FindingTheFourToys_PaysChapterFoursGate_AndTheWinScreenComesUp()
    {
        ChapterThreeRoute route = Start();
        route.PlayAllFindingToys();
        Assert.All(Missions.Missions, m => Assert.Equal(Mission.MissionState.Done, m.MissionStateProgress));
        Assert.True(View<WinView>().SceneObject.ActiveSelf, "four toys did not cover Chapter 4's gate");
        // The fallback of -5 tells a stored 0 from a missing key, which would otherwise pass as 0.
        Assert.Equal(0, SettingsStore.GetInt(PlayerPrefKeyMap.KeyOf(4), -5));
    }

    [Fact]
    public void APlayerWhoStandsStillAfterTheLastDoor_IsCaughtByTheBlueMonster_AndARevivedRunReachesTheExit()
    {
        ChapterThreeRoute route = Start();
        route.CodeDoor();
        route.Memory();
        route.WallCode();
        VeskMovement chaser = SceneObject.FindFirst<VeskMovement>()!;
        // Nobody moves the player here, so the monster has up to 900 frames to reach it. The same
        // chaser object is kept to check its position after the revive.
        Assert.True(Host.StepUntil(() => View<LoseView>().SceneObject.ActiveSelf, 60 * 15), $"not caught; the monster stands at {chaser.Transform.Position}");
        Assert.Equal(0f, Time.Scale);
        Assert.NotEqual(Mission.MissionState.Done, Missions.Missions[3].MissionStateProgress);

        // A revive starts the run again: the player at the corridor's start, the monster back at the lab door.
        Host.Step(2);
        Bot.Click(View<LoseView>().ReviveButton!);
        Bot.WaitForAds();
        // Both conditions must hold in the same frame: time runs at full speed again and the lose
        // screen is gone. Either one alone could be true halfway through the revive.
        Assert.True(Host.StepUntil(() => Time.Scale == 1f && !View<LoseView>().SceneObject.ActiveSelf, 60 * 5), "the revive did not resume play");
        Assert.True(Vector3.Distance(Bot.Feet, L.ExitStart) < 0.6f, $"revived at {Bot.Feet}");
        Assert.True(Vector3.Distance(chaser.Transform.Position, L.ChaserStart) < 1.5f, $"the monster restarted at {chaser.Transform.Position}");
        route.Exit();
        Assert.Equal(Mission.MissionState.Done, Missions.Missions[3].MissionStateProgress);
    }

    [Fact]
    public void AWrongPad_PlaysTheBlueMonstersAttack_ThenTheLoseScreen_AndAReviveRestartsTheMachine()
    {
        ChapterThreeRoute route = Start();
        route.CodeDoor();
        route.StartMemory();
        int shown = route.WatchStep(1)[0];
        // Adding 2 and wrapping at 4 gives a pad other than the one shown for any id from 0 to 3:
        // 0 gives 2, and 3 gives 5 % 4 = 1.
        route.Hit((shown + 2) % 4);

        // Inactive objects are searched too, so a camera that stayed off fails the next assertion
        // with its message instead of ending in a null reference.
        CameraRaw deathCamera = SceneObject.FindFirst<CameraRaw>(includeInactive: true)!;
        Assert.True(deathCamera.SceneObject.ActiveSelf, "a wrong pad did not bring up the death camera");
        Assert.True(deathCamera.MonsterCameraDieScripts[0].SceneObject.ActiveSelf);
        // Single requires exactly one hidden object. It is held in a local so that the same object
        // can be checked again once the attack is over.
        SceneObject controls = deathCamera.hideWhileShown.Single();
        Assert.False(controls.ActiveSelf, "the player's controls stayed over the attack");
        Assert.Equal(Line("WRONG!!!"), route.Machine.Screen.Text);
        Assert.True(Host.StepUntil(() => View<LoseView>().SceneObject.ActiveSelf, 60 * 4), "the attack did not end in the lose screen");
        Assert.False(deathCamera.SceneObject.ActiveSelf);
        Assert.True(controls.ActiveSelf);
        Assert.Equal(0f, Time.Scale);

        Host.Step(2);
        Bot.Click(View<LoseView>().ReviveButton!);
        Bot.WaitForAds();
        Assert.True(Host.StepUntil(() => Time.Scale == 1f && !View<LoseView>().SceneObject.ActiveSelf, 60 * 5), "the revive did not resume play");
        Assert.True(Vector3.Distance(Bot.Feet, L.LabStart) < 0.6f, $"revived at {Bot.Feet}, not at the machine's start");
        // The start mark and the step counter must both be back at their first state, since Memory
        // walks onto the mark again and expects a one-colour sequence first.
        Assert.True(route.Machine.Start.isTouch);
        Assert.Equal(0, route.Machine.Game.GameStep);

        // The machine plays again from its first step, and this time it is beaten.
        route.Memory();
        Assert.Equal(Mission.MissionState.Done, Missions.Missions[1].MissionStateProgress);
    }
}
