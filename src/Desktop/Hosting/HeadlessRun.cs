using System.Diagnostics;
using Desktop.Launch;
using Engine;
using Engine.Hosting;

namespace Desktop.Hosting;

/// <summary>The frame loop without a window: fixed or real-time steps, paced to the target rate in real time.</summary>
internal static class HeadlessRun
{
    public static int Run(LaunchOptions options, EngineHost engine, ScenePlan scenes, IInputSource? input)
    {
        if (input is not null) Engine.Input.Source = input;
        Screen.SetSize(options.Window.AtLeastMinimum.Width, options.Window.AtLeastMinimum.Height);
        engine.Load(scenes.Start);
        var limits = new RunLimits(options);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            engine.Runtime.Frame(limits.FixedStep ? RunLimits.FixedDelta : now - last);
            last = now;
            bool done = limits.IsLastFrame;
            limits.Count();
            if (done) break;
            scenes.AfterFrame(engine, limits.Frames);
            if (!limits.FixedStep) Pace(clock, now);
        }
        engine.Runtime.Quit();
        return 0;
    }

    /// <summary>Sleeps out the rest of the frame so a real-time headless run does not spin a core.</summary>
    static void Pace(Stopwatch clock, double frameStart)
    {
        int fps = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        double left = frameStart + 1.0 / fps - clock.Elapsed.TotalSeconds;
        if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
