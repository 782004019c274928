/*
 * At start, hooks the button on its own object; a click picks one of two overloads, which play the
 * click sound, log, request the scene and then, with LoadToHome set, ask the UI manager to open
 * home.
 */
using Engine;
using Engine.UI;

/// <summary>A button that loads a scene by build index, or by name when <see cref="idScene"/> is -1.</summary>
public sealed class LoadToScene : Behaviour
{
    public bool LoadToHome;
    public int idScene = -1;
    public string nameScene = "";

    protected override void OnStart()
    {
        Button? button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"{SceneObject.Name}: LoadToScene has no button beside it.");
            return;
        }
        button.Clicked.Add(() =>
        {
            // Both fields are read at click time, so a change made after start still counts; 0
            // goes to the index overload, and only -1 selects the name.
            if (idScene == -1) OnClick_ModeItem_Btn(nameScene);
            else OnClick_ModeItem_Btn(idScene);
        });
    }

    public void OnClick_ModeItem_Btn(string loadToScene)
    {
        Orvendel.SoundManager.Instance.Play(Orvendel.SFX.Button);
        Log.Info("OnClick_" + SceneObject.Name + " Scene_" + loadToScene);
        Scenes.Load(loadToScene);
        if (LoadToHome) Orvendel.UIManagerRVX.Instance.InvokeOpenHome();
    }

    public void OnClick_ModeItem_Btn(int loadToScene)
    {
        Orvendel.SoundManager.Instance.Play(Orvendel.SFX.Button);
        Log.Info("OnClick_" + SceneObject.Name + " Scene_" + loadToScene.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Scenes.Load(loadToScene);
        if (LoadToHome) Orvendel.UIManagerRVX.Instance.InvokeOpenHome();
    }
}
