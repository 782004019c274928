namespace Engine.Navigation;

/// <summary>
/// Owns the walkable grid of the running scenes. The grid is baked on first use from every
/// active <see cref="NavGeometry"/>, the static box colliders (<see cref="StaticColliderSource"/>)
/// and every added <see cref="INavGeometrySource"/>, again after
/// <see cref="MarkDirty"/> or a scene change; carving obstacles are kept in step with it.
/// Reach it with <c>Runtime.Current.GetSystem&lt;NavSystem&gt;()</c>. Main thread only.
/// </summary>
public sealed class NavSystem : EngineSystem
{
    readonly List<INavGeometrySource> sources = [];
    readonly StaticColliderSource staticColliders = new();
    readonly List<NavObstacle> obstacles = [];
    NavGrid? grid;
    bool dirty = true;
    int syncedFrame = -1;
    NavBakeSettings settings = new();

    /// <summary>Settings of the next bake; changing them rebakes on next use.</summary>
    public NavBakeSettings Settings
    {
        get => settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            settings = value;
            dirty = true;
        }
    }

    /// <summary>Whether bakes take in the static box colliders; changing it rebakes on next use.</summary>
    public bool IncludeStaticColliders
    {
        get => includeStaticColliders;
        set
        {
            includeStaticColliders = value;
            dirty = true;
        }
    }

    bool includeStaticColliders = true;

    /// <summary>The grid as it stands, without baking; null before the first bake.</summary>
    public NavGrid? CurrentGrid => dirty ? null : grid;

    /// <summary>The grid, baked first when needed.</summary>
    public NavGrid Grid => EnsureGrid();

    public void AddSource(INavGeometrySource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (sources.Contains(source)) return;
        sources.Add(source);
        dirty = true;
    }

    public void RemoveSource(INavGeometrySource source)
    {
        if (sources.Remove(source)) dirty = true;
    }

    /// <summary>The static geometry changed: bake again on next use.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>Uses a grid made elsewhere until the next <see cref="MarkDirty"/> or scene change.</summary>
    public void SetGrid(NavGrid value)
    {
        ArgumentNullException.ThrowIfNull(value);
        grid = value;
        dirty = false;
        SyncObstacles();
    }

    /// <summary>Bakes now, whatever the state. Bad settings are logged and give an empty grid.</summary>
    public NavGrid Bake()
    {
        var shapes = new List<NavShape>();
        foreach (NavGeometry g in SceneObject.FindAll<NavGeometry>())
            if (g.IsActiveAndEnabled && g.GetComponent<NavObstacle>() is null) shapes.Add(g.Shape);
        IEnumerable<INavGeometrySource> all = includeStaticColliders ? [staticColliders, .. sources] : [.. sources];
        foreach (INavGeometrySource source in all)
        {
            try { source.CollectShapes(shapes); }
            catch (Exception e) { Log.Error($"Navigation source {source.GetType().Name} failed: {e.Message}"); }
        }
        try
        {
            grid = NavGrid.Bake(shapes, settings);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Navigation bake failed: {e.Message}");
            grid = NavGrid.Empty(settings);
        }
        dirty = false;
        SyncObstacles();
        return grid;
    }

    /// <summary>The grid, baked when needed, with moved obstacles re-carved once a frame.</summary>
    public NavGrid EnsureGrid()
    {
        if (dirty || grid is null) return Bake();
        if (syncedFrame != Time.FrameCount) SyncObstacles();
        return grid;
    }

    internal void Register(NavObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
        Sync(obstacle);
    }

    internal void Unregister(NavObstacle obstacle)
    {
        obstacles.Remove(obstacle);
        obstacle.Uncarve();
    }

    // Applies an obstacle's change at once when a grid stands; otherwise the next bake picks it up.
    internal void Sync(NavObstacle obstacle)
    {
        if (!dirty && grid is not null) obstacle.SyncWith(grid);
    }

    void SyncObstacles()
    {
        syncedFrame = Time.FrameCount;
        if (grid is null) return;
        foreach (NavObstacle o in obstacles.ToArray()) o.SyncWith(grid);
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        obstacles.RemoveAll(o => o.IsDestroyed);
        dirty = true;
    }
}
