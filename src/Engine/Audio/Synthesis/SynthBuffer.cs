namespace Engine.Audio.Synthesis;

/// <summary>
/// A mono mixing buffer that voices are added into. A loop buffer wraps: whatever rings past
/// its end (a release, an echo) lands at its start, so the finished clip repeats without a
/// seam. Methods return the buffer so a sound reads as one chain.
/// </summary>
public sealed partial class SynthBuffer
{
    public const int DefaultSampleRate = 44100;
    const int SlowRefreshInterval = 16; // a power of two

    readonly float[] data;

    public SynthBuffer(float seconds, int sampleRate = DefaultSampleRate, bool loop = false)
    {
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The synthesiser runs at 8 000 to 192 000 Hz.");
        if (!float.IsFinite(seconds) || seconds <= 0 || seconds > 600)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised sound lasts more than 0 and at most 600 seconds.");
        SampleRate = sampleRate;
        IsLoop = loop;
        data = new float[Math.Max(1, (int)Math.Round(seconds * (double)sampleRate))];
    }

    public int SampleRate { get; }

    public bool IsLoop { get; }

    public int FrameCount => data.Length;

    public float Length => data.Length / (float)SampleRate;

    public Span<float> Samples => data;

    /// <summary>Adds one voice starting <paramref name="at"/> seconds in.</summary>
    public SynthBuffer Add(in Tone tone, float at = 0)
    {
        if (!float.IsFinite(tone.Duration) || tone.Duration < 0)
            throw new ArgumentOutOfRangeException(nameof(tone), tone.Duration, "A tone's duration is a finite number of seconds, not negative.");
        if (!float.IsFinite(at))
            throw new ArgumentOutOfRangeException(nameof(at), at, "A start time is a finite number of seconds.");

        int count = (int)Math.Ceiling(tone.End * (double)SampleRate);
        if (!TryPlace(at, count, out int start)) return this;
        if (!IsLoop) count = Math.Min(count, data.Length - start);
        if (count <= 0 || tone.Volume == 0) return this;

        float invRate = 1f / SampleRate;
        var osc = new Oscillator(tone.Wave, tone.Seed);

        // The pitch glides by a fixed step (linear) or ratio (exponential) per sample until the
        // held part ends; vibrato and filter sweeps are slow, so they are refreshed every few samples.
        double increment = tone.Frequency * (double)invRate;
        double endIncrement = (tone.EndFrequency ?? tone.Frequency) * (double)invRate;
        int glideSamples = (int)Math.Ceiling(tone.Duration * (double)SampleRate);
        bool exponential = tone.Sweep == SweepCurve.Exponential && increment > 0 && endIncrement > 0;
        double glideStep = glideSamples <= 0 || endIncrement == increment ? (exponential ? 1 : 0)
            : exponential ? Math.Pow(endIncrement / increment, 1.0 / glideSamples) : (endIncrement - increment) / glideSamples;
        bool glides = glideSamples > 0 && endIncrement != increment;
        bool vibrato = tone.VibratoDepth != 0 && tone.VibratoRate > 0;
        bool tremolo = tone.TremoloDepth != 0 && tone.TremoloRate > 0;
        double vibratoFactor = 1;
        Envelope envelope = tone.Envelope;
        float hold = tone.Duration, volume = tone.Volume, duty = tone.Duty;
        float vibratoDepth = tone.VibratoDepth, vibratoRate = tone.VibratoRate;
        float tremoloDepth = tone.TremoloDepth * 0.5f, tremoloOmega = 2f * MathF.PI * tone.TremoloRate;

        Filter f = tone.Filter;
        bool filtered = f.IsActive;
        bool filterSweeps = filtered && f.EndCutoff > 0 && f.EndCutoff != f.Cutoff;
        var svf = filtered ? new StateVariableFilter(f.Kind, f.Cutoff, f.Q, SampleRate) : default;

        // Gain (envelope, volume, tremolo) is worked out at the ends of each short block and
        // ramped between them: smooth to the ear, and far cheaper than per sample.
        float GainAt(float t)
        {
            float g = envelope.Level(t, hold) * volume;
            return tremolo ? g * (1f - tremoloDepth * (1f - MathF.Cos(tremoloOmega * t))) : g;
        }
        float blockSeconds = SlowRefreshInterval * invRate;
        float gain = 0, gainStep = 0;

        int index = start;
        for (int i = 0; i < count; i++)
        {
            if ((i & (SlowRefreshInterval - 1)) == 0)
            {
                float t = i * invRate;
                gain = GainAt(t);
                gainStep = (GainAt(t + blockSeconds) - gain) / SlowRefreshInterval;
                if (vibrato)
                    vibratoFactor = Math.Pow(2, vibratoDepth / 12.0 * Math.Sin(2 * Math.PI * vibratoRate * t));
                if (filterSweeps)
                {
                    float x = hold > 0 ? Math.Min(t / hold, 1f) : 1f;
                    svf.Tune(f.Cutoff * MathF.Pow(f.EndCutoff / f.Cutoff, x));
                }
            }

            float s = osc.Next(increment * vibratoFactor, duty) * gain;
            gain += gainStep;
            if (glides && i < glideSamples)
            {
                if (exponential) increment *= glideStep;
                else increment += glideStep;
            }
            // Gain before the filter, as in an analogue voice: the filter is then linear in the
            // note, and notes that share a fixed filter may be summed first.
            if (filtered)
                s = svf.Process(s);

            if (index >= 0)
                data[index] += s;
            if (++index == data.Length && IsLoop) index = 0;
        }
        return this;
    }

    /// <summary>Adds <paramref name="voice"/> once per frequency; a sweep keeps its ratio on every voice.</summary>
    public SynthBuffer Chord(float at, in Tone voice, params ReadOnlySpan<float> frequencies)
    {
        float ratio = voice.Frequency > 0 ? (voice.EndFrequency ?? voice.Frequency) / voice.Frequency : 1f;
        foreach (float hz in frequencies)
            Add(voice with { Frequency = hz, EndFrequency = hz * ratio }, at);
        return this;
    }

    /// <summary>Adds another buffer's sound starting <paramref name="at"/> seconds in.</summary>
    public SynthBuffer Mix(SynthBuffer other, float at = 0, float gain = 1)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz.", nameof(other));
        if (!float.IsFinite(at) || !TryPlace(at, other.data.Length, out int index)) return this;
        for (int i = 0; i < other.data.Length; i++, index++)
        {
            if (index == data.Length)
            {
                if (!IsLoop) break;
                index = 0;
            }
            if (index >= 0) data[index] += other.data[i] * gain;
        }
        return this;
    }

    /// <summary>
    /// The first frame of something <paramref name="count"/> frames long starting at <paramref name="at"/>
    /// seconds: wrapped into the buffer when it loops; false when none of it lands in a plain buffer.
    /// </summary>
    bool TryPlace(float at, int count, out int start)
    {
        double frame = Math.Round(at * (double)SampleRate);
        if (IsLoop)
        {
            start = (int)(((frame % data.Length) + data.Length) % data.Length);
            return true;
        }
        start = frame >= data.Length ? data.Length : frame + count <= 0 ? 0 : (int)frame;
        return frame < data.Length && frame + count > 0;
    }

    /// <summary>The finished sound, clamped to [-1, 1]; a loop buffer makes a seamless-loop clip.</summary>
    public AudioClip ToClip(string name) => AudioClip.Create(name, SampleRate, 1, data, IsLoop);
}
