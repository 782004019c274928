using Engine;

/// <summary>
/// The scene's registry of views: finds a view by type and switches between views with a
/// history for a "back" step. One per scene that has views; the newest one created is used.
/// </summary>
public sealed class NXVViewManagement : Behaviour
{
    static readonly RuntimeLocal<NXVViewManagement?> instancePerRuntime = new();
    public static NXVViewManagement? _instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }

    /// <summary>Shown at the scene's first frame.</summary>
    public NXVView? _startingView;

    /// <summary>Every view of the scene; each concrete view type at most once.</summary>
    public NXVView[] _views = [];

    public Stack<NXVView> _history = new();

    /// <summary>The view the manager last showed.</summary>
    public NXVView? _currentView;


    protected override void OnCreate() => _instance = this;

    protected override void OnStart()
    {
        if (_startingView is null) return;
        Show(_startingView, false);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The first registered view that is a <typeparamref name="T"/>, or null. Nothing is created or initialised.</summary>
    public static T? GetView<T>() where T : NXVView
    {
        if (Manager() is not { } manager) return null;
        foreach (NXVView view in manager._views ?? [])
            if (view is T match && match.Exists()) return match;
        return null;
    }

    /// <summary>Hides the current view (remembering it when asked) and shows <paramref name="view"/>.</summary>
    public static void Show(NXVView? view, bool remember = false)
    {
        if (view.IsAbsent())
        {
            Log.Warning("NXVViewManagement: asked to show no view.");
            return;
        }
        if (Manager() is not { } manager) return;
        manager.SwitchTo(view!, remember);
    }

    public static void Show<T>(bool remember = false) where T : NXVView
    {
        if (GetView<T>() is { } view) Show(view, remember);
    }

    /// <summary>Goes back to the view last remembered; nothing when the history is empty.</summary>
    public static void ShowLast()
    {
        if (Manager() is not { } manager) return;
        while (manager._history.Count > 0)
        {
            NXVView last = manager._history.Pop();
            if (last.IsAbsent()) continue;
            manager.SwitchTo(last, false);
            return;
        }
    }

    static NXVViewManagement? Manager()
    {
        if (_instance.Exists()) return _instance;
        Log.Warning("NXVViewManagement: the scene has no view manager.");
        return null;
    }

    void SwitchTo(NXVView view, bool remember)
    {
        NXVView? current = _currentView.Exists() ? _currentView : null;
        if (current is not null)
        {
            if (remember) _history.Push(current);
            current.InitIfNeed();
            current.WillHide();
            current.Hide();
        }
        view.InitIfNeed();
        view.WillShow();
        view.Show();
        _currentView = view;
    }
}
