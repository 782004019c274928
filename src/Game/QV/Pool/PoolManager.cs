using Engine;

namespace QV;

/// <summary>
/// Holds the pools: its creation fills them from the "Pool" asset (once per process), and a copy
/// switched off while it is active comes back under it one frame later.
/// </summary>
public sealed class PoolManager : ManagerSingletonQV<PoolManager>
{
    public const string DefaultName = "[PoolManager]";

    List<PoolEvent>? _runningPools;
    public string baseName = "";

    // Copies waiting to be moved back, with the frame they were switched off in.
    readonly List<(PoolEvent Copy, int Frame)> returning = [];

    /// <summary>The copies in use.</summary>
    public List<PoolEvent> runningPools => _runningPools ??= [];

    /// <summary>The pool manager, made as a persistent object when no scene placed one.</summary>
    public static PoolManager Ensure() => instance.Exists() ? instance! : new SceneObject(DefaultName).AddComponent<PoolManager>();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        ScriptableSingleton<Pool>.Init();
    }

    protected override void OnStart() => baseName = SceneObject.Name;

    protected override void OnUpdate()
    {
        if (returning.Count == 0) return;
        int frame = Time.FrameCount;
        int kept = 0;
        for (int i = 0; i < returning.Count; i++)
        {
            var entry = returning[i];
            if (entry.Frame >= frame)
            {
                returning[kept++] = entry;
                continue;
            }
            PoolEvent copy = entry.Copy;
            // A copy handed out again in the meantime stays where its new user put it.
            if (copy.Exists() && !copy.SceneObject.ActiveSelf && copy.Transform.Parent != Transform)
                copy.Transform.SetParent(Transform, worldPositionStays: false);
        }
        returning.RemoveRange(kept, returning.Count - kept);
    }

    /// <summary>Moves every copy in use back under the manager (keeping its world place) and switches it off.</summary>
    public void StopAll()
    {
        List<PoolEvent> running = runningPools;
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (i >= running.Count) continue;
            PoolEvent copy = running[i];
            if (copy.IsAbsent())
            {
                running.RemoveAt(i);
                continue;
            }
            copy.Transform.SetParent(Transform, worldPositionStays: true);
            copy.SceneObject.SetActive(false);
        }
    }

    internal void Add(PoolEvent copy)
    {
        copy.runningIndex = runningPools.Count;
        runningPools.Add(copy);
    }

    /// <summary>Takes the copy off the running list; false when it was not on it.</summary>
    internal bool Remove(PoolEvent copy)
    {
        List<PoolEvent> running = runningPools;
        int i = copy.runningIndex;
        if ((uint)i >= (uint)running.Count || running[i] != copy) i = running.IndexOf(copy);
        if (i < 0) return false;
        // Swap with the last entry: removal stays cheap with thousands of copies in use.
        int last = running.Count - 1;
        if (i != last)
        {
            running[i] = running[last];
            running[i].runningIndex = i;
        }
        running.RemoveAt(last);
        copy.runningIndex = -1;
        return true;
    }

    internal void ReturnLater(PoolEvent copy) => returning.Add((copy, Time.FrameCount));
}
