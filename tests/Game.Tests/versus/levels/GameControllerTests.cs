/*
 * Checks the controller's rules for winning, losing, reviving, kill streaks and rewards, mostly by
 * calling its report methods directly instead of playing. Minimal builds a level whose objectives
 * are whatever the test registers in the extra callback, and StartPlay is called only where the
 * running clock matters. Many checks come after a stepped frame or a wait just short of or just
 * past one of the controller's durations. Saved values are read back as well as the live ones.
 */
using Engine;
using Orvendel;

namespace Game.Tests.Versus.Levels;

public sealed class GameControllerTests : LevelFixture
{
    /// <summary>
    /// Leaves one guard and one fire outstanding, so no mode here can win through an empty
    /// objective and only the clock can decide.
    /// </summary>
    static void Occupy(GameController c)
    {
        c.RegisterEnemy();
        c.RegisterFire();
    }

    [Theory]
    [InlineData(GameMode.Fire, true)]
    [InlineData(GameMode.Key, true)]
    [InlineData(GameMode.Pipe, true)]
    [InlineData(GameMode.Kill, false)] // the guards still stand: the clock alone does not win
    [InlineData(GameMode.Main, false)] // untimed
    public void ReachingTheLimit_WinsTheTimedModes_OnThatFrame_AndTheClockStopsThere(GameMode mode, bool wins)
    {
        GameController c = Minimal(mode, limit: 1.5f, extra: Occupy);
        StartPlay(c);
        // Five seconds is ample for a limit of 1.5. Main mode is excused because its clock stays
        // at zero, which the block below checks.
        Assert.True(Host.StepUntil(() => c.LimitedTimer >= c.limitedTime || c.GameEnded, 60 * 5) || mode == GameMode.Main);

        if (mode == GameMode.Main)
        {
            Host.Advance(3);
            Assert.Equal(0f, c.LimitedTimer);
            Assert.False(c.GameEnded);
            return;
        }
        // Compared without tolerance: steps of 1/60 second need not add up to exactly 1.5, so the
        // clock has to be held at the limit.
        Assert.Equal(c.limitedTime, c.LimitedTimer); // exactly, never past it
        Assert.Equal(wins, c.GameEnded);
        // Half a second more must not move the clock, even in Kill mode, where the level is still
        // going on.
        Host.Step(30);
        Assert.Equal(c.limitedTime, c.LimitedTimer);
        Assert.Equal("0", Canvas.timerUI!.timerText!.Text);
    }

    [Fact]
    public void Counters_StartAtZero_SoAnEmptyFireLevelWinsAtOnce_AndAnEmptyMainLevelNever()
    {
        GameController fire = Minimal(GameMode.Fire);
        // With no fire registered, the frames stepped inside Minimal are enough to win, before
        // StartGame is ever called.
        Assert.True(fire.GameEnded);
        Assert.False(fire.TimerStarted);

        GameController main = Minimal(GameMode.Main);
        Host.Step(60);
        Assert.False(main.GameEnded);
    }

    [Fact]
    public void Objectives_CountTheReports_AndTheChestWantsTheKeyFirst()
    {
        GameController c = Minimal(GameMode.Key, limit: 100);
        // Without the key this call leaves the chest shut, which is why it is made again after
        // AcquireKey.
        c.OpenChest();
        Host.Step();
        Assert.False(c.ChestOpened);
        Assert.False(c.GameEnded);

        c.AcquireKey();
        c.OpenChest();
        Host.Step();
        Assert.True(c.GameEnded);

        // This second Minimal loads a new level with its own controller. Both kinds of kill report
        // lower the guard count, 2 to 1 to 0, and the level is won at zero.
        GameController main = Minimal(GameMode.Main, extra: g => { g.RegisterEnemy(); g.RegisterEnemy(); });
        main.CrewMateKilled();
        Host.Step();
        Assert.Equal((short)1, main.AliveCrew);
        Assert.False(main.GameEnded);
        main.CrewMateKilledByPlayer();
        Host.Step();
        Assert.True(main.GameEnded);
    }

    [Fact]
    public void KillsInsideOneWindow_ChainIntoAStreak_AndAKillAfterItClosed_StartsAgain()
    {
        // Six guards for four kills, so two remain and the level cannot end in the middle of the
        // streak.
        GameController c = Minimal(GameMode.Main, extra: g => { for (int i = 0; i < 6; i++) g.RegisterEnemy(); });
        var seen = new List<string?>();
        // The picture is asked for inside the event, so each entry shows what the streak was at
        // that very kill.
        c.OnEnemyKill += () => seen.Add(c.GetKillStreakSprite()?.Name);

        c.CrewMateKilledByPlayer();
        Host.Advance(0.5);
        c.CrewMateKilledByPlayer();
        Host.Advance(0.5);
        c.CrewMateKilledByPlayer();
        Assert.Equal(3, c.CurrentKillStreak);

        // Waiting 0.1 past the window resets the current streak, while the highest one keeps its
        // 3.
        Host.Advance(c.killStreakTime + 0.1); // the window closes
        Assert.Equal(0, c.CurrentKillStreak);
        Assert.Equal(3, c.HighestKillStreak);
        c.CrewMateKilledByPlayer();

        // Four kills give a single, the double, the multi, then a single again. The singles are
        // picked at random, so either name is accepted.
        Assert.Equal(4, seen.Count);
        Assert.Contains(seen[0], new[] { "one-a", "one-b" });
        Assert.Equal(["double", "multi"], seen.Skip(1).Take(2));
        Assert.Contains(seen[3], new[] { "one-a", "one-b" });
    }

    [Fact]
    public void ASingleKill_NeverShowsTheLastPicture()
    {
        GameController c = Minimal(GameMode.Main, extra: g => g.RegisterEnemy());
        c.CrewMateKilled();
        // With 200 draws it is practically certain that both allowed pictures turn up, and the
        // third, named "never", must not.
        var names = Enumerable.Range(0, 200).Select(_ => c.GetKillStreakSprite()!.Name).ToHashSet();
        Assert.Equal(["one-a", "one-b"], names.Order());
    }

    [Fact]
    public void Winning_PaysTheGoldAndUnlocksTheNextLevel_Once()
    {
        GameController c = Minimal(GameMode.Pipe, limit: 100);
        GameDataHandler data = GameDataHandler.Instance;
        Host.Step();
        // Read before the win, so the check is on the amount added, whatever the wallet held.
        int gold = data.Gold;
        c.DivertWater();
        Host.Step();
        // The level is already won, so neither call may pay again, log a second "Win" or turn the
        // result into a loss.
        c.WinGame();
        c.LoseGame();
        Assert.Equal(gold + c.goldPerLevel, data.Gold);
        // Minimal sets levelNumber to 3, so winning unlocks 4, both in memory and in the saved
        // value.
        Assert.Equal(4, data.UnlockLevel);
        Assert.Equal(4, Utils.GameSaver.GetInt(GameDataHandler.KEY_UNLOCK_LEVEL, 0));
        Assert.Equal(1, LogLines.Messages.Count(m => m == "Win"));
        Assert.DoesNotContain("Lose", LogLines.Messages);

        Host.Advance(c.winDuration + 0.1);
        Assert.True(Showing(Canvas.winScene));
        Assert.False(Showing(Canvas.gameUI));
        Assert.False(RaycastBlocker.Instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALevelOpenedOnAFreshStart_PaysOntoTheStoredWallet()
    {
        // Stored before the level loads, so the win has to add to the saved 250: 250 + 100 = 350.
        // Starting from an empty wallet would give only 100.
        Utils.AntiCheat.SetInt(GameDataHandler.KEY_GOLD, 250);
        Host.Load("Level_3");
        Host.Step(2);
        // One report per fire in the scene goes straight to the controller; nobody walks up to
        // them.
        for (int i = 0; i < LevelFire.All.Count; i++) Controller.FirePutOut();
        Host.Step();
        Assert.True(Controller.GameEnded);
        Assert.Equal(350, GameDataHandler.Instance.Gold);
        Assert.Equal(350, Utils.AntiCheat.GetInt(GameDataHandler.KEY_GOLD, 0));
    }

    [Fact]
    public void ReplayingAnEarlierLevel_DoesNotTakeTheUnlockedLevelBack()
    {
        GameController c = Minimal(GameMode.Pipe, limit: 100);
        // Winning level 3 would unlock 4, which is lower than 5 and must be ignored.
        GameDataHandler.Instance.SetUnlockLevel(5);
        c.DivertWater();
        Host.Step();
        Assert.True(c.GameEnded);
        Assert.Equal(5, GameDataHandler.Instance.UnlockLevel);
    }

    [Fact]
    public void Losing_ShowsTheLoseScreenLater_AndARevive_ShieldsForTheCountdown()
    {
        GameController c = Minimal(GameMode.Key, limit: 100);
        StartPlay(c);
        Assert.False(c.Shielded);
        Host.Advance(0.5);
        TimeSpan before = c.PlayTime;
        c.LoseGame();
        Assert.True(c.GameEnded);
        Assert.False(c.Ingame);
        Assert.True(RaycastBlocker.Instance.SceneObject.ActiveSelf);
        // Stops 0.1 before the lose screen is due; the next 0.2 carries it 0.1 past.
        Host.Advance(c.loseDuration - 0.1);
        Assert.False(Showing(Canvas.loseScene));
        Host.Advance(0.2);
        Assert.True(Showing(Canvas.loseScene));
        Assert.False(Showing(Canvas.gameUI));
        Assert.Equal(before, c.PlayTime); // losing keeps the time for a revive

        float clock = c.LimitedTimer;
        c.PlayerRevive();
        Assert.False(c.GameEnded);
        Assert.True(c.Shielded);
        Assert.False(Showing(Canvas.loseScene));
        Assert.True(Showing(Canvas.gameUI));
        Assert.False(RaycastBlocker.Instance.SceneObject.ActiveSelf);
        // The shield lasts as long as the 0.5 second countdown: still up at 0.45, gone at 0.55.
        Host.Advance(c.countDownDuration - 0.05);
        Assert.True(c.Shielded);
        Host.Advance(0.1);
        Assert.False(c.Shielded);
        Assert.True(c.LimitedTimer > clock); // the level goes on from where it was
        Assert.False(c.Ingame);
    }

    [Fact]
    public void ConfirmingTheLoss_StopsEveryRoutine()
    {
        GameController c = Minimal(GameMode.Key, limit: 100);
        StartPlay(c);
        c.LoseGame();
        c.ActualLose();
        // Waits well past the moment the lose screen would have appeared. Unlike a plain loss,
        // confirming it also resets the play time to zero.
        Host.Advance(c.loseDuration + 0.5);
        Assert.False(Showing(Canvas.loseScene)); // the lose routine was stopped with the rest
        Assert.Equal(TimeSpan.Zero, c.PlayTime);
    }

    [Fact]
    public void TheCountdown_KeepsCountingWhileTimeIsFrozen()
    {
        GameController c = Minimal(GameMode.Key, limit: 100);
        bool called = false;
        Canvas.ActivateCountDown(true, 3, () => called = true);
        // Scaled time stands still from here, so the countdown can finish only by counting real
        // frame time.
        Time.Scale = 0;
        var shown = new List<string>();
        for (int i = 0; i < 60 * 4 && !called; i++)
        {
            Host.Step();
            string t = Canvas.countDownUI!.timerText!.Text;
            // Keeps changes only, so about 180 frames of counting shrink to four entries.
            if (shown.Count == 0 || shown[^1] != t) shown.Add(t);
        }
        Assert.True(called);
        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.False(Canvas.countDownUI!.SceneObject.ActiveSelf);
        Time.Scale = 1;
    }
}
