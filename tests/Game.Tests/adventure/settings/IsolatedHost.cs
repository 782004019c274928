using System.Collections.Concurrent;
using Engine.Hosting;

namespace Game.Tests.Adventure.Settings;

/// <summary>
/// A host on a data folder of its own, so stored settings and bindings never reach another test;
/// the folders go when the test run ends.
/// </summary>
internal static class IsolatedHost
{
    static readonly ConcurrentQueue<string> made = new();

    static IsolatedHost() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        while (made.TryDequeue(out string? dir))
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    };

    public static HeadlessHost Create()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rb-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        made.Enqueue(dir);
        return new HeadlessHost(dir);
    }
}
