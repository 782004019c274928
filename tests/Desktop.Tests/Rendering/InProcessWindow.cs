using Desktop.Tests.Smoke;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

/// <summary>Tests that open raylib's window in this process: there is one window per process, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";

    /// <summary>Opens the hidden window for one test (skipped without a display); disposing closes it.</summary>
    public static IDisposable Open(int width, int height, string title)
    {
        Skip.If(!GameProcess.HasDisplay, "No display in this process: run the suite under xvfb-run.");
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        return new Closer();
    }

    sealed class Closer : IDisposable
    {
        public void Dispose() => Raylib.CloseWindow();
    }
}
