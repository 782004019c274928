/*
 * Builds the closing screen from code: GameScenes registers it by name, and Build creates the
 * whole canvas each time it runs. Shared setup comes first, then the backdrop, then the texts from
 * top to bottom, and last the HOME button. That button is the way out: its handler plays a sound
 * and hands over to ChapterLoading.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// "Ending", the close of the adventure after Chapter 5's win: the title lit over the night
/// arcade, a few closing lines and a HOME button back to the home menu, where every chapter
/// now reads done. The saved records are the win screen's; this screen only shows them.
/// </summary>
public sealed class EndingScene : SceneDefinition
{
    public const string SceneName = "Ending";
    public const string Heading = "YOU GOT OUT";
    public const string Closing = "The doll is gone, the machines are quiet, and the door stands open behind you.";
    public const string Thanks = "Thank you for playing";

    /// <summary>
    /// The localisation keys this screen looks up. "HOME" is written out again where the button is
    /// built, so change both together.
    /// </summary>
    public static readonly string[] Texts = [Heading, Closing, Thanks, "HOME"];

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new EndingScene());

    public override void Build(Scene scene)
    {
        GameContent.EnsureRegistered();
        AdventureRecords.Place();
        // The time scale is global, so a slowed or stopped value from an earlier scene would
        // otherwise carry over here.
        Time.Scale = 1f;
        SceneStyle.BackdropCamera();
        Canvas canvas = UIFactory.Canvas("Canvas", widthHeightMatch: 0.5f);
        Transform root = canvas.Transform;
        Image sky = UIFactory.Image(root, "Backdrop", null, SceneStyle.Background);
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        // Three faint discs, 1400x700, 1040x520 and 680x340, in gold, neon and gold. They overlap,
        // so the middle looks brightest.
        for (int i = 0; i < 3; i++)
        {
            var size = new Vector2(1400 - i * 360, 700 - i * 180);
            Image glow = UIFactory.Image(sky.Transform, "Glow" + i, Sprite.Circle(), (i % 2 == 0 ? SceneStyle.Gold : SceneStyle.Neon).WithAlpha(0.05f), size);
            glow.RectTransform.Place(Align.Center, new Vector2(0, 60), size);
            glow.RaycastTarget = false;
        }

        string T(string key) => NXVLocalizationSystem.GetText(key);
        // The same words 5 units right of and 4 below the gold heading, created first so that the
        // heading covers them.
        AdsItemScreens.Text(root, "HeadingShadow", T(Heading), 86, SceneStyle.NeonBlue.WithAlpha(0.5f), new Vector2(5, 186), new Vector2(1100, 120), bold: true, at: Align.Center);
        AdsItemScreens.Text(root, "Heading", T(Heading), 86, SceneStyle.Gold, new Vector2(0, 190), new Vector2(1100, 120), bold: true, at: Align.Center);
        AdsItemScreens.Text(root, "Closing", T(Closing), 30, SceneStyle.Text, new Vector2(0, 70), new Vector2(900, 100), at: Align.Center);
        AdsItemScreens.Text(root, "Thanks", T(Thanks), 26, SceneStyle.NeonBlue, new Vector2(0, -10), new Vector2(900, 40), at: Align.Center);
        // Read once while building; without a key map instance the left number is 0.
        AdsItemScreens.Text(root, "Chapters", $"{PlayerPrefKeyMap.Instance?.GetMaxMapIndex() ?? 0} / {PlayerPrefKeyMap.ChapterCount}", 34, SceneStyle.Neon,
            new Vector2(0, -60), new Vector2(400, 50), bold: true, at: Align.Center);

        Button home = AdsItemScreens.IconButton(root, "HomeButton", T("HOME"), Icons.Home, SceneStyle.Neon,
            new Vector2(0, -170), new Vector2(340, 100), at: Align.Center);
        home.SceneObject.AddComponent<ScreenPulse>();
        home.Clicked.Add(() =>
        {
            NXVSoundManagement.instance.Play("buttonSound");
            ChapterLoading.Direct(ChapterLoading.HomeScene);
        });
    }
}
