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
    public void AfterFrame(Engine.Hosting.EngineHost engine, int framesDone)
    {
        if (framesDone == 1 && Then is { } next) engine.Load(next);
    }
}

/// <summary>
/// Starts a run from parsed options: checks what can be checked before any native code runs
/// (the input script, the scene name, a display), then runs the window or the headless loop.
/// Exit codes: 0 done, 1 the environment cannot run the game, 2 bad command line or input,
/// 3 the run ended with progress that could not be saved.
/// </summary>
internal static class Launcher
{
    public const int EnvironmentError = 1;
    public const int NotSaved = 3;

    /// <summary>Largest input script read; a bigger file is surely not a script.</summary>
    public const long MaxScriptBytes = 4L << 20;

    public static int Run(LaunchOptions options, TextWriter? errors = null)
    {
        errors ??= Console.Error;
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

        using var engine = new EngineHost(options.DataDir);
        // Nobody is there to close an ad in a headless run.
        AdNetworkSettings.Current = options.Headless ? options.Ads with { AutoClose = true } : options.Ads;
        if (options.Language is { } lang) Application.SystemLanguage = lang;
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

        using QuitSignals? signals = QuitSignals.Install();
        int exit;
        try
        {
            if (options.Headless) exit = HeadlessRun.Run(options, engine, plan, input);
            else
            {
                using var host = new DesktopHost(options, engine);
                exit = host.Run(plan, input);
            }
        }
        catch (HostStartException e)
        {
            errors.WriteLine(e.Message);
            return EnvironmentError;
        }
        if (exit == 0 && SaveProblems.AnyUnsaved)
        {
            errors.WriteLine($"Progress could not be saved ({string.Join(", ", SaveProblems.Unsaved)}).");
            return NotSaved;
        }
        return exit;
    }

    internal static IReadOnlyList<ScriptEvent>? ReadScript(string path, TextWriter errors)
    {
        FileRead read = SafeFile.TryRead(path, MaxScriptBytes);
        if (!read.Ok)
        {
            errors.WriteLine($"Cannot read the input script: {read.Message}");
            return null;
        }
        if (InputScript.Decode(read.Bytes!) is not { } text)
        {
            errors.WriteLine($"Cannot read the input script {path}: it is not UTF-8 text.");
            return null;
        }
        IReadOnlyList<ScriptEvent> events = InputScript.Parse(text, out List<string> problems);
        if (problems.Count == 0) return events;
        foreach (string p in problems) errors.WriteLine($"{path}, {p}");
        return null;
    }
}
