namespace Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float PCM in [-1, 1]. Immutable once made, so one
/// clip may back any number of sources and be handed to a backend without copying.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 8;

    readonly float[] samples;

    AudioClip(string name, int sampleRate, int channels, float[] samples, bool isSeamlessLoop)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
        IsSeamlessLoop = isSeamlessLoop;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>True when the end runs into the start without a click, so looping it is clean.</summary>
    public bool IsSeamlessLoop { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Copies <paramref name="samples"/> into a new clip. Values outside [-1, 1] are clamped and
    /// NaN becomes silence, so a clip is always safe to play.
    /// </summary>
    public static AudioClip Create(string name, int sampleRate, int channels, ReadOnlySpan<float> samples, bool isSeamlessLoop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "An audio clip needs a positive sample rate.");
        if (channels is < 1 or > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"An audio clip has 1 to {MaxChannels} channels.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));

        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, sampleRate, channels, copy, isSeamlessLoop);
    }

    /// <summary>Signed 16-bit PCM, the form most playback devices take.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        return pcm;
    }

    /// <summary>The largest absolute sample value.</summary>
    public float Peak()
    {
        float peak = 0;
        foreach (float s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Writes a 16-bit PCM RIFF/WAVE file, for listening to a clip outside the game.</summary>
    public void WriteWav(Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        short[] pcm = ToPcm16();
        int dataBytes = pcm.Length * sizeof(short);
        using var w = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)Channels);
        w.Write(SampleRate);
        w.Write(SampleRate * Channels * sizeof(short));
        w.Write((short)(Channels * sizeof(short)));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in pcm)
            w.Write(s);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
