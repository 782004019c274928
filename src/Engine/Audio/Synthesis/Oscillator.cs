namespace Engine.Audio.Synthesis;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// One running oscillator. Square and saw edges are smoothed (PolyBLEP) so high notes do not
/// alias into a harsh fizz; noise is a seeded xorshift so renders repeat exactly.
/// </summary>
internal struct Oscillator
{
    readonly Waveform wave;
    double phase;
    uint noise;

    public Oscillator(Waveform wave, uint seed)
    {
        this.wave = wave;
        noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next sample; <paramref name="increment"/> is frequency over sample rate.</summary>
    public float Next(double increment, float duty)
    {
        double t = phase;
        phase += increment;
        phase -= Math.Floor(phase);
        double dt = Math.Min(Math.Abs(increment), 0.5);
        switch (wave)
        {
            case Waveform.Sine:
                return SineTable.At(t);
            case Waveform.Saw:
                return (float)(2 * t - 1 - Blep(t, dt));
            case Waveform.Square:
            {
                double v = t < duty ? 1 : -1;
                v += Blep(t, dt);
                double fall = t + 1 - duty;
                v -= Blep(fall - Math.Floor(fall), dt);
                // A narrow pulse sits off centre; taking out its average keeps the sum free of DC.
                return (float)(v - (2 * duty - 1));
            }
            case Waveform.Triangle:
            {
                double shifted = t + 0.25;
                shifted -= Math.Floor(shifted);
                return (float)(1 - 4 * Math.Abs(shifted - 0.5));
            }
            default:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
        }
    }

    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>
/// Sine by table and linear interpolation: error below 1e-6, well under 16-bit resolution, and
/// several times faster than the library sine on the voices' hot path.
/// </summary>
internal static class SineTable
{
    const int Size = 4096;
    static readonly float[] Table = Build();

    static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++)
            table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }

    /// <summary>sin(2 pi <paramref name="phase"/>) for a phase in [0, 1).</summary>
    public static float At(double phase)
    {
        double x = phase * Size;
        int i = (int)x;
        if ((uint)i >= Size) i &= Size - 1;
        float frac = (float)(x - Math.Floor(x));
        float a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }
}
