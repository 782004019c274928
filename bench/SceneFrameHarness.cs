using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Desktop.Hosting;
using Desktop.Rendering;
using Desktop.Text;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Content;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Per-scene frame harness ("scene"): opens one of the game's scenes in a window, flies a camera
/// along a scripted path through it (from the player's start, round the corners of what it holds,
/// sweeping left and right) and prints median, p95 and p99 frame times with the draw calls — once
/// with view culling and once without, in alternating rounds over the same stretch of the path.
/// It plays as a returning player: no privacy notice or first tutorial over the view.
/// Options: --scene NAME ("Chapter 1"), --window WxH (1280x720), --frames N per mode (600), --warmup N (60),
/// --render-scale F (1: the 3D view drawn at F times the window's size and stretched).
/// </summary>
public static class SceneFrameHarness
{
    const int Round = 50;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void RegisterHarness() => Harnesses.Add("scene", Run);

    public static int Run(string[] args)
    {
        string scene = FrameTimeHarness.TextArg(args, "--scene") ?? "Chapter 1";
        int frames = FrameTimeHarness.Arg(args, "--frames", 600), warmup = FrameTimeHarness.Arg(args, "--warmup", 60);
        (int width, int height) = FrameTimeHarness.WindowArg(args);
        string scaleText = FrameTimeHarness.TextArg(args, "--render-scale") ?? "1";
        if (!float.TryParse(scaleText, NumberStyles.Float, Inv, out float renderScale) || renderScale is < ScreenState.MinRenderScale or > 1f)
        {
            Console.Error.WriteLine($"--render-scale takes a number from {ScreenState.MinRenderScale} to 1, not \"{scaleText}\".");
            return 2;
        }
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{problem} The scene harness draws in a window; run it under xvfb-run.");
            return 1;
        }

        string data = Directory.CreateTempSubdirectory("reachbound-scene-").FullName;
        try
        {
            using var host = new HeadlessHost(data);
            GameScenes.RegisterAll();
            Game.GameStartup.Configure();
            if (!Scenes.IsRegistered(scene))
            {
                Console.Error.WriteLine($"There is no scene named \"{scene}\". Scenes: {string.Join(", ", Scenes.Names)}.");
                return 2;
            }
            if (!FrameTimeHarness.OpenWindow(width, height, "Reachbound scene harness")) return 1;
            try { return Measure(host, scene, frames, warmup, width, height, renderScale); }
            finally { Raylib.CloseWindow(); }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static int Measure(HeadlessHost host, string scene, int frames, int warmup, int width, int height, float renderScale)
    {
        HashSet<int> characters = TextCharacters.ForGame(typeof(GameScenes).Assembly);
        FontAtlas font = FontAtlas.Finish(FontAtlas.Prepare(characters, FontLocator.Candidates(characters)));
        var renderer = new SceneRenderer(font);
        using var ui = new UiRenderer(font);
        Engine.UI.TextMeasure.Current = new FontTextMeasurer(font);
        renderer.OverlayDrawer = ui.Draw;
        host.Runtime.AddSystem(renderer);

        // A returning player's run: the privacy notice accepted and the first tutorial seen, so the
        // frames are of play under the HUD rather than of full-screen first-run cards.
        Loader.Data.instance.isPolicyAccepted = true;
        SettingsStore.SetInt(ItemKeys.FirstTutorial, 1);
        // As the game starts: the first scene runs its start-up, then the one asked for.
        host.Load(GameScenes.StartScene);
        Frame(host);
        host.Load(scene);
        if (renderScale < 1f) Screen.SetRenderResolution((int)MathF.Round(Screen.Width * renderScale), (int)MathF.Round(Screen.Height * renderScale));
        for (int i = 0; i < 10; i++) Frame(host);
        if (Camera.Main is not { } main)
        {
            Console.Error.WriteLine($"\"{scene}\" has no camera to fly.");
            return 1;
        }
        var path = CameraPath.Through(main.Transform.Position, RenderWorld.Renderers);
        Camera cam = TakeOver(main);

        var on = new List<double>(frames);
        var off = new List<double>(frames);
        var drawsOn = new List<double>(frames);
        var drawsOff = new List<double>(frames);
        var meshesOn = new List<double>(frames);
        var meshesOff = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < warmup; i++)
        {
            path.Place(cam.Transform, i / (double)warmup);
            Frame(host);
        }
        for (int start = 0; start < frames; start += Round)
        {
            int n = Math.Min(Round, frames - start);
            foreach (bool culling in new[] { true, false })
            {
                renderer.FrustumCulling = culling;
                for (int i = 0; i < n; i++)
                {
                    path.Place(cam.Transform, (start + i) / (double)frames);
                    sw.Restart();
                    Frame(host);
                    (culling ? on : off).Add(sw.Elapsed.TotalMilliseconds);
                    (culling ? drawsOn : drawsOff).Add(renderer.Stats.DrawCalls);
                    (culling ? meshesOn : meshesOff).Add(renderer.Stats.Meshes);
                }
            }
        }
        renderer.FrustumCulling = true;
        renderer.Dispose();
        font.Dispose();

        Console.WriteLine(string.Create(Inv, $"scene \"{scene}\", {width}x{height} (3D {renderer.Stats.RenderWidth}x{renderer.Stats.RenderHeight}), {frames} frames per mode along a {path.Length:0} m path, {RenderWorld.Renderers.Count} meshes in the scene, renderer {Rlgl.GetVersion()}"));
        Console.WriteLine("mode       | frame med / p95 / p99 ms  | draw calls med | meshes drawn med");
        Console.WriteLine(string.Create(Inv, $"culling on | {FrameTimes.Of(on)} | {Median(drawsOn),14:0} | {Median(meshesOn),16:0}"));
        Console.WriteLine(string.Create(Inv, $"culling off| {FrameTimes.Of(off)} | {Median(drawsOff),14:0} | {Median(meshesOff),16:0}"));
        return 0;
    }

    static void Frame(HeadlessHost host)
    {
        Raylib.BeginDrawing();
        host.Runtime.Frame(1.0 / 60.0);
        Raylib.EndDrawing();
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    /// <summary>A camera of our own in place of the scene's main one, which the player's scripts keep moving.</summary>
    static Camera TakeOver(Camera main)
    {
        var o = new SceneObject("Harness Camera");
        Camera cam = o.AddComponent<Camera>();
        cam.FieldOfView = main.FieldOfView;
        cam.NearClip = main.NearClip;
        cam.FarClip = main.FarClip;
        cam.ClearColor = main.ClearColor;
        cam.Clear = main.Clear;
        cam.CullingMask = main.CullingMask;
        cam.Depth = main.Depth;
        main.Enabled = false;
        return cam;
    }
}

/// <summary>
/// A closed flight at eye height: from the start to each corner of the scene's footprint (inset,
/// nearest first) and back, facing the way it goes with a slow sweep to the sides.
/// </summary>
internal sealed class CameraPath
{
    readonly Vector3[] points;
    readonly float[] along;

    CameraPath(Vector3[] points)
    {
        this.points = points;
        along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => along[^1];

    public static CameraPath Through(Vector3 start, IReadOnlyList<MeshRenderer> renderers)
    {
        Vector2 min = new(start.X, start.Z), max = min;
        for (int i = 0; i < renderers.Count; i++)
        {
            Vector3 p = renderers[i].Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        Vector2 inset = (max - min) * 0.2f;
        min += inset;
        max -= inset;
        var corners = new List<Vector3> { new(min.X, start.Y, min.Y), new(max.X, start.Y, min.Y), new(max.X, start.Y, max.Y), new(min.X, start.Y, max.Y) };
        var points = new List<Vector3> { start };
        while (corners.Count > 0)
        {
            Vector3 at = points[^1];
            Vector3 next = corners.MinBy(c => Vector3.DistanceSquared(c, at));
            corners.Remove(next);
            points.Add(next);
        }
        points.Add(start);
        return new CameraPath([.. points]);
    }

    /// <summary>Puts <paramref name="t"/> at fraction <paramref name="f"/> (0..1) of the way round.</summary>
    public void Place(Engine.Transform t, double f)
    {
        float d = (float)(Math.Clamp(f, 0, 1) * Length);
        int i = 1;
        while (i < along.Length - 1 && along[i] < d) i++;
        float span = MathF.Max(along[i] - along[i - 1], 1e-3f);
        Vector3 a = points[i - 1], b = points[i];
        t.Position = Vector3.Lerp(a, b, Math.Clamp((d - along[i - 1]) / span, 0, 1));
        Vector3 dir = b - a;
        float yaw = dir.LengthSquared() < 1e-6f ? 0 : MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        t.EulerAngles = new Vector3(5f, yaw + 50f * MathF.Sin((float)f * MathF.PI * 6f), 0);
    }
}
