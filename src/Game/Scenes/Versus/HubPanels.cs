/*
 * Builds the contents of the hub's seven panel templates. A public method receives an empty root
 * object, turns it into a full-size UI rectangle with Root, adds the widgets and attaches the
 * panel's behaviour component. Five of them then store the widgets that component works with in
 * its fields; Countdown and Result set none. The private helpers make the repeated pieces, such as
 * score chips, badges and switch faces, and return the part the panel has to change later. Texts
 * passed through L are looked up while the panel is being built.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orvendel;

namespace Game.Content.Versus;

/// <summary>The looks of the hub's panel templates: an arcade at night, red on the left, blue on the right.</summary>
internal static class HubPanels
{
    /// <summary>
    /// Red and Blue stand for player one and player two in the score blocks, chips and turn tags,
    /// so a change here recolours a player throughout these panels.
    /// </summary>
    static readonly Color Red = new(1f, 0.2f, 0.25f);
    static readonly Color Blue = new(0.15f, 0.6f, 1f);
    /// <summary>
    /// Translucent, so the screen behind a dialog stays visible but darkened.
    /// </summary>
    static readonly Color Dim = new(0.02f, 0.01f, 0.05f, 0.72f);

    static string L(string key) => NXVLocalizationSystem.GetText(key);

    /// <summary>
    /// Has to come first in a panel method, because the children are laid out against the stretched
    /// rectangle it adds.
    /// </summary>
    static RectTransform Root(SceneObject root)
    {
        root.Layer = Layers.IndexOf("UI");
        return root.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>
    /// Added before the dialog's card so that it lies behind it. Unlike the decorative images, it
    /// does not have its RaycastTarget switched off.
    /// </summary>
    static Image Shade(Transform parent, Color color)
    {
        Image img = UIFactory.Image(parent, "Shade", null, color);
        img.RectTransform.Stretch();
        return img;
    }

    public static void Home(SceneObject root)
    {
        Transform t = Root(root).Transform;
        HomePanel home = root.AddComponent<HomePanel>();
        HubContent.Text(t, "Title", L("VERSUS"), 76, SceneStyle.Neon, new Vector2(0, -22), new Vector2(700, 90), bold: true);
        HubContent.Text(t, "Subtitle", L("TWO PLAYERS · ONE KEYBOARD · OR THE BOT"), 22, SceneStyle.NeonBlue, new Vector2(0, -104), new Vector2(900, 32));

        // ScoreBlock returns the number's label, not the box, so the panel can write the win count
        // straight into it.
        home.mainScoreP1 = ScoreBlock(t, "RedScore", "RED", Red, Align.TopLeft, new Vector2(40, -28));
        home.mainScoreP2 = ScoreBlock(t, "BlueScore", "BLUE", Blue, Align.TopRight, new Vector2(-40, -28));

        RectTransform list = UIFactory.Panel(t, "ModeList");
        // Wide enough for four cards: 4 * 250 + 3 * 16 = 1048 of the 1060 available. A fifth mode
        // would need a wider list or smaller cards.
        list.Place(Align.Center, new Vector2(0, -10), new Vector2(1060, 300));
        StackLayout stack = list.SceneObject.AddComponent<StackLayout>();
        stack.Direction = Axis.Horizontal;
        stack.Spacing = 16;
        stack.ChildAlignment = Align.Center;
        // Only one card is built. It is handed over as the pattern for the mode buttons, and it
        // sits in the stack where its copies belong.
        home.ModeItem = ModeCard(list.Transform);

        Button settings = UIFactory.Button(t, "SettingsButton", null, Sprite.Circle(), new Vector2(84, 84), SceneStyle.Panel with { A = 1f });
        settings.GetComponent<RectTransform>()!.Place(Align.BottomRight, new Vector2(-36, 30), new Vector2(84, 84));
        Image gear = UIFactory.Image(settings.Transform, "Icon", Icons.Gear, SceneStyle.NeonBlue, new Vector2(48, 48));
        gear.RaycastTarget = false;
        home.settingsBtn = settings;

        Button back = HubContent.NeonButton(t, "TitleButton", L("TITLE"), SceneStyle.Panel with { A = 1f }, new Vector2(36, 30), new Vector2(200, 76), Align.BottomLeft);
        // The button's scene change is described by this component's loadToScene, so no click
        // handler is added here.
        back.SceneObject.AddComponent<ModeItemFirebaseRemoteConfig>().loadToScene = BootScene.SceneName;

        Button levels = HubContent.NeonButton(t, "TimedLevelsButton", L("TIMED LEVELS"), SceneStyle.Gold, new Vector2(0, 30), new Vector2(320, 76), Align.Bottom);
        // NeonButton makes its label light, which reads poorly on gold, so the caption is switched
        // to the dark background colour.
        if (levels.GetComponentInChildren<Label>() is { } l) l.Color = SceneStyle.Background;
        ModeItemFirebaseRemoteConfig go = levels.SceneObject.AddComponent<ModeItemFirebaseRemoteConfig>();
        go.loadToScene = HubContent.TimedLevelsScene;
        Label notice = HubContent.Text(t, "MissingNotice", "", 22, SceneStyle.Gold, new Vector2(0, 116), new Vector2(900, 30), anchor: Align.Bottom);
        // Hidden and empty until it is needed; the button's component holds the only reference set
        // up for it, through missingNotice.
        notice.SceneObject.SetActive(false);
        go.missingNotice = notice;
        HubContent.Text(t, "Keys", "RED: WASD + F     ·     BLUE: ARROWS + K     ·     PADS WORK TOO", 18, HubContent.MutedText, new Vector2(0, 6), new Vector2(900, 24), anchor: Align.Bottom);
    }

    /// <summary>
    /// The caption is joined with " WINS" before the lookup, so "RED" is looked up as "RED WINS".
    /// The localisation table needs the whole phrase as its key, not the colour alone.
    /// </summary>
    static Label ScoreBlock(Transform parent, string name, string caption, Color color, Align at, Vector2 position)
    {
        Image box = UIFactory.Image(parent, name, Sprite.RoundedRect(20), color.WithAlpha(0.9f), new Vector2(170, 110));
        box.RectTransform.Place(at, position, new Vector2(170, 110));
        HubContent.Text(box.Transform, "Caption", L(caption + " WINS"), 18, Color.White, new Vector2(0, -10), new Vector2(160, 24), bold: true);
        return HubContent.Text(box.Transform, "Score", "0", 56, Color.White, new Vector2(0, -34), new Vector2(160, 66), bold: true);
    }

    /// <summary>The mode-button template: root image and button, the face (accent and name) as child 0, VIP badge child 1, new badge child 2.</summary>
    static SceneObject ModeCard(Transform list)
    {
        // The children must stay in the order face, VIP badge, new badge, since they are addressed
        // by index. A new decoration belongs inside the face, or after the badges, so that the
        // indices do not shift.
        var size = new Vector2(250, 280);
        Image card = UIFactory.Image(list, "ModeItem", Sprite.RoundedRect(28), new Color(0.16f, 0.11f, 0.3f), size);
        Button b = card.SceneObject.AddComponent<Button>();
        // The button is added to an existing image by hand, so it has to be told which graphic is
        // its own.
        b.TargetGraphic = card;
        card.SceneObject.AddComponent<RVX.ModeItem>();

        RectTransform face = UIFactory.Panel(card.Transform, "Face");
        // The name comes first in the card, so it is the label the list writes the mode's name into.
        Label name = HubContent.Text(face.Transform, "Name", "MODE", 30, SceneStyle.Text, new Vector2(0, -178), new Vector2(236, 44), bold: true);
        name.AutoSize = true;
        Image accent = UIFactory.Image(face.Transform, "Accent", Sprite.RoundedRect(20), SceneStyle.Neon, new Vector2(214, 146));
        accent.RectTransform.Place(Align.Top, new Vector2(0, -18), new Vector2(214, 146));
        accent.RaycastTarget = false;
        // Red and blue halves meeting in the middle of every card.
        foreach ((string n, Color c, float x) in new[] { ("RedHalf", Red, -52f), ("BlueHalf", Blue, 52f) })
        {
            // The circles are 76 wide and centred at -52 and 52, so they span -90 to -14 and 14 to
            // 90. The "VS" text is added after them and is drawn over the space between.
            Image half = UIFactory.Image(accent.Transform, n, Sprite.Circle(), c, new Vector2(76, 76));
            half.RectTransform.Place(Align.Center, new Vector2(x, 0), new Vector2(76, 76));
            half.RaycastTarget = false;
        }
        HubContent.Text(accent.Transform, "Vs", "VS", 30, Color.White, Vector2.Zero, new Vector2(80, 40), anchor: Align.Center, bold: true);
        HubContent.Text(face.Transform, "Play", L("PLAY"), 20, SceneStyle.NeonBlue, new Vector2(0, -228), new Vector2(236, 28));

        // The positive y lifts the badges 14 above the card's top edge, while x moves them 12
        // inwards from their corner: negative from the right, positive from the left.
        Badge(card.Transform, "VipBadge", "VIP", SceneStyle.Gold, new Vector2(-12, 14));
        Badge(card.Transform, "NewBadge", "NEW", new Color(0.3f, 1f, 0.5f), new Vector2(12, 14), left: true);
        return card.SceneObject;
    }

    /// <summary>
    /// The left flag picks the corner the badge hangs from, and the sign of the x offset passed in
    /// has to suit that corner.
    /// </summary>
    static void Badge(Transform card, string name, string text, Color color, Vector2 at, bool left = false)
    {
        Image badge = UIFactory.Image(card, name, Sprite.RoundedRect(14), color, new Vector2(84, 36));
        badge.RectTransform.Place(left ? Align.TopLeft : Align.TopRight, at, new Vector2(84, 36));
        badge.RaycastTarget = false;
        HubContent.Text(badge.Transform, "Label", text, 20, SceneStyle.Background, Vector2.Zero, new Vector2(84, 36), anchor: Align.Center, bold: true);
    }

    public static void ChooseRival(SceneObject root)
    {
        Transform t = Root(root).Transform;
        Shade(t, Dim);
        Image card = AdsItemScreens.Card(t, "Card", new Vector2(760, 560), SceneStyle.Neon);
        Image banner = UIFactory.Image(card.Transform, "Banner", Sprite.RoundedRect(24), SceneStyle.Panel with { A = 1f }, new Vector2(700, 120));
        banner.RectTransform.Place(Align.Top, new Vector2(0, -24), new Vector2(700, 120));
        // 12 smaller than the banner in both directions, which leaves a dark rim 6 wide around the
        // neon fill.
        Image inner = UIFactory.Image(banner.Transform, "Inner", Sprite.RoundedRect(20), SceneStyle.Neon, new Vector2(688, 108));
        inner.RaycastTarget = false;
        Label name = HubContent.Text(banner.Transform, "Name", "MODE", 56, Color.White, Vector2.Zero, new Vector2(680, 100), anchor: Align.Center, bold: true);
        Label about = HubContent.Text(card.Transform, "Describe", "", 23, SceneStyle.Text, new Vector2(0, -166), new Vector2(680, 110));

        // Centred at -170 and 170 with a width of 310, the two choices leave a gap of 30 between
        // them.
        Button pvp = HubContent.NeonButton(card.Transform, "PvPButton", L("2 PLAYERS"), SceneStyle.Neon, new Vector2(-170, -310), new Vector2(310, 100), Align.Top);
        Button bot = HubContent.NeonButton(card.Transform, "PvBotButton", L("VS BOT"), SceneStyle.NeonBlue, new Vector2(170, -310), new Vector2(310, 100), Align.Top);
        Button back = HubContent.NeonButton(card.Transform, "BackButton", L("BACK"), SceneStyle.Panel with { A = 1f }, new Vector2(0, -440), new Vector2(220, 70), Align.Top);

        ChooseRivalPanel panel = root.AddComponent<ChooseRivalPanel>();
        // The panel receives the outer banner image, not the neon one inside it, so a change made
        // through this field affects the rim.
        panel.bannerTopImg = banner;
        panel.nameTxt = name;
        panel.describeTxt = about;
        panel.pVsPBtn = pvp;
        panel.pVsBotBtn = bot;
        panel.backBtn = back;
    }

    public static void ChooseBot(SceneObject root)
    {
        Transform t = Root(root).Transform;
        Shade(t, Dim);
        Image card = AdsItemScreens.Card(t, "Card", new Vector2(700, 520), SceneStyle.NeonBlue);
        HubContent.Text(card.Transform, "Title", L("CHOOSE THE BOT"), 40, SceneStyle.NeonBlue, new Vector2(0, -24), new Vector2(640, 56), bold: true);

        // Holds the faint pattern of icons behind the large one. It is created before that icon,
        // so it stays in the background.
        RectTransform pattern = UIFactory.Panel(card.Transform, "IconBG");
        pattern.Place(Align.Top, new Vector2(0, -90), new Vector2(600, 150));
        IconBG bg = pattern.SceneObject.AddComponent<IconBG>();
        var icons = new List<Image>();
        for (int i = 0; i < 10; i++)
        {
            Image ic = UIFactory.Image(pattern.Transform, "PlusHealth", Icons.Star, new Color(1, 1, 1, 0.08f), new Vector2(44, 44));
            // Two rows of five, the second shifted by half a column. For i = 7 the column is 7 % 5
            // = 2 and the row 7 / 5 = 1 in whole numbers, so x = 30 + 240 + 60 = 330 and y = -20 -
            // 70 = -90.
            ic.RectTransform.Place(Align.TopLeft, new Vector2(30 + i % 5 * 120 + (i / 5) * 60, -20 - (i / 5) * 70), new Vector2(44, 44));
            ic.RaycastTarget = false;
            icons.Add(ic);
        }
        // Gives the pattern component the ten images, so they can be changed together.
        bg.iconBgImgs = [.. icons];
        Image icon = UIFactory.Image(card.Transform, "Icon", Icons.Star, Color.White, new Vector2(110, 110));
        icon.RectTransform.Place(Align.Top, new Vector2(0, -100), new Vector2(110, 110));
        icon.RaycastTarget = false;
        Label state = HubContent.Text(card.Transform, "State", "Easy", 44, Color.White, new Vector2(0, -218), new Vector2(400, 56), bold: true);

        ScrollBar slider = UIFactory.ScrollBar(card.Transform, "Difficulty", SlideDirection.LeftToRight, new Vector2(520, 34));
        slider.GetComponent<RectTransform>()!.Place(Align.Top, new Vector2(0, -296), new Vector2(520, 34));
        // One stop for each difficulty. The count has to agree with the three captions below the
        // bar, and with the three sprites and three names given to the panel.
        slider.Steps = 3;
        slider.HandleSize = 0.16f;
        // The track is the image on the scroll bar's own object. Making it a filled image lets a
        // part of its width be drawn instead of the whole.
        Image track = slider.GetComponent<Image>()!;
        track.Kind = ImageKind.Filled;
        track.Fill = FillStyle.Horizontal;
        // Relies on the factory having made a handle with an image on it; without one this line
        // fails while the panel is being built.
        Image handle = slider.HandleRect!.SceneObject.GetComponent<Image>()!;
        handle.Color = Color.White;
        Image handleInner = UIFactory.Image(handle.Transform, "Inner", Sprite.RoundedRect(6), Color.White, new Vector2(20, 20));
        // Stretching replaces the 20 by 20 size given above. The padding of 5 leaves the white
        // handle showing as a rim, so recolouring this inner image alone keeps the border white.
        handleInner.RectTransform.Stretch(Padding.All(5));
        handleInner.RaycastTarget = false;
        // The translated caption also becomes part of the object's name, so these labels cannot be
        // found by a fixed name in another language.
        foreach ((string stop, float x) in new[] { (L("EASY"), -240f), (L("NORMAL"), 0f), (L("HARD"), 240f) })
            HubContent.Text(card.Transform, "Stop" + stop, stop, 18, HubContent.MutedText, new Vector2(x, -336), new Vector2(120, 26));

        Button play = HubContent.NeonButton(card.Transform, "PlayButton", L("PLAY"), SceneStyle.Neon, new Vector2(120, -400), new Vector2(240, 90), Align.Top);
        Button back = HubContent.NeonButton(card.Transform, "BackButton", L("BACK"), SceneStyle.Panel with { A = 1f }, new Vector2(-150, -410), new Vector2(200, 70), Align.Top);

        ChooseBotPanel panel = root.AddComponent<ChooseBotPanel>();
        panel.stateBotScrollbar = slider;
        panel.playBtn = play;
        panel.backBtn = back;
        panel.iconBG = bg;
        panel.icon = icon;
        panel.stateText = state;
        panel.handle_Child = handleInner;
        // Listed from easy to hard. The first sprite is the star that the icon already shows,
        // which matches the "Easy" that the state label starts with.
        panel.sprites = [Icons.Star, Icons.Lightning, Icons.Hand];
        // The names for the state label are looked up under mixed-case keys, while the captions
        // under the bar use the upper-case ones, so a translation has to cover both spellings.
        panel.easyStr = L("Easy");
        panel.normalStr = L("Normal");
        panel.hardStr = L("Hard");
    }

    /// <summary>
    /// There is no shade here, because the game has to stay visible behind these controls.
    /// </summary>
    public static void InGame(SceneObject root)
    {
        Transform t = Root(root).Transform;
        InGamePanel panel = root.AddComponent<InGamePanel>();
        RectTransform scores = UIFactory.Panel(t, "Scores");
        // The anchor and the pivot are both at the middle of the left edge, so the block stays 18
        // from that side and vertically centred whatever the window's height.
        scores.SetAnchor(new Vector2(0, 0.5f));
        scores.Pivot = new Vector2(0, 0.5f);
        scores.SizeOffset = new Vector2(150, 230);
        scores.AnchoredPosition = new Vector2(18, 0);
        panel.scoreP1 = ScoreChip(scores.Transform, "ScoreP1", Red, new Vector2(0, -6));
        // The first chip runs from 6 to 114 below the top and this one from 122 to 230, which is
        // exactly the block's height, with 8 between them.
        panel.scoreP2 = ScoreChip(scores.Transform, "ScoreP2", Blue, new Vector2(0, -122));
        panel.scorePanel = scores;

        Button exit = UIFactory.Button(t, "ExitButton", null, Sprite.Circle(), new Vector2(76, 76), SceneStyle.Panel with { A = 1f });
        RectTransform er = exit.GetComponent<RectTransform>()!;
        // Mirrors the scores on the right edge, with a negative x to move inwards. The size was
        // already given to the button when it was made.
        er.SetAnchor(new Vector2(1, 0.5f));
        er.Pivot = new Vector2(1, 0.5f);
        er.AnchoredPosition = new Vector2(-18, 0);
        Image x = UIFactory.Image(exit.Transform, "Icon", Icons.Close, SceneStyle.Text, new Vector2(40, 40));
        x.RaycastTarget = false;
        panel.exitBtn = exit;

        // The tags sit in the bottom corners, on the same sides as the players' colours on the
        // home panel. Both start hidden and are handed over as objects to switch on and off.
        panel.turnP1 = TurnTag(t, "TurnP1", "RED GO!", Red, Align.BottomLeft, new Vector2(30, 30));
        panel.turnP2 = TurnTag(t, "TurnP2", "BLUE GO!", Blue, Align.BottomRight, new Vector2(-30, 30));
    }

    /// <summary>
    /// The given name goes to the label, and the image behind it gets "Chip" added, so a search for
    /// "ScoreP1" finds the number itself. That label is also what is returned.
    /// </summary>
    static Label ScoreChip(Transform parent, string name, Color color, Vector2 at)
    {
        Image chip = UIFactory.Image(parent, name + "Chip", Sprite.RoundedRect(20), color.WithAlpha(0.92f), new Vector2(150, 108));
        chip.RectTransform.Place(Align.Top, at, new Vector2(150, 108));
        chip.RaycastTarget = false;
        return HubContent.Text(chip.Transform, name, "0", 64, Color.White, Vector2.Zero, new Vector2(140, 100), anchor: Align.Center, bold: true);
    }

    static SceneObject TurnTag(Transform parent, string name, string text, Color color, Align at, Vector2 position)
    {
        Image tag = UIFactory.Image(parent, name, Sprite.RoundedRect(18), color, new Vector2(230, 64));
        tag.RectTransform.Place(at, position, new Vector2(230, 64));
        tag.RaycastTarget = false;
        HubContent.Text(tag.Transform, "Label", text, 30, Color.White, Vector2.Zero, new Vector2(220, 60), anchor: Align.Center, bold: true);
        // Hidden after the label has been added, so activating the returned object shows the tag
        // and its text together.
        tag.SceneObject.SetActive(false);
        return tag.SceneObject;
    }

    public static void Countdown(SceneObject root)
    {
        Transform t = Root(root).Transform;
        Image disc = UIFactory.Image(t, "Disc", Sprite.Circle(), SceneStyle.Panel with { A = 0.85f }, new Vector2(260, 260));
        disc.RectTransform.Place(Align.Center, Vector2.Zero, new Vector2(260, 260));
        disc.RaycastTarget = false;
        Image ring = UIFactory.Image(disc.Transform, "Ring", Sprite.Ring(0.08f), SceneStyle.Gold, new Vector2(260, 260));
        // Purely decorative, like the disc, so neither of them blocks clicks during the countdown.
        ring.RaycastTarget = false;
        HubContent.Text(disc.Transform, "Number", "3", 150, SceneStyle.Gold, Vector2.Zero, new Vector2(240, 200), anchor: Align.Center, bold: true);
        // No fields are set, so the hierarchy built above is all the component is given. Check
        // CountdownPanel before renaming or moving "Number".
        root.AddComponent<CountdownPanel>();
    }

    public static void Result(SceneObject root)
    {
        Transform t = Root(root).Transform;
        // The background is an image on the root itself, so changing its colour changes the whole
        // screen. It starts red to agree with the "RED WIN" text.
        Image bg = root.AddComponent<Image>();
        bg.Color = Red;
        // Black at 35% keeps 65% of the colour beneath: the red channel goes from 1 to 0.65 and
        // the green from 0.2 to 0.13. This gives the white text contrast on either player's colour
        // without a second set of shades.
        Image veil = UIFactory.Image(t, "Veil", null, new Color(0, 0, 0, 0.35f));
        veil.RectTransform.Stretch();
        HubContent.Text(t, "ResultText", "RED WIN", 130, Color.White, new Vector2(0, 20), new Vector2(1100, 170), anchor: Align.Center, bold: true);
        HubContent.Text(t, "Note", L("THE HUB RETURNS IN A MOMENT"), 24, new Color(1, 1, 1, 0.8f), new Vector2(0, -110), new Vector2(900, 40), anchor: Align.Center);
        // As with the countdown, no references are handed over, so the names "ResultText", "Veil"
        // and "Note" should not be changed without checking ResultPanel.
        root.AddComponent<ResultPanel>();
    }

    public static void Settings(SceneObject root)
    {
        Transform t = Root(root).Transform;
        Shade(t, Dim);
        Image card = AdsItemScreens.Card(t, "Card", new Vector2(560, 550), SceneStyle.NeonBlue);
        HubContent.Text(card.Transform, "Title", L("SETTINGS"), 44, SceneStyle.NeonBlue, new Vector2(0, -26), new Vector2(500, 60), bold: true);
        // Added before the rows because the pairs returned by Switch are assigned directly to its
        // fields. The rows start 120 and 220 below the card's top and are 76 high, which leaves 24
        // between them.
        SettingsPanel panel = root.AddComponent<SettingsPanel>();
        (panel.audioOn, panel.audioOff) = Switch(card.Transform, "Sound", L("SOUND"), Icons.SoundOn, Icons.SoundOff, -120);
        (panel.vibrateOn, panel.vibrateOff) = Switch(card.Transform, "Vibrate", L("VIBRATION"), Icons.Vibrate, Icons.Vibrate, -220);
        panel.rateUsBtn = HubContent.NeonButton(card.Transform, "RateUsButton", L("RATE US"), SceneStyle.Gold, new Vector2(-120, -330), new Vector2(200, 76), Align.Top);
        // With the rate button this spans -220 to 220, the same 440 as the full-width button
        // below, so the two rows line up at both edges.
        panel.backBtn = HubContent.NeonButton(card.Transform, "BackButton", L("BACK"), SceneStyle.Panel with { A = 1f }, new Vector2(120, -330), new Vector2(200, 76), Align.Top);
        // The game's full settings (volumes, controls, keys, display) over the hub's own two switches.
        panel.allSettingsBtn = HubContent.NeonButton(card.Transform, "AllSettingsButton", L("ALL SETTINGS"), SceneStyle.NeonBlue, new Vector2(0, -430), new Vector2(440, 76), Align.Top);
    }

    /// <summary>One switch row: the ON face and the OFF face, each a button showing its state.</summary>
    static (SceneObject On, SceneObject Off) Switch(Transform card, string name, string caption, Sprite onIcon, Sprite offIcon, float y)
    {
        // The caption is 48 high beside a face of 76, so it is lowered by (76 - 48) / 2 = 14 to
        // share the face's middle line.
        HubContent.Text(card, name + "Caption", caption, 30, SceneStyle.Text, new Vector2(40, y - 14), new Vector2(240, 48), anchor: Align.TopLeft, bold: true, align: Align.Left);
        // Uses the row's card, name and y from the enclosing method, so both faces land on exactly
        // the same spot. Neither is hidden here; showing one at a time is left to whoever holds
        // the returned pair.
        SceneObject Face(string state, Sprite icon, Color color)
        {
            Button b = UIFactory.Button(card, name + state, null, Sprite.RoundedRect(30), new Vector2(190, 76), color);
            b.GetComponent<RectTransform>()!.Place(Align.TopRight, new Vector2(-40, y), new Vector2(190, 76));
            Image i = UIFactory.Image(b.Transform, "Icon", icon, SceneStyle.Background, new Vector2(40, 40));
            i.RectTransform.Place(Align.Left, new Vector2(18, 0), new Vector2(40, 40));
            i.RaycastTarget = false;
            // The state is used as it stands in the object's name, such as "SoundOn", and in
            // capitals as the lookup key. The invariant conversion keeps that key the same under
            // any system language.
            HubContent.Text(b.Transform, "Label", L(state.ToUpperInvariant()), 28, SceneStyle.Background, new Vector2(-18, 0), new Vector2(110, 60), anchor: Align.Right, bold: true);
            return b.SceneObject;
        }
        // On is made before Off, so Off lies on top while both are active. The order of the pair
        // also has to match the on and off fields it is assigned to in Settings.
        return (Face("On", onIcon, new Color(0.3f, 1f, 0.55f)), Face("Off", offIcon, new Color(0.5f, 0.45f, 0.6f)));
    }
}
