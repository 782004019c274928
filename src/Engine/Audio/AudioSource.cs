using Engine.Serialization;

namespace Engine.Audio;

/// <summary>
/// Plays clips on its scene object. The settings are plain values; playback runs on real time
/// (a game paused by time scale 0 keeps its sounds) and ends when the clip has played through at
/// the source's pitch, with or without a sound device. <see cref="AudioOutput.PauseAll"/> holds
/// every source. A disabled source, or one on an inactive object, is silent and stopped.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    public const float MaxPitch = 3f;
    public const int LowestPriority = 256;

    [Stored] AudioClip? clip;
    [Stored] float volume = 1f, pitch = 1f, stereoPan, spatialBlend, reverbZoneMix = 1f;
    [Stored] int priority = 128;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            EndMain();
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(Finite(value, 1f), 0f, 1f);
    }

    /// <summary>Playback speed, 0 to <see cref="MaxPitch"/>: 2 plays an octave up in half the time; 0 holds the playhead.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(Finite(value, 1f), 0f, MaxPitch);
    }

    [field: Stored] public bool Loop { get; set; }

    /// <summary>Silences the source; its clip keeps playing (and ending) in time.</summary>
    [field: Stored] public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled and active. On by default.</summary>
    [field: Stored] public bool PlayOnEnable { get; set; } = true;

    [field: Stored] public bool BypassEffects { get; set; }

    [field: Stored] public bool BypassListenerEffects { get; set; }

    [field: Stored] public bool BypassReverbZones { get; set; }

    /// <summary>The mixer group the source feeds, by name; null is the main output.</summary>
    [field: Stored] public string? Output { get; set; }

    /// <summary>0 (most important) to 256; a device short of voices drops the highest numbers first.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, LowestPriority);
    }

    /// <summary>-1 (left) to 1 (right).</summary>
    public float StereoPan
    {
        get => stereoPan;
        set => stereoPan = Math.Clamp(Finite(value, 0f), -1f, 1f);
    }

    /// <summary>0 (flat) to 1 (placed in the world). Kept for the device; the model does not place sounds.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(Finite(value, 0f), 0f, 1f);
    }

    /// <summary>0 to 1.1.</summary>
    public float ReverbZoneMix
    {
        get => reverbZoneMix;
        set => reverbZoneMix = Math.Clamp(Finite(value, 1f), 0f, 1.1f);
    }

    static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
