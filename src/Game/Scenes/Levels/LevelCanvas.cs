/*
 * Builds a level's whole user interface in code and hands back the GameCanvas component that holds
 * the references the rest of the level needs. Build creates the canvas, then adds the HUD, loose
 * labels and screens one after another. Since later children draw over earlier ones, the order of
 * the calls is part of the layout. The private screen methods create a panel component, give it
 * its labels and buttons, and return the object for Build to register with the GameCanvas or the
 * panel stack. Nearly everything is switched off once built, and the start screen is left showing.
 * WalletLine, at the end, refreshes one label of the win screen on its own.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Orvendel;

namespace Game.Content.Levels;

/// <summary>
/// The level's canvas and its screens: the start screen, the play HUD (joystick, action and
/// pause buttons, timer, objective), the countdown, the panels of the stack (pause, weapon
/// choice), the lose and win screens, the fade and the input blocker, in drawing order.
/// </summary>
public static class LevelCanvas
{
    /// <summary>
    /// The shade behind the screens made by Screen. At 0.72 alpha the level stays faintly visible;
    /// the start screen uses its own lighter shade of 0.35.
    /// </summary>
    static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.72f);

    /// <summary>
    /// The player must exist already, because the action button and the weapon panel are tied to it
    /// here. The caller reads the joystick from the returned canvas to connect it to the mover, so
    /// that field has to be filled before this returns.
    /// </summary>
    public static GameCanvas Build(LevelSetup setup, LevelPlayer player)
    {
        Canvas canvas = UIFactory.Canvas("GameCanvas");
        Transform root = canvas.Transform;
        // Added before any child is built, because the pause and start buttons bind their handlers
        // to this instance.
        GameCanvas gc = canvas.SceneObject.AddComponent<GameCanvas>();

        // Play HUD.
        Transform hud = UIFactory.Panel(root, "GameUI").Transform;
        gc.gameUI = hud.SceneObject;
        Label levelLabel = Text(hud, "LevelLabel", $"{LevelLines.Get("LEVEL")} {setup.Number}  {LevelLines.Get(setup.Title)}", 26, SceneStyle.Text, Align.TopLeft, new Vector2(24, -18), new Vector2(560, 40));
        levelLabel.Alignment = Align.Left;
        Label progress = Text(hud, "ProgressLabel", "", 28, SceneStyle.Gold, Align.TopLeft, new Vector2(24, -58), new Vector2(560, 40));
        progress.Alignment = Align.Left;
        hud.SceneObject.AddComponent<LevelHud>().progressText = progress;
        Button pause = UIFactory.Button(hud, "PauseButton", null, Sprite.Circle(), new Vector2(84, 84), SceneStyle.Panel);
        pause.RectTransform().Place(Align.TopRight, new Vector2(-24, -20), new Vector2(84, 84));
        Image pauseIcon = UIFactory.Image(pause.Transform, "Icon", Icons.Pause, SceneStyle.Text, new Vector2(44, 44));
        // The icon lies over the button, so it gives up raycasts and lets the press reach the
        // button beneath. The other icons placed on buttons here do the same.
        pauseIcon.RaycastTarget = false;
        pause.Clicked.Add(gc.Pause);
        Joystick stick = UIFactory.Joystick(hud, "Joystick", 230);
        stick.RectTransform().Place(Align.BottomLeft, new Vector2(60, 50), new Vector2(230, 230));
        gc.joystick = stick;
        Button action = UIFactory.Button(hud, "ActionButton", LevelLines.Get("ACTION"), Sprite.Circle(), new Vector2(190, 190), setup.Accent);
        // A button's label is looked up among its children and may be absent, as on buttons made
        // with null text, so the styling runs when one is found.
        if (action.GetComponentInChildren<Label>() is { } actionLabel)
        {
            actionLabel.FontSize = 34;
            actionLabel.Bold = true;
            actionLabel.Color = SceneStyle.Text;
        }
        action.RectTransform().Place(Align.BottomRight, new Vector2(-60, 60), new Vector2(190, 190));
        player.actionButton = action;
        // LevelScene finds this image by the name "KeyIcon" and gives its object to the level's
        // key. Renaming it here alone would leave the key without a HUD icon, with no error from
        // the search.
        Image keyIcon = UIFactory.Image(hud, "KeyIcon", Icons.Key, SceneStyle.Gold, new Vector2(64, 64));
        keyIcon.RectTransform.Place(Align.TopLeft, new Vector2(24, -104), new Vector2(64, 64));
        // Hidden on its own account, apart from the HUD: showing the HUD must not show a key the
        // player has not picked up. The search by name includes inactive objects, so it is still
        // found.
        keyIcon.SceneObject.SetActive(false);
        Image badge = UIFactory.Image(hud, "WeaponChooseUI", Sprite.RoundedRect(14), SceneStyle.Panel, new Vector2(150, 40));
        // Sits just above the action button. That button starts 60 up and is 190 high, so it ends
        // at 250, and 262 leaves a gap of 12. Across, 80 + 150 / 2 and 60 + 190 / 2 both give 155,
        // so the two share a centre line. Moving or resizing the button means changing these
        // numbers too.
        badge.RectTransform.Place(Align.BottomRight, new Vector2(-80, 262), new Vector2(150, 40));
        badge.RaycastTarget = false;
        // The word is picked from the mode when the canvas is built: HOSE in a Fire level, BAT in
        // the others.
        Label badgeText = Text(badge.Transform, "WeaponBadge", LevelLines.Get(setup.Mode == GameMode.Fire ? "HOSE" : "BAT"), 24, SceneStyle.Text, Align.Center, Vector2.Zero, new Vector2(150, 40));
        badgeText.Bold = true;
        gc.weaponChooseUI = badge.SceneObject;
        // Switched off after its children are in place. The timer, objective, tutorial and
        // countdown below hang from the root instead, so each can be shown or hidden without
        // regard to the HUD.
        hud.SceneObject.SetActive(false);

        Label timer = Text(root, "TimerUI", "", 60, SceneStyle.Text, Align.Top, new Vector2(0, -16), new Vector2(240, 80));
        timer.Bold = true;
        TimerUI timerUi = timer.SceneObject.AddComponent<TimerUI>();
        timerUi.timerText = timer;
        gc.timerUI = timerUi;
        timer.SceneObject.SetActive(false);

        Label objective = Text(root, "ObjectiveText", LevelLines.Get(setup.Objective), 34, SceneStyle.Gold, Align.Top, new Vector2(0, -110), new Vector2(1000, 60));
        objective.Bold = true;
        gc.objectiveText = objective;
        objective.SceneObject.SetActive(false);

        // Each line is looked up under its own key and the line break is added afterwards, so a
        // translation table needs the two sentences and not the joined text.
        Label tutorial = Text(root, "TutorialUI", LevelLines.Get("Move: WASD, arrows, a stick or the joystick") + "\n" + LevelLines.Get("Act: F, Space or ACTION"), 24, SceneStyle.Text, Align.Bottom, new Vector2(0, 96), new Vector2(620, 80));
        gc.tutorialUI = tutorial.SceneObject;
        tutorial.SceneObject.SetActive(false);

        Label count = Text(root, "CountDownUI", "", 150, SceneStyle.Gold, Align.Center, new Vector2(0, 40), new Vector2(300, 200));
        count.Bold = true;
        CountDownUI countDown = count.SceneObject.AddComponent<CountDownUI>();
        countDown.timerText = count;
        gc.countDownUI = countDown;
        count.SceneObject.SetActive(false);

        // Unlike its neighbours, this object stays active. With empty text it draws nothing until
        // something is written to it.
        Label streak = Text(root, "StreakText", "", 54, SceneStyle.Neon, Align.Center, new Vector2(0, 180), new Vector2(700, 80));
        streak.Bold = true;
        streak.SceneObject.AddComponent<KillStreakPopup>().text = streak;

        gc.offScreenIndicator = OffScreenArrow(root);

        // Below the panels: it stays on behind the lose screen and must not take its buttons.
        Image blocker = UIFactory.Image(root, "RaycastBlocker", null, new Color(0, 0, 0, 0));
        // Covers the whole canvas with an image of zero alpha, so it can catch presses without
        // being seen. The HUD, created earlier, lies beneath it.
        blocker.RectTransform.Stretch();
        blocker.SceneObject.AddComponent<RaycastBlocker>();

        // Created after the blocker, so START lies above it and can be pressed. This screen is not
        // switched off, which makes it the first thing the player sees.
        gc.homeUI = StartScreen(root, setup, gc);
        (SceneObject pausePanel, PausePanel pauseComponent) = PauseScreen(root);
        gc.pausePanel = pauseComponent;
        SceneObject weapon = WeaponScreen(root, player);
        gc.loseScene = LoseScreen(root, setup);
        gc.winScene = WinScreen(root, setup);

        // Comes last under the root so that it covers the screens as well. It takes no raycasts,
        // so the buttons below can still be pressed while it is active.
        Image fade = UIFactory.Image(root, "Fade", null, new Color(0, 0, 0, 0));
        fade.RectTransform.Stretch();
        fade.RaycastTarget = false;
        fade.SceneObject.SetActive(false);
        gc.fade = fade;

        // Lives on an object of its own, outside the canvas. It receives just the pause and weapon
        // panels; the lose and win screens are handed to the GameCanvas directly.
        InGameUIStack stack = new SceneObject("InGameUIStack").AddComponent<InGameUIStack>();
        stack.panels = [pausePanel, weapon];
        return gc;
    }

    /// <summary>
    /// Does not go through Screen: it has no card, and its light shade leaves the level in view.
    /// The bands are created before the texts so that the texts draw on top of them.
    /// </summary>
    static SceneObject StartScreen(Transform root, LevelSetup setup, GameCanvas gc)
    {
        Transform screen = UIFactory.Panel(root, "HomeUI").Transform;
        Image shade = UIFactory.Image(screen, "Shade", null, new Color(0.02f, 0.02f, 0.06f, 0.35f));
        shade.RectTransform.Stretch();
        Image band = UIFactory.Image(screen, "TitleBand", Sprite.RoundedRect(28), new Color(0.06f, 0.04f, 0.14f, 0.82f), new Vector2(1180, 150));
        band.RectTransform.Place(Align.Top, new Vector2(0, -70), new Vector2(1180, 150));
        Image goalBand = UIFactory.Image(screen, "GoalBand", Sprite.RoundedRect(24), new Color(0.06f, 0.04f, 0.14f, 0.82f), new Vector2(1000, 120));
        goalBand.RectTransform.Place(Align.Center, new Vector2(0, 15), new Vector2(1000, 120));
        Text(screen, "LevelNumber", $"{LevelLines.Get("LEVEL")} {setup.Number}", 36, SceneStyle.Gold, Align.Top, new Vector2(0, -76), new Vector2(800, 50)).Bold = true;
        Text(screen, "LevelTitle", LevelLines.Get(setup.Title), 76, SceneStyle.Text, Align.Top, new Vector2(0, -118), new Vector2(1160, 96)).Bold = true;
        Text(screen, "LevelGoal", LevelLines.Get(setup.Objective), 34, SceneStyle.Text, Align.Center, new Vector2(0, 40), new Vector2(1100, 60));
        // Already text when it reaches Format, so the number's look is settled by
        // LevelSetup.Seconds and not by the format call.
        string seconds = LevelSetup.Seconds(setup.TimeLimit);
        // Main levels have no clock. In Kill the time is a limit: with "60" the English line reads
        // "60 seconds on the clock". In the remaining modes lasting that long is another way to
        // win, so it reads "Or hold out for 60 seconds". A new mode would fall into this last
        // case.
        string rule = setup.Mode == GameMode.Main ? LevelLines.Get("No time limit") : setup.Mode == GameMode.Kill
            ? LevelLines.Format("{0} seconds on the clock", seconds)
            : LevelLines.Format("Or hold out for {0} seconds", seconds);
        Text(screen, "LevelRule", rule, 28, SceneStyle.NeonBlue, Align.Center, new Vector2(0, -10), new Vector2(900, 44));
        Button start = SceneStyle.NeonButton(screen, "StartButton", LevelLines.Get("START"), new Vector2(360, 100), setup.Accent);
        start.RectTransform().Place(Align.Bottom, new Vector2(0, 120), new Vector2(360, 100));
        start.Clicked.Add(gc.StartGame);
        return screen.SceneObject;
    }

    /// <summary>
    /// Returns both the object and its component, because the stack stores the object while the
    /// GameCanvas stores the component. The buttons and switches call the panel itself, so no
    /// reference to the canvas is needed.
    /// </summary>
    static (SceneObject, PausePanel) PauseScreen(Transform root)
    {
        Transform screen = Screen(root, GameConst.PANEL_PAUSE, LevelLines.Get("PAUSED"), SceneStyle.NeonBlue);
        PausePanel panel = screen.SceneObject.AddComponent<PausePanel>();
        Button resume = SceneStyle.NeonButton(screen, "ContinueButton", LevelLines.Get("CONTINUE"), new Vector2(380, 90), SceneStyle.NeonBlue);
        resume.RectTransform().Place(Align.Center, new Vector2(0, 60), new Vector2(380, 90));
        resume.Clicked.Add(panel.Continue);
        Button replay = SceneStyle.NeonButton(screen, "ReplayButton", LevelLines.Get("REPLAY"), new Vector2(380, 90), SceneStyle.Neon);
        replay.RectTransform().Place(Align.Center, new Vector2(0, -50), new Vector2(380, 90));
        replay.Clicked.Add(panel.Replay);
        (panel.audioOn, panel.audioOff) = Switch(screen, "Sound", Icons.SoundOn, Icons.SoundOff, new Vector2(-90, -170), panel.SetAudio);
        (panel.vibrateOn, panel.vibrateOff) = Switch(screen, "Vibrate", Icons.Vibrate, Icons.Vibrate, new Vector2(90, -170), panel.SetVibrate);
        screen.SceneObject.SetActive(false);
        return (screen.SceneObject, panel);
    }

    /// <summary>A round toggle with an on and an off face; pressing a face asks for the other state.</summary>
    static (SceneObject On, SceneObject Off) Switch(Transform parent, string name, Sprite on, Sprite off, Vector2 at, Action<bool> set)
    {
        // Builds one face and binds it to the state it asks for. The target is captured separately
        // by each call, so the two faces keep different values.
        SceneObject Face(string suffix, Sprite icon, Color color, bool target)
        {
            Button b = UIFactory.Button(parent, name + suffix, null, Sprite.Circle(), new Vector2(110, 110), color);
            b.RectTransform().Place(Align.Center, at, new Vector2(110, 110));
            Image i = UIFactory.Image(b.Transform, "Icon", icon, SceneStyle.Text, new Vector2(60, 60));
            i.RaycastTarget = false;
            b.Clicked.Add(() => set(target));
            return b.SceneObject;
        }
        // The On face asks for false and the Off face for true, since a press leaves the state
        // being shown. Both occupy the same spot and Off is created later, so it would cover On if
        // both were active; the holder of the pair has to show one at a time. Vibrate passes the
        // same icon twice, and there the colour alone tells the states apart.
        return (Face("On", on, SceneStyle.NeonBlue, false), Face("Off", off, new Color(0.3f, 0.3f, 0.35f), true));
    }

    /// <summary>
    /// The name and detail labels start empty and are given to the panel to fill. The panel also
    /// gets the player, so this must run after the character is made.
    /// </summary>
    static SceneObject WeaponScreen(Transform root, LevelPlayer player)
    {
        Transform screen = Screen(root, GameConst.PANEL_WEAPON_RANDOM, LevelLines.Get("YOUR TOOL"), SceneStyle.Gold);
        WeaponRandomPanel panel = screen.SceneObject.AddComponent<WeaponRandomPanel>();
        panel.player = player;
        panel.weaponText = Text(screen, "WeaponName", "", 64, SceneStyle.Text, Align.Center, new Vector2(0, 70), new Vector2(700, 90));
        panel.weaponText.Bold = true;
        panel.detailText = Text(screen, "WeaponDetail", "", 28, SceneStyle.NeonBlue, Align.Center, new Vector2(0, 10), new Vector2(800, 44));
        Button reroll = SceneStyle.NeonButton(screen, "RerollButton", LevelLines.Get("ANOTHER"), new Vector2(300, 84), SceneStyle.NeonBlue);
        // With a width of 300, centres at -170 and 170 put the buttons from -320 to -20 and from
        // 20 to 320. That leaves 40 between them and keeps both inside the card, which reaches 380
        // to each side.
        reroll.RectTransform().Place(Align.Center, new Vector2(-170, -100), new Vector2(300, 84));
        reroll.Clicked.Add(panel.Reroll);
        Button go = SceneStyle.NeonButton(screen, "GoButton", LevelLines.Get("GO!"), new Vector2(300, 84), SceneStyle.Neon);
        go.RectTransform().Place(Align.Center, new Vector2(170, -100), new Vector2(300, 84));
        go.Clicked.Add(panel.Go);
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }

    /// <summary>
    /// The countdown dial is three layers with the same centre, (0, 70): a dark disc, a ring and
    /// the number. They must be created in that order, and moved together.
    /// </summary>
    static SceneObject LoseScreen(Transform root, LevelSetup setup)
    {
        // Fires burn; everywhere else a guard grabs.
        string heading = setup.Mode == GameMode.Fire ? "TOO HOT!" : "CAUGHT!";
        Transform screen = Screen(root, "LoseScene", LevelLines.Get(heading), SceneStyle.Neon);
        LosePanel panel = screen.SceneObject.AddComponent<LosePanel>();
        Image dial = UIFactory.Image(screen, "Dial", Sprite.Circle(), new Color(0.08f, 0.06f, 0.16f), new Vector2(170, 170));
        dial.RectTransform.Place(Align.Center, new Vector2(0, 70), new Vector2(170, 170));
        // A radial fill combined with the ring sprite set below gives an arc along the rim instead
        // of a pie slice, so the number inside stays readable. The panel gets this image to drive
        // the fill.
        Image ring = UIFactory.FilledImage(screen, "Fill", FillStyle.Radial360, SceneStyle.Neon, new Vector2(170, 170));
        ring.Sprite = Sprite.Ring(0.16f);
        ring.RectTransform.Place(Align.Center, new Vector2(0, 70), new Vector2(170, 170));
        Text(screen, "ReviveHint", LevelLines.Get("Watch a video to play on"), 26, SceneStyle.Text, Align.Center, new Vector2(0, -20), new Vector2(600, 40));
        panel.fillImage = ring;
        panel.timerText = Text(screen, "TimerText", "4", 80, SceneStyle.Text, Align.Center, new Vector2(0, 70), new Vector2(170, 120));
        panel.timerText.Bold = true;
        Button revive = SceneStyle.NeonButton(screen, "ReviveButton", LevelLines.Get("REVIVE"), new Vector2(380, 96), SceneStyle.Gold);
        revive.RectTransform().Place(Align.Center, new Vector2(0, -95), new Vector2(380, 96));
        panel.adImage = UIFactory.Image(revive.Transform, "AdIcon", Icons.Video, SceneStyle.Background, new Vector2(48, 48));
        panel.adImage.RectTransform.Place(Align.Left, new Vector2(26, 0), new Vector2(48, 48));
        panel.adImage.RaycastTarget = false;
        // No click handler is added here for this button or the refusing one. The panel receives
        // both and has to attach its own, unlike the pause and weapon buttons, which are bound
        // where they are built.
        panel.reviveButton = revive;
        Button refuse = SceneStyle.NeonButton(screen, "NoThanksButton", "NO THANKS", new Vector2(300, 70), new Color(0.3f, 0.28f, 0.4f));
        refuse.RectTransform().Place(Align.Center, new Vector2(0, -200), new Vector2(300, 70));
        panel.refuseButton = refuse;
        panel.noticeText = Text(screen, "Notice", "", 26, SceneStyle.Text, Align.Center, new Vector2(0, -250), new Vector2(600, 40));
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }

    /// <summary>
    /// The prize coin, the wallet line, the meter and the flying coins are laid out to match: the
    /// flying coins start where the prize coin is, and the meter stands at the wallet line's
    /// height.
    /// </summary>
    static SceneObject WinScreen(Transform root, LevelSetup setup)
    {
        Transform screen = Screen(root, "WinScene", LevelLines.Get("LEVEL CLEAR!"), SceneStyle.Gold);
        WinPanel panel = screen.SceneObject.AddComponent<WinPanel>();
        Image coin = UIFactory.Image(screen, "Coin", Sprite.Circle(), SceneStyle.Gold, new Vector2(90, 90));
        coin.RectTransform.Place(Align.Center, new Vector2(-110, 70), new Vector2(90, 90));
        panel.imagePrize = coin;
        panel.textGoldCollected = Text(screen, "GoldCollected", "", 72, SceneStyle.Gold, Align.Center, new Vector2(60, 70), new Vector2(300, 100));
        panel.textGoldCollected.Bold = true;
        Label wallet = Text(screen, "Wallet", "", 30, SceneStyle.Text, Align.Center, new Vector2(0, -10), new Vector2(500, 44));
        // The wallet text looks after itself through WalletLine, so the win panel is not given
        // this label.
        wallet.SceneObject.AddComponent<WalletLine>().label = wallet;
        Image meter = UIFactory.Image(screen, "WalletMeter", Sprite.Circle(), SceneStyle.Gold, new Vector2(40, 40));
        meter.RectTransform.Place(Align.Center, new Vector2(-190, -10), new Vector2(40, 40));
        panel.meter = meter;
        var coins = new List<FlyToMeter>();
        for (int i = 0; i < 8; i++)
        {
            Image c = UIFactory.Image(screen, "FlyingCoin", Sprite.Circle(), new Color(1f, 0.86f, 0.35f), new Vector2(34, 34));
            // The same position as the prize coin, so the coins seem to come out of it. If that
            // one moves, this has to follow.
            c.RectTransform.Place(Align.Center, new Vector2(-110, 70), new Vector2(34, 34));
            c.RaycastTarget = false;
            FlyToMeter fly = c.SceneObject.AddComponent<FlyToMeter>();
            fly.flyDuration = 0.35f;
            fly.delayBetween = 0.08f;
            fly.delayAfterBurst = 0.15f;
            fly.rotation = new Vector3(0, 0, 360);
            // The single argument sets all three axes, so the end scale is 1.4 in each direction.
            fly.endScale = new Vector3(1.4f);
            fly.duration = 0.08f;
            coins.Add(fly);
            // Kept inactive so that eight coins do not lie stacked on the prize before the flight
            // begins.
            c.SceneObject.SetActive(false);
        }
        panel.coins = [.. coins];
        Button next = SceneStyle.NeonButton(screen, "NextButton", LevelLines.Get("NEXT LEVEL"), new Vector2(380, 96), SceneStyle.Neon);
        next.RectTransform().Place(Align.Center, new Vector2(0, -110), new Vector2(380, 96));
        panel.nextButton = next;
        panel.leaveText = Text(screen, "LeaveText", "NO THANKS", 26, SceneStyle.Text, Align.Center, new Vector2(0, -200), new Vector2(300, 40));
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }

    /// <summary>A dimmed full-screen panel with a heading and a framed card in the middle.</summary>
    static Transform Screen(Transform root, string name, string heading, Color color)
    {
        // The shade, card and heading are created first, so what a caller adds afterwards draws on
        // top. The screen is returned active: callers fill it and then switch it off themselves.
        Transform screen = UIFactory.Panel(root, name).Transform;
        Image shade = UIFactory.Image(screen, "Shade", null, Dim);
        shade.RectTransform.Stretch();
        Image card = UIFactory.Image(screen, "Card", Sprite.RoundedRect(32), SceneStyle.Panel, new Vector2(760, 600));
        // Centred at -10 with a height of 600, the card reaches from 290 down to -310, and the
        // heading takes 265 to 175. Content added by callers has to fit below that; the lowest so
        // far, the lose screen's notice, ends at -270.
        card.RectTransform.Place(Align.Center, new Vector2(0, -10), new Vector2(760, 600));
        Label title = Text(screen, "Heading", heading, 66, color, Align.Center, new Vector2(0, 220), new Vector2(740, 90));
        title.Bold = true;
        return screen;
    }

    /// <summary>
    /// The arrow is not given a place here, and it is returned active. It takes no raycasts, so it
    /// cannot block a press on the HUD it is drawn over.
    /// </summary>
    static SceneObject OffScreenArrow(Transform root)
    {
        Image arrow = UIFactory.Image(root, "OffScreenIndicator", Icons.ArrowRight, SceneStyle.Gold, new Vector2(56, 56));
        arrow.RaycastTarget = false;
        arrow.SceneObject.AddComponent<OffScreenIndicator>().arrow = arrow;
        return arrow.SceneObject;
    }

    /// <summary>
    /// Creates and places a label in one step, using the same box for both so that the two sizes
    /// cannot drift apart. Raycasts are turned off because many labels lie over buttons or bands.
    /// The label is returned so that callers can set bold or alignment on it.
    /// </summary>
    static Label Text(Transform parent, string name, string text, float size, Color color, Align at, Vector2 pos, Vector2 box)
    {
        Label l = UIFactory.Label(parent, name, text, size, color, box);
        l.RectTransform.Place(at, pos, box);
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>
    /// Lets buttons and joysticks be placed as briefly as images and labels, which have a
    /// RectTransform property of their own. The null-forgiving mark checks nothing at run time: on
    /// an object without a RectTransform this yields null and the following Place call fails.
    /// </summary>
    static RectTransform RectTransform(this Component c) => c.SceneObject.GetComponent<RectTransform>()!;
}

/// <summary>The wallet line of the win screen, kept in step with the stored gold.</summary>
public sealed class WalletLine : Behaviour
{
    public Label? label;
    /// <summary>
    /// Starts at a value the wallet is not expected to hold, so the first update writes the line
    /// even when the gold is 0.
    /// </summary>
    int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        // Compares each frame but formats and assigns text only on a change. With no label it
        // returns before recording the amount, so a label assigned later is still filled.
        int gold = GameDataHandler.Instance.Gold;
        if (label is null || gold == _shown) return;
        _shown = gold;
        label.Text = LevelLines.Format("Wallet: {0} gold", gold);
    }
}
