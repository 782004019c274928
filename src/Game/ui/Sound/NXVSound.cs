using Engine.Audio;

/// <summary>One named sound of <see cref="NXVSoundManagement"/>; <see cref="source"/> is made at run time.</summary>
[Serializable]
public sealed class NXVSound
{
    /// <summary>The key callers use; exact, case-sensitive.</summary>
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;

    /// <summary>Kept with the record; the source plays at its own pitch.</summary>
    public float pitch = 1f;

    /// <summary>A looping sound is background music and obeys the music switch.</summary>
    public bool loop;

    /// <summary>Starts at the manager's first frame.</summary>
    public bool playAwake;

    [NonSerialized] public AudioSource? source;
}
