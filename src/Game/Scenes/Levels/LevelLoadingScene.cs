/*
 * Builds the screen shown between levels, with two faces on one canvas: a title with a loading
 * percentage, and a notice for when no level is left. Build lays out both, hides the notice, and
 * hands the percentage label and the notice to the LevelLoading component, which takes over from
 * there. LevelLoadingTitle replaces the title text at its start, using the stored unlocked level.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Levels;

/// <summary>"LirraQDXLoading": the percentage while the unlocked level loads, or word that every level is done.</summary>
public sealed class LevelLoadingScene : SceneDefinition
{
    /// <summary>
    /// Taken from the controller's constant, so the name this scene registers and the name the
    /// controller uses cannot come apart.
    /// </summary>
    public const string SceneName = Orvendel.GameController.LevelLoadingScene;

    /// <summary>Where the player goes from the notice that no level is left.</summary>
    public static string BackScene { get; set; } = GameScenes.StartScene;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // The handler reads the stored level at its first frame, before the loader asks for it.
        _ = Orvendel.GameDataHandler.Instance;
        SceneStyle.BackdropCamera();
        Canvas canvas = UIFactory.Canvas("Canvas");
        Label title = UIFactory.Label(canvas.Transform, "Title", LevelLines.Get("NEXT LEVEL"), 64, SceneStyle.Gold, new Vector2(900, 90));
        title.Bold = true;
        title.RectTransform.Place(Align.Center, new Vector2(0, 110), new Vector2(900, 90));
        // The text given above is what the title holds until this component starts and writes the
        // level's number or the all-clear line.
        title.SceneObject.AddComponent<LevelLoadingTitle>().label = title;
        Label hint = UIFactory.Label(canvas.Transform, "Hint", LevelLines.Get("Get ready..."), 28, SceneStyle.NeonBlue, new Vector2(900, 44));
        hint.RectTransform.Place(Align.Center, new Vector2(0, -80), new Vector2(900, 44));
        Label percent = UIFactory.Label(canvas.Transform, "LoadingText", "", 72, SceneStyle.Text, new Vector2(400, 100));
        percent.Bold = true;
        percent.RectTransform.Place(Align.Center, new Vector2(0, 0), new Vector2(400, 100));

        // Created after the title, hint and percentage, and its shade is stretched over the
        // canvas, so once shown it covers them without their being switched off.
        RectTransform notice = UIFactory.Panel(canvas.Transform, "NoLevelNotice");
        Image shade = UIFactory.Image(notice.Transform, "Shade", null, SceneStyle.Background);
        shade.RectTransform.Stretch();
        Label done = UIFactory.Label(notice.Transform, "Message", LevelLines.Get("You have cleared every level!"), 52, SceneStyle.Gold, new Vector2(1100, 80));
        done.Bold = true;
        done.RectTransform.Place(Align.Center, new Vector2(0, 90), new Vector2(1100, 80));
        Label more = UIFactory.Label(notice.Transform, "Detail", LevelLines.Get("New levels are on their way. Your gold stays in your wallet."), 30, SceneStyle.Text, new Vector2(1100, 50));
        more.RectTransform.Place(Align.Center, new Vector2(0, 20), new Vector2(1100, 50));
        Button back = SceneStyle.NeonButton(notice.Transform, "BackButton", LevelLines.Get("BACK"), new Vector2(320, 90));
        back.GetComponent<RectTransform>()!.Place(Align.Center, new Vector2(0, -90), new Vector2(320, 90));
        // BackScene is read when the button is pressed, not when the scene is built, so a later
        // change to the property still counts.
        back.Clicked.Add(() => Engine.Scenes.Load(BackScene));
        // The count of scenes doubles as the last level's number: with 10 scenes the English text
        // reads "PLAY LEVEL 10 AGAIN". This holds while levels are numbered from 1 without gaps
        // and listed in order, because the press loads the last entry of the list.
        Button again = SceneStyle.NeonButton(notice.Transform, "ReplayLastButton", LevelLines.Format("PLAY LEVEL {0} AGAIN", LevelScenes.All.Length), new Vector2(420, 80), SceneStyle.NeonBlue);
        again.GetComponent<RectTransform>()!.Place(Align.Center, new Vector2(0, -200), new Vector2(420, 80));
        again.Clicked.Add(() => Engine.Scenes.Load(LevelScenes.All[^1].Name));
        // Hidden last, and passed to the loader below, which needs the reference to show it.
        notice.SceneObject.SetActive(false);

        Utils.LevelLoading loader = canvas.SceneObject.AddComponent<Utils.LevelLoading>();
        loader.loadingText = percent;
        loader.noLevelNotice = notice.SceneObject;
    }
}

/// <summary>Names the level being opened: a first start opens the first level.</summary>
public sealed class LevelLoadingTitle : Behaviour
{
    public Label? label;

    protected override void OnStart()
    {
        // A stored 0, as on a first start, is raised to 1 and gives "LEVEL 1" in English. A value
        // equal to MAX_LEVEL still names that level; one above it means nothing is left, and the
        // title says ALL CLEAR.
        int unlock = Orvendel.GameDataHandler.Instance.UnlockLevel;
        if (label is not null)
            label.Text = unlock <= Orvendel.GameDataHandler.MAX_LEVEL
                ? LevelLines.Get("LEVEL") + " " + Math.Max(1, unlock).ToString(System.Globalization.CultureInfo.InvariantCulture)
                : LevelLines.Get("ALL CLEAR");
    }
}
