namespace Engine.Audio.Synthesis;

/// <summary>Whole-buffer effects. On a loop buffer each one treats the end as running into the start.</summary>
public sealed partial class SynthBuffer
{
    public SynthBuffer LowPass(float cutoff, float q = 0.707f) => Filtered(FilterKind.LowPass, cutoff, q);

    public SynthBuffer HighPass(float cutoff, float q = 0.707f) => Filtered(FilterKind.HighPass, cutoff, q);

    /// <summary>Runs the whole buffer through <paramref name="filter"/> at its start cutoff.</summary>
    public SynthBuffer Apply(Filter filter) => filter.IsActive ? Filtered(filter.Kind, filter.Cutoff, filter.Q) : this;

    SynthBuffer Filtered(FilterKind kind, float cutoff, float q)
    {
        var svf = new StateVariableFilter(kind, cutoff, q, SampleRate);
        // Running the loop's last second first brings the filter to the state it has when the
        // end wraps round; its memory is far shorter than that at any cutoff worth using.
        if (IsLoop)
            for (int i = Math.Max(0, data.Length - SampleRate); i < data.Length; i++)
                svf.Process(data[i]);
        for (int i = 0; i < data.Length; i++)
            data[i] = svf.Process(data[i]);
        return this;
    }

    /// <summary>
    /// Repeats the sound every <paramref name="delay"/> seconds, each repeat <paramref name="feedback"/>
    /// times the last, mixed in at <paramref name="mix"/>. Repeats quieter than 1 % are dropped.
    /// </summary>
    public SynthBuffer Echo(float delay, float feedback, float mix)
    {
        int step = (int)Math.Round(delay * (double)SampleRate);
        if (step <= 0 || mix == 0 || feedback <= 0) return this;
        feedback = Math.Min(feedback, 0.95f);
        float[] dry = (float[])data.Clone();
        float gain = mix;
        for (int tap = 1; gain >= 0.01f * mix && tap <= 64; tap++, gain *= feedback)
        {
            int offset = step * tap;
            if (!IsLoop && offset >= data.Length) break;
            for (int i = 0; i < data.Length; i++)
            {
                int source = i - offset;
                if (source < 0)
                {
                    if (!IsLoop) continue;
                    source = ((source % data.Length) + data.Length) % data.Length;
                }
                data[i] += dry[source] * gain;
            }
        }
        return this;
    }

    public SynthBuffer Gain(float gain)
    {
        for (int i = 0; i < data.Length; i++)
            data[i] *= gain;
        return this;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        float max = 0;
        foreach (float s in data)
            max = MathF.Max(max, MathF.Abs(s));
        return max > 1e-6f ? Gain(peak / max) : this;
    }

    /// <summary>
    /// Rounds off peaks (tanh) instead of clipping them: quiet parts gain <paramref name="drive"/>,
    /// nothing passes 1, and there is no crackle.
    /// </summary>
    public SynthBuffer SoftClip(float drive = 1f)
    {
        for (int i = 0; i < data.Length; i++)
            data[i] = MathF.Tanh(data[i] * drive);
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> out, so a cut-off tail does not click.</summary>
    public SynthBuffer FadeOut(float seconds)
    {
        int n = Math.Min(data.Length, (int)Math.Round(seconds * (double)SampleRate));
        for (int i = 0; i < n; i++)
            data[data.Length - 1 - i] *= i / (float)n;
        return this;
    }
}
