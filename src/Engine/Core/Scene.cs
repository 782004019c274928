namespace Engine;

/// <summary>A loaded scene: its root objects in order. Made by the scene registry, never by hand.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = [];

    internal Scene(string name, int buildIndex, SceneKind kind, Runtime runtime)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Kind = kind;
    }

    public string Name { get; }

    /// <summary>The runtime this scene belongs to; its objects and their components reach it from here.</summary>
    public Runtime Runtime { get; }

    /// <summary>Position in the build list; -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    internal SceneKind Kind { get; }

    public bool IsPersistent => Kind == SceneKind.Persistent;

    internal bool IsTemplateStorage => Kind == SceneKind.Templates;

    /// <summary>Built and activated; its objects receive callbacks.</summary>
    public bool IsRunning { get; internal set; }

    public bool IsLoaded => IsRunning && !IsUnloaded;

    internal bool IsUnloaded { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Ambient, fog and clear colour; set while the scene builds, drawn while it is active.</summary>
    public Rendering.LightingSettings Lighting { get; } = new();

    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    public SceneObject[] GetRootObjects() => [.. roots];

    internal void AddRoot(SceneObject o)
    {
        if (o.RootOf == this) return;
        o.RootOf?.RemoveRoot(o);
        roots.Add(o);
        o.RootOf = this;
    }

    internal void InsertRoot(int index, SceneObject o)
    {
        o.RootOf?.RemoveRoot(o);
        roots.Insert(index, o);
        o.RootOf = this;
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (o.RootOf != this) return;
        // Newest roots are removed most often (copies, effects): search from the end.
        int i = roots.LastIndexOf(o);
        if (i >= 0) roots.RemoveAt(i);
        o.RootOf = null;
    }

    public override string ToString() => Name;
}

internal enum SceneKind { Normal, Persistent, Templates }
