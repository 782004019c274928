namespace Engine.UI;

/// <summary>
/// A list of callbacks run in the order they were added. A listener that throws is logged
/// and the rest still run. Copies of a scene object start with no listeners.
/// </summary>
[Serializable]
public sealed class Signal
{
    [NotCopied] List<Action>? listeners;

    public int Count => listeners?.Count ?? 0;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (listeners ??= []).Add(listener);
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; false if it was not there.</summary>
    public bool Remove(Action listener)
    {
        if (listeners is null) return false;
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return false;
        listeners.RemoveAt(i);
        return true;
    }

    public void Clear() => listeners?.Clear();

    /// <summary>Runs the listeners registered when the call began.</summary>
    public void Invoke()
    {
        if (listeners is null || listeners.Count == 0) return;
        foreach (Action a in listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}

/// <summary>A <see cref="Signal"/> that passes a value (a slider's new value, a toggle's state).</summary>
[Serializable]
public sealed class Signal<T>
{
    [NotCopied] List<Action<T>>? listeners;

    public int Count => listeners?.Count ?? 0;

    public void Add(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (listeners ??= []).Add(listener);
    }

    public bool Remove(Action<T> listener)
    {
        if (listeners is null) return false;
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return false;
        listeners.RemoveAt(i);
        return true;
    }

    public void Clear() => listeners?.Clear();

    public void Invoke(T value)
    {
        if (listeners is null || listeners.Count == 0) return;
        foreach (Action<T> a in listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}
