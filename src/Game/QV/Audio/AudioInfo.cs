using Engine.Audio;

namespace QV;

/// <summary>One named clip of the "Audio" asset.</summary>
[Serializable]
public sealed class AudioInfo
{
    public string key = "";
    public AudioClip? clip;

    /// <summary>The editor's label: the key's identifier form with words split at case changes.</summary>
    public string Title => string.IsNullOrEmpty(key) ? "" : Names.SplitWords(Audio.GetKey(key));

    /// <summary>Names an unnamed entry after its clip.</summary>
    public bool AutoSetName(AudioClip? from)
    {
        if (string.IsNullOrEmpty(key) && from is not null) key = Audio.GetKey(from.Name);
        return true;
    }
}

/// <summary>The settings copied onto one of the library's two players.</summary>
[Serializable]
public sealed class AudioSetting
{
    public AudioClip? audioClip;
    public string? output;
    public bool mute;
    public bool bypassEffects;
    public bool bypassListenerEffects;
    public bool bypassReverbZones;
    public bool playOnAwake = true;
    public bool loop;
    public int priority = 128;
    public float volume = 1f;
    public float pitch = 1f;
    public float stereoPan;
    public float spatialBlend;
    public float preverbZoneMix = 1f;

    internal void ApplyTo(AudioSource source)
    {
        source.Clip = audioClip;
        source.Output = output;
        source.Mute = mute;
        source.BypassEffects = bypassEffects;
        source.BypassListenerEffects = bypassListenerEffects;
        source.BypassReverbZones = bypassReverbZones;
        source.PlayOnEnable = playOnAwake;
        source.Loop = loop;
        source.Priority = priority;
        source.Volume = volume;
        source.Pitch = pitch;
        source.StereoPan = stereoPan;
        source.SpatialBlend = spatialBlend;
        source.ReverbZoneMix = preverbZoneMix;
    }
}

/// <summary>The names of the "Audio" asset's clips.</summary>
public enum AudioList
{
    Click = 0,
    Pop = 1,
    Coin = 2,
    Whoosh = 3,
    Thud = 4,
}
