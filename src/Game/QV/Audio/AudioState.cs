using Engine;
using Engine.Audio;

/// <summary>
/// Mutes the audio sources of its object while the audio library's sound switch is off: its own
/// first source, plus any listed in <see cref="sources"/> (managers that keep several on one object).
/// </summary>
public sealed class AudioState : Behaviour
{
    [NotCopied] AudioSource? cached;

    /// <summary>Further sources on this object that follow the switch.</summary>
    [NotCopied] public List<AudioSource> sources = [];

    /// <summary>Off where the object's first source belongs to the other switch.</summary>
    public bool followOwnSource = true;

    public AudioSource? src => cached.Exists() ? cached : cached = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        QV.Audio.onSoundStateChanged += OnSoundStateChanged;
        // A source switched on while sound is off starts muted, not only at the next change.
        OnSoundStateChanged(QV.Audio.Data.instance.enableSound);
    }

    protected override void OnDisable() => QV.Audio.onSoundStateChanged -= OnSoundStateChanged;

    void OnSoundStateChanged(bool on) => AudioSwitches.Mute(followOwnSource ? src : null, sources, !on);
}

/// <summary>Mutes the music sources of its object while the audio library's music switch is off.</summary>
public sealed class MusicState : Behaviour
{
    [NotCopied] public AudioSource? src;

    /// <summary>Further sources on this object that follow the switch.</summary>
    [NotCopied] public List<AudioSource> sources = [];

    protected override void OnEnable() => QV.Audio.onMusicStateChanged += OnMusicStateChanged;

    protected override void OnDisable() => QV.Audio.onMusicStateChanged -= OnMusicStateChanged;

    /// <summary>Off where the object's first source belongs to the other switch.</summary>
    public bool followOwnSource = true;

    protected override void OnStart()
    {
        if (followOwnSource) src ??= GetComponent<AudioSource>();
        QV.Audio.LoadMusicState();
    }

    void OnMusicStateChanged(bool on) => AudioSwitches.Mute(src, sources, !on);
}

/// <summary>Puts the audio library's switches on sources that other managers made.</summary>
public static class AudioSwitches
{
    /// <summary>Looping sources follow the music switch, the others the sound switch.</summary>
    public static void Follow(SceneObject owner, IEnumerable<AudioSource?> made)
    {
        List<AudioSource> effects = [], music = [];
        foreach (AudioSource? s in made)
            if (s is not null) (s.Loop ? music : effects).Add(s);
        if (effects.Count > 0)
        {
            AudioState state = owner.GetOrAddComponent<AudioState>();
            state.followOwnSource = false;
            state.sources.AddRange(effects);
            Mute(null, effects, !QV.Audio.Data.instance.enableSound);
        }
        if (music.Count > 0)
        {
            MusicState state = owner.GetOrAddComponent<MusicState>();
            state.followOwnSource = false;
            state.sources.AddRange(music);
        }
    }

    internal static void Mute(AudioSource? first, List<AudioSource> rest, bool mute)
    {
        if (first.Exists()) first!.Mute = mute;
        foreach (AudioSource s in rest)
            if (s.Exists()) s.Mute = mute;
    }
}
