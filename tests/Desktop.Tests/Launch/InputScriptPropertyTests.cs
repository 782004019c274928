/*
 * Feeds random input to the script decoder, parser and player to check rules that must hold
 * whatever the text says. One generator builds lines that are often nearly valid, so samples get
 * past the time field and into the handling of actions. Parsed events then drive a headless
 * engine, and raw bytes go through Decode before being parsed.
 */
using System.Text;
using CsCheck;
using Desktop.Launch;
using Engine.Hosting;

namespace Desktop.Tests.Launch;

/// <summary>Thousands of random scripts and files: the reader and parser never throw, and every line is an event or an error naming it.</summary>
public sealed class InputScriptPropertyTests
{
    /// <summary>
    /// Real actions, keys and buttons are mixed with awkward numbers, a comment sign and an empty
    /// word.
    /// </summary>
    static readonly string[] Words =
    [
        "press", "release", "tap", "move", "click", "mousedown", "mouseup", "look", "scroll", "stick", "pad", "type", "quit",
        "W", "Space", "Escape", "left", "right", "middle", "A", "B", "Start", "0", "1.5", "-3", "1e309", "NaN", "∞", "#", "x", "",
    ];

    /// <summary>
    /// A line is a time from -1 to 100 or any word, then up to four words; noise is appended only
    /// when it is longer than three characters.
    /// </summary>
    static readonly Gen<string> GenLine =
        Gen.Select(Gen.OneOf(Gen.Double[-1, 100].Select(t => t.ToString("R", System.Globalization.CultureInfo.InvariantCulture)), Gen.OneOf(Words)),
                Gen.OneOf(Words).Array[0, 4], Gen.String[0, 6])
            .Select((time, words, noise) => time + " " + string.Join(' ', words) + (noise.Length > 3 ? " " + noise : ""));

    [Fact]
    public void RandomScripts_NeverThrow_AndEveryLineIsAnEventOrAnError()
    {
        GenLine.Array[0, 30].Sample(lines =>
        {
            string text = string.Join('\n', lines);
            IReadOnlyList<ScriptEvent> events = InputScript.Parse(text, out List<string> errors);

            foreach (string e in errors) Assert.Matches(@"^line \d+: ", e);
            Assert.All(events, e => Assert.True(double.IsFinite(e.Time) && e.Time >= 0));
            // Events must already come out in time order, so sorting them again changes nothing.
            Assert.Equal(events.OrderBy(e => e.Time).Select(e => e.Time), events.Select(e => e.Time));
            var lineNumbers = events.Select(e => e.Line).Concat(errors.Select(e => int.Parse(e[5..e.IndexOf(':', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture))).ToHashSet();
            for (int i = 0; i < lines.Length; i++)
            {
                // Text after # is a comment, so a line with nothing before it needs neither an
                // event nor an error.
                string content = lines[i].Split('#')[0].Trim();
                if (content.Length > 0) Assert.Contains(i + 1, lineNumbers);
            }
        }, iter: 5000, threads: 1);
    }

    [Fact]
    public void ParsedScripts_PlayWithoutThrowing()
    {
        using var host = new HeadlessHost();
        GenLine.Array[1, 20].Sample(lines =>
        {
            IReadOnlyList<ScriptEvent> events = InputScript.Parse(string.Join('\n', lines), out _);
            var player = new InputScriptPlayer(events, host.ScriptedInput);
            // The input source is static and the host is shared by all samples, so the sampling
            // stays on one thread.
            Engine.Input.Source = player;
            host.Step(3);
        }, iter: 1000, threads: 1);
    }

    [Fact]
    public void RandomBytes_AreTextOrRefused_NeverAThrow()
    {
        Gen.Byte.Array[0, 200].Sample(bytes =>
        {
            string? text = InputScript.Decode(bytes);
            if (text is null) return;
            // Null means the bytes were refused. Accepted text must survive being encoded and
            // decoded again unchanged.
            Assert.Equal(text, InputScript.Decode(Encoding.UTF8.GetBytes(text)));
            InputScript.Parse(text, out _);
        }, iter: 5000, threads: 1);
    }
}
