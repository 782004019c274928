using Engine;

/// <summary>A full-screen object that blocks touches while active; inactive from the start.</summary>
public sealed class RaycastBlocker : Tools.Singletons.Singleton<RaycastBlocker>
{
    protected override void OnStart() => Active(false);

    public void Active(bool state) => SceneObject.SetActive(state);
}
