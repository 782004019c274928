using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Engine;

namespace CSDK.Attribution
{
    /// <summary>Where events are posted. The key is sent as a bearer token and never logged.</summary>
    public sealed record AttributionEndpoint(Uri Url, string Key)
    {
        public const string UrlVariable = "REACHBOUND_ANALYTICS_URL";
        public const string KeyVariable = "REACHBOUND_ANALYTICS_KEY";

        /// <summary>From the environment; null (keep events local) unless both are set and the URL is http(s).</summary>
        public static AttributionEndpoint? FromEnvironment()
        {
            string? url = Environment.GetEnvironmentVariable(UrlVariable);
            string? key = Environment.GetEnvironmentVariable(KeyVariable);
            if (string.IsNullOrWhiteSpace(url) || string.IsNullOrEmpty(key)) return null;
            // Sent as a header: a line break would end it early, and HTTP headers are ASCII.
            if (HeaderProblem(key) is { } problem)
            {
                Log.Warning($"{KeyVariable} is ignored: {problem}; analytics stay in the outbox.");
                return null;
            }
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Log.Warning($"{UrlVariable} is not an http(s) address; analytics stay in the outbox.");
                return null;
            }
            return new AttributionEndpoint(uri, key);
        }

        /// <summary>Why <paramref name="value"/> cannot be sent as a header value, or null when it can.</summary>
        public static string? HeaderProblem(string value)
        {
            foreach (char c in value)
            {
                if (c is '\r' or '\n') return "it contains a line break";
                if (c > 126) return "it contains a non-ASCII character";
                if (c < 32) return "it contains a control character";
            }
            return value.Trim().Length == 0 ? "it is blank" : null;
        }

        public override string ToString() => Url.ToString(); // never the key
    }

    /// <summary>
    /// The attribution service on a desktop: each event goes into the outbox file at once and,
    /// with an endpoint, a background sender posts batches and removes an event only after the
    /// server accepted it (2xx). Failures retry with back-off; nothing is lost while offline.
    /// </summary>
    public sealed class AttributionPlugin : IDisposable
    {
        public const string OutboxFileName = "analytics-outbox.jsonl";
        const int BatchSize = 50;

        static readonly RuntimeLocal<AttributionPlugin?> instancePerRuntime = new();
        static AttributionPlugin? instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }
        readonly HttpClient? http;
        readonly SemaphoreSlim wake = new(0);
        readonly CancellationTokenSource stop = new();
        readonly Task? sender;
        readonly Func<TimeSpan, CancellationToken, Task> delay;
        readonly ThrottledLog failures = new();

        public AttributionPlugin(string dataFolder, AttributionEndpoint? endpoint,
            Func<TimeSpan, CancellationToken, Task>? delay = null, HttpMessageHandler? handler = null)
        {
            Outbox = new Outbox(System.IO.Path.Combine(dataFolder, OutboxFileName));
            Endpoint = endpoint;
            this.delay = delay ?? Task.Delay;
            if (endpoint is null) return;
            http = handler is null ? new HttpClient() : new HttpClient(handler);
            http.Timeout = TimeSpan.FromSeconds(15);
            sender = Task.Run(SendLoop);
        }

        /// <summary>The game's plugin, made on first use from the data folder and the environment.</summary>
        public static AttributionPlugin Instance => instance ??= new AttributionPlugin(Application.PersistentDataPath, AttributionEndpoint.FromEnvironment());

        public static void Replace(AttributionPlugin? plugin)
        {
            instance?.Dispose();
            instance = plugin;
        }

        public Outbox Outbox { get; }

        public AttributionEndpoint? Endpoint { get; }

        /// <summary>Smallest and largest wait between failed sends.</summary>
        public TimeSpan MinBackoff { get; init; } = TimeSpan.FromSeconds(1);
        public TimeSpan MaxBackoff { get; init; } = TimeSpan.FromSeconds(60);

        public int AcceptedBatches { get; private set; }
        public int FailedAttempts { get; private set; }

        public void SendEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? values)
        {
            var copy = new Dictionary<string, string>(StringComparer.Ordinal);
            if (values is not null) foreach ((string k, string v) in values) copy[k] = v ?? "";
#pragma warning disable RS0030 // an attribution event carries when it happened in real time, as the service expects
            Outbox.Append(new AttributionEvent(Guid.NewGuid().ToString("N"), name, copy, DateTimeOffset.UtcNow));
#pragma warning restore RS0030
            if (sender is not null) wake.Release();
        }

        /// <summary>Completes when the outbox is empty (or the timeout passes); for tests and shutdown.</summary>
        public async Task<bool> FlushAsync(TimeSpan timeout)
        {
            using var cts = new CancellationTokenSource(timeout);
            while (Outbox.Count > 0)
            {
                if (sender is null || cts.IsCancellationRequested) return Outbox.Count == 0;
                wake.Release();
                try { await Task.Delay(10, cts.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { break; }
            }
            return Outbox.Count == 0;
        }

        async Task SendLoop()
        {
            TimeSpan backoff = TimeSpan.Zero;
            CancellationToken token = stop.Token;
            try { await Outbox.Loaded.WaitAsync(token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            while (!token.IsCancellationRequested)
            {
                try
                {
                    if (backoff > TimeSpan.Zero) await delay(backoff, token).ConfigureAwait(false);
                    else if (Outbox.Count == 0) await wake.WaitAsync(token).ConfigureAwait(false);
                }
                catch (OperationCanceledException) { return; }

                IReadOnlyList<AttributionEvent> batch = Outbox.Snapshot(BatchSize);
                if (batch.Count == 0) { backoff = TimeSpan.Zero; continue; }
                if (await TrySend(batch, token).ConfigureAwait(false))
                {
                    Outbox.Remove(batch.Select(e => e.Id).ToHashSet(StringComparer.Ordinal));
                    AcceptedBatches++;
                    backoff = TimeSpan.Zero;
                    failures.Clear();
                }
                else
                {
                    FailedAttempts++;
                    backoff = backoff == TimeSpan.Zero ? MinBackoff : TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, MaxBackoff.Ticks));
                }
            }
        }

        /// <summary>True when the server took the batch; every failure is logged once per kind and retried.</summary>
        async Task<bool> TrySend(IReadOnlyList<AttributionEvent> batch, CancellationToken token)
        {
            try
            {
                string body = JsonSerializer.Serialize(batch.ToList(), AttributionJson.Default.ListAttributionEvent);
                using var request = new HttpRequestMessage(HttpMethod.Post, Endpoint!.Url)
                {
                    Content = new StringContent(body, Encoding.UTF8, "application/json"),
                };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Endpoint.Key);
                using HttpResponseMessage response = await http!.SendAsync(request, token).ConfigureAwait(false);
                if (response.IsSuccessStatusCode) return true;
                int status = (int)response.StatusCode;
                failures.Write("http " + status, LogLevel.Warning, $"Analytics server at {Endpoint} answered {status}; events stay in the outbox and are sent again later.");
                return false;
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return false;
            }
            catch (Exception e)
            {
                // Whatever went wrong, the sender lives on and tries again after a wait.
                failures.Write(e.GetType().Name, LogLevel.Warning, $"Analytics events could not be sent to {Endpoint} ({e.GetType().Name}: {Redacted(e.Message)}); they stay in the outbox.");
                return false;
            }
        }

        string Redacted(string message) =>
            Endpoint is { Key.Length: > 0 } ep ? message.Replace(ep.Key, "(key)", StringComparison.Ordinal) : message;

        public void Dispose()
        {
            stop.Cancel();
#pragma warning disable RS0030 // at shutdown only: a bounded wait so the last send is not cut off
            try { sender?.Wait(TimeSpan.FromSeconds(2)); }
            catch (AggregateException) { }
#pragma warning restore RS0030
            http?.Dispose();
            stop.Dispose();
            wake.Dispose();
        }
    }
}
