using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Tweening;

/// <summary>Evaluates easing curves and looks them up by name.</summary>
public static class Easing
{
    sealed class RuntimeState
    {
        public Ease defaultEase = Ease.OutQuad;
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;

    const float BackOvershoot = 1.70158f;
    const float HalfPi = MathF.PI / 2f;


    static readonly FrozenDictionary<string, Ease> ByName =
        Enum.GetValues<Ease>().ToFrozenDictionary(e => e.ToString(), e => e, StringComparer.OrdinalIgnoreCase);

    /// <summary>The curve <see cref="Ease.Default"/> stands for (OutQuad unless the game changes it).</summary>
    public static Ease DefaultEase
    {
        get => S.defaultEase;
        set => S.defaultEase = value == Ease.Default || !Enum.IsDefined(value) ? Ease.OutQuad : value;
    }

    /// <summary>Every curve's name, in declaration order.</summary>
    public static IReadOnlyList<string> Names { get; } = Enum.GetNames<Ease>();

    /// <summary>The curve with this name, ignoring case; unknown names are an error.</summary>
    public static Ease Parse(string name) =>
        TryParse(name, out Ease ease)
            ? ease
            : throw new FormatException($"Unknown easing curve \"{name}\". Known curves: {string.Join(", ", Names)}.");

    public static bool TryParse([NotNullWhen(true)] string? name, out Ease ease)
    {
        ease = Ease.Default;
        return name is not null && ByName.TryGetValue(name.Trim(), out ease);
    }

    /// <summary>
    /// The eased progress at <paramref name="t"/> in [0, 1]. Every curve is exactly 0 at 0 and 1 at 1;
    /// Back and Elastic leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also NaN
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Default => Evaluate(S.defaultEase, t),
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => t < 0.5f ? InOutBackHalf(2f * t) / 2f : 1f - InOutBackHalf(2f - 2f * t) / 2f,
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => 1f - InElastic(1f - t),
            Ease.InOutElastic => t < 0.5f ? InOutElasticHalf(2f * t) / 2f : 1f - InOutElasticHalf(2f - 2f * t) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => Evaluate(S.defaultEase, t),
        };
    }

    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    // The in-curve on the first half, its mirror on the second.
    static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f * t, power) / 2f : 1f - Pow(2f - 2f * t, power) / 2f;

    static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    static float InOutBackHalf(float t)
    {
        const float s = BackOvershoot * 1.525f;
        return t * t * ((s + 1f) * t - s);
    }

    // A swing growing as 2^(10(t-1)); the phase puts its crest exactly on 1 at t = 1.
    static float InElastic(float t) =>
        -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f));

    // The longer-period swing of the in-out curve, cresting on 1 where the halves meet.
    static float InOutElasticHalf(float t) =>
        -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 11.125f) * (2f * MathF.PI / 4.5f));

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
