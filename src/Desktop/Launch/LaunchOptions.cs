using Engine;
using CSDK.Ads.Simulation;

namespace Desktop.Launch;

/// <summary>What the command line asked for. Null means "not given".</summary>
internal sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public bool FixedStep { get; init; }
    public string? DataDir { get; init; }
    public string? Screenshot { get; init; }
    public string? InputScript { get; init; }
    public SystemLanguage? Language { get; init; }
    public WindowSize Window { get; init; } = WindowSize.Default;
    /// <summary>Whether --window was given; without it the window opens at the stored size.</summary>
    public bool WindowGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    /// <summary>On-screen touch controls from the start.</summary>
    public bool Touch { get; init; }
    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>The simulated ad network's behaviour for this run.</summary>
    public AdNetworkSettings Ads { get; init; } = new();

    /// <summary>True when the run ends by itself (a frame or time limit).</summary>
    public bool IsBounded => Frames is not null || Seconds is not null;
}

/// <summary>A window size in pixels; sizes below the minimum are raised to it.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 320, MinHeight = 180;

    public static WindowSize Default => new(Screen.DefaultWidth, Screen.DefaultHeight);

    public bool IsBelowMinimum => Width < MinWidth || Height < MinHeight;

    public WindowSize AtLeastMinimum => new(Math.Max(Width, MinWidth), Math.Max(Height, MinHeight));

    public override string ToString() => $"{Width}x{Height}";
}
