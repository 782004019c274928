/*
 * Finds the harness named by the first argument and runs it. TryRun first has RegisterKnown call
 * each public static, parameterless RegisterHarness in this assembly, so a new harness needs only
 * that method.
 */
namespace Bench;

/// <summary>Non-BenchmarkDotNet harnesses picked by their first argument.</summary>
public static class Harnesses
{
    static readonly Dictionary<string, Func<string[], int>> all = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Names ignore case, and a later registration replaces an earlier one.
    /// </summary>
    public static void Add(string name, Func<string[], int> run) => all[name] = run;

    /// <summary>
    /// Needs at least one argument. False means no harness has that name, and the exit code is then
    /// left alone.
    /// </summary>
    public static bool TryRun(string[] args)
    {
        RegisterKnown();
        if (!all.TryGetValue(args[0], out Func<string[], int>? run)) return false;
        Environment.ExitCode = run(args[1..]);
        return true;
    }

    static void RegisterKnown()
    {
        foreach (Type t in typeof(Harnesses).Assembly.GetTypes())
        {
            System.Reflection.MethodInfo? m = t.GetMethod("RegisterHarness", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
            if (m is not null && m.GetParameters().Length == 0 && t != typeof(Harnesses)) m.Invoke(null, null);
        }
    }
}
