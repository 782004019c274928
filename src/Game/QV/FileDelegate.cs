using Engine;

namespace QV;

/// <summary>
/// Hub of the app's pause and quit notifications for the data files: raises <see cref="onPause"/>
/// and <see cref="onQuit"/> on the main thread from the engine's events, handlers in the order
/// they subscribed (records save at quit in the order they were opened).
/// </summary>
public sealed class FileDelegate : Scripton<FileDelegate>
{
    /// <summary>One opened file: its path and the record's JSON when it was opened.</summary>
    public readonly record struct Data(string path, string jsonData);

    public event Action<bool> onPause = delegate { };
    public event Action onQuit = delegate { };

    public List<Data> openedFiles = [];

    bool listening;

    protected override void OnCreate()
    {
        base.OnCreate();
        Application.Paused += RaisePause;
        Application.Quitting += RaiseQuit;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            Application.Paused -= RaisePause;
            Application.Quitting -= RaiseQuit;
            listening = false;
        }
        base.OnDestroy();
    }

    internal bool IsOpened(string filePath) => openedFiles.Exists(d => d.path == filePath);

    void RaisePause(bool paused)
    {
        foreach (Action<bool> handler in onPause.GetInvocationList().Cast<Action<bool>>())
            Guard(() => handler(paused));
    }

    void RaiseQuit()
    {
        foreach (Action handler in onQuit.GetInvocationList().Cast<Action>())
            Guard(handler);
    }

    // One failing handler must not keep the records after it from being saved.
    static void Guard(Action handler)
    {
        try { handler(); }
        catch (Exception e) { Log.Error($"A file event handler failed: {e.Message}"); }
    }
}
