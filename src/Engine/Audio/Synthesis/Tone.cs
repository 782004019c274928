namespace Engine.Audio.Synthesis;

public enum SweepCurve { Exponential, Linear }

/// <summary>
/// One synthesised voice: a waveform at a pitch that may sweep, shaped by an envelope and an
/// optional filter. <see cref="Duration"/> is how long the note is held; the envelope's release
/// rings on after it.
/// </summary>
public readonly record struct Tone
{
    public Tone(Waveform wave, float frequency, float duration)
    {
        Wave = wave;
        Frequency = frequency;
        Duration = duration;
    }

    public Waveform Wave { get; init; }

    /// <summary>Hz at the start. Ignored by noise, which <see cref="Filter"/> colours instead.</summary>
    public float Frequency { get; init; }

    /// <summary>Hz at the end of the held part; null holds <see cref="Frequency"/>.</summary>
    public float? EndFrequency { get; init; }

    public SweepCurve Sweep { get; init; }

    public float Duration { get; init; }

    public float Volume { get; init; } = 1f;

    public Envelope Envelope { get; init; } = Envelope.Held;

    /// <summary>Share of each cycle a square wave spends high; 0.5 is hollow, 0.125 is thin and nasal.</summary>
    public float Duty { get; init; } = 0.5f;

    public float VibratoRate { get; init; }

    /// <summary>Vibrato swing in semitones.</summary>
    public float VibratoDepth { get; init; }

    public float TremoloRate { get; init; }

    /// <summary>Share of the gain the tremolo takes away at its low point, 0 to 1.</summary>
    public float TremoloDepth { get; init; }

    public Filter Filter { get; init; }

    public uint Seed { get; init; }

    /// <summary>Seconds until the voice is silent.</summary>
    public float End => Envelope.End(Duration);

    /// <summary>The frequency <paramref name="t"/> seconds in, before vibrato.</summary>
    public float FrequencyAt(float t)
    {
        float end = EndFrequency ?? Frequency;
        if (end == Frequency || Duration <= 0) return Frequency;
        float x = Math.Clamp(t / Duration, 0f, 1f);
        if (Sweep == SweepCurve.Linear || Frequency <= 0 || end <= 0)
            return Frequency + (end - Frequency) * x;
        return Frequency * MathF.Pow(end / Frequency, x);
    }
}
