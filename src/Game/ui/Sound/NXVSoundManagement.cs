using Engine;
using Engine.Audio;

/// <summary>
/// The adventure's player of named sounds: one persistent manager, one audio source per sound.
/// Looping sounds (music) obey <see cref="isMusic"/>, the others <see cref="isSound"/>; a sound
/// that is playing is never restarted. Both switches start on at every app start.
/// </summary>
public sealed class NXVSoundManagement : Behaviour
{
    public const string HolderName = "[NXVSoundManagement]";

    static readonly RuntimeLocal<NXVSoundManagement?> instancePerRuntime = new();
    static NXVSoundManagement? _instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }

    /// <summary>The named sounds; set before the manager's object becomes active.</summary>
    public NXVSound[] sounds = [];

    public bool isSound = true;
    public bool isMusic = true;


    /// <summary>The live manager; made with the standard sounds on first use when no scene holds one.</summary>
    public static NXVSoundManagement instance => _instance.Exists() ? _instance! : Create(NXVSoundLibrary.Standard());

    /// <summary>The live manager, without making one.</summary>
    public static NXVSoundManagement? Current => _instance.Exists() ? _instance : null;

    /// <summary>A persistent manager object holding <paramref name="list"/>.</summary>
    public static NXVSoundManagement Create(NXVSound[] list)
    {
        var holder = new SceneObject(HolderName);
        holder.SetActive(false);
        NXVSoundManagement manager = holder.AddComponent<NXVSoundManagement>();
        manager.sounds = list ?? [];
        holder.SetActive(true);
        return _instance.Exists() ? _instance! : manager;
    }

    protected override void OnCreate()
    {
        if (_instance.Exists() && _instance != this)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.KeepAcrossScenes();
        foreach (NXVSound sound in sounds ?? [])
        {
            if (sound is null) continue;
            AudioSource source = SceneObject.AddComponent<AudioSource>();
            source.PlayOnEnable = false;
            source.Clip = sound.clip;
            source.Volume = sound.volume;
            source.Loop = sound.loop;
            sound.source = source;
        }
        // The kernel's stored sound and music switches mute these sources too.
        AudioSwitches.Follow(SceneObject, (sounds ?? []).Select(s => s?.source));
    }

    protected override void OnStart()
    {
        foreach (NXVSound sound in sounds ?? [])
            if (sound is { playAwake: true, source: { } source }) source.Play();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    [NotCopied] int appliedSettings = -1;

    /// <summary>The player's music and effects volumes over each sound's own, whenever a setting changes.</summary>
    protected override void OnUpdate()
    {
        if (appliedSettings == GameSettings.Version) return;
        appliedSettings = GameSettings.Version;
        float music = GameSettings.MusicVolume.Value, effects = GameSettings.EffectsVolume.Value;
        foreach (NXVSound sound in sounds ?? [])
            if (sound?.source is { } source) source.Volume = sound.volume * (sound.loop ? music : effects);
    }

    /// <summary>Plays the named sound under its switch; an unknown name does nothing.</summary>
    public void Play(string name)
    {
        if (Find(name) is not { source: { } source } sound) return;
        if (sound.loop)
        {
            if (!isMusic) source.Stop();
            else if (!source.IsPlaying) source.Play();
        }
        else if (isSound && !source.IsPlaying)
        {
            source.Play();
        }
    }

    /// <summary>Stops the named sound whatever the switches say.</summary>
    public void Stop(string name) => Find(name)?.source?.Stop();

    /// <summary>Stops every looping sound; one-shots carry on.</summary>
    public void StopBackground()
    {
        foreach (NXVSound sound in sounds ?? [])
            if (sound is { loop: true }) sound.source?.Stop();
    }

    /// <summary>Whether the named sound is playing now.</summary>
    public bool IsPlaying(string name) => Find(name)?.source?.IsPlaying ?? false;

    NXVSound? Find(string name)
    {
        foreach (NXVSound sound in sounds ?? [])
            if (sound is not null && string.Equals(sound.name, name, StringComparison.Ordinal)) return sound;
        return null;
    }
}
