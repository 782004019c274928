namespace Engine.UI;

/// <summary>
/// Keeps the live canvases and world texts, and turns touches and the mouse into pointer
/// events right after input is polled, before behaviours update. Made when the first canvas
/// is enabled.
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    readonly List<Canvas> canvases = [];
    readonly List<WorldText> worldTexts = [];
    long enableSequence;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Presses on the same target closer than this count as a double tap.</summary>
    public float MultiClickSeconds { get; set; } = 0.3f;

    public IReadOnlyList<WorldText> WorldTexts => worldTexts;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.EnableSequence = ++enableSequence;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(WorldText t)
    {
        if (!worldTexts.Contains(t)) worldTexts.Add(t);
    }

    internal void Unregister(WorldText t) => worldTexts.Remove(t);

    /// <summary>Enabled outermost canvases, bottom first.</summary>
    internal IReadOnlyList<Canvas> RootCanvases()
    {
        var roots = new List<Canvas>(canvases.Count);
        foreach (Canvas c in canvases)
            if (c.IsActiveAndEnabled && c.IsRoot) roots.Add(c);
        roots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence));
        return roots;
    }

    protected internal override void AfterInput() => ProcessPointers();

    protected internal override void SceneUnloaded(Scene scene) => ForgetAbsentTargets();

    protected internal override void Shutdown()
    {
        canvases.Clear();
        worldTexts.Clear();
        pointers.Clear();
    }
}
