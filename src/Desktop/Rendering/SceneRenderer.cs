using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>What one frame drew, for the frame-time overlay and the benchmark.</summary>
internal struct RenderStats
{
    public int Cameras, Meshes, DrawCalls, Culled, Lights, Sprites, Texts;

    /// <summary>The pixels the 3D view was drawn at (smaller than the window under a render scale).</summary>
    public int RenderWidth, RenderHeight;
}

/// <summary>
/// Draws the engine's cameras in depth order at frame step 9: their clear, the meshes with our
/// lighting shader, billboards and world text, then blended meshes back to front. Opaque
/// meshes sharing a shape and surface go out as one instanced draw: on a software rasteriser
/// the cost of a draw call, not of its triangles, is what limits a scene of many props.
/// The user interface is drawn over all cameras by <see cref="OverlayDrawer"/> when one is set.
/// </summary>
internal sealed unsafe partial class SceneRenderer : EngineSystem, IDisposable
{
    const int CullFront = 0, CullBack = 1;

    readonly GpuMeshes meshes = new();
    readonly GpuSkins skins = new();
    readonly GpuTextures textures = new();
    readonly InstancedLitShader shader;
    readonly LitMaterial fallback;
    readonly InstanceBuffer instanceBuffer = new();
    readonly Texture2D white;
    readonly List<Camera> sortedCameras = [];
    int cameraVersion = -1;
    bool disposed;

    public SceneRenderer(Text.FontAtlas? font = null)
    {
        Font = font;
        shader = new InstancedLitShader();
        Lit = shader.IsValid && shader.HasAttributes;
        if (!Lit) Log.Warning("The lighting shader did not compile; surfaces are drawn unlit.");
        fallback = new LitMaterial();
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draws after every other system's render step (audio, animation output).</summary>
    public override int Order => 10_000;

    public Text.FontAtlas? Font { get; set; }

    /// <summary>False when the driver refused our shader and meshes are drawn in raylib's flat colours.</summary>
    public bool Lit { get; }

    /// <summary>Called between the cameras and the overlay (the smoke test's picture of the scene alone).</summary>
    public Action? SceneDrawn { get; set; }

    /// <summary>Drawn over the cameras each frame: the user interface.</summary>
    public Action? OverlayDrawer { get; set; }

    public RenderStats Stats { get; private set; }

    /// <summary>Skips meshes outside each camera's view volume; off only to measure what culling saves.</summary>
    public bool FrustumCulling { get; set; } = true;

    protected override void Render() => DrawFrame();

    /// <summary>Everything for one frame between the host's begin and end of drawing.</summary>
    public void DrawFrame()
    {
        var stats = new RenderStats();
        IReadOnlyList<Camera> cams = SortedCameras();
        int fbw = Raylib.GetRenderWidth(), fbh = Raylib.GetRenderHeight();
        float scale = Screen.RenderScale;
        if (cams.Count == 0) Raylib.ClearBackground(RlColor.Black);
        else if (scale < FullScale && ScaledTarget(fbw, fbh, scale) is { } target)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RlColor.Black);
            for (int i = 0; i < cams.Count; i++) DrawCamera(cams[i], target.Texture.Width, target.Texture.Height, ref stats);
            Raylib.EndTextureMode();
            Upscale(target.Texture);
            stats.RenderWidth = target.Texture.Width;
            stats.RenderHeight = target.Texture.Height;
        }
        else
        {
            for (int i = 0; i < cams.Count; i++) DrawCamera(cams[i], fbw, fbh, ref stats);
            stats.RenderWidth = fbw;
            stats.RenderHeight = fbh;
        }
        Stats = stats;
        textures.EndFrame();
        skins.EndFrame();
        SceneDrawn?.Invoke();
        OverlayDrawer?.Invoke();
    }

    IReadOnlyList<Camera> SortedCameras()
    {
        if (cameraVersion != RenderWorld.CameraVersion)
        {
            sortedCameras.Clear();
            sortedCameras.AddRange(RenderWorld.Cameras);
            cameraVersion = RenderWorld.CameraVersion;
        }
        // Depth can change at any time; a stable insertion sort of a handful is cheap.
        for (int i = 1; i < sortedCameras.Count; i++)
        {
            Camera c = sortedCameras[i];
            int j = i - 1;
            while (j >= 0 && sortedCameras[j].Depth > c.Depth) { sortedCameras[j + 1] = sortedCameras[j]; j--; }
            sortedCameras[j + 1] = c;
        }
        return sortedCameras;
    }

    /// <summary>One camera into the current target of <paramref name="fbw"/> x <paramref name="fbh"/> pixels.</summary>
    void DrawCamera(Camera cam, int fbw, int fbh, ref RenderStats stats)
    {
        Rect px = cam.PixelRect;
        if (px.Width < 1 || px.Height < 1) return;
        stats.Cameras++;
        float sx = fbw / (float)Math.Max(1, Screen.Width), sy = fbh / (float)Math.Max(1, Screen.Height);
        int x = (int)MathF.Round(px.X * sx), y = (int)MathF.Round(px.Y * sy);
        int w = Math.Max(1, (int)MathF.Round(px.Width * sx)), h = Math.Max(1, (int)MathF.Round(px.Height * sy));

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        // Scissoring only for a partial viewport: a full clear stays the driver's fast path.
        bool partial = x != 0 || y != 0 || w != fbw || h != fbh;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        Clear(cam);
        if (partial) Rlgl.DisableScissorTest();

        DrawView(cam, GlMatrices.Projection(cam), ref stats);
        Rlgl.Viewport(0, 0, fbw, fbh);
    }

    /// <summary>The camera's meshes, billboards and blended surfaces into the current target and viewport.</summary>
    void DrawView(Camera cam, Matrix4x4 proj, ref RenderStats stats)
    {
        Matrix4x4 view = GlMatrices.View(cam);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        CollectMeshes(cam, ref stats);
        if (Lit) SetSceneUniforms(cam, ref stats);
        Matrix4x4 viewProj = view * proj;
        DrawOpaque(viewProj, ref stats);
        DrawSprites(cam, ref stats);
        DrawBlended(viewProj, ref stats);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    static void Clear(Camera cam)
    {
        switch (cam.Clear)
        {
            case CameraClear.SolidColor:
                Raylib.ClearBackground(ToRl(cam.ClearColor with { A = 1 }));
                break;
            case CameraClear.DepthOnly:
                // glClear honours the colour mask, so masking colour clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public static RlColor ToRl(EngineColor c)
    {
        Color32 b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    protected override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        skins.Dispose();
        textures.Dispose();
        if (scaledTarget.Id != 0) Raylib.UnloadRenderTexture(scaledTarget);
        instanceBuffer.Dispose();
        fallback.Dispose();
        shader.Dispose();
    }
}
