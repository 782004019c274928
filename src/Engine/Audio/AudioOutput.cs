namespace Engine.Audio;

/// <summary>The running host's audio output: the global pause, the output volume and the device.</summary>
public static class AudioOutput
{
    static AudioSystem System => AudioSystem.Current;

    /// <summary>Holds every audio source; game time and its scale play no part.</summary>
    public static bool PauseAll
    {
        get => System.PauseAll;
        set => System.PauseAll = value;
    }

    /// <summary>0 to 1, over every source.</summary>
    public static float Volume
    {
        get => System.Volume;
        set => System.Volume = value;
    }

    public static IAudioBackend Backend
    {
        get => System.Backend;
        set => System.Backend = value;
    }

    /// <summary>Switches to the silent backend and logs <paramref name="reason"/> once.</summary>
    public static void RunSilent(string reason) => System.RunSilent(reason);
}
