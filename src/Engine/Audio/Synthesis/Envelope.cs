namespace Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release in seconds (sustain is a level). Attack rises linearly; decay
/// and release fall along <c>(1 - x)^Curve</c>, which sounds closer to a struck or plucked thing
/// than a straight line.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short ramps at both ends: a held note without clicks.</summary>
    public static Envelope Held => new(0.005f, 0f, 1f, 0.03f);

    /// <summary>A hit that dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Hit(float decay, float attack = 0.001f) => new(attack, decay, 0f, 0.01f);

    /// <summary>A swell: rises over <paramref name="attack"/>, holds, fades over <paramref name="release"/>.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release);

    public float Curve { get; init; } = 2f;

    /// <summary>Gain at <paramref name="t"/> seconds into a note released after <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t < 0) return 0;
        if (t < hold) return HeldLevel(t);
        float r = t - hold;
        if (Release <= 0 || r >= Release) return 0;
        return HeldLevel(hold) * Shape(1 - r / Release);
    }

    /// <summary>Seconds from the note's start until the envelope is silent.</summary>
    public float End(float hold)
    {
        hold = Math.Max(0, hold);
        // With no sustain the note is silent once the decay is over, however long it is held.
        if (Sustain <= 0 && Decay > 0) hold = Math.Min(hold, Math.Max(0, Attack) + Decay);
        return hold + Math.Max(0, Release);
    }

    float HeldLevel(float t)
    {
        if (Attack > 0 && t < Attack) return t / Attack;
        t -= Math.Max(0, Attack);
        if (Decay > 0 && t < Decay) return Sustain + (1 - Sustain) * Shape(1 - t / Decay);
        return Sustain;
    }

    float Shape(float x) => Curve == 2f ? x * x : MathF.Pow(x, Curve);
}
