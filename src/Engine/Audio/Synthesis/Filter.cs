namespace Engine.Audio.Synthesis;

public enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>
/// A resonant two-pole filter on one voice; the cutoff glides from <see cref="Cutoff"/> to
/// <see cref="EndCutoff"/> over the note, exponentially, like a hand on a knob.
/// </summary>
public readonly record struct Filter(FilterKind Kind, float Cutoff, float EndCutoff, float Q)
{
    public static Filter None => default;

    public static Filter LowPass(float cutoff, float? endCutoff = null, float q = 0.707f) =>
        new(FilterKind.LowPass, cutoff, endCutoff ?? cutoff, q);

    public static Filter HighPass(float cutoff, float? endCutoff = null, float q = 0.707f) =>
        new(FilterKind.HighPass, cutoff, endCutoff ?? cutoff, q);

    public static Filter BandPass(float centre, float? endCentre = null, float q = 1.5f) =>
        new(FilterKind.BandPass, centre, endCentre ?? centre, q);

    public bool IsActive => Kind != FilterKind.None && Cutoff > 0;
}

/// <summary>
/// State-variable filter in the trapezoidal form: stable at any cutoff below Nyquist, and cheap
/// enough to retune every few samples during a sweep.
/// </summary>
internal struct StateVariableFilter
{
    readonly FilterKind kind;
    readonly float sampleRate;
    readonly double k;
    double a1, a2, a3;
    double ic1, ic2;

    public StateVariableFilter(FilterKind kind, float cutoff, float q, float sampleRate)
    {
        this.kind = kind;
        this.sampleRate = sampleRate;
        k = 1.0 / Math.Max(0.05f, q);
        a1 = a2 = a3 = 0;
        ic1 = ic2 = 0;
        Tune(cutoff);
    }

    public void Tune(float cutoff)
    {
        double fc = Math.Clamp(cutoff, 10f, sampleRate * 0.49f);
        double g = Math.Tan(Math.PI * fc / sampleRate);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input)
    {
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return kind switch
        {
            FilterKind.LowPass => (float)v2,
            FilterKind.BandPass => (float)(v1 * k),
            FilterKind.HighPass => (float)(input - k * v1 - v2),
            _ => input,
        };
    }
}
