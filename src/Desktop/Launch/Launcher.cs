using Desktop.Hosting;
using Engine;
using CSDK.Ads.Simulation;
using Engine.Hosting;
using Game.Content;

namespace Desktop.Launch;

/// <summary>The first scene, and the one asked for on the command line to follow it after one frame.</summary>
internal readonly record struct ScenePlan(string Start, string? Then)
{
    /// <summary>Call after each frame: loads the follow-up scene once, after the first.</summary>
    public void AfterFrame(Engine.Hosting.HeadlessHost engine, int framesDone)
    {
        if (framesDone == 1 && Then is { } next) engine.Load(next);
    }
}

/// <summary>
/// Starts a run from parsed options: checks what can be checked before any native code runs
/// (the input script, the scene name, a display), then runs the window or the headless loop.
/// Exit codes: 0 done, 1 the environment cannot run the game, 2 bad command line or input.
/// </summary>
internal static class Launcher
{
    public const int EnvironmentError = 1;

    public static int Run(LaunchOptions options, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        // Nobody is there to close an ad in a headless run.
        AdNetworkSettings.Current = options.Headless ? options.Ads with { AutoClose = true } : options.Ads;

        IReadOnlyList<ScriptEvent>? script = null;
        if (options.InputScript is { } scriptPath)
        {
            script = ReadScript(scriptPath, errors);
            if (script is null) return CommandLine.UsageError;
        }

        if (!options.Headless && DisplayProbe.Problem() is { } problem)
        {
            errors.WriteLine($"{problem} Reachbound needs a display to open its window; run with --headless to play without one.");
            return EnvironmentError;
        }

        ConsoleLogSink.MinimumLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        using var engine = new HeadlessHost(options.DataDir);
        // The command line's language wins over the stored one for this run.
        if (options.Language is { } lang) Application.SystemLanguage = lang;
        else GameSettings.ApplyLanguage();
        GameSettings.ApplyAudio();
        InputDevices.ForceTouchControls = options.Touch;
        GameScenes.RegisterAll();
        Game.GameStartup.Configure();
        // Start-up always runs in the first scene; --scene is loaded after its first frame, in place of the menu.
        var plan = new ScenePlan(GameScenes.StartScene, options.Scene is { } s && s != GameScenes.StartScene ? s : null);
        foreach (string? scene in new[] { plan.Start, plan.Then })
        {
            if (scene is null || Scenes.IsRegistered(scene)) continue;
            errors.WriteLine($"There is no scene named \"{scene}\". Scenes: {string.Join(", ", Scenes.Names)}.");
            return CommandLine.UsageError;
        }

        IInputSource? input = null;
        if (script is not null)
        {
            engine.ScriptedInput.MouseActsAsTouch = true;
            input = new InputScriptPlayer(script, engine.ScriptedInput);
        }

        try
        {
            if (options.Headless) return HeadlessRun.Run(options, engine, plan, input);
            using var host = new DesktopHost(options, engine);
            return host.Run(plan, input);
        }
        catch (HostStartException e)
        {
            errors.WriteLine(e.Message);
            return EnvironmentError;
        }
    }

    static IReadOnlyList<ScriptEvent>? ReadScript(string path, TextWriter errors)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot read the input script {path}: {e.Message}");
            return null;
        }
        IReadOnlyList<ScriptEvent> events = InputScript.Parse(text, out List<string> problems);
        if (problems.Count == 0) return events;
        foreach (string p in problems) errors.WriteLine($"{path}, {p}");
        return null;
    }
}
