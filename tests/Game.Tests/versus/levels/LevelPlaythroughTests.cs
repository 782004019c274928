/*
 * Drives whole runs the way a player would, by clicks and walking through the bot, and judges them
 * by what the stores hold. A run enters either straight at the loader or through the title and the
 * hub, and both ways end in a scene named with the prefix Level_. The lost-run tests share a
 * helper that stops at the lose screen, and each then takes one of its two buttons. The steps
 * build on each other, so every wait must succeed before the next click has anything to hit.
 */
using Engine;
using Game.Content.Levels;
using Orvendel;
using Xunit.Abstractions;

namespace Game.Tests.Versus.Levels;

/// <summary>
/// The five levels played in order from the level loading scene with a player's inputs only,
/// the wallet and the unlocked level read back from the stores after each; and lost runs that
/// take the revive video or turn it down.
/// </summary>
public sealed class LevelPlaythroughTests(ITestOutputHelper output) : LevelFixture
{
    /// <summary>
    /// Made on first use and then kept, so the helpers of one test drive the same bot. xUnit builds
    /// a new instance of the class for each test, so no bot carries over.
    /// </summary>
    LevelBot Bot => bot ??= new LevelBot(Host);
    LevelBot? bot;

    void OpenTheLoader()
    {
        Host.Load(LevelLoadingScene.SceneName);
        // Only the prefix is matched, because the level that opens depends on the progress saved
        // so far.
        Assert.True(Host.StepUntil(() => Engine.Scenes.Active.Name.StartsWith("Level_", StringComparison.Ordinal), 120), "the loader opened no level");
        Host.Step(2);
    }

    /// <summary>As a player gets there: the title (accepting the privacy notice), VERSUS, then the hub's TIMED LEVELS.</summary>
    void OpenTheLoaderFromTheHub()
    {
        Host.Load(Game.Content.BootScene.SceneName);
        Host.Step(2);
        // Clicked only if it shows, so the path also works once the notice has been accepted.
        if (Bot.OnScreen("AcceptButton")) Bot.Click("AcceptButton");
        Bot.Click("VersusButton");
        Bot.WaitFor(() => Engine.Scenes.Active.Name == Game.Content.Versus.VersusScene.SceneName, 1, "VERSUS did not open the hub");
        Bot.WaitFor(() => Bot.OnScreen("TimedLevelsButton"), 2, "the hub's home panel never showed");
        Host.Step(2);
        Bot.Click("TimedLevelsButton");
        Bot.WaitFor(() => Engine.Scenes.Active.Name.StartsWith("Level_", StringComparison.Ordinal), 3, "TIMED LEVELS opened no level");
        Host.Step(2);
    }

    /// <summary>
    /// Gold and unlocked level come from two different stores. A missing key reads as -1, which no
    /// expected total or level number equals, so a win that saved nothing fails.
    /// </summary>
    static (int Gold, int Unlock) Stored() =>
        (Utils.AntiCheat.GetInt(GameDataHandler.KEY_GOLD, -1), Utils.GameSaver.GetInt(GameDataHandler.KEY_UNLOCK_LEVEL, -1));

    [Fact]
    public void AllFiveLevels_WonInOrder_FromTheHub_SaveTheGoldAndTheUnlockedLevelAfterEach()
    {
        OpenTheLoaderFromTheHub();
        Assert.Equal("Level_0", Engine.Scenes.Active.Name); // a first start opens the first level
        // The running total starts from the wallet as found, and each win adds that level's own
        // reward, so no starting balance is assumed.
        int gold = GameDataHandler.Instance.Gold;
        for (int level = 1; level <= 5; level++)
        {
            GameController c = Controller;
            Assert.Equal(level, c.levelNumber);
            Bot.StartLevel();
            double started = Time.SinceStartPrecise;
            // Only a level with an enemy of more than one hit point gets this check; the others go
            // straight to the win.
            if (LevelEnemy.All.FirstOrDefault(e => e.hitPoints > 1) is { } brute) HurtTheBrute(brute);
            Bot.Win();
            Assert.True(c.GameEnded);
            output.WriteLine($"Level {level} ({c.GameMode}) won after {Time.SinceStartPrecise - started:0.0} s of play, clock {c.LimitedTimer:0.0}/{c.limitedTime}");
            gold += c.goldPerLevel;
            // Read before NEXT is clicked, so the win itself must save. After level 1 the unlocked
            // level is 2, and after level 5 it is 6.
            Assert.Equal((gold, level + 1), Stored());

            Bot.WaitFor(() => Bot.OnScreen("NextButton"), c.winDuration + 1, "no win screen");
            Bot.Click("NextButton");
            Bot.WaitFor(() => Engine.Scenes.Active.Name == LevelLoadingScene.SceneName, 1, "NEXT LEVEL did not go to the loader");
            if (level < 5)
            {
                // The first start plays level 1 in Level_0, but later levels use their own number:
                // winning level 1 leads to Level_2.
                Bot.WaitFor(() => Engine.Scenes.Active.Name == "Level_" + (level + 1), 3, $"Level_{level + 1} never came up");
                Host.Step(2);
            }
        }
        Host.Step(30);
        Utils.LevelLoading loader = SceneObject.FindFirst<Utils.LevelLoading>()!;
        Assert.True(loader.noLevelNotice!.ActiveInHierarchy, "after the last level the player is not told");
        Bot.Click("BackButton");
        Bot.WaitFor(() => Engine.Scenes.Active.Name == Game.Content.Versus.VersusScene.SceneName, 1, "BACK did not return to the hub");
    }

    /// <summary>A brute's bar is hidden while it is unhurt and goes down with the first blow.</summary>
    void HurtTheBrute(LevelEnemy brute)
    {
        global::QV.Health bar = brute.healthBar!;
        Assert.False(bar.Visible);
        Bot.HitOnce(brute);
        Assert.False(Controller.GameEnded);
        Assert.True(brute.Alive);
        Assert.True(bar.Visible, "a hurt brute shows no bar");
        // hitPoints stays at the full amount while the bar's health drops. With 3 hit points, one
        // blow leaves health 2 and a fill of 0.667. The brute needs at least 2, or the blow would
        // finish it.
        Assert.Equal(brute.hitPoints - 1, bar.health);
        Assert.Equal((brute.hitPoints - 1) / (float)brute.hitPoints, bar.Fill, 3);
        output.WriteLine($"Level {Controller.levelNumber}: the brute's bar at {bar.Fill:0.00} after a blow");
    }

    /// <summary>
    /// Leaves the run lost with the revive offer on screen, which both lost-run tests start from.
    /// </summary>
    void GetCaught()
    {
        OpenTheLoader();
        Bot.StartLevel();
        // A new player walks into the middle of the market and does not fight: a guard comes and grabs.
        Bot.WalkTo(() => new System.Numerics.Vector3(0, 0, 3), 0.5f);
        Bot.WaitFor(() => Controller.GameEnded, 20, "no guard caught the player");
        Bot.WaitFor(() => Bot.OnScreen("ReviveButton"), 4, "no lose screen");
    }

    [Fact]
    public void ALostRun_TakesTheReviveVideo_AndPlaysOnToTheWin()
    {
        GetCaught();
        // Read after the loss, so the sum below shows that the revived run pays the level's reward
        // exactly once.
        int gold = GameDataHandler.Instance.Gold;
        Bot.Click("ReviveButton");
        Bot.WaitFor(() => !Controller.GameEnded, 8, "the video did not revive");
        Assert.True(Controller.Shielded);
        Assert.False(Bot.OnScreen("ReviveButton"));
        Bot.Win();
        Assert.Equal(gold + Controller.goldPerLevel, Stored().Gold);
        Assert.Equal(2, Stored().Unlock);
    }

    [Fact]
    public void ALostRun_ThatTurnsTheReviveDown_ConfirmsTheLoss_AndStartsTheLevelAgain()
    {
        GetCaught();
        // Taken after the loss and before the refusal, so neither confirming the loss nor
        // restarting may change the stores.
        var before = Stored();
        Bot.Click("NoThanksButton");
        Bot.WaitFor(() => Engine.Scenes.Active.Name == GameConst.SCENE_LOADING, 1, "NO THANKS did not leave the level");
        Bot.WaitFor(() => Engine.Scenes.Active.Name == "Level_0", 8, "the level did not start again");
        Host.Step(2);
        // The level comes back waiting at its start button, not already in play.
        Assert.False(Controller.Ingame);
        Assert.True(Bot.OnScreen("StartButton"));
        Assert.Equal(before, Stored());
    }
}
