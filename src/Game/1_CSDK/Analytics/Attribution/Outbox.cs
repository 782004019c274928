using Engine;

namespace CSDK.Attribution
{
    /// <summary>
    /// Events not yet accepted by the server, one JSON line each, in a file of the data folder.
    /// Appends go to the end of the file; accepted events are removed by rewriting it safely.
    /// Thread-safe: the game appends on the main thread, the sender removes on its own.
    /// </summary>
    public sealed class Outbox
    {
        readonly Lock gate = new();
        readonly List<AttributionEvent> pending = [];

        public Outbox(string path)
        {
            Path = path;
            Load();
        }

        public string Path { get; }

        public int Count
        {
            get { lock (gate) return pending.Count; }
        }

        public IReadOnlyList<AttributionEvent> Snapshot(int max = int.MaxValue)
        {
            lock (gate) return [.. pending.Take(max)];
        }

        public void Append(AttributionEvent e)
        {
            lock (gate)
            {
                pending.Add(e);
                try
                {
                    System.IO.File.AppendAllText(Path, e.ToJsonLine() + "\n");
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // Kept in memory; the next successful rewrite puts it on disk.
                    Log.Warning($"Analytics outbox not writable: {ex.Message}");
                }
            }
        }

        /// <summary>Removes accepted events and rewrites the file.</summary>
        public void Remove(IReadOnlyCollection<string> ids)
        {
            if (ids.Count == 0) return;
            lock (gate)
            {
                var set = ids.ToHashSet(StringComparer.Ordinal);
                pending.RemoveAll(e => set.Contains(e.Id));
                Rewrite();
            }
        }

        void Rewrite()
        {
            try
            {
                AtomicFile.WriteAllText(Path, string.Concat(pending.Select(e => e.ToJsonLine() + "\n")));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics outbox not writable: {ex.Message}");
            }
        }

        void Load()
        {
            if (!System.IO.File.Exists(Path)) return;
            int bad = 0;
            try
            {
                foreach (string line in System.IO.File.ReadLines(Path))
                {
                    if (line.Length == 0) continue;
                    if (AttributionEvent.TryParse(line) is { } e && pending.All(p => p.Id != e.Id)) pending.Add(e);
                    else bad++;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics outbox unreadable: {ex.Message}");
            }
            if (bad > 0)
            {
                Log.Warning($"Analytics outbox: {bad} damaged line(s) dropped.");
                Rewrite();
            }
        }
    }
}
