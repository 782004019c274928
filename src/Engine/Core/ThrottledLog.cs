namespace Engine;

/// <summary>
/// Logs the first line of each kind of failure and only counts the repeats, so a failure that
/// recurs every frame writes one line, not thousands. <see cref="WriteCounts"/> reports the
/// counts (at quit, or when a failure clears). Safe to call from any thread.
/// </summary>
public sealed class ThrottledLog
{
    readonly Lock gate = new();
    readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);

    /// <summary>Logs <paramref name="message"/> if <paramref name="kind"/> has not been reported yet; true when it was logged.</summary>
    public bool Write(string kind, LogLevel level, string message)
    {
        lock (gate)
        {
            if (repeats.TryGetValue(kind, out int n))
            {
                repeats[kind] = n + 1;
                return false;
            }
            repeats[kind] = 0;
        }
        Log.Write(level, message);
        return true;
    }

    public bool HasReported(string kind)
    {
        lock (gate) return repeats.ContainsKey(kind);
    }

    /// <summary>How often <paramref name="kind"/> recurred after its first line.</summary>
    public int Repeats(string kind)
    {
        lock (gate) return repeats.GetValueOrDefault(kind);
    }

    /// <summary>Ends a kind (the failure cleared): its count is logged and a new failure is reported again.</summary>
    public void Forget(string kind)
    {
        int n;
        lock (gate)
        {
            if (!repeats.Remove(kind, out n)) return;
        }
        if (n > 0) Log.Warning(CountLine(kind, n));
    }

    /// <summary>One line per kind that recurred since its last count.</summary>
    public void WriteCounts()
    {
        List<(string Kind, int N)> due;
        lock (gate)
        {
            due = [.. repeats.Where(p => p.Value > 0).Select(p => (p.Key, p.Value)).OrderBy(p => p.Key, StringComparer.Ordinal)];
            foreach ((string kind, _) in due) repeats[kind] = 0;
        }
        foreach ((string kind, int n) in due) Log.Warning(CountLine(kind, n));
    }

    public void Clear()
    {
        lock (gate) repeats.Clear();
    }

    static string CountLine(string kind, int n) => $"{kind}: {n} more time(s) after the first report.";
}

/// <summary>
/// What could not be saved this session. Stores report each failed and each good save here;
/// the log says so once per kind, the host tells the player once, and a run that ends with
/// something unsaved exits with an error code.
/// </summary>
public static class SaveProblems
{
    // Per runtime; the lock because the outbox's sender reports from a worker.
    sealed class State
    {
        public readonly Lock Gate = new();
        public readonly HashSet<string> Failing = new(StringComparer.Ordinal);
        public bool announced;
        public readonly ThrottledLog Log = new();
        public Action<string>? FirstFailure;
    }

    static readonly RuntimeLocal<State> state = new(() => new State());

    static State S => state.Value;

    public static ThrottledLog Log => S.Log;

    /// <summary>Raised once per session, on the thread of the first failure, with the store's name.</summary>
    public static event Action<string>? FirstFailure
    {
        add => S.FirstFailure += value;
        remove => S.FirstFailure -= value;
    }

    /// <summary>True while some store's latest save failed.</summary>
    public static bool AnyUnsaved
    {
        get { State s = S; lock (s.Gate) return s.Failing.Count > 0; }
    }

    public static IReadOnlyList<string> Unsaved
    {
        get { State s = S; lock (s.Gate) return [.. s.Failing.Order(StringComparer.Ordinal)]; }
    }

    /// <summary>A save of <paramref name="store"/> failed: logged once per kind, counted after that.</summary>
    public static void Failed(string store, string kind, string message)
    {
        State s = S;
        bool first;
        lock (s.Gate)
        {
            s.Failing.Add(store);
            first = !s.announced;
            s.announced = true;
        }
        s.Log.Write(kind, LogLevel.Error, message);
        if (first) s.FirstFailure?.Invoke(store);
    }

    /// <summary>A save of <paramref name="store"/> succeeded.</summary>
    public static void Succeeded(string store)
    {
        State s = S;
        lock (s.Gate) s.Failing.Remove(store);
    }

    /// <summary>At quit: the repeat counts, and one line naming what stayed unsaved.</summary>
    public static void ReportAtQuit()
    {
        Log.WriteCounts();
        IReadOnlyList<string> unsaved = Unsaved;
        if (unsaved.Count > 0) Engine.Log.Error($"Quitting with unsaved progress ({string.Join(", ", unsaved)}); see the errors above.");
    }

    internal static void Reset()
    {
        State s = S;
        lock (s.Gate)
        {
            s.Failing.Clear();
            s.announced = false;
        }
        s.Log.Clear();
        s.FirstFailure = null;
    }
}
