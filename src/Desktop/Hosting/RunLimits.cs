using Desktop.Launch;
using Engine;

namespace Desktop.Hosting;

/// <summary>When a run ends by itself: after a number of frames or seconds, or when the game quits.</summary>
internal sealed class RunLimits(LaunchOptions options)
{
    public const double FixedDelta = 1.0 / 60.0;

    public int Frames { get; private set; }

    public bool FixedStep => options.FixedStep;

    /// <summary>True when the frame just run (not yet counted) is the last one.</summary>
    public bool IsLastFrame =>
        Application.QuitRequested
        || (options.Frames is { } n && Frames + 1 >= n)
        || (options.Seconds is { } s && Time.RealSinceStartPrecise >= s - 1e-9);

    public void Count() => Frames++;
}
