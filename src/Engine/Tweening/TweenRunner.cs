namespace Engine.Tweening;

/// <summary>
/// Plays tweens. The engine's <see cref="TweenSystem"/> calls <see cref="Update"/> once a frame,
/// after routines and before late updates; tweens made during an update start on the next
/// one. Main thread only.
/// </summary>
public sealed class TweenRunner
{
    static readonly RuntimeLocal<TweenRunner?> overridden = new();

    readonly List<TweenNode> nodes = new(256);
    bool updating;

    /// <summary>The runner that new tweens join: the running engine's.</summary>
    public static TweenRunner Current => overridden.Value ?? Runtime.Current.GetSystem<TweenSystem>().Runner;

    /// <summary>Makes <paramref name="runner"/> the current one (null restores the default); for tests and hosts.</summary>
    internal static void Use(TweenRunner? runner) => overridden.Value = runner;

    /// <summary>Tweens and sequences playing or waiting, not counting the tweens inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (TweenNode node in nodes)
                if (node.IsLive && node.Parent is null) n++;
            return n;
        }
    }

    internal void Add(TweenNode node) => nodes.Add(node);

    /// <summary>Moves every tween on: unscaled ones by <paramref name="unscaledDelta"/>, the rest by <paramref name="scaledDelta"/>.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (updating) return;
        updating = true;
        try
        {
            float scaled = SafeSeconds(scaledDelta), unscaled = SafeSeconds(unscaledDelta);
            int n = nodes.Count;
            for (int i = 0; i < n; i++)
            {
                TweenNode node = nodes[i];
                if (!node.IsLive || node.Parent is not null || node.Paused) continue;
                Run(node, node.UseUnscaled ? unscaled : scaled);
            }
        }
        finally
        {
            updating = false;
            Compact();
        }
    }

    static void Run(TweenNode node, float dt)
    {
        try { node.Advance(dt); }
        catch (Exception e)
        {
            // A failing setter or callback stops its own tween, never the frame.
            node.State = NodeState.Killed;
            Log.Error($"A tween failed and was stopped: {e}");
        }
    }

    /// <summary>Stops the tweens and sequences whose target is <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first.</summary>
    /// <returns>How many were stopped.</returns>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = 0;
        // Tweens started by the completions are left alone, or a tween that restarts itself would never stop.
        int n = nodes.Count;
        for (int i = 0; i < n; i++)
        {
            TweenNode node = nodes[i];
            if (!node.IsLive || node.Parent is not null || !ReferenceEquals(node.Target, target)) continue;
            Stop(node, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Stops every tween and sequence.</summary>
    public void KillAll(bool complete = false)
    {
        int n = nodes.Count;
        for (int i = 0; i < n; i++)
        {
            TweenNode node = nodes[i];
            if (node.IsLive && node.Parent is null) Stop(node, complete);
        }
    }

    /// <summary>True while a tween or sequence with this target is running.</summary>
    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        foreach (TweenNode node in nodes)
            if (node.IsLive && node.Parent is null && ReferenceEquals(node.Target, target)) return true;
        return false;
    }

    /// <summary>Drops every tween at once without completing any (a host shutting down).</summary>
    public void Clear()
    {
        if (updating)
        {
            // The update in progress releases them when it ends.
            KillAll();
            return;
        }
        foreach (TweenNode node in nodes)
            if (node.State != NodeState.Pooled && node.Parent is null) node.Release();
        nodes.Clear();
    }

    internal static void Stop(TweenNode node, bool complete)
    {
        if (complete)
        {
            try { node.CompleteNow(); }
            catch (Exception e) { Log.Error($"A tween failed while completing: {e}"); }
        }
        if (node.State == NodeState.Active) node.State = NodeState.Killed;
    }

    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            TweenNode node = nodes[i];
            if (node.IsLive && node.Parent is null)
            {
                nodes[kept++] = node;
                continue;
            }
            // A sequence's tweens leave the list here and are released with their sequence.
            if (node.Parent is null && node.State != NodeState.Pooled) node.Release();
        }
        nodes.RemoveRange(kept, nodes.Count - kept);
    }

    /// <summary>A target the engine has destroyed: its tweens die silently.</summary>
    internal static bool IsAbsent(object? target) => target is EngineObject o && o.IsDestroyed;

    /// <summary>Durations and steps below 0, or not numbers, count as 0.</summary>
    internal static float SafeSeconds(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
}
