using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Desktop.Launch;

/// <summary>One timed step of an input script.</summary>
internal readonly record struct ScriptEvent(double Time, int Line, Action<ScriptedInput> Apply);

/// <summary>
/// Timed input events read from a text file, one per line: "TIME ACTION ARGS", TIME in
/// seconds since start-up; '#' starts a comment. Actions:
/// press/release/tap KEY, move X Y (pointer, pixels from the bottom-left), mousedown/mouseup
/// [left|right|middle], click X Y (press and release one frame later), look DX DY (mouse
/// motion without moving the pointer), scroll N, stick [PAD] left|right X Y, pad [PAD]
/// press|release BUTTON (PAD 0 to 3, the first pad when left out), type TEXT, button NAME
/// (click the middle of the reachable on-screen control of that name, wherever the layout put
/// it), quit.
/// </summary>
internal static class InputScript
{
    static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null when it is not UTF-8 text (invalid bytes, or control characters other than tab and line ends).</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (System.Text.DecoderFallbackException) { return null; }
        foreach (char c in text)
            if (char.IsControl(c) && c is not ('\t' or '\r' or '\n')) return null;
        return text;
    }

    public static IReadOnlyList<ScriptEvent> Parse(string text, out List<string> errors)
    {
        errors = [];
        var events = new List<ScriptEvent>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            int lineNo = i + 1;
            if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
            {
                errors.Add($"line {lineNo}: \"{w[0]}\" is not a time in seconds.");
                continue;
            }
            if (w.Length < 2)
            {
                errors.Add($"line {lineNo}: an action is missing after the time.");
                continue;
            }
            string? error = null;
            foreach (ScriptEvent e in Read(t, lineNo, w[1].ToLowerInvariant(), w[2..], line, ref error)) events.Add(e);
            if (error is not null) errors.Add($"line {lineNo}: {error}");
        }
        // Stable: events at the same time keep file order.
        return [.. events.OrderBy(e => e.Time)];
    }

    static IEnumerable<ScriptEvent> Read(double t, int line, string action, string[] a, string raw, ref string? error)
    {
        ScriptEvent At(double time, Action<ScriptedInput> apply) => new(time, line, apply);
        int pad = 0;
        if (action is "stick" or "pad" && a.Length > 0 && int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out pad))
        {
            if (pad >= InputFrame.MaxGamepads) { error = $"{action} takes a pad from 0 to {InputFrame.MaxGamepads - 1}."; return []; }
            a = a[1..];
        }
        switch (action)
        {
            case "press" or "release" or "tap":
                if (a.Length != 1 || !TryKey(a[0], out Key key)) { error = $"{action} needs one key name (W, Space, Escape, F1, Alpha1, ...)."; return []; }
                return [At(t, action switch
                {
                    "press" => s => s.Press(key),
                    "release" => s => s.Release(key),
                    _ => s => s.Tap(key),
                })];
            case "move" or "click":
                if (a.Length != 2 || !TryFloat(a[0], out float x) || !TryFloat(a[1], out float y)) { error = $"{action} needs X and Y in pixels."; return []; }
                var p = new Vector2(x, y);
                if (action == "move") return [At(t, s => s.MoveMouse(p))];
                // The release goes a hair later so it lands in the next polled frame.
                return [At(t, s => { s.MoveMouse(p); s.MouseDown(); }), At(t + 1e-6, s => s.MouseUp())];
            case "mousedown" or "mouseup":
                MouseButton b = MouseButton.Left;
                if (a.Length > 1 || (a.Length == 1 && !TryName(a[0], out b))) { error = $"{action} takes left, right or middle."; return []; }
                return [At(t, action == "mousedown" ? s => s.MouseDown(b) : s => s.MouseUp(b))];
            case "look":
                if (a.Length != 2 || !TryFloat(a[0], out float dx) || !TryFloat(a[1], out float dy)) { error = "look needs DX and DY in pixels."; return []; }
                return [At(t, s => s.MoveMouseBy(new Vector2(dx, dy)))];
            case "scroll":
                if (a.Length != 1 || !TryFloat(a[0], out float n)) { error = "scroll needs an amount."; return []; }
                return [At(t, s => s.Scroll(n))];
            case "stick":
                if (a.Length != 3 || a[0].ToLowerInvariant() is not ("left" or "right") || !TryFloat(a[1], out float sx) || !TryFloat(a[2], out float sy))
                { error = "stick needs left or right, then X and Y from -1 to 1."; return []; }
                var v = Vector2.Clamp(new Vector2(sx, sy), -Vector2.One, Vector2.One);
                bool left = a[0].Equals("left", StringComparison.OrdinalIgnoreCase);
                return [At(t, left ? s => s.Pad(pad).LeftStick = v : s => s.Pad(pad).RightStick = v)];
            case "pad":
                if (a.Length != 2 || a[0].ToLowerInvariant() is not ("press" or "release") || !TryName(a[1], out GamepadButton pb) || pb == GamepadButton.Count)
                { error = $"pad needs press or release, then one of {string.Join(", ", Enum.GetNames<GamepadButton>()[..^1])}."; return []; }
                bool down = a[0].Equals("press", StringComparison.OrdinalIgnoreCase);
                return [At(t, down ? s => s.Pad(pad).Press(pb) : s => s.Pad(pad).Release(pb))];
            case "type":
                int at = raw.IndexOf("type", StringComparison.OrdinalIgnoreCase);
                string typed = raw[(at + 4)..].Trim();
                return [At(t, s => s.Type(typed))];
            case "button":
                if (a.Length != 1) { error = "button needs the name of one on-screen control."; return []; }
                string name = a[0];
                return [At(t, s =>
                {
                    (string Name, Engine.Rect Rect)? control = Hosting.UiDump.ReachableControls().FirstOrDefault(c => c.Name == name);
                    if (control is not { } c)
                    {
                        Log.Warning($"Input script line {line}: no control named {name} on screen.");
                        return;
                    }
                    s.MoveMouse(c.Rect.Center);
                    s.MouseDown();
                }), At(t + 1e-6, s => s.MouseUp())];
            case "quit":
                return [At(t, _ => Application.Quit())];
            default:
                error = $"unknown action \"{action}\".";
                return [];
        }
    }

    static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    static bool TryKey(string s, out Key key) => TryName(s, out key) && key is not (Key.None or Key.Count);

    /// <summary>A member by its name only: "3" or "-3" would otherwise become an undefined value.</summary>
    static bool TryName<T>(string s, out T value) where T : struct, Enum =>
        Enum.TryParse(s, true, out value) && s.Length > 0 && char.IsAsciiLetter(s[0]) && Enum.IsDefined(value);
}

/// <summary>Plays a parsed script into a scripted input source as the clock passes each event's time.</summary>
internal sealed class InputScriptPlayer(IReadOnlyList<ScriptEvent> events, ScriptedInput target) : IInputSource
{
    int next;

    public bool Finished => next >= events.Count;

    public void Poll(InputFrame frame)
    {
        double now = Time.RealSinceStartPrecise;
        while (next < events.Count && events[next].Time <= now + 1e-9)
        {
            events[next].Apply(target);
            next++;
            // A click's release waits for the next frame so the press is seen.
            if (next < events.Count && events[next].Time - events[next - 1].Time is > 0 and < 1e-5) break;
        }
        target.Poll(frame);
    }
}
