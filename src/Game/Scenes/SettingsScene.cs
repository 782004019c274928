using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// "Settings": the settings screen on its own over the arcade's night backdrop, for trying the
/// settings from the command line (--scene Settings); closing it goes to the title.
/// </summary>
public sealed class SettingsScene : SceneDefinition
{
    public const string SceneName = "Settings";

    public override string Name => SceneName;

    public static void Register() => Engine.Scenes.Register(new SettingsScene());

    public override void Build(Scene scene)
    {
        GameContent.EnsureRegistered();
        AdventureRecords.Place();
        SceneStyle.BackdropCamera();
        Canvas canvas = UIFactory.Canvas("Canvas", widthHeightMatch: 0.5f);
        Image sky = UIFactory.Image(canvas.Transform, "Backdrop", null, SceneStyle.Background);
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        SettingsScreen.Open(canvas.Transform, () => ChapterLoading.Direct(BootScene.SceneName));
    }
}
