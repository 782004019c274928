/*
 * Carries the target scene's name on one object kept across scene changes; the first copy
 * registers itself and a later one destroys its whole object.
 */
using Engine;

/// <summary>The persistent name of the scene that "Loading" loads next.</summary>
public sealed class LoadingSceneValue : Behaviour
{
    static readonly RuntimeLocal<LoadingSceneValue?> instancePerRuntime = new();
    static LoadingSceneValue? instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }

    /// <summary>
    /// Null when no copy exists, which lets the next one register.
    /// </summary>
    public static LoadingSceneValue? Instance => instance.Exists() ? instance : null;

    public string SceneValue = SceneNames.Home;

    protected override void OnCreate()
    {
        if (Instance is null) instance = this;
        else
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossScenes();
    }
}
