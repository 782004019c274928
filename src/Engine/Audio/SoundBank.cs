using Engine.Audio.Synthesis;

namespace Engine.Audio;

/// <summary>
/// The game's sounds, synthesised on first use and kept. Names are <see cref="SoundNames"/>;
/// <see cref="Register"/> adds or replaces a recipe. Main thread.
/// </summary>
public sealed partial class SoundBank
{
    static SoundBank? shared;

    readonly Dictionary<string, Func<AudioClip>> recipes = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);
    readonly Lock gate = new();

    public SoundBank(int sampleRate = SynthBuffer.DefaultSampleRate)
    {
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sound bank runs at 8 000 to 192 000 Hz.");
        SampleRate = sampleRate;
        AddInterfaceSounds();
        AddWorldSounds();
        AddCreatureSounds();
        AddMusic();
    }

    /// <summary>One bank for the whole process, at the default rate.</summary>
    public static SoundBank Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new SoundBank());

    public int SampleRate { get; }

    public IReadOnlyCollection<string> Names { get { lock (gate) return [.. recipes.Keys]; } }

    public bool Contains(string name) { lock (gate) return recipes.ContainsKey(name); }

    /// <summary>The clip named <paramref name="name"/>; an unknown name is an error.</summary>
    public AudioClip Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"The sound bank has no sound named \"{name}\".");

    /// <summary>The clip named <paramref name="name"/>, or null when there is none.</summary>
    public AudioClip? Find(string? name)
    {
        if (name is null) return null;
        // The shared bank serves every runtime of the process, on any thread.
        lock (gate)
        {
            if (made.TryGetValue(name, out AudioClip? clip)) return clip;
            if (!recipes.TryGetValue(name, out Func<AudioClip>? recipe)) return null;
            clip = recipe();
            made[name] = clip;
            return clip;
        }
    }

    /// <summary>Adds a sound, or replaces the one of the same name (which is made again on next use).</summary>
    public void Register(string name, Func<AudioClip> recipe)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (gate)
        {
            recipes[name] = recipe;
            made.Remove(name);
        }
    }

    /// <summary>Makes every sound now, so none is synthesised in the middle of play.</summary>
    public void PrepareAll()
    {
        foreach (string name in Names)
            Find(name);
    }

    SynthBuffer Buffer(float seconds, bool loop = false) => new(seconds, SampleRate, loop);

    void Add(string name, Func<SynthBuffer> build) => recipes[name] = () => build().ToClip(name);
}
