/*
 * Drives AttributionPlugin from end to end: SendEvent stores events in a file under a temporary
 * directory, and FlushAsync reports whether they were all delivered in the given time.
 * LoopbackServer runs an HttpListener on a background task, answers 503 while FailuresLeft is
 * above zero, and otherwise records the id of each event in the posted JSON array. NoWait shortens
 * the retry delay so that failures cost milliseconds. Several tests open the same directory again
 * with a new plugin or Outbox to see what was really on disk.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using CSDK.Attribution;
using Engine;

namespace Game.Tests.CSDK;

/// <summary>The outbox and sender against a loopback server that can refuse requests.</summary>
// Sets the endpoint through environment variables, which the whole process shares: runs alone.
[Collection(ProcessEnvironment.Name)]
public sealed class AttributionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's outbox file.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("rb-attr").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    sealed class LoopbackServer : IDisposable
    {
        readonly HttpListener listener = new();
        readonly Task loop;
        /// <summary>
        /// Filled under a lock on this list, which also covers Authorizations and the counters.
        /// Tests read it once the plugin is disposed.
        /// </summary>
        public readonly List<string> Received = [];
        public readonly List<string?> Authorizations = [];
        public int FailuresLeft;
        public int Requests;

        public LoopbackServer(int failFirst)
        {
            // Set before the loop starts, so the first request already meets the right count.
            FailuresLeft = failFirst;
            Port = FreePort();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/events/");
            listener.Start();
            loop = Task.Run(Serve);
        }

        public int Port { get; }
        public Uri Url => new($"http://127.0.0.1:{Port}/events/");

        /// <summary>
        /// Binding to port 0 makes the system choose an unused port, which is needed because the
        /// listener prefix must name a concrete number.
        /// </summary>
        static int FreePort()
        {
            var l = new TcpListener(IPAddress.Loopback, 0);
            l.Start();
            int port = ((IPEndPoint)l.LocalEndpoint).Port;
            l.Stop();
            return port;
        }

        async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext ctx;
                // Stopping the listener makes the pending wait throw, and that exception is the
                // normal way out of the loop.
                try { ctx = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                using var reader = new StreamReader(ctx.Request.InputStream);
                string body = await reader.ReadToEndAsync();
                lock (Received)
                {
                    Requests++;
                    Authorizations.Add(ctx.Request.Headers["Authorization"]);
                    // A refused batch is counted but its ids are not recorded, so its retry does
                    // not look like a duplicate delivery.
                    if (FailuresLeft > 0)
                    {
                        FailuresLeft--;
                        ctx.Response.StatusCode = 503;
                    }
                    else
                    {
                        foreach (JsonElement e in JsonDocument.Parse(body).RootElement.EnumerateArray())
                            Received.Add(e.GetProperty("id").GetString()!);
                        ctx.Response.StatusCode = 200;
                    }
                }
                // Closing sends the answer. The ids are recorded before that, so a client that has
                // seen success can rely on Received being complete.
                ctx.Response.Close();
            }
        }

        public void Dispose()
        {
            // Stop comes first to end the pending wait in Serve; the join is limited to two
            // seconds so a stuck loop cannot hang the run.
            listener.Stop();
            listener.Close();
            loop.Wait(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>
    /// Ignores the requested delay but honours the token. The 5 ms pause keeps a failing sender
    /// from spinning.
    /// </summary>
    static Task NoWait(TimeSpan _, CancellationToken __) => Task.Delay(5, __);

    [Fact]
    public async Task FailingThenRecoveringServer_GetsEveryEventOnce_AndTheOutboxEmpties()
    {
        using var server = new LoopbackServer(failFirst: 3);
        using var log = Log.Capture();
        const string key = "secret-key-123";
        using (var plugin = new AttributionPlugin(dir, new AttributionEndpoint(server.Url, key), NoWait))
        {
            for (int i = 0; i < 120; i++)
                plugin.SendEvent("af_inters_ad_eligible", [new("n", i.ToString())]);
            Assert.True(await plugin.FlushAsync(TimeSpan.FromSeconds(20)));
            // At least the three 503 answers must have been counted as failed attempts.
            Assert.True(plugin.FailedAttempts >= 3);
        }
        // The total shows that nothing was lost or sent twice; the distinct count rules out a loss
        // hidden by a duplicate.
        Assert.Equal(120, server.Received.Count);
        Assert.Equal(120, server.Received.Distinct().Count());
        Assert.All(server.Authorizations, a => Assert.Equal("Bearer " + key, a));
        Assert.DoesNotContain(log.Messages, m => m.Contains(key, StringComparison.Ordinal));
        // A new Outbox reads the file again, so this checks the disk and not the plugin's memory.
        Assert.Equal(0, new Outbox(Path.Combine(dir, AttributionPlugin.OutboxFileName)).Count);
    }

    [Fact]
    public async Task Offline_KeepsEventsOnDisk_UntilAServerIsReached()
    {
        var unreachable = new AttributionEndpoint(new Uri("http://127.0.0.1:9/none/"), "k");
        using (var plugin = new AttributionPlugin(dir, unreachable, NoWait))
        {
            plugin.SendEvent("af_login", null);
            plugin.SendEvent("af_rewarded_ad_eligible", null);
            // False means the time ran out with events still undelivered; they must then still be
            // counted in the outbox.
            Assert.False(await plugin.FlushAsync(TimeSpan.FromMilliseconds(300)));
            Assert.Equal(2, plugin.Outbox.Count);
        }
        using var server = new LoopbackServer(failFirst: 0);
        // Nothing is sent to this plugin: the two events it delivers come from the file left by
        // the first one.
        using (var plugin = new AttributionPlugin(dir, new AttributionEndpoint(server.Url, "k"), NoWait))
            Assert.True(await plugin.FlushAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(2, server.Received.Count);
    }

    [Fact]
    public void WithoutEndpoint_EventsStayInTheOutbox_AndDamagedLinesAreDropped()
    {
        // With a null endpoint the event is only stored, and it is on disk once the plugin is
        // disposed.
        using (var plugin = new AttributionPlugin(dir, null))
            plugin.SendEvent("af_login", [new("a", "b")]);
        // Added after the plugin is closed, as a line of its own, so only this line is unreadable
        // and the event before it must survive.
        File.AppendAllText(Path.Combine(dir, AttributionPlugin.OutboxFileName), "{broken\n");
        using var log = Log.Capture();
        var outbox = new Outbox(Path.Combine(dir, AttributionPlugin.OutboxFileName));
        Assert.Equal(1, outbox.Count);
        Assert.Equal("b", outbox.Snapshot()[0].Values["a"]);
        Assert.True(log.Contains("damaged"));
    }

    [Theory]
    [InlineData("ftp://host/x")]
    [InlineData("not a url")]
    public void EndpointFromEnvironment_RefusesNonWebAddresses(string url)
    {
        // The key is valid here, so the address is the only possible reason for the null result.
        Environment.SetEnvironmentVariable(AttributionEndpoint.UrlVariable, url);
        Environment.SetEnvironmentVariable(AttributionEndpoint.KeyVariable, "k");
        try { Assert.Null(AttributionEndpoint.FromEnvironment()); }
        finally
        {
            // Setting null removes the variable, which would otherwise stay visible to later tests
            // in the process.
            Environment.SetEnvironmentVariable(AttributionEndpoint.UrlVariable, null);
            Environment.SetEnvironmentVariable(AttributionEndpoint.KeyVariable, null);
        }
    }
}
