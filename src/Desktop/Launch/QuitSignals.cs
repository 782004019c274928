using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Launch;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to quit through its normal path, so progress is
/// saved at the end of the frame; a second signal while quitting ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    // The signal arrives on a thread of its own, outside the game's flow: quit that game, not a fresh one.
    readonly Runtime runtime = Runtime.Current;
    int received;

    QuitSignals()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>Starts listening; null where the platform has no such signals.</summary>
    public static QuitSignals? Install()
    {
        try { return new QuitSignals(); }
        catch (PlatformNotSupportedException) { return null; }
    }

    // Runs on a runtime thread: it only raises the flag the frame loop reads.
    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Runtime.MakeCurrent(runtime);
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations) r.Dispose();
    }
}
