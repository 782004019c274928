/*
 * Checks the panels of a running level: how the stack answers Back, how pausing freezes and
 * resumes time, and what the lose and win panels do until they are done. Most tests first bring
 * level 1 into play by clicks, then open a panel through the controller, the stack or a forced
 * end. Conditions are polled step by step with an upper limit, so a panel that never appears fails
 * the test instead of hanging it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Content.Levels;
using Orvendel;

namespace Game.Tests.Versus.Levels;

/// <summary>The panel stack, pause and lose panels in a real level.</summary>
public sealed class PanelStackTests : LevelFixture
{
    static InGameUIStack Stack => InGameUIStack.Instance;
    static SceneObject PausePanel => Stack.FindPanel(GameConst.PANEL_PAUSE)!;

    /// <summary>Level 1 from its start button to play (the weapon panel's GO), by clicks.</summary>
    void PlayLevelOne()
    {
        Host.Load("Level_1");
        Host.Step(2);
        Click("StartButton");
        Assert.True(Host.StepUntil(() => Showing(Stack.FindPanel(GameConst.PANEL_WEAPON_RANDOM)), 120));
        Host.Advance(2.2);
        Click("GoButton");
        Assert.True(Host.StepUntil(() => Controller.TimerStarted, 60 * 5));
    }

    /// <summary>
    /// Takes the first rect with the given name, so a name must be unique among those found, and a
    /// missing one throws. Move, press and release each get their own step, so the UI sees them as
    /// separate events.
    /// </summary>
    void Click(string name)
    {
        RectTransform rect = SceneObject.FindFirst<RectTransform>(includeInactive: false) is null
            ? throw new InvalidOperationException()
            : SceneObject.FindAll<RectTransform>().First(r => r.SceneObject.Name == name);
        Host.ScriptedInput.MoveMouse(rect.ScreenRect.Center);
        Host.Step();
        Host.ScriptedInput.MouseDown();
        Host.Step();
        Host.ScriptedInput.MouseUp();
        Host.Step();
    }

    [Fact]
    public void TheToolTakenAfterANOTHER_IsTheOneTheBadgeNames_AndTheOneSwung()
    {
        Host.Load("Level_1");
        Host.Step(2);
        Click("StartButton");
        Assert.True(Host.StepUntil(() => Showing(Stack.FindPanel(GameConst.PANEL_WEAPON_RANDOM)), 120));
        Host.Advance(2.2);
        var panel = SceneObject.FindFirst<WeaponRandomPanel>()!;
        // Read before the reroll, which moves the pick on by one. The expected tool wraps round:
        // from the last index the next is 0.
        int before = panel.Pick;
        Click("RerollButton");
        Click("GoButton");
        Assert.True(Host.StepUntil(() => Controller.TimerStarted, 60 * 5));

        var tool = WeaponRandomPanel.Tools[(before + 1) % WeaponRandomPanel.Tools.Length];
        Assert.Equal(tool.Name, SceneObject.Find("WeaponBadge")!.GetComponent<Label>()!.Text);
        Assert.Equal(tool.Name, SceneObject.FindFirst<LevelPlayer>()!.weaponName);
    }

    [Fact]
    public void Pause_OpensOnce_FreezesTime_AndResumesAfterAThreeTwoOneCountdown()
    {
        PlayLevelOne();
        Controller.OpenPausePanel();
        // The second call must not stack another pause panel, hence the count of 1.
        Controller.OpenPausePanel();
        Assert.Equal(1, Stack.Count);
        Assert.True(Showing(PausePanel));
        Assert.Equal(0f, Time.Scale);
        // Taken while time is frozen and compared exactly at the end, so the countdown may not use
        // up any of the level's clock.
        float clock = Controller.LimitedTimer;

        Host.ScriptedInput.Tap(Key.Escape);
        Host.Step();
        Assert.False(Showing(PausePanel));
        var shown = new List<string>();
        Label count = Canvas.countDownUI!.timerText!;
        // Time scale is still 0 here, so the countdown has to run on unscaled time. The loop ends
        // when the scale changes, or after 240 steps.
        for (int i = 0; i < 60 * 4 && Time.Scale == 0; i++)
        {
            Host.Step();
            // Stores a text only when it differs from the last one, so many frames of "3" leave a
            // single entry.
            if (shown.Count == 0 || shown[^1] != count.Text) shown.Add(count.Text);
        }
        Assert.Equal(["3", "2", "1"], shown.Where(s => s != "0"));
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(clock, Controller.LimitedTimer);
    }

    [Fact]
    public void Back_WithNothingOpen_PausesOnlyDuringPlay()
    {
        Host.Load("Level_1");
        Host.Step(2);
        Stack.Back();
        Assert.False(Showing(PausePanel));

        // Loads the level afresh, so the start-screen half leaves nothing behind for this one.
        PlayLevelOne();
        Stack.Back();
        Assert.True(Showing(PausePanel));
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void Back_OnTheChestPanel_LeavesItOpen_AndTheNextBackPauses()
    {
        PlayLevelOne();
        // The object has no components of its own, only the chest panel's name, so its special
        // treatment must hang on that name.
        var chest = new SceneObject(GameConst.PANEL_CHEST, Canvas.Transform);
        Stack.PushToStack(chest);
        Stack.Back();
        Assert.True(chest.ActiveSelf);
        // Back drops the chest from the stack without closing it. The stack is then empty, so the
        // next Back acts as it does with nothing open and pauses.
        Assert.Equal(0, Stack.Count);
        Assert.False(Showing(PausePanel));
        Stack.Back();
        Assert.True(Showing(PausePanel));
    }

    [Fact]
    public void ResumingTheApp_PausesDuringPlay_ButNotOnTheStartScreen()
    {
        Host.Load("Level_1");
        Host.Step(2);
        // Stands for the app leaving the foreground and coming back; the pause panel is checked
        // one step after the return.
        Host.Pause(true);
        Host.Pause(false);
        Host.Step();
        Assert.False(Showing(PausePanel));

        PlayLevelOne();
        Host.Pause(true);
        Host.Pause(false);
        Host.Step();
        Assert.True(Showing(PausePanel));
    }

    [Fact]
    public void TheLoseOffer_CountsFourToZero_ThenPlaysTheLevelAgainThroughLoading()
    {
        PlayLevelOne();
        Controller.LoseGame();
        Assert.True(Host.StepUntil(() => Showing(Canvas.loseScene), 60 * 4));
        // Panel and label are fetched now and kept, because the canvas goes with the scene once
        // the offer runs out.
        LosePanel lose = Canvas.loseScene!.GetComponent<LosePanel>()!;
        var shown = new List<string>();
        Label timer = lose.timerText!;
        // The first text is stored before any step, so "4" cannot be missed and the loop has an
        // entry to compare with.
        shown.Add(timer.Text);
        for (int i = 0; i < 60 * 6 && Engine.Scenes.Active.Name == "Level_1"; i++)
        {
            Host.Step(); // the label keeps its last text after the scene goes
            if (shown[^1] != timer.Text) shown.Add(timer.Text);
        }
        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        Assert.Equal(GameConst.SCENE_LOADING, Engine.Scenes.Active.Name);
        Assert.True(Host.StepUntil(() => Engine.Scenes.Active.Name == "Level_1", 60 * 8), "Loading did not bring the level back");
    }

    [Fact]
    public void WatchingTheVideo_Revives_AndTheOfferWaitsWhileItPlays()
    {
        PlayLevelOne();
        Controller.LoseGame();
        Assert.True(Host.StepUntil(() => Showing(Canvas.loseScene), 60 * 4));
        // The offer needs a loaded ad, so the click waits until one is ready.
        Assert.True(Host.StepUntil(() => global::CSDK.Ads.AdsManager.Instance.IsRewardedAdReady(), 60 * 2));
        Click("ReviveButton");
        LosePanel lose = Canvas.loseScene!.GetComponent<LosePanel>()!;
        Assert.True(lose.WaitingForAd);
        // The panel's elapsed time must be exactly the same half a second later, or the offer
        // could run out during the video.
        float held = lose.Elapsed;
        Host.Advance(0.5);
        Assert.Equal(held, lose.Elapsed);
        Assert.True(Host.StepUntil(() => !Controller.GameEnded, 60 * 6), "the video never revived");
        Assert.True(Controller.Shielded);
        Assert.False(Showing(Canvas.loseScene));
        // Still the same scene: a revival carries on in the level and does not go through loading.
        Assert.Equal("Level_1", Engine.Scenes.Active.Name);
    }

    [Fact]
    public void TheWinPanel_FliesEveryCoinToTheWalletMeter_WhichPopsAndSettles()
    {
        PlayLevelOne();
        // Loops over a copy, so it holds even if a defeat takes the enemy out of the list.
        foreach (LevelEnemy e in LevelEnemy.All.ToArray()) e.Defeat(byPlayer: true);
        Assert.True(Host.StepUntil(() => Showing(Canvas.winScene), 60 * 5));
        WinPanel win = Canvas.winScene!.GetComponent<WinPanel>()!;
        Assert.Equal("NO THANKS", win.leaveText!.Text);
        int arrived = 0;
        // Subscribed before any further step, so no arrival goes uncounted.
        foreach (FlyToMeter coin in win.coins) coin.Arrived += () => arrived++;
        Host.Step(3);
        Assert.All(win.coins, c => Assert.True(c.SceneObject.ActiveSelf));
        float biggest = 0;
        Assert.True(Host.StepUntil(() =>
        {
            // The condition runs at each step, which lets it record the meter's peak scale on the
            // way. The wait ends only when all coins have landed and the meter's tween is over, so
            // the pop and the return to 1 can both be checked.
            biggest = MathF.Max(biggest, win.meter!.Transform.LocalScale.X);
            return arrived == win.coins.Length && !Tween.IsTweening(win.meter.Transform);
        }, 60 * 4), $"{arrived} of {win.coins.Length} coins arrived");
        Assert.All(win.coins, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.True(biggest > 1.2f, "the meter did not pop");
        Assert.Equal(1f, win.meter!.Transform.LocalScale.X, 3);
        // Each coin ended its flight on the meter.
        RectTransform meter = win.meter.RectTransform;
        Assert.All(win.coins, c => Assert.True(Vector2.Distance(c.GetComponent<RectTransform>()!.ScreenRect.Center, meter.ScreenRect.Center) < 2f));
    }
}
