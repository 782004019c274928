namespace Engine;

/// <summary>
/// The frame clock. Game (scaled) time stops while <see cref="Scale"/> is 0; real time does not.
/// Inside a physics step, <see cref="Delta"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float DefaultFixedStep = 0.02f;

    static float scale = 1f;

    /// <summary>Game time multiplier; negative values are treated as 0.</summary>
    public static float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? MathF.Max(0, value) : 1f;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public static float Delta => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public static float FrameDelta { get; internal set; }

    public static float UnscaledDelta { get; internal set; }

    public static float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>Game seconds since the host started.</summary>
    public static float SinceStart => (float)SinceStartPrecise;

    public static double SinceStartPrecise { get; internal set; }

    /// <summary>Real seconds since the host started.</summary>
    public static float RealSinceStart => (float)RealSinceStartPrecise;

    public static double RealSinceStartPrecise { get; internal set; }

    /// <summary>Game seconds at the current physics step.</summary>
    public static double PhysicsTime { get; internal set; }

    public static int FrameCount { get; internal set; }

    public static bool InPhysicsStep { get; internal set; }

    /// <summary>The longest frame the game clock accepts; a longer hitch is slowed down.</summary>
    public static float MaxFrameDelta { get; set; } = 1f / 3f;

    internal static void Reset()
    {
        scale = 1f;
        FrameDelta = 0;
        UnscaledDelta = 0;
        FixedStep = DefaultFixedStep;
        SinceStartPrecise = 0;
        RealSinceStartPrecise = 0;
        PhysicsTime = 0;
        FrameCount = 0;
        InPhysicsStep = false;
        MaxFrameDelta = 1f / 3f;
    }
}
