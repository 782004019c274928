namespace Engine;

/// <summary>A scene's content: a name and the code that builds its objects.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects; they go into the scene being built.</summary>
    public abstract void Build(Scene scene);
}

/// <summary>A scene definition from a delegate, for small scenes and tests.</summary>
public sealed class DelegateScene(string name, Action<Scene> build) : SceneDefinition
{
    public override string Name => name;
    public override void Build(Scene scene) => build(scene);
}

/// <summary>An asynchronous load. Progress stays below 0.9 while building, is 0.9 when ready and 1 when active.</summary>
public sealed class SceneLoad : IKeepWaiting
{
    internal SceneLoad(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal Scene? Built { get; set; }

    /// <summary>When false the built scene waits at 0.9 and is not activated.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public event Action<SceneLoad>? Completed;

    /// <summary>Routines can yield the load to wait until it is done.</summary>
    bool IKeepWaiting.KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes registered by name and build index, and loading them (single mode: a load replaces
/// the active scene; objects kept across scenes survive). Loads happen at the end of a frame.
/// </summary>
public static class Scenes
{
    sealed class RuntimeState
    {
        public List<SceneDefinition> build = [];
        public Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
        public Action<Scene>? Loaded;
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;


    /// <summary>Raised after a loaded scene was activated, before its first frame.</summary>
    public static event Action<Scene>? Loaded
    {
        add => S.Loaded += value;
        remove => S.Loaded -= value;
    }

    public static Scene Active => Runtime.Current.Active;

    public static int Count => S.build.Count;

    /// <summary>Registers a scene; a new name is appended to the build list, an existing one replaced.</summary>
    public static int Register(SceneDefinition definition)
    {
        if (S.byName.TryGetValue(definition.Name, out SceneDefinition? old))
        {
            int i = S.build.IndexOf(old);
            S.build[i] = definition;
            S.byName[definition.Name] = definition;
            return i;
        }
        S.byName[definition.Name] = definition;
        S.build.Add(definition);
        return S.build.Count - 1;
    }

    public static int Register(string name, Action<Scene> buildScene) => Register(new DelegateScene(name, buildScene));

    public static bool IsRegistered(string name) => S.byName.ContainsKey(name);

    /// <summary>Takes a scene out of the build list (as in a build without it); false when it was not registered.</summary>
    public static bool Unregister(string name)
    {
        if (!S.byName.Remove(name, out SceneDefinition? old)) return false;
        S.build.Remove(old);
        return true;
    }

    internal static SceneDefinition? Definition(string name) => S.byName.GetValueOrDefault(name);

    public static int IndexOf(string name) => S.byName.TryGetValue(name, out SceneDefinition? d) ? S.build.IndexOf(d) : -1;

    public static string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < S.build.Count ? S.build[buildIndex].Name : null;

    public static IReadOnlyList<string> Names => [.. S.build.Select(d => d.Name)];

    /// <summary>Requests a load at the end of this frame. A missing scene is logged and nothing changes.</summary>
    public static bool Load(string name) => Request(name, async: false) is not null;

    public static bool Load(int buildIndex) => NameOf(buildIndex) is { } n ? Load(n) : Missing($"build index {buildIndex}");

    public static SceneLoad? LoadAsync(string name) => Request(name, async: true);

    public static SceneLoad? LoadAsync(int buildIndex) =>
        NameOf(buildIndex) is { } n ? LoadAsync(n) : MissingLoad($"build index {buildIndex}");

    static SceneLoad? Request(string name, bool async)
    {
        if (!S.byName.TryGetValue(name ?? "", out SceneDefinition? def))
            return MissingLoad($"\"{name}\"");
        var load = new SceneLoad(def, S.build.IndexOf(def)) { AllowActivation = true };
        Runtime.Current.QueueLoad(load, async);
        return load;
    }

    static bool Missing(string what)
    {
        MissingLoad(what);
        return false;
    }

    static SceneLoad? MissingLoad(string what)
    {
        Log.Error($"Scene {what} is not registered; nothing was loaded.");
        return null;
    }

    internal static void RaiseLoaded(Scene scene) => S.Loaded?.Invoke(scene);

    internal static void ClearSubscribers() => S.Loaded = null;
}

public sealed partial class Runtime
{
    readonly List<(SceneLoad Load, bool Async)> loads = [];

    internal void QueueLoad(SceneLoad load, bool async) => loads.Add((load, async));

    /// <summary>Frame step 12: builds requested scenes and activates the first one that may.</summary>
    void RunSceneSwitch()
    {
        if (loads.Count == 0) return;
        (SceneLoad load, bool async) = loads[0];
        if (load.Built is null)
        {
            load.Built = BuildScene(load.Definition, load.BuildIndex);
            load.Progress = 0.9f;
        }
        if (async && !load.AllowActivation) return;
        loads.RemoveAt(0);
        Activate(load.Built);
        // Copies that removed themselves while the scene came up are gone before its first frame.
        FlushDestroys();
        load.Finish();
    }

    /// <summary>Builds a scene inactive: its objects get no callbacks until it is activated.</summary>
    internal Scene BuildScene(SceneDefinition definition, int buildIndex)
    {
        var scene = new Scene(definition.Name, buildIndex, SceneKind.Normal, this);
        Scene? outer = Building;
        Building = scene;
        try { definition.Build(scene); }
        catch (Exception e) { Log.Error($"Scene \"{definition.Name}\" failed to build: {e}"); }
        finally { Building = outer; }
        return scene;
    }

    internal void Activate(Scene scene)
    {
        Scene old = Active;
        old.IsUnloaded = true;
        foreach (SceneObject root in old.GetRootObjects())
            root.DestroyImmediateInternal();
        old.IsRunning = false;
        foreach (EngineSystem s in systemArray) Guard(() => s.SceneUnloaded(old));

        Active = scene;
        scene.IsRunning = true;
        foreach (SceneObject root in scene.GetRootObjects())
            if (!root.IsDestroyed) root.RefreshActive();
        Scenes.RaiseLoaded(scene);
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public Scene LoadNow(string name)
    {
        if (!Scenes.IsRegistered(name)) { Scenes.Load(name); return Active; }
        Scene scene = BuildScene(Scenes.Definition(name)!, Scenes.IndexOf(name));
        Activate(scene);
        return scene;
    }
}
