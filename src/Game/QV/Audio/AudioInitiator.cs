namespace QV;

/// <summary>Placed in a scene, it brings up the audio library's two players once per run.</summary>
public sealed class AudioInitiator : ManagerSingletonQV<AudioInitiator>
{
    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        ScriptableSingleton<Audio>.Init();
    }
}
