using System.Runtime.CompilerServices;

namespace Reachbound.Tests;

/// <summary>
/// Points this test process's default data folder at a temporary one of its own, so a host made
/// without a data folder never reads or writes the user's saves, nor those of another test run.
/// Compiled into every test project.
/// </summary>
static class TestDataFolder
{
#pragma warning disable CA2255 // a test assembly: it must apply before any test makes a host
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Use()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rb-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
