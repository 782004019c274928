/*
 * Plays chapter five's missions in order, with one public method for each, so tests can run the
 * whole chapter or stop after any leg. Each method first asserts that its mission is in process,
 * steers the bot to the goals, and ends in Done, which waits for completion, checks the next quest
 * text and logs the time. The methods depend on where the one before left the player, so they have
 * to be called in the order PlayAll uses. Missions are read through the supplied function, and
 * scene objects are looked up when needed.
 */
using System.Numerics;
using Engine;
using L = Game.Content.Chapters.Chapter5Layout;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>
/// The way through The Chase, mission by mission, played by the bot with keys and the mouse
/// only: it runs down the middle of the spiked corridor, throws the lever once the monster is
/// stopped, whacks the blue monster as it shows, and walks up to the doll.
/// </summary>
public sealed class ChapterFiveRoute(ChapterOneBot bot, Func<MissionsManager> missions)
{
    /// <summary>
    /// Filled by Done only, so after a failure the last entry names the last mission that was
    /// completed.
    /// </summary>
    public List<(string Mission, double At)> Log { get; } = [];

    /// <summary>
    /// Single makes the route fail at once if a mission holds no item of the type, or more than
    /// one.
    /// </summary>
    static T Item<T>(Mission m) where T : ItemsMission => m.ItemsMissions.OfType<T>().Single();

    static PuzzleItem Toy(int n) => SceneObject.FindAll<PuzzleItem>(includeInactive: true).Single(t => t.Name == "Toy Toy" + n);

    public static VeskMovement Monster => SceneObject.FindFirst<VeskMovement>(includeInactive: true)!;

    /// <summary>
    /// Asserting the state here catches a leg played out of order before the bot starts walking.
    /// </summary>
    Mission Current(int index)
    {
        Mission m = missions().Missions[index];
        Assert.Equal(Mission.MissionState.InProcess, m.MissionStateProgress);
        return m;
    }

    /// <summary>
    /// The mission after the finished one must already show its translated description. The last
    /// index, 4 of 5, has no successor, so the text check is skipped there.
    /// </summary>
    void Done(int index, int frames = 60 * 3)
    {
        MissionsManager manager = missions();
        Mission m = manager.Missions[index];
        bot.Until(() => m.MissionStateProgress == Mission.MissionState.Done, frames, $"mission {m.IdMission} did not finish");
        if (index + 1 < manager.Missions.Count)
            Assert.Equal(NXVLocalizationSystem.GetText(manager.Missions[index + 1].MissionDescription), NXVViewManagement.GetView<SafeAreaView>()!.QuestHolderText!.Text);
        Log.Add((m.IdMission, Time.SinceStart));
    }

    void WalkIntoToy(PuzzleItem toy)
    {
        // The toy's height is dropped, so the bot aims for the floor beneath it. The walk stops as
        // soon as isPickUp turns false, and the pick-up is then played out before the next move.
        bot.WalkTo(toy.Transform.Position with { Y = 0 }, until: () => !toy.isPickUp, maxFrames: 60 * 8);
        bot.FinishToyPickUp();
    }

    public void WalkPastTheGlass()
    {
        Current(0);
        // The glass plane divides cell from corridor on X: a larger X is inside the cell. The next
        // leg checks for a smaller X to prove the breakout.
        Assert.True(Monster.Transform.Position.X > L.GlassX, "the tall monster is not behind the glass");
        WalkIntoToy(Toy(1));
        bot.WalkTo(new Vector3(0, 0, L.GlassDoorZ + 1f), until: () => missions().Missions[0].MissionStateProgress == Mission.MissionState.Done, maxFrames: 60 * 8);
        Done(0);
    }

    public void RunFromTheMonster()
    {
        Mission chase = Current(1);
        DetectVeskItemMission drop = SceneObject.FindFirst<DetectVeskItemMission>()!;
        LeverItemMission lever = Item<LeverItemMission>(chase);
        DoorItemMission door = Item<DoorItemMission>(chase);
        // Two frames let the chase begin before the monster's position is checked.
        bot.Frames(2);
        Assert.True(Monster.Transform.Position.X < L.GlassX, "the monster did not break out of its cell");
        // Down the middle, clear of the spikes on both walls.
        bot.WalkPath(new Vector3(0, 0, L.GlassDoorZ + 1f), new Vector3(0, 0, L.CrusherZ + 4.5f));
        bot.WalkTo(L.LeverStand, within: 0.3f);
        // It follows into the crusher room and the press stops it.
        bot.Until(() => drop.State == ItemsMission.ItemState.Done, 60 * 8, $"the monster never reached the press (it stands at {Monster.Transform.Position})");
        // Stopping the monster is only part of the mission. It must stay open until the lever has
        // been hit, which also has to leave the door item done.
        Assert.NotEqual(Mission.MissionState.Done, chase.MissionStateProgress);
        // The shot goes at a point slightly in front of the lever and 0.2 above its origin, not at
        // the origin itself.
        bot.FireAt(lever.Transform.Position + lever.Transform.Forward * 0.15f + new Vector3(0, 0.2f, 0), left: true);
        bot.Until(() => lever.State == ItemsMission.ItemState.Done, 60 * 2, "the lever did not take the hit");
        bot.CallHandsHome();
        Done(1);
        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        bot.Frames(60);
        // The position is noted a second after the mission ends, then compared once the toy is
        // fetched. Less than 0.3 of movement means the press still holds the monster.
        Vector3 stopped = Monster.Transform.Position;
        WalkIntoToy(Toy(2));
        Assert.True(Vector3.Distance(stopped, Monster.Transform.Position) < 0.3f, "the press did not hold the monster");
    }

    public void WhackTheBlueMonster()
    {
        Mission whack = Current(2);
        ZorboHoleGameItemMission game = Item<ZorboHoleGameItemMission>(whack);
        bot.WalkPath(new Vector3(0, 0, L.EscapeDoorZ - 1.5f), new Vector3(0, 0, L.EscapeDoorZ + 1.5f));
        bot.WalkTo(L.HoleGame, within: 0.25f);
        // Hands alternate from hit to hit, so both the left and the right must be able to score.
        bool left = true;
        for (int hit = 0; hit < 6; hit++)
        {
            bot.Until(() => game.CurrentPipe is { IsUp: true }, 60 * 4, $"no monster rose after {hit} hits");
            // The bot gives the risen monster 25 more frames before it aims at its position.
            bot.Frames(25);
            // The pipe is kept in a local because CurrentPipe can change once the hit lands, while
            // the wait below must watch the pipe that was fired at.
            HodeGamePipe pipe = game.CurrentPipe!;
            bot.FireAt(pipe.zorbleInHole!.Transform.Position, left);
            bot.Until(() => !pipe.IsUp, 60 * 2, $"hit {hit + 1} on pipe {pipe.ID} did not count");
            bot.CallHandsHome();
            left = !left;
        }
        Done(2, 60 * 4);
    }

    public void FindTheDoll()
    {
        Mission doll = Current(3);
        TriggerDollItem trigger = Item<TriggerDollItem>(doll);
        HandMonsterItemMission hand = Item<HandMonsterItemMission>(doll);
        // Round the end of the pipes' arc to the toy behind them.
        bot.WalkPath(new Vector3(6f, 0, L.HoleGame.Z + 0.5f), new Vector3(6f, 0, L.HoleGame.Z + 6.5f));
        WalkIntoToy(Toy(3));
        bot.WalkPath(new Vector3(0, 0, L.PipesDoorZ - 1.5f), new Vector3(0, 0, L.PipesDoorZ + 1.5f));
        bot.WalkTo(L.Doll, until: () => trigger.State == ItemsMission.ItemState.Done, maxFrames: 60 * 8);
        // The doll must still be there when the trigger fires, so that its disappearance in the
        // next wait can be put down to the hand.
        Assert.True(hand.Doll!.ActiveSelf, "the doll went before the hand reached it");
        bot.Until(() => !hand.Doll.ActiveSelf, 60 * 3, "the giant hand did not take the doll");
        // This mission gets 300 frames instead of the default 180, and the hand must be switched
        // off by the time it is done.
        Done(3, 60 * 5);
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    public void ThroughTheLastDoor()
    {
        Mission last = Current(4);
        WalkIntoToy(Toy(4));
        bot.WalkTo(new Vector3(0, 0, L.DollDoorZ - 1.8f), within: 0.3f);
        // The walk ends on the mission's state, not on arrival, so the exit gate itself need not
        // be reached exactly.
        bot.WalkTo(L.ExitGate, until: () => last.MissionStateProgress == Mission.MissionState.Done, maxFrames: 60 * 10);
        Done(4);
    }

    public void PlayAll()
    {
        WalkPastTheGlass();
        RunFromTheMonster();
        WhackTheBlueMonster();
        FindTheDoll();
        ThroughTheLastDoor();
    }
}
