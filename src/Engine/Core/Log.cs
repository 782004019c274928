using System.Text.RegularExpressions;

namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives log lines on the thread that wrote them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log. Lines go to every sink while <see cref="Enabled"/> is set; the game
/// switches output off at start-up, tests capture it with <see cref="Capture"/>.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    sealed class RuntimeState
    {
        public ILogSink[] sinks = [new ConsoleLogSink()];
        public bool Enabled = true;
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;

    static readonly Lock Gate = new();

    public static bool Enabled { get => S.Enabled; set => S.Enabled = value; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        // Captures see every line so tests can check messages even with output switched off.
        ILogSink[] current = S.sinks;
        foreach (ILogSink sink in current)
        {
            if (Enabled || sink is LogCapture)
                sink.Write(level, message);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
            S.sinks = [.. S.sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            S.sinks = [.. S.sinks.Where(s => !ReferenceEquals(s, sink))];
    }

    /// <summary>Records every line until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }
}

public sealed class LogCapture : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return [.. lines]; }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveSink(this);
}

/// <summary>Writes to the terminal; rich-text colour markup becomes an ANSI colour.</summary>
public sealed partial class ConsoleLogSink : ILogSink
{
    /// <summary>Lines below this level are left out; the desktop run shows warnings and errors unless --verbose.</summary>
    public static LogLevel MinimumLevel { get => minimumLevel.Value; set => minimumLevel.Value = value; }

    static readonly RuntimeLocal<LogLevel> minimumLevel = new(static () => LogLevel.Info);

    readonly TextWriter? output, errors;

    /// <summary>Writes to the process's console.</summary>
    public ConsoleLogSink() { }

    /// <summary>Writes to these instead, as to a redirected console (plain words, no colour codes).</summary>
    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        bool info = level == LogLevel.Info;
#pragma warning disable RS0030 // the log's terminal sink is where console output belongs
        TextWriter to = (info ? output : errors) ?? (info ? Console.Out : Console.Error);
        // Colour codes only for a terminal: a file or a pipe gets the plain words.
        bool terminal = output is null && (info ? !Console.IsOutputRedirected : !Console.IsErrorRedirected);
#pragma warning restore RS0030
        string text = terminal ? ToAnsi(message) : StripColor(message);
        if (info) to.WriteLine(text);
        else to.WriteLine((level == LogLevel.Warning ? "warning: " : "error: ") + text);
    }

    /// <summary>The message with its colour tags taken out.</summary>
    public static string StripColor(string message) =>
        message.Contains("<color=", StringComparison.Ordinal) ? ColorTag().Replace(message, m => m.Groups["body"].Value) : message;

    public static string ToAnsi(string message)
    {
        if (!message.Contains("<color=", StringComparison.Ordinal))
            return message;
        return ColorTag().Replace(message, m =>
        {
            string hex = m.Groups["hex"].Value;
            if (hex.Length < 6) return m.Groups["body"].Value;
            int r = Convert.ToInt32(hex[..2], 16), g = Convert.ToInt32(hex[2..4], 16), b = Convert.ToInt32(hex[4..6], 16);
            return $"\u001b[38;2;{r};{g};{b}m{m.Groups["body"].Value}\u001b[0m";
        });
    }

    [GeneratedRegex("<color=#(?<hex>[0-9A-Fa-f]{3,8})>(?<body>.*?)</color>", RegexOptions.Singleline)]
    private static partial Regex ColorTag();
}
