/*
 * Keeps the timings of recent frames in two parallel ring buffers and draws their averages as a
 * text panel in the window's top left corner. The host loop calls Draw and then Record in a frame,
 * so the panel shows frames before the current one. Record runs even while the panel is hidden,
 * because the timing printout at exit also reads Averages.
 */
using System.Numerics;
using Desktop.Rendering;
using Desktop.Text;
using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>The F3 frame-time overlay: frame rate, frame and work times, what was drawn.</summary>
internal sealed class FrameOverlay
{
    const int Window = 120;
    readonly double[] frameMs = new double[Window];
    readonly double[] workMs = new double[Window];
    /// <summary>
    /// next is the slot to overwrite; count grows to Window and stays there, so 0 to count - 1 are
    /// filled slots both before and after the wrap.
    /// </summary>
    int count, next;

    public bool Visible { get; set; }

    /// <summary>Records one frame: its full interval and the part spent updating and drawing.</summary>
    public void Record(double frameSeconds, double workSeconds)
    {
        frameMs[next] = frameSeconds * 1000;
        workMs[next] = workSeconds * 1000;
        next = (next + 1) % Window;
        count = Math.Min(count + 1, Window);
    }

    public (double Frame, double Work, double WorstWork) Averages()
    {
        // Avoids dividing by zero before the first Record.
        if (count == 0) return (0, 0, 0);
        double f = 0, w = 0, worst = 0;
        for (int i = 0; i < count; i++)
        {
            f += frameMs[i];
            w += workMs[i];
            worst = Math.Max(worst, workMs[i]);
        }
        return (f / count, w / count, worst);
    }

    public void Draw(FontAtlas? font, RenderStats stats)
    {
        if (!Visible) return;
        (double frame, double work, double worst) = Averages();
        string[] lines =
        [
            $"{(frame > 0 ? 1000 / frame : 0):0} FPS   frame {frame:0.0} ms   work {work:0.0} ms (worst {worst:0.0})",
            $"meshes {stats.Meshes} in {stats.DrawCalls} draws  culled {stats.Culled}  lights {stats.Lights}  sprites {stats.Sprites}  texts {stats.Texts}  cameras {stats.Cameras}",
            $"{Screen.Width}x{Screen.Height}{Drawn(stats)}   scene {Scenes.Active.Name}   time scale {Time.Scale:0.##}",
        ];
        const float size = 18, pad = 8;
        // The widest line sets the box width; three lines of 18 + 4 pixels plus padding make it 82
        // high.
        float width = 0;
        foreach (string l in lines) width = MathF.Max(width, Measure(font, l, size).X);
        Raylib.DrawRectangle(0, 0, (int)(width + pad * 2), (int)(lines.Length * (size + 4) + pad * 2), new Raylib_cs.Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++)
        {
            var at = new Vector2(pad, pad + i * (size + 4));
            if (font is null) Raylib.DrawText(lines[i], (int)at.X, (int)at.Y, (int)size, Raylib_cs.Color.RayWhite);
            else font.Draw(lines[i], at, size, Raylib_cs.Color.RayWhite);
        }
    }

    /// <summary>The 3D view's own size, when a render scale draws it smaller than the window.</summary>
    static string Drawn(RenderStats stats) =>
        stats.RenderWidth > 0 && stats.RenderWidth != Raylib.GetRenderWidth() ? $" (3D {stats.RenderWidth}x{stats.RenderHeight})" : "";

    /// <summary>
    /// Without a loaded font, raylib's built-in one measures the text, matching the DrawText
    /// fallback in Draw.
    /// </summary>
    static Vector2 Measure(FontAtlas? font, string text, float size) =>
        font?.Measure(text, size) ?? new Vector2(Raylib.MeasureText(text, (int)size), size);
}
