/*
 * Runs the game once for each pairing of screen and window size and checks the control rectangles
 * it writes to a text file. An input script brings the game to the wanted screen, and
 * REACHBOUND_UI_DUMP tells it where to write. The first line of that file gives the window size
 * and each later line one control, which Parse turns into a name and rectangle. Every run has its
 * own data folder, so no stored state passes between cases.
 */
using System.Globalization;

namespace Desktop.Tests.Smoke;

/// <summary>
/// Opens the real window at every supported shape and reads back the controls a player can
/// reach on Home, Chapter 1's HUD, its pause menu and the settings screen: each one lies inside
/// the window and no two overlap.
/// </summary>
public sealed class LayoutSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder, removed in Dispose.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("reachbound-layout-").FullName;

    static readonly (int W, int H)[] Sizes =
        [(800, 600), (1280, 720), (1920, 1080), (2560, 1440), (1024, 768), (1680, 1050), (2560, 1080), (720, 1280)];

    // A fresh data folder first asks about privacy: ACCEPT clears it. Chapter 1 starts with the
    // how-to-play cards: Escape closes them, a second Escape pauses.
    const string AcceptPolicy = "0.3 button AcceptButton\n";

    /// <summary>
    /// MinControls guards against a pass on an empty list, where the checks below would have
    /// nothing to test. The Hud entry sets no such floor.
    /// </summary>
    static readonly Dictionary<string, (string Scene, string Script, int MinControls)> Screens = new()
    {
        ["Home"] = ("Home", "", 8),
        ["Hud"] = ("Chapter 1", "1.0 tap Escape\n", 0),
        ["Pause"] = ("Chapter 1", "1.0 tap Escape\n1.4 tap Escape\n", 5),
        ["Settings"] = ("Settings", "", 6),
    };

    /// <summary>
    /// Four screens times eight sizes give 32 cases, each a separate process.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string screen in Screens.Keys)
            foreach ((int w, int h) in Sizes) data.Add(screen, w, h);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void EveryReachableControl_IsInsideTheWindow_AndOnNoOther(string screen, int width, int height)
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        (string scene, string script, int minControls) = Screens[screen];
        string name = $"{screen}-{width}x{height}";
        string dump = Path.Combine(folder, name + ".txt"), shot = Path.Combine(folder, name + ".png");
        var args = new List<string> { "--scene", scene, "--window", $"{width}x{height}", "--frames", "150", "--fixed-step", "--mute",
            "--screenshot", shot, "--data-dir", Path.Combine(folder, "data-" + name) };
        string file = Path.Combine(folder, name + ".input");
        // The privacy answer comes first because every case starts with a fresh data folder; the
        // script's own taps follow at later times.
        File.WriteAllText(file, AcceptPolicy + script);
        args.AddRange(["--input-script", file]);
        GameProcess.Outcome run = GameProcess.Run(args, windowed: true, new Dictionary<string, string?> { ["REACHBOUND_UI_DUMP"] = dump });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");

        string[] lines = File.ReadAllLines(dump);
        string[] window = lines[0].Split(' ');
        (int w, int h) = (int.Parse(window[1], CultureInfo.InvariantCulture), int.Parse(window[2], CultureInfo.InvariantCulture));
        // Without this, a window opened at another size would pass as the size under test.
        Assert.Equal((width, height), (w, h));
        var controls = lines.Skip(1).Select(Parse).ToList();
        Assert.True(controls.Count >= minControls, $"{name}: only {controls.Count} reachable controls\n{string.Join('\n', lines)}");
        // Half a pixel of slack absorbs rounding: in a window 800 wide a control may end at 800.5
        // but not at 801.
        foreach (var c in controls)
            Assert.True(c.X >= -0.5f && c.Y >= -0.5f && c.X + c.W <= w + 0.5f && c.Y + c.H <= h + 0.5f, $"{name}: {c.Name} ({c.X}, {c.Y}, {c.W}x{c.H}) is not inside the window");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var a = controls[i];
                var b = controls[j];
                // Rectangles must share more than half a pixel on both axes to overlap. If a spans
                // 0 to 100, b starting at 99.5 only touches it, while b starting at 99 overlaps if
                // their heights do too.
                bool overlap = a.X < b.X + b.W - 0.5f && b.X < a.X + a.W - 0.5f && a.Y < b.Y + b.H - 0.5f && b.Y < a.Y + a.H - 0.5f;
                Assert.False(overlap, $"{name}: {a.Name} overlaps {b.Name}");
            }
    }

    /// <summary>
    /// Fields are split at single spaces, so a name containing a space would shift the numbers.
    /// Invariant culture keeps the decimal point independent of the machine's language.
    /// </summary>
    static (string Name, float X, float Y, float W, float H) Parse(string line)
    {
        string[] p = line.Split(' ');
        float F(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
        return (p[0], F(1), F(2), F(3), F(4));
    }

    public void Dispose()
    {
        // A file still in use leaves the folder behind rather than failing a test that has passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
