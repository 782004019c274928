namespace Engine.Audio;

/// <summary>
/// Keeps every live <see cref="AudioSource"/> in time. At frame step 9 (with drawing) it moves
/// their voices on by real time, ends those that have played through and sends changes to the
/// <see cref="Backend"/>. One per host; game code uses <see cref="AudioOutput"/>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> sources = [];
    IAudioBackend backend = NullAudioBackend.Instance;
    bool pauseAll;
    float volume = 1f;
    int lastVoiceId;
    bool silentNoticeGiven;

    internal static AudioSystem Current => Runtime.Current.GetSystem<AudioSystem>();

    /// <summary>Sources enabled on active objects.</summary>
    public int SourceCount => sources.Count;

    /// <summary>The device. Replacing it moves every playing voice to the new one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            IAudioBackend next = value ?? NullAudioBackend.Instance;
            if (ReferenceEquals(next, backend)) return;
            foreach (AudioSource s in sources) s.Silence(backend);
            backend = next;
            foreach (AudioSource s in sources) s.Restart(backend);
        }
    }

    /// <summary>Holds every source where it is, one-shots included; clearing it carries on.</summary>
    public bool PauseAll
    {
        get => pauseAll;
        set
        {
            if (pauseAll == value) return;
            pauseAll = value;
            foreach (AudioSource s in sources) s.Hold(value);
        }
    }

    /// <summary>Output volume over every source, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Plays nothing from now on and says why, once.</summary>
    public void RunSilent(string reason)
    {
        Backend = NullAudioBackend.Instance;
        if (silentNoticeGiven) return;
        silentNoticeGiven = true;
        Log.Info($"Audio: {reason}; running silent.");
    }

    internal int NextVoiceId() => ++lastVoiceId;

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    protected internal override void Render()
    {
        double now = Time.RealSinceStartPrecise;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            // A failing source (or device) is logged; the rest still advance.
            try { s.Advance(now, pauseAll); }
            catch (Exception e) { Log.Error($"{s.Name}/AudioSource: {e}"); }
        }
    }

    protected internal override void Shutdown()
    {
        foreach (AudioSource s in sources.ToArray()) s.Silence(backend);
        sources.Clear();
    }
}
