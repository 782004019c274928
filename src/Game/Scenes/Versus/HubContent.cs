/*
 * Registers what the versus hub loads by name: manager templates, the sheets describing the modes,
 * the panel templates and the mode templates. EnsureRegistered is the way in; it hands
 * BuiltInResources a build delegate for each name that is still free, so calling it again does
 * nothing more. The sheets and the mode templates are tied together by position, and must be kept
 * in the same order. Text and NeonButton at the end are layout helpers that HubPanels uses to
 * build the panels registered here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orvendel;
using Orvendel.Modes;
using RVX.Data.Scriptable;

namespace Game.Content.Versus;

/// <summary>
/// The versus hub's built-in resources: the manager templates, the mode records, the panel
/// templates and the mode templates, registered by the names start-up loads them by.
/// </summary>
public static class HubContent
{
    public const string RVXManagerName = "[RVXManager]";
    /// <summary>
    /// The scene name that the home panel's timed levels button is given to load.
    /// </summary>
    public const string TimedLevelsScene = "LirraQDXLoading";

    /// <summary>
    /// Reaches the panel builders through MutedText, which they use for secondary lines such as the
    /// key hints.
    /// </summary>
    static readonly Color Muted = new(0.62f, 0.58f, 0.78f);

    /// <summary>The modes in catalogue order; each index is its template's place in "ModeGames".</summary>
    public static ModeGameSheet[] Sheets() =>
    [
        new()
        {
            // idPrefab 0 refers to the first entry of the mode template list in EnsureRegistered,
            // "PuckParlour". Inserting or moving a mode means changing this number and both lists
            // together. Flags that are not mentioned, such as vip here, keep their defaults.
            idPrefab = 0, name = "Puck Parlour", layout = InGameLayout.Border, isNew = true, goldReward = 20,
            color = new Color32(255, 70, 170), sprite = Sprite.RoundedRect(28),
            describe = "Knock the puck into the other goal. First to five.\nRed: WASD, F lunges   ·   Blue: arrows, K lunges",
        },
        new()
        {
            idPrefab = 1, name = "Tug o' War", layout = InGameLayout.Center, goldReward = 10,
            color = new Color32(255, 150, 40), sprite = Sprite.RoundedRect(28),
            describe = "Heave when your light crosses the green band. Off-beat presses slip.\nRed: F   ·   Blue: K",
        },
        new()
        {
            idPrefab = 2, name = "Claw Catch", layout = InGameLayout.Center, vip = true, goldReward = 30,
            color = new Color32(60, 220, 140), sprite = Sprite.RoundedRect(28),
            describe = "Run under the falling prizes and fire your hand. Gold is worth three.\nRed: WASD, F grabs   ·   Blue: arrows, K grabs",
        },
        new()
        {
            idPrefab = 3, name = "Quick Draw", layout = InGameLayout.Border_HidenScore, isNew = true, goldReward = 10,
            color = new Color32(80, 170, 255), sprite = Sprite.RoundedRect(28),
            describe = "Draw the moment the lamp turns green. Jump the gun and the round is theirs.\nRed: F   ·   Blue: K",
        },
    ];

    /// <summary>Registers each hub resource that is not registered yet.</summary>
    public static void EnsureRegistered()
    {
        // A name that already exists is left alone, so whichever template was registered first
        // under it stays in force.
        void Template(string name, Action<SceneObject> build)
        {
            if (!BuiltInResources.Exists(name)) BuiltInResources.RegisterTemplate(name, build);
        }
        // Follows the same rule for assets. It takes a factory, not an instance, so no asset is
        // made here when the name is already taken.
        void Asset(string name, Func<ConfigAsset> make)
        {
            if (!BuiltInResources.Exists(name)) BuiltInResources.RegisterAsset(name, make);
        }
        Template(GameInit.GameDataHandlerName, root => root.AddComponent<GameDataHandler>());
        Template(RVXManagerName, root => root.AddComponent<RVXManager>());
        // The general sound table comes first and the modes' own sounds are appended, so one
        // manager can play both by name.
        Template(GameInit.SoundManagerName, root => root.AddComponent<SoundManager>().sounds = [.. SoundManager.DefaultTable(), .. ModeSounds()]);
        Template(GameInit.MasterCanvasName, BuildMasterCanvas);
        // Sheets builds new objects at each call, so a set made by this factory does not share its
        // sheets with another caller of Sheets.
        Asset(GameInit.SerializableSetName, () => new SerializableSet { ModeGames = Sheets() });
        // Pairs a template name with the HubPanels method that fills its root. Those methods also
        // add the panel's component, so nothing more has to be attached here.
        Asset(GameInit.PanelsName, () => new PartPrefabs
        {
            prefabs =
            [
                Engine.Template.Build("HomePanel", HubPanels.Home),
                Engine.Template.Build("ChooseRivalPanel", HubPanels.ChooseRival),
                Engine.Template.Build("ChooseBotPanel", HubPanels.ChooseBot),
                Engine.Template.Build("InGamePanel", HubPanels.InGame),
                Engine.Template.Build("CountdownPanel", HubPanels.Countdown),
                Engine.Template.Build("ResultPanel", HubPanels.Result),
                Engine.Template.Build("SettingsPanel", HubPanels.Settings),
            ],
        });
        // The position in this list is the idPrefab in Sheets: 0 Puck Parlour, 1 Tug o' War, 2
        // Claw Catch, 3 Quick Draw. Swapping two entries here alone would start the wrong game
        // from a card.
        Asset(GameInit.ModeGamesName, () => new PartPrefabs
        {
            prefabs =
            [
                Engine.Template.Build("PuckParlour", root => root.AddComponent<PuckTableGame>()),
                Engine.Template.Build("TugOWar", root => root.AddComponent<TugOfWarGame>()),
                Engine.Template.Build("ClawCatch", root => root.AddComponent<ClawCatchGame>()),
                Engine.Template.Build("QuickDraw", root => root.AddComponent<QuickDrawGame>()),
            ],
        });
    }

    /// <summary>The named sounds the modes play on scores, hits and fouls.</summary>
    static Sound[] ModeSounds() =>
    [
        Named("Point", Engine.Audio.SoundNames.Coin),
        Named("Goal", Engine.Audio.SoundNames.Ting),
        Named("Hit", Engine.Audio.SoundNames.Tap),
        Named("Rail", Engine.Audio.SoundNames.Thud, 0.5f),
        Named("Pull", Engine.Audio.SoundNames.Whoosh),
        Named("Slip", Engine.Audio.SoundNames.Wrong, 0.6f),
        Named("Catch", Engine.Audio.SoundNames.Pickup),
        Named("Jackpot", Engine.Audio.SoundNames.Coin),
        Named("Whiff", Engine.Audio.SoundNames.Pop, 0.5f),
        Named("Smash", Engine.Audio.SoundNames.Thud, 0.6f),
        Named("Ready", Engine.Audio.SoundNames.ToneYellow),
        Named("Go", Engine.Audio.SoundNames.ToneGreen),
        Named("Foul", Engine.Audio.SoundNames.ErrorBuzz),
    ];

    /// <summary>
    /// Gives a shared clip a name of its own for the modes, so several names can use one clip:
    /// "Rail" and "Smash" both play Thud, at 0.5 and 0.6, and "Point" and "Jackpot" both play Coin.
    /// </summary>
    static Sound Named(string name, string clip, float volume = 1f) =>
        new() { name = name, clip = Engine.Audio.SoundBank.Shared.Get(clip), volume = volume };

    /// <summary>The master canvas: the UI manager and the loading cover over every panel.</summary>
    static void BuildMasterCanvas(SceneObject root)
    {
        Canvas canvas = UIFactory.Canvas(root, widthHeightMatch: 0.5f, sortOrder: 5);
        // A window narrower than the layout's own shape fits its width (the mode cards stay on
        // screen in a tall window); a wider one fits its height.
        Dornix.Utils.RatioChecker ratio = root.AddComponent<Dornix.Utils.RatioChecker>();
        ratio.narrowFrom = 0f;
        // The range ends just below the layout's own width to height ratio, so a window of exactly
        // that shape does not count as narrow. A 1600 by 900 reference, for example, would give
        // 1.778 - 0.01 = 1.768.
        ratio.narrowTo = canvas.ReferenceSize.X / canvas.ReferenceSize.Y - 0.01f;
        UIManagerRVX ui = root.AddComponent<UIManagerRVX>();
        Image cover = UIFactory.Image(root.Transform, "LoadingCover", null, new Color(0.03f, 0.02f, 0.07f, 0.96f));
        // Stretched over the whole canvas and nearly opaque, so the panels behind it hardly show
        // while it is up.
        cover.RectTransform.Stretch();
        AdsItemScreens.Text(cover.Transform, "Label", NXVLocalizationSystem.GetText("GET READY"), 54, SceneStyle.Neon, Vector2.Zero, new Vector2(800, 80), bold: true, at: Align.Center);
        // Starts hidden; the reference in loadingPanel is how the UI manager reaches it.
        cover.SceneObject.SetActive(false);
        ui.loadingPanel = cover.SceneObject;
    }

    /// <summary>
    /// Passes everything on to AdsItemScreens.Text but puts the anchor first among the options and
    /// defaults it to the top, so a plain call places text downwards with a negative y.
    /// </summary>
    internal static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 at, Vector2 box, Align anchor = Align.Top, bool bold = false, Align align = Align.Center) =>
        AdsItemScreens.Text(parent, name, text, size, color, at, box, bold: bold, align: align, at: anchor);

    /// <summary>
    /// Adds placing to the shared neon button. The size is needed twice: first for the label, whose
    /// font is the smaller of 34 and 45% of the height (a height of 70 gives 31.5, 76 gives 34),
    /// then for the rectangle.
    /// </summary>
    internal static Button NeonButton(Transform parent, string name, string text, Color color, Vector2 at, Vector2 size, Align anchor)
    {
        Button b = SceneStyle.NeonButton(parent, name, text, size, color);
        b.GetComponent<RectTransform>()!.Place(anchor, at, size);
        return b;
    }

    internal static Color MutedText => Muted;
}
