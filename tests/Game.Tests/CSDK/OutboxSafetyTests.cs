/*
 * Exercises Outbox through its file: a test writes JSON lines directly or with Append, then often
 * opens a second Outbox on the same path to see what a restart would load. Sender tests replace
 * the HTTP handler with FlakyHandler or StatusHandler, which fail a set number of times and then
 * accept, while NoWait lets retries follow at once. The header key test works through environment
 * variables and clears them in a finally block.
 */
using System.Diagnostics;
using System.Net;
using CSDK.Attribution;
using Engine;

namespace Game.Tests.CSDK;

/// <summary>The outbox stays bounded and repairs itself; the sender survives any failure and says so once.</summary>
public sealed class OutboxSafetyTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rb-outbox").FullName;

    string OutboxPath => Path.Combine(dir, AttributionPlugin.OutboxFileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Everything derives from n, so ids are predictable and sort in order: 350 gives id000350,
    /// stamped 350 seconds after the Unix epoch.
    /// </summary>
    static AttributionEvent Event(int n) =>
        new($"id{n:D6}", "af_level_achieved", new Dictionary<string, string> { ["n"] = n.ToString(System.Globalization.CultureInfo.InvariantCulture) }, DateTimeOffset.UnixEpoch.AddSeconds(n));

    static Task NoWait(TimeSpan _, CancellationToken __) => Task.CompletedTask;

    /// <summary>
    /// False leaves a complete event that lacks only its line break; true adds the first 20
    /// characters of a second event. Without a repair, the next append would be glued to that tail
    /// and be unreadable too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TornLastLine_IsRepairedBeforeTheNextAppend(bool halfWritten)
    {
        string stored = Event(1).ToJsonLine() + (halfWritten ? "\n" + Event(2).ToJsonLine()[..20] : "");
        File.WriteAllText(OutboxPath, stored);

        var outbox = new Outbox(OutboxPath);
        outbox.Append(Event(3));

        var reloaded = new Outbox(OutboxPath);
        // Event 1 survives in both cases, and the half-written event 2 is dropped without harming
        // event 3.
        Assert.Equal(["id000001", "id000003"], reloaded.Snapshot().Select(e => e.Id));
    }

    [Fact]
    public void FullOutbox_DropsTheOldestFirst_AndCountsThem_WithOneWarning()
    {
        using var log = Log.Capture();
        var outbox = new Outbox(OutboxPath, capacity: 100);

        for (int i = 0; i < 450; i++) outbox.Append(Event(i));

        // 450 appends into 100 places drop 450 - 100 = 350 events, numbers 0 to 349, so the oldest
        // one left is 350.
        Assert.Equal(100, outbox.Count);
        Assert.Equal(350, outbox.Dropped);
        Assert.Equal("id000350", outbox.Snapshot()[0].Id);
        Assert.Equal(1, log.Count("outbox is full"));
        // The file may lag behind memory and hold up to twice the capacity, so it need not be
        // rewritten on each drop. A reload must still give the same events.
        Assert.InRange(File.ReadAllLines(OutboxPath).Length, 100, 200);
        Assert.Equal(outbox.Snapshot().Select(e => e.Id), new Outbox(OutboxPath, capacity: 100).Snapshot().Select(e => e.Id));
    }

    [Fact]
    public void StoredBacklogOverTheCap_KeepsTheNewest()
    {
        File.WriteAllLines(OutboxPath, Enumerable.Range(0, 300).Select(i => Event(i).ToJsonLine()));

        var outbox = new Outbox(OutboxPath, capacity: 100);

        // Of events 0 to 299 the last 100 remain, which are 200 to 299.
        Assert.Equal(Enumerable.Range(200, 100).Select(i => Event(i).Id), outbox.Snapshot().Select(e => e.Id));
        // The file itself is cut down as well, not just the list in memory.
        Assert.Equal(100, File.ReadAllLines(OutboxPath).Length);
    }

    [Fact]
    public void EventsAppendedWhileTheBacklogLoads_AreKeptAfterIt()
    {
        File.WriteAllLines(OutboxPath, Enumerable.Range(0, 5000).Select(i => Event(i).ToJsonLine()));

        // The append follows the constructor at once, with 5000 lines to read, so it can arrive
        // before loading has ended. It must neither be lost nor land ahead of the stored events.
        var outbox = new Outbox(OutboxPath);
        outbox.Append(Event(9000));

        IReadOnlyList<AttributionEvent> all = outbox.Snapshot();
        Assert.Equal(5001, all.Count);
        Assert.Equal("id009000", all[^1].Id);
        Assert.Equal(5001, new Outbox(OutboxPath).Count);
    }

    [SkippableFact]
    public void Fifo_InPlaceOfTheOutbox_IsRefusedWithinASecond()
    {
        Skip.If(OperatingSystem.IsWindows(), "no FIFOs on Windows");
        // Opening a FIFO for reading normally blocks until a writer appears, so treating this path
        // as an ordinary file could hang for good.
        using (var mk = Process.Start("mkfifo", OutboxPath)) mk.WaitForExit();

        // Its own thread, timed from inside: a busy test run's thread pool must not count as a hang.
        Outbox? made = null;
        TimeSpan took = TimeSpan.MaxValue;
        // A background thread does not keep the process alive if the constructor never returns.
        var worker = new Thread(() =>
        {
            var watch = Stopwatch.StartNew();
            made = new Outbox(OutboxPath);
            took = watch.Elapsed;
        }) { IsBackground = true };
        worker.Start();

        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "the outbox blocked on a FIFO");
        Assert.True(took < TimeSpan.FromSeconds(1), $"refusing the FIFO took {took.TotalSeconds:0.00} s");
        // After the refusal the outbox still accepts and counts events, although its path is
        // unusable as a file.
        made!.Append(Event(1));
        Assert.Equal(1, made.Count);
    }

    /// <summary>
    /// Covers a line break inside the key, one at its end, a non-ASCII letter and a tab. The second
    /// case shows that a trailing break is refused and not trimmed away.
    /// </summary>
    [Theory]
    [InlineData("abc\r\nX-Injected: 1")]
    [InlineData("abc\n")]
    [InlineData("clé")]
    [InlineData("tab\there")]
    public void KeyThatCannotBeAHeader_IsRefused_WithAWarningNamingTheVariable(string key)
    {
        // The address is valid, so only the key can cause the refusal.
        Environment.SetEnvironmentVariable(AttributionEndpoint.UrlVariable, "http://127.0.0.1:9/events/");
        Environment.SetEnvironmentVariable(AttributionEndpoint.KeyVariable, key);
        using var log = Log.Capture();
        try
        {
            Assert.Null(AttributionEndpoint.FromEnvironment());
            Assert.True(log.Contains(AttributionEndpoint.KeyVariable + " is ignored"));
            // The warning may name the variable but must not show its value.
            Assert.DoesNotContain(log.Messages, m => m.Contains(key, StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AttributionEndpoint.UrlVariable, null);
            Environment.SetEnvironmentVariable(AttributionEndpoint.KeyVariable, null);
        }
    }

    /// <summary>Fails the first requests with an exception the sender does not expect, then accepts.</summary>
    sealed class FlakyHandler(int failures, Func<Exception> fault) : HttpMessageHandler
    {
        int left = failures;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Decrement returns the new value: with 5 failures the calls see 4, 3, 2, 1 and 0 and
            // throw, and the sixth sees -1 and succeeds. The throw happens before any task is
            // returned.
            if (Interlocked.Decrement(ref left) >= 0) throw fault();
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        }
    }

    public static TheoryData<string> Faults() => ["InvalidOperationException", "FormatException", "HttpRequestException", "500"];

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task Sender_SurvivesEveryFailure_LogsItOncePerKind_AndRetries(string fault)
    {
        using var log = Log.Capture();
        // A 500 arrives as a normal response and not as an exception, so it needs a handler of its
        // own.
        HttpMessageHandler handler = fault == "500"
            ? new StatusHandler(HttpStatusCode.InternalServerError, 5)
            : new FlakyHandler(5, () => fault switch
            {
                "InvalidOperationException" => new InvalidOperationException("bad request state"),
                "FormatException" => new FormatException("bad header"),
                _ => new HttpRequestException("connection refused"),
            });
        using (var plugin = new AttributionPlugin(dir, new AttributionEndpoint(new Uri("http://127.0.0.1:9/events/"), "k"), NoWait, handler))
        {
            plugin.SendEvent("af_login", null);
            Assert.True(await plugin.FlushAsync(TimeSpan.FromSeconds(10)));
            // Exactly five attempts fail and the sixth delivers the event, so no failure is
            // skipped or counted twice.
            Assert.Equal(5, plugin.FailedAttempts);
        }
        // Five equal failures in a row leave a single line in the log.
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("stay in the outbox", StringComparison.Ordinal)));
    }

    sealed class StatusHandler(HttpStatusCode status, int failures) : HttpMessageHandler
    {
        int left = failures;

        /// <summary>
        /// Counts like FlakyHandler, but reports failure through the status code.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(Interlocked.Decrement(ref left) >= 0 ? status : HttpStatusCode.OK));
    }
}
