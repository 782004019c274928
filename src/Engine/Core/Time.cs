namespace Engine;

/// <summary>
/// A runtime's frame clock. Game (scaled) time stops while <see cref="Scale"/> is 0; real time
/// does not. Inside a physics step, <see cref="Delta"/> is the fixed step.
/// </summary>
public sealed class FrameClock
{
    float scale = 1f;

    /// <summary>Game time multiplier; negative values are treated as 0.</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? MathF.Max(0, value) : 1f;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public float Delta => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public float FrameDelta { get; internal set; }

    public float UnscaledDelta { get; internal set; }

    public float FixedStep { get; set; } = Time.DefaultFixedStep;

    /// <summary>Game seconds since the host started.</summary>
    public float SinceStart => (float)SinceStartPrecise;

    public double SinceStartPrecise { get; internal set; }

    /// <summary>Real seconds since the host started.</summary>
    public float RealSinceStart => (float)RealSinceStartPrecise;

    public double RealSinceStartPrecise { get; internal set; }

    /// <summary>Game seconds at the current physics step.</summary>
    public double PhysicsTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>The longest frame the game clock accepts; a longer hitch is slowed down.</summary>
    public float MaxFrameDelta { get; set; } = 1f / 3f;
}

/// <summary>The current runtime's frame clock (<see cref="FrameClock"/>), for code without a component at hand.</summary>
public static class Time
{
    public const float DefaultFixedStep = 0.02f;

    static FrameClock Clock => Runtime.Current.Clock;

    public static float Scale { get => Clock.Scale; set => Clock.Scale = value; }
    public static float Delta => Clock.Delta;
    public static float FrameDelta => Clock.FrameDelta;
    public static float UnscaledDelta => Clock.UnscaledDelta;
    public static float FixedStep { get => Clock.FixedStep; set => Clock.FixedStep = value; }
    public static float SinceStart => Clock.SinceStart;
    public static double SinceStartPrecise => Clock.SinceStartPrecise;
    public static float RealSinceStart => Clock.RealSinceStart;
    public static double RealSinceStartPrecise => Clock.RealSinceStartPrecise;
    public static double PhysicsTime => Clock.PhysicsTime;
    public static int FrameCount => Clock.FrameCount;
    public static bool InPhysicsStep => Clock.InPhysicsStep;
    public static float MaxFrameDelta { get => Clock.MaxFrameDelta; set => Clock.MaxFrameDelta = value; }
}
