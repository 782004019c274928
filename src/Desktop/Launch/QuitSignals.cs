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
    readonly Runtime game;
    int received;

    QuitSignals(Runtime game)
    {
        this.game = game;
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>Starts listening; null where the platform has no such signals.</summary>
    public static QuitSignals? Install(Runtime game)
    {
        try { return new QuitSignals(game); }
        catch (PlatformNotSupportedException) { return null; }
    }

    // Runs on a thread-pool thread: it only raises the game runtime's flag the frame loop reads
    // (that thread has no runtime of its own; a bare Quit would ask a new one).
    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Runtime.MakeCurrent(game);
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations) r.Dispose();
    }
}
