/*
 * Assembles the home menu on one canvas, back to front: backdrop, menu, ads item and error
 * screens, then the notice line. BuildHomeMenu creates the HomeMenuView and fills its fields with
 * the switches, chapter rows, name label and play button, so the view can drive controls it did
 * not build. NXVViewManagement then receives the three views, with home as the starting one.
 * Chapter badges and the toy count are small behaviours that poll their values each update, so
 * nothing here has to refresh them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// "Home": the adventure's home menu (five chapter buttons, sound and music switches, Play)
/// with the ads item screen and the ad error message above it.
/// </summary>
public sealed partial class HomeScene : SceneDefinition
{
    public const string SceneName = SceneNames.Home;

    /// <summary>Chapter names; also their localisation keys, so an untranslated name shows as itself.</summary>
    public static readonly string[] ChapterNames = ["FRONT HALL", "POWER WORKS", "COLOUR LAB", "MIDWAY", "THE CHASE"];

    /// <summary>
    /// Shared by section headers, "off" icons and, in ChapterBadge, the lock.
    /// </summary>
    static readonly Color Muted = new(0.62f, 0.58f, 0.78f);

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new HomeScene());

    public override void Build(Scene scene)
    {
        GameContent.EnsureRegistered();
        AdventureRecords.Place();
        // The ads item screen offers videos here, so they start loading with the menu.
        _ = CSDK.Ads.AdsManager.Instance;
        SceneStyle.BackdropCamera();
        Canvas canvas = UIFactory.Canvas("Canvas", widthHeightMatch: 0.5f);
        // Windows narrower than the 16:9 design fit its width, so the list and the card never overlap.
        FitWidthWhenNarrow(canvas);
        // Created first so that everything added to the canvas later is drawn over it.
        Backdrop(canvas.Transform);
        HomeMenuView home = BuildHomeMenu(canvas.Transform);
        (AdsItemsPassView pass, AdsErrorView error) = AdsItemScreens.Build(canvas.Transform);
        NXVViewManagement views = canvas.SceneObject.AddComponent<NXVViewManagement>();
        // A further screen for this menu has to be added to this array as well as built.
        views._views = [home, pass, error];
        views._startingView = home;
        BuildNotice(canvas.Transform);
    }

    /// <summary>A line near the bottom for short notices (a chapter that is not built).</summary>
    static void BuildNotice(Transform canvas)
    {
        Image strip = UIFactory.Image(canvas, "Notice", Sprite.RoundedRect(20), new Color(0.1f, 0.05f, 0.2f, 0.92f), new Vector2(760, 70));
        strip.RectTransform.Place(Align.Bottom, new Vector2(0, 40), new Vector2(760, 70));
        strip.RaycastTarget = false;
        Label text = AdsItemScreens.Text(strip.Transform, "Text", "", 28, SceneStyle.Gold, Vector2.Zero, new Vector2(720, 60), bold: true, at: Align.Center);
        // Sits on the canvas object and not on the strip, so switching the strip off does not
        // switch off the behaviour that controls it.
        SceneNotice notice = canvas.SceneObject.AddComponent<SceneNotice>();
        notice.label = text;
        notice.panel = strip.SceneObject;
    }

    static HomeMenuView BuildHomeMenu(Transform canvas)
    {
        RectTransform root = UIFactory.Panel(canvas, "HomeMenuView");
        // The menu is laid out for the reference canvas and shrinks as a whole in smaller or taller windows.
        root.Place(Align.Center, Vector2.Zero, AdventureScreens.ReferenceSize);
        ScreenFit.On(root);
        AdsItemScreens.Text(root.Transform, "Title", "REACHBOUND", 76, SceneStyle.Neon, new Vector2(64, -30), new Vector2(700, 92), bold: true, align: Align.Left, at: Align.TopLeft);
        AdsItemScreens.Text(root.Transform, "Subtitle", "THE ARCADE AFTER DARK", 26, SceneStyle.NeonBlue, new Vector2(70, -116), new Vector2(700, 36), align: Align.Left, at: Align.TopLeft);

        HomeMenuView view = root.SceneObject.AddComponent<HomeMenuView>();
        // The round buttons are 88 wide and stand 108 apart, at -60, -168 and, for settings, -276
        // from the right edge, which leaves 20 units between them.
        view.SwitchMusic = Switch(root.Transform, "SwitchMusic", Icons.Music, Icons.MusicOff, new Vector2(-60, -44));
        view.SwitchSound = Switch(root.Transform, "SwitchSound", Icons.SoundOn, Icons.SoundOff, new Vector2(-168, -44));

        RectTransform list = UIFactory.Panel(root.Transform, "Chapters");
        // The height of 480 is the 40 units above the scroll view, where the header sits, plus the
        // view's own 440.
        list.Place(Align.Left, new Vector2(64, -56), new Vector2(560, 480));
        AdsItemScreens.Text(list.Transform, "Header", "CHAPTERS", 22, Muted, new Vector2(6, 0), new Vector2(300, 32), align: Align.Left, at: Align.TopLeft);
        // Returns the scrolling content, not the panel; rows parented to the panel would stay
        // still while the list moves. The row count passed in sets the content height, so a new
        // chapter name makes room for itself.
        Transform rows = ChapterList(list, ChapterNames.Length, out _, out _);
        // Chapter numbers start at 1 and array indexes at 0: i = 2 gives chapter 3, "COLOUR LAB",
        // at y = -180. The buttons enter the view's list in chapter order.
        for (int i = 0; i < ChapterNames.Length; i++)
            view.ListChapterButton.Add(ChapterButton(rows, i + 1, ChapterNames[i], RowPosition(i)));

        Image card = AdsItemScreens.Card(root.Transform, "Selected", new Vector2(520, 480), SceneStyle.Neon);
        // The card's parent is placed, not the card, so both move together. It is 8 units larger
        // each way than the 520x480 card.
        card.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(Align.Right, new Vector2(-64, -56), new Vector2(528, 488));
        AdsItemScreens.Text(card.Transform, "Caption", "NOW SELECTED", 22, Muted, new Vector2(0, -30), new Vector2(480, 32));
        view.ChapterName = AdsItemScreens.Text(card.Transform, "ChapterName", ChapterNames[0], 50, SceneStyle.Gold, new Vector2(0, -68), new Vector2(480, 70), bold: true);
        Image line = UIFactory.Image(card.Transform, "Divider", null, SceneStyle.Neon.WithAlpha(0.6f), new Vector2(380, 3));
        line.RectTransform.Place(Align.Top, new Vector2(0, -150), new Vector2(380, 3));
        line.RaycastTarget = false;
        AdsItemScreens.Text(card.Transform, "About", "Fire your hands to push, pull and press.\nToys found in the maps open new chapters.", 23, SceneStyle.Text, new Vector2(0, -172), new Vector2(470, 70));

        Image toyIcon = UIFactory.Image(card.Transform, "ToyIcon", Icons.Star, SceneStyle.Gold, new Vector2(34, 34));
        toyIcon.RectTransform.Place(Align.Top, new Vector2(-118, -272), new Vector2(34, 34));
        toyIcon.RaycastTarget = false;
        // This text lasts only until ToyCounter's first update with a manager or without one: its
        // remembered count starts at -1, so even a count of 0 differs and writes the localised
        // line.
        Label toys = AdsItemScreens.Text(card.Transform, "ToysHeld", "TOYS HELD: 0", 26, SceneStyle.Gold, new Vector2(24, -268), new Vector2(240, 40), bold: true, align: Align.Left);
        toys.SceneObject.AddComponent<ToyCounter>();

        // No click handler is attached here, unlike on the settings button; the view gets the
        // button through this field.
        view.PlayButton = AdsItemScreens.IconButton(card.Transform, "PlayButton", "PLAY", Icons.Play, SceneStyle.Neon, new Vector2(0, -350), new Vector2(360, 100));

        // The panel colour is forced to full opacity so the backdrop does not show through the
        // round button.
        Button settings = UIFactory.Button(root.Transform, "SettingsButton", null, Sprite.Circle(), new Vector2(88, 88), SceneStyle.Panel with { A = 1f });
        settings.GetComponent<RectTransform>()!.Place(Align.TopRight, new Vector2(-276, -44), new Vector2(88, 88));
        Image gear = UIFactory.Image(settings.Transform, "Icon", Icons.Gear, SceneStyle.NeonBlue, new Vector2(48, 48));
        gear.RaycastTarget = false;
        settings.Clicked.Add(() =>
        {
            NXVSoundManagement.instance.Play("buttonSound");
            // Opens against the canvas captured from the parameter, not the menu panel, which is
            // laid out at the reference size and scaled to fit.
            SettingsScreen.Open(canvas);
        });

        return view;
    }

    /// <summary>A chapter row: a dim rim (other), a neon rim (selected), the body, the title and a record badge.</summary>
    static ChapterItemButton ChapterButton(Transform parent, int chapter, string name, Vector2 position)
    {
        var size = new Vector2(560, 76);
        // The invisible base of the row takes the pointer. The rims, body and badge above it have
        // raycasts off, so a press anywhere on the row reaches this one object, which also holds
        // the button.
        Image hit = UIFactory.Image(parent, "Chapter" + chapter, null, Color.Clear, size);
        hit.RectTransform.Place(Align.Top, position, size);
        Image dark = UIFactory.Image(hit.Transform, "Dark", Sprite.RoundedRect(20), new Color(0.3f, 0.24f, 0.46f), size);
        dark.RectTransform.Stretch();
        dark.RaycastTarget = false;
        // Same size as the dark rim and created after it, so it covers that rim whenever it is
        // active.
        Image hover = UIFactory.Image(hit.Transform, "Hover", Sprite.RoundedRect(20), new Color(0.2f, 1f, 0.5f), size);
        hover.RectTransform.Stretch();
        hover.RaycastTarget = false;
        Image body = UIFactory.Image(hit.Transform, "Body", Sprite.RoundedRect(18), SceneStyle.Panel with { A = 1f }, size);
        // The inset of 3 on each side leaves a 554x70 body, and the strip around it is where the
        // rim shows.
        body.RectTransform.Stretch(Padding.All(3));
        body.RaycastTarget = false;
        Label title = AdsItemScreens.Text(hit.Transform, "Title", "CHAPTER " + chapter + ": ...", 30, Color.White, new Vector2(28, 0), new Vector2(440, 76), bold: true, align: Align.Left, at: Align.Left);
        // The lock is only the first look. ChapterBadge redraws it on its first update from the
        // chapter's stored value: no key gives the lock, -1 a gold key, 1 a green tick, and any
        // other number clears the icon.
        Image badge = UIFactory.Image(hit.Transform, "Badge", Icons.Lock, Muted, new Vector2(36, 36));
        badge.RectTransform.Place(Align.Right, new Vector2(-26, 0), new Vector2(36, 36));
        badge.RaycastTarget = false;
        ChapterBadge record = badge.SceneObject.AddComponent<ChapterBadge>();
        record.Chapter = chapter;

        Button button = hit.SceneObject.AddComponent<Button>();
        // The base image is fully transparent, so the button's visual feedback is pointed at the
        // visible body.
        button.TargetGraphic = body;
        ChapterItemButton item = hit.SceneObject.AddComponent<ChapterItemButton>();
        item.chapterNumber = chapter;
        item.chapterName = name;
        item.Hover = hover.SceneObject;
        item.Dark = dark.SceneObject;
        item.Title = title;
        item.ThisButton = button;
        return item;
    }

    /// <summary>A round switch: the "off" icon, covered by the lit "on" face while the switch is on.</summary>
    static Button Switch(Transform parent, string name, Sprite on, Sprite off, Vector2 position)
    {
        var size = new Vector2(88, 88);
        Button b = UIFactory.Button(parent, name, null, Sprite.Circle(), size, SceneStyle.Panel with { A = 1f });
        b.GetComponent<RectTransform>()!.Place(Align.TopRight, position, size);
        // Created before the lit face, so it lies underneath and shows only when the face is
        // hidden.
        Image offIcon = UIFactory.Image(b.Transform, "Off", off, Muted, new Vector2(48, 48));
        offIcon.RaycastTarget = false;
        // At 80 units across, the face hides the 48 unit "off" icon completely. The "on" icon is
        // its child, so toggling this single object swaps both icons.
        Image face = UIFactory.Image(b.Transform, "Active", Sprite.Circle(), SceneStyle.NeonBlue, new Vector2(80, 80));
        face.RaycastTarget = false;
        Image onIcon = UIFactory.Image(face.Transform, "Icon", on, SceneStyle.Background, new Vector2(48, 48));
        onIcon.RaycastTarget = false;
        // Used for the sound switch as well as the music one, despite its name.
        MusicButton look = b.SceneObject.AddComponent<MusicButton>();
        look.Active = face.SceneObject;
        return b;
    }

    /// <summary>The night sky of the arcade: a glow on the horizon, floor lines and neon edges.</summary>
    static void Backdrop(Transform canvas)
    {
        Image sky = UIFactory.Image(canvas, "Backdrop", null, SceneStyle.Background);
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            // Stacked faint discs make a soft horizon glow.
            var size = new Vector2(1400 - i * 300, 520 - i * 120);
            Image glow = UIFactory.Image(sky.Transform, "Glow" + i, Sprite.Circle(), SceneStyle.Neon.WithAlpha(0.035f), size);
            // Lowered by half its height, so each disc is centred on the bottom edge and only its
            // upper half shows. The discs are 520, 400 and 280 high, so they rise 260, 200 and 140
            // units.
            glow.RectTransform.Place(Align.Bottom, new Vector2(0, -size.Y * 0.5f), size);
            glow.RaycastTarget = false;
        }
        for (int i = 0; i < 6; i++)
        {
            Image floor = UIFactory.Image(sky.Transform, "Floor" + i, null, SceneStyle.NeonBlue.WithAlpha(0.05f + 0.02f * i), new Vector2(0, 2));
            // Anchored to both bottom corners, so a width offset of 0 means the full width of the
            // sky at any window size.
            floor.RectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
            floor.RectTransform.Pivot = new Vector2(0.5f, 0);
            floor.RectTransform.SizeOffset = new Vector2(0, 2);
            // The square widens the spacing upwards: the lines stand at 8, 15, 36, 71, 120 and
            // 183, while their opacity grows from 0.05 to 0.15.
            floor.RectTransform.AnchoredPosition = new Vector2(0, 8 + i * i * 7);
            floor.RaycastTarget = false;
        }
        EdgeStripe(sky.Transform, "TopStripe", SceneStyle.Neon, top: true);
        EdgeStripe(sky.Transform, "BottomStripe", SceneStyle.NeonBlue, top: false);
    }

    static void EdgeStripe(Transform parent, string name, Color color, bool top)
    {
        Image stripe = UIFactory.Image(parent, name, null, color, new Vector2(0, 4));
        stripe.RectTransform.SetAnchors(new Vector2(0, top ? 1 : 0), new Vector2(1, top ? 1 : 0));
        // The pivot matches the anchored edge, so the 4 unit stripe lies inside the screen: it
        // hangs down from the top or stands up from the bottom. With the pivot in the middle, half
        // of it would be cut off.
        stripe.RectTransform.Pivot = new Vector2(0.5f, top ? 1 : 0);
        stripe.RectTransform.SizeOffset = new Vector2(0, 4);
        stripe.RectTransform.AnchoredPosition = Vector2.Zero;
        stripe.RaycastTarget = false;
    }
}
