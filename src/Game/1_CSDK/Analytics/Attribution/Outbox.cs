using System.Text;
using Engine;

namespace CSDK.Attribution
{
    /// <summary>
    /// Events not yet accepted by the server, one JSON line each, in a file of the data folder.
    /// Appends go to the end of the file; accepted events are removed by rewriting it safely.
    /// At most <see cref="Capacity"/> events are kept: the oldest are dropped (and counted) first.
    /// The file is read when the outbox is made and parsed on a worker thread, so a long backlog
    /// never holds up start-up. Thread-safe: the game appends on the main thread, the sender
    /// removes on its own.
    /// </summary>
    public sealed class Outbox
    {
        /// <summary>About 30 hours of play at a few events a minute.</summary>
        public const int DefaultCapacity = 10_000;

        const long MaxFileBytes = 256L << 20;

        readonly Lock gate = new();
        readonly LinkedList<AttributionEvent> pending = [];
        readonly HashSet<string> ids = new(StringComparer.Ordinal);
        readonly Task loading;
        readonly ThrottledLog log = new();
        bool loaded;
        bool needsNewline;
        readonly bool writable = true;
        int linesOnDisk;

        public Outbox(string path, int capacity = DefaultCapacity)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
            Path = path;
            Capacity = capacity;
            FileRead read = SafeFile.TryRead(path, MaxFileBytes);
            if (read.Ok)
            {
                byte[] bytes = read.Bytes!;
                // A torn last line must not swallow the next event appended.
                needsNewline = bytes.Length > 0 && bytes[^1] != (byte)'\n';
                loading = Task.Run(() => LoadGuarded(bytes));
                return;
            }
            if (read.Failure != ReadFailure.Missing)
            {
                // Not a file we may touch (a directory, a device, no permission): events stay in memory.
                writable = false;
                Log.Warning($"Analytics outbox unreadable, events are kept in memory only: {read.Message}");
            }
            loaded = true;
            loading = Task.CompletedTask;
        }

        public string Path { get; }

        public int Capacity { get; }

        /// <summary>Events dropped this session because the outbox was full.</summary>
        public int Dropped { get; private set; }

        /// <summary>Completes when the file has been parsed.</summary>
        public Task Loaded => loading;

        /// <summary>The number of events waiting; waits for the file to be parsed.</summary>
        public int Count
        {
            get
            {
                #pragma warning disable RS0030 // read by the sender's worker, tests and shutdown; the main thread only appends, which never waits
                loading.Wait();
                #pragma warning restore RS0030
                lock (gate) return pending.Count;
            }
        }

        public IReadOnlyList<AttributionEvent> Snapshot(int max = int.MaxValue)
        {
            #pragma warning disable RS0030 // read by the sender's worker, tests and shutdown; the main thread only appends, which never waits
            loading.Wait();
            #pragma warning restore RS0030
            lock (gate) return [.. pending.Take(max)];
        }

        public void Append(AttributionEvent e)
        {
            lock (gate)
            {
                if (!ids.Add(e.Id)) return;
                pending.AddLast(e);
                bool full = TrimToCapacity();
                if (!writable) return;
                // Compact once the file holds twice the events kept, so appends stay cheap.
                if (loaded && (full && linesOnDisk >= 2 * Capacity))
                {
                    Rewrite();
                    return;
                }
                try
                {
                    string line = e.ToJsonLine() + "\n";
                    System.IO.File.AppendAllText(Path, needsNewline ? "\n" + line : line);
                    needsNewline = false;
                    linesOnDisk++;
                    log.Forget("write");
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // Kept in memory; the next successful rewrite puts it on disk.
                    log.Write("write", LogLevel.Warning, $"Analytics outbox not writable: {ex.Message}");
                }
            }
        }

        /// <summary>Removes accepted events and rewrites the file.</summary>
        public void Remove(IReadOnlyCollection<string> accepted)
        {
            if (accepted.Count == 0) return;
            #pragma warning disable RS0030 // read by the sender's worker, tests and shutdown; the main thread only appends, which never waits
            loading.Wait();
            #pragma warning restore RS0030
            lock (gate)
            {
                int before = pending.Count;
                for (LinkedListNode<AttributionEvent>? node = pending.First; node is not null;)
                {
                    LinkedListNode<AttributionEvent>? next = node.Next;
                    if (accepted.Contains(node.Value.Id))
                    {
                        ids.Remove(node.Value.Id);
                        pending.Remove(node);
                    }
                    node = next;
                }
                if (pending.Count != before) Rewrite();
            }
        }

        bool TrimToCapacity()
        {
            bool trimmed = false;
            while (pending.Count > Capacity)
            {
                ids.Remove(pending.First!.Value.Id);
                pending.RemoveFirst();
                Dropped++;
                trimmed = true;
            }
            if (trimmed) log.Write("full", LogLevel.Warning, $"Analytics outbox is full ({Capacity} events): the oldest are dropped.");
            return trimmed;
        }

        void Rewrite()
        {
            if (!writable) return;
            try
            {
                var text = new StringBuilder();
                foreach (AttributionEvent e in pending) text.Append(e.ToJsonLine()).Append('\n');
                AtomicFile.WriteAllText(Path, text.ToString());
                linesOnDisk = pending.Count;
                needsNewline = false;
                log.Forget("write");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Write("write", LogLevel.Warning, $"Analytics outbox not writable: {ex.Message}");
            }
        }

        void LoadGuarded(byte[] bytes)
        {
            try { Load(bytes); }
            catch (Exception e)
            {
                // Never left half-loaded: the stored events are skipped, new ones still go to the file.
                Log.Error($"Analytics outbox could not be loaded: {e.Message}");
                lock (gate) loaded = true;
            }
        }

        void Load(byte[] bytes)
        {
            var read = new List<AttributionEvent>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int bad = 0, lines = 0;
            int start = 0;
            ReadOnlySpan<byte> all = bytes;
            if (all.StartsWith("\uFEFF"u8)) start = 3;
            while (start < all.Length)
            {
                int end = all[start..].IndexOf((byte)'\n');
                ReadOnlySpan<byte> line = end < 0 ? all[start..] : all.Slice(start, end);
                start = end < 0 ? all.Length : start + end + 1;
                if (line.Trim((byte)'\r').IsEmpty) continue;
                lines++;
                if (AttributionEvent.TryParse(line) is { } e && seen.Add(e.Id)) read.Add(e);
                else bad++;
            }
            lock (gate)
            {
                // Events appended while the file was parsed come after the stored ones.
                var appended = pending.ToList();
                pending.Clear();
                ids.Clear();
                foreach (AttributionEvent e in read.Concat(appended))
                    if (ids.Add(e.Id)) pending.AddLast(e);
                linesOnDisk += lines;
                bool trimmed = TrimToCapacity();
                if (bad > 0) Log.Warning($"Analytics outbox: {bad} damaged line(s) dropped.");
                if (bad > 0 || trimmed) Rewrite();
                loaded = true;
            }
        }
    }
}
