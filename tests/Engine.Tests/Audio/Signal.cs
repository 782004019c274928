/*
 * Measures sample buffers for the audio tests in single passes that keep no state. Peak,
 * LargestStep and MaxDifference use MathF.Max, which passes NaN on, so a NaN sample makes a
 * caller's "less than" assertion fail.
 */
namespace Engine.Tests.Audio;

/// <summary>Measurements on sample buffers for the audio tests.</summary>
internal static class Signal
{
    /// <summary>
    /// Zero counts as positive, so touching zero from above is no crossing. Fewer than two samples
    /// give 0.
    /// </summary>
    public static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    /// <summary>Frequency estimated from rising and falling zero crossings.</summary>
    public static float Hz(ReadOnlySpan<float> s, int sampleRate) => ZeroCrossings(s) * sampleRate / (2f * s.Length);

    public static float Rms(ReadOnlySpan<float> s)
    {
        // The double sum keeps precision over long buffers.
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return s.IsEmpty ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0;
        foreach (float x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static float LargestStep(ReadOnlySpan<float> s)
    {
        float step = 0;
        for (int i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
        return step;
    }

    public static float MaxDifference(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        Assert.Equal(a.Length, b.Length);
        float d = 0;
        for (int i = 0; i < a.Length; i++) d = MathF.Max(d, MathF.Abs(a[i] - b[i]));
        return d;
    }
}
