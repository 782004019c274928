/*
 * Plays whole matches by giving PlayUntilResult a callback that reads the mode's rules object and
 * presses or releases keys in answer, until the result comes or the time allowed runs out. The
 * rules can be fetched only after the match has been started, because Mode looks up the running
 * component. ExpectResult then checks the result text and waits for the home panel and its running
 * score. Seat assignment is also tested directly, and the bot matches need few keys or none.
 */
using System.Numerics;
using Engine;
using Orvendel;
using Orvendel.Modes;

namespace Game.Tests.Versus;

/// <summary>
/// Each mode played from the hub's home panel to its result panel through the players' keys
/// alone: two people on the split keyboard, one person against the bot, and bot against bot.
/// The scripted players look at the arena as a person does (the lamp, the beat light, the puck,
/// the falling prizes) through the mode's visible state.
/// </summary>
public sealed class ModePlaythroughTests : HubFixture
{
    /// <summary>
    /// True while the last frame's press is still down. Tap and the claw test use it to force a
    /// release between two presses.
    /// </summary>
    bool tapped;

    /// <summary>Holds the key for one frame, then lets go, as a quick press does.</summary>
    void Tap(Key key, bool when)
    {
        // A condition that stays true for three frames gives press, release, press. The flag is
        // shared by all keys, so a test can tap only one key this way.
        if (when && !tapped) { Keys.Press(key); tapped = true; }
        else { Keys.Release(key); tapped = false; }
    }

    static T Mode<T>() where T : Component => SceneObject.FindFirst<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not running");

    /// <summary>
    /// Waits up to 90 frames, 1.5 s at 60 frames a second, which covers the one-second return to
    /// the home panel. The expected score of 1 holds only for the first win of a test, and a draw
    /// has no score check.
    /// </summary>
    void ExpectResult(string text, GamePlayer winner)
    {
        Assert.Equal(text, ResultText);
        Assert.True(Host.StepUntil(() => Shown(Panel<HomePanel>()), 90), "home did not come back after the result");
        HomePanel home = Panel<HomePanel>();
        if (winner == GamePlayer.P1) Assert.Equal("1", home.mainScoreP1!.Text);
        if (winner == GamePlayer.P2) Assert.Equal("1", home.mainScoreP2!.Text);
    }

    [Fact]
    public void TugOfWar_RedHeavesOnTheBeat_BlueMashes_RedWins()
    {
        OpenHub();
        StartTwoPlayers(1);
        TugOfWarRules rules = Mode<TugOfWarGame>().CurrentRules;
        int heaved = -1, frame = 0;
        PlayUntilResult(() =>
        {
            // The whole number of beats gone by identifies the current beat. Red presses once in
            // each, when the phase lies between 0.45 and 0.55; heaved starts at -1 so that beat 0
            // counts too.
            int beat = (int)(rules.Elapsed / TugOfWarRules.Beat);
            bool onBeat = rules.InBand && MathF.Abs(rules.BeatPhase - 0.5f) < 0.05f && beat != heaved;
            if (onBeat) heaved = beat;
            if (onBeat) Keys.Press(Key.F); else Keys.Release(Key.F);
            // Blue presses on frames 0, 6, 12 and so on, about ten times a second, without regard
            // to the beat.
            if (frame++ % 6 == 0) Keys.Press(Key.K); else Keys.Release(Key.K);
        }, TugOfWarRules.Beat * 40);
        Assert.True(rules.ScoreP1 > rules.ScoreP2);
        ExpectResult("RED WIN", GamePlayer.P1);
    }

    [Fact]
    public void QuickDraw_RedJumpsTheGunOnce_BlueDrawsOnGreen_BlueWins()
    {
        OpenHub();
        StartTwoPlayers(3);
        QuickDrawRules rules = Mode<QuickDrawGame>().CurrentRules;
        bool jumped = false;
        PlayUntilResult(() =>
        {
            // Red presses during Ready, before green, and the flag limits this to a single false
            // start.
            bool jump = !jumped && rules.Phase == QuickDrawRules.Lamp.Ready && rules.PhaseTime > 0.5f;
            if (jump) { jumped = true; Keys.Press(Key.F); } else Keys.Release(Key.F);
            // Blue waits for green plus 0.18 s, about 11 frames, so its presses never come early.
            Tap(Key.K, rules.Phase == QuickDrawRules.Lamp.Go && rules.PhaseTime > 0.18f);
        }, 60);
        Assert.True(jumped);
        Assert.Equal(QuickDrawRules.RoundsToWin, rules.ScoreP2);
        ExpectResult("BLUE WIN", GamePlayer.P2);
    }

    [Fact]
    public void OnTwoPads_EachPlayerHasTheirOwn_AndTheKeyboardNoLongerDrawsForRed()
    {
        // Pads 0 and 2 are connected with a gap at 1, which shows that seats go by connected pads
        // and not by player number. Both must be connected before the match hands out devices.
        Keys.Pad(0).Connected = true;
        Keys.Pad(2).Connected = true;
        OpenHub();
        StartTwoPlayers(3);
        Assert.Equal((PlayerDevice.Gamepad0, PlayerDevice.Gamepad2), (Players.Get(PlayerSlot.P1).Device, Players.Get(PlayerSlot.P2).Device));
        QuickDrawRules rules = Mode<QuickDrawGame>().CurrentRules;
        PlayUntilResult(() =>
        {
            // The keyboard's red key draws first every time: it must not count for the red pad's player.
            Tap(Key.F, rules.Phase == QuickDrawRules.Lamp.Go && rules.PhaseTime > 0.05f);
            bool blue = rules.Phase == QuickDrawRules.Lamp.Go && rules.PhaseTime > 0.18f;
            if (blue) Keys.Pad(2).Press(GamepadButton.South); else Keys.Pad(2).Release(GamepadButton.South);
        }, 60);
        Assert.Equal(QuickDrawRules.RoundsToWin, rules.ScoreP2);
        ExpectResult("BLUE WIN", GamePlayer.P2);
    }

    /// <summary>
    /// A single pad goes to blue while red keeps the left keys. With two or more, the
    /// lowest-numbered two are used, so pads 0, 1 and 2 leave pad 2 without a player.
    /// </summary>
    [Theory]
    [InlineData(new int[0], true, PlayerDevice.KeyboardLeft, PlayerDevice.KeyboardRight)]
    [InlineData(new[] { 1 }, true, PlayerDevice.KeyboardLeft, PlayerDevice.Gamepad1)]
    [InlineData(new[] { 1, 3 }, true, PlayerDevice.Gamepad1, PlayerDevice.Gamepad3)]
    [InlineData(new[] { 0, 1, 2 }, true, PlayerDevice.Gamepad0, PlayerDevice.Gamepad1)]
    [InlineData(new[] { 2 }, false, PlayerDevice.Merged, PlayerDevice.KeyboardRight)]
    public void Seats_GoToConnectedPadsFirst_ThenTheKeyboardHalves_AndALonePlayerHasEverything(int[] pads, bool twoPlayers, PlayerDevice red, PlayerDevice blue)
    {
        foreach (int p in pads) Keys.Pad(p).Connected = true;
        Host.Step();
        Seats.ForMatch(twoPlayers);
        Assert.Equal(red, Players.Get(PlayerSlot.P1).Device);
        Assert.Equal(blue, Players.Get(PlayerSlot.P2).Device);
    }

    [Fact]
    public void ClawCatch_RedRunsUnderThePrizes_RedWins()
    {
        OpenHub();
        StartTwoPlayers(2);
        ClawCatchRules rules = Mode<ClawCatchGame>().CurrentRules;
        PlayUntilResult(() =>
        {
            Vector2 me = rules.Claw(GamePlayer.P1);
            // Distance over claw speed is the time to get there, and height over fall speed is the
            // time until landing. Only prizes red can reach in time are kept, and the lowest of
            // them is chosen.
            ClawCatchRules.Prize? next = rules.Prizes.Where(p => Vector2.Distance(p.At, me) / ClawCatchRules.ClawSpeed < p.Height / ClawCatchRules.FallSpeed)
                .OrderBy(p => p.Height).FirstOrDefault();
            if (next is null) { Hold(LeftKeys); return; }
            Key[] steer = Steer(me, next.At, left: true, deadZone: 0.2f);
            // Grabs only when near a prize that is low enough. The tapped check lets F go on the
            // following frame, so every grab is a fresh press.
            bool grab = Vector2.Distance(me, next.At) < 0.8f && next.Height < 1.8f && !tapped;
            tapped = grab;
            Hold(LeftKeys, grab ? [.. steer, Key.F] : steer);
        }, 50);
        Assert.True(rules.ScoreP1 > 5, $"red caught {rules.ScoreP1}");
        ExpectResult("RED WIN", GamePlayer.P1);
    }

    [Fact]
    public void PuckParlour_RedLinesUpBehindThePuck_AndDrivesItHome_RedWins()
    {
        OpenHub();
        StartTwoPlayers(0);
        PuckRules rules = Mode<PuckTableGame>().CurrentRules;
        PlayUntilResult(() =>
        {
            // Blue parks in the top corner; red gets behind the puck and runs through it.
            Hold(RightKeys, Key.Up);
            Vector2 me = rules.Mallet(GamePlayer.P1), puck = rules.Puck;
            // The unit vector from the puck to a point on the right-hand end, below the middle and
            // so away from the corner where blue is parked.
            Vector2 aim = Vector2.Normalize(new Vector2(PuckRules.HalfLength, -0.6f) - puck);
            Vector2 behind = puck - aim * 1.0f;
            // Red counts as lined up only when well to the left of the puck and within 0.5 of the
            // spot behind it. It then steers for a point one unit beyond the puck, which carries
            // the mallet through it.
            bool lined = me.X < puck.X - 0.5f && Vector2.Distance(me, behind) < 0.5f;
            Vector2 target = lined ? puck + aim : behind;
            // While the puck is in the right half and red is not lined up, red waits at x = -2,
            // level with the puck, and does not chase it.
            if (puck.X > 0 && !lined) target = new Vector2(-2f, puck.Y);
            Hold(LeftKeys, Steer(me, target, left: true));
        }, 80);
        Assert.True(rules.ScoreP1 > rules.ScoreP2, $"{rules.ScoreP1}-{rules.ScoreP2}");
        ExpectResult("RED WIN", GamePlayer.P1);
    }

    /// <summary>
    /// The bot plays blue, so its win must also add 1 to blue's running score.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AgainstTheHardBot_AnIdlePlayerLoses_AndBlueTakesTheRunningScore(int id)
    {
        OpenHub();
        StartAgainstBot(id, BotState.Hard);
        // The red player only holds W: in the puck table that leaves the goal open.
        PlayUntilResult(() => Hold(LeftKeys, Key.W), 95);
        ExpectResult("BLUE WIN", GamePlayer.P2);
    }

    [Fact]
    public void AgainstTheEasyBot_AQuickHandWinsTheDraw()
    {
        OpenHub();
        StartAgainstBot(3, BotState.Easy);
        QuickDrawRules rules = Mode<QuickDrawGame>().CurrentRules;
        // Red answers 0.16 s after green, which has to be quicker than the easy bot for this to
        // pass.
        PlayUntilResult(() => Tap(Key.F, rules.Phase == QuickDrawRules.Lamp.Go && rules.PhaseTime > 0.16f), 60);
        ExpectResult("RED WIN", GamePlayer.P1);
    }

    [Theory]
    [InlineData(0, 75f)]
    [InlineData(1, 40f)]
    [InlineData(2, 45f)]
    [InlineData(3, 60f)]
    public void BotAgainstBot_InTheArena_EndsWithAResultWithinTheTimeLimit(int id, float limit)
    {
        OpenHub();
        // Gives red a bot as well, while StartAgainstBot sets up blue's. The fixed seed makes the
        // run repeatable, and botP1 is cleared in the finally block so that red does not stay a
        // bot.
        Rvx.botP1 = BotState.Hard;
        Rvx.botSeed = 7;
        try
        {
            StartAgainstBot(id, BotState.Easy);
            int start = Host.Frames;
            // The limit in seconds becomes frames at 60 a second, plus five to spare: 75 s gives
            // 4505. The spare 0.083 s fits within the 0.1 s allowed below.
            Assert.True(Host.StepUntil(() => Rvx.gameState == GameState.END, (int)(limit * 60) + 5), "no result in the time limit");
            Assert.InRange((Host.Frames - start) / 60f, 0, limit + 0.1f);
            Assert.Contains(ResultText, new[] { "RED WIN", "BLUE WIN", "PEACE!" });
        }
        finally { Rvx.botP1 = null; }
    }
}
