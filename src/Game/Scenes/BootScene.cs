/*
 * Builds the title screen and sets up objects that later scenes use. Build registers the content
 * and places the records first, then makes the camera, canvas and backdrop, and lays the title
 * card over them. The buttons lead on from here: PLAY goes through ChapterLoading to the home
 * scene, VERSUS loads its scene directly, and the settings button opens a screen on the same
 * canvas. Backdrop only draws, and its images let clicks through.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// "Boot", the first scene of the build: places the adventure's persistent records (the
/// loading record among them) and shows the title with a PLAY button that opens "Home".
/// </summary>
public sealed class BootScene : SceneDefinition
{
    public const string SceneName = SceneNames.Boot;
    public const string Title = "REACHBOUND";
    public const string Tagline = "TWO HANDS. FIVE CHAPTERS. NO WAY OUT.";
    /// <summary>
    /// The placeholders are filled by position from the actions passed to DeviceCaption.On in
    /// Build: {0} to {3} are the moves, {4} and {5} the hands, {6} the jump. Changing the order in
    /// one place means changing it in the other.
    /// </summary>
    public const string HintKeys = "{0}{1}{2}{3} walk  ·  mouse look  ·  click or {4} / {5} fire the hands  ·  {6} jump";
    public const string HintPad = "Left stick walk  ·  right stick look  ·  triggers fire the hands  ·  A jump";
    public const string HintTouch = "Stick to walk  ·  drag to look  ·  hand buttons fire  ·  JUMP to jump";

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new BootScene());

    public override void Build(Scene scene)
    {
        // Content registration comes before the records and the screen, so that what follows can
        // rely on it.
        GameContent.EnsureRegistered();
        AdventureRecords.Place();
        SceneStyle.BackdropCamera();
        Canvas canvas = UIFactory.Canvas("Canvas", widthHeightMatch: 0.5f);
        Backdrop(canvas.Transform);
        // The title card is laid out for the reference canvas and shrinks as a whole to fit any window.
        RectTransform content = UIFactory.Panel(canvas.Transform, "Content");
        // A fixed size rather than a stretched panel: positions below are offsets within the
        // reference size, and ScreenFit scales the panel as one piece.
        content.Place(Align.Center, Vector2.Zero, AdventureScreens.ReferenceSize);
        ScreenFit.On(content);
        Transform root = content.Transform;

        // The title over its own blue shadow, like a neon tube and its reflection on the wall.
        AdsItemScreens.Text(root, "TitleShadow", Title, 120, SceneStyle.NeonBlue.WithAlpha(0.55f), new Vector2(6, 144), new Vector2(1100, 160), bold: true, at: Align.Center);
        // Same text and box as the shadow, 6 to the left and 6 higher. It is created second so
        // that it lies on top.
        AdsItemScreens.Text(root, "Title", Title, 120, SceneStyle.Neon, new Vector2(0, 150), new Vector2(1100, 160), bold: true, at: Align.Center);
        AdsItemScreens.Text(root, "Tagline", Tagline, 28, SceneStyle.NeonBlue, new Vector2(0, 52), new Vector2(1000, 40), at: Align.Center);

        Button play = AdsItemScreens.IconButton(root, "PlayButton", NXVLocalizationSystem.GetText("PLAY"), Icons.Play, SceneStyle.Neon,
            new Vector2(0, -110), new Vector2(380, 110), at: Align.Center);
        // Only PLAY gets the pulse, which sets it apart from the other buttons.
        play.SceneObject.AddComponent<ScreenPulse>();
        play.Clicked.Add(() =>
        {
            NXVSoundManagement.instance.Play("buttonSound");
            ChapterLoading.Direct(ChapterLoading.HomeScene);
        });

        Button versus = AdsItemScreens.IconButton(root, "VersusButton", NXVLocalizationSystem.GetText("VERSUS"), Icons.Hand, SceneStyle.NeonBlue,
            new Vector2(0, -240), new Vector2(380, 96), at: Align.Center);
        // Loads the scene through the engine directly, without the ChapterLoading step that PLAY
        // uses.
        versus.Clicked.Add(() =>
        {
            NXVSoundManagement.instance.Play("buttonSound");
            Engine.Scenes.Load(Versus.VersusScene.SceneName);
        });
        Versus.VersusScene.PlaceStartUp();
        PrivacyPopup.Place();
        // Services every later scene relies on, made once per run.
        if (QV.AudioInitiator.instance.IsAbsent()) new SceneObject("[AudioInitiator]").AddComponent<QV.AudioInitiator>();
        Utils.DynamicResolution.Place();

        // Text fills no placeholders, so the label starts with the raw key hint; DeviceCaption.On
        // then takes over the label with all three variants.
        Label hint = AdsItemScreens.Text(root, "Hint", HintKeys, 20, new Color(1, 1, 1, 0.55f),
            new Vector2(0, 34), new Vector2(1000, 30), at: Align.Bottom);
        DeviceCaption.On(hint, HintKeys, HintPad, HintTouch, GameAction.MoveForward, GameAction.MoveLeft, GameAction.MoveBack,
            GameAction.MoveRight, GameAction.LeftHand, GameAction.RightHand, GameAction.Jump);

        // Anchored to the top right of the card, so the negative offsets move it inwards, 40 left
        // and 36 down. As a child of the content panel it shrinks along with the title.
        Button settings = AdsItemScreens.IconButton(root, "SettingsButton", SettingsTexts.Settings, Icons.Gear, SceneStyle.NeonBlue,
            new Vector2(-40, -36), new Vector2(260, 76), at: Align.TopRight);
        settings.Clicked.Add(() =>
        {
            NXVSoundManagement.instance.Play("buttonSound");
            // Opened under the canvas, not the content panel, so the settings screen is not scaled
            // by the title card's fit.
            SettingsScreen.Open(canvas.Transform);
        });
    }

    /// <summary>Night over the arcade: stacked glows on the horizon and a neon floor grid.</summary>
    static void Backdrop(Transform canvas)
    {
        // A direct child of the canvas, stretched over it, so it fills the window even where the
        // title card has shrunk.
        Image sky = UIFactory.Image(canvas, "Backdrop", null, SceneStyle.Background);
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        for (int i = 0; i < 4; i++)
        {
            // Each glow is smaller than the last: 1600 x 620, 1280 x 490, 960 x 360, 640 x 230.
            // They share the bottom centre, so the faint layers add up to a brighter core.
            var size = new Vector2(1600 - i * 320, 620 - i * 130);
            Image glow = UIFactory.Image(sky.Transform, "Glow" + i, Sprite.Circle(), (i % 2 == 0 ? SceneStyle.Neon : SceneStyle.NeonBlue).WithAlpha(0.04f), size);
            // Pushed down by 45% of its height, 279 for the first, so that only the upper part
            // rises above the bottom edge.
            glow.RectTransform.Place(Align.Bottom, new Vector2(0, -size.Y * 0.45f), size);
            glow.RaycastTarget = false;
        }
        for (int i = 0; i < 7; i++)
        {
            Image line = UIFactory.Image(sky.Transform, "Floor" + i, null, SceneStyle.NeonBlue.WithAlpha(0.04f + 0.02f * i), new Vector2(0, 2));
            // The anchors span the parent's full width, so the zero width in SizeOffset means
            // exactly as wide as the screen, with a height of 2.
            line.RectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
            line.RectTransform.Pivot = new Vector2(0.5f, 0);
            line.RectTransform.SizeOffset = new Vector2(0, 2);
            // The square spreads the lines further apart as they rise: 6, 12, 30, 60, 102, 156,
            // 222. Their alpha grows with them, from 0.04 to 0.16.
            line.RectTransform.AnchoredPosition = new Vector2(0, 6 + i * i * 6);
            line.RaycastTarget = false;
        }
        for (int i = -5; i <= 5; i++)
        {
            // Lines running to the horizon, leaning out from the middle.
            Image ray = UIFactory.Image(sky.Transform, "Ray" + i, null, SceneStyle.Neon.WithAlpha(0.08f), new Vector2(2, 300));
            ray.RectTransform.Place(Align.Bottom, new Vector2(i * 70, 0), new Vector2(2, 300));
            // Set after Place and before the rotation, so that each ray turns about its foot and
            // the foot stays on the bottom edge.
            ray.RectTransform.Pivot = new Vector2(0.5f, 0);
            // Eleven rays in steps of 11 degrees: -55 at x = -350, upright at 0, 55 at x = 350.
            ray.Transform.LocalEulerAngles = new Vector3(0, 0, i * 11f);
            ray.RaycastTarget = false;
        }
        foreach (bool top in new[] { true, false })
        {
            Image stripe = UIFactory.Image(sky.Transform, top ? "TopStripe" : "BottomStripe", null, top ? SceneStyle.Neon : SceneStyle.NeonBlue, new Vector2(0, 4));
            stripe.RectTransform.SetAnchors(new Vector2(0, top ? 1 : 0), new Vector2(1, top ? 1 : 0));
            // The pivot lies on the same edge as the anchors, so the full 4 units of the stripe
            // stay inside the screen.
            stripe.RectTransform.Pivot = new Vector2(0.5f, top ? 1 : 0);
            stripe.RectTransform.SizeOffset = new Vector2(0, 4);
            stripe.RectTransform.AnchoredPosition = Vector2.Zero;
            stripe.RaycastTarget = false;
        }
    }
}
