/*
 * Defines one test picture and two ways to produce it. HarnessScene computes the poses and builds
 * them as engine objects with a camera, lights and spinners, while BareLoop draws the same poses
 * straight through raylib. Poses, lamps and sun direction are shared data, but the camera, the
 * ambient and background colours and the light strengths are written out in both halves. A change
 * to one of those must be repeated in the other, or the timings no longer compare equal work.
 * BareLoop also mirrors X, because raylib's space is right-handed.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Color;

namespace Bench;

/// <summary>One primitive of the harness: shape, place, size, colour and spin rate.</summary>
internal readonly record struct HarnessPose(PrimitiveMesh Mesh, Vector3 Position, float Scale, EngineColor Color, float Spin);

/// <summary>The harness scene: a grid of spinning lit primitives over a floor, a sun and three lamps.</summary>
internal static class HarnessScene
{
    static readonly PrimitiveMesh[] Kinds = [PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule];

    // A small palette, so raylib's instanced anchor (one colour per call) draws the same picture.
    static readonly EngineColor[] Palette = [.. Enumerable.Range(0, 8).Select(i => EngineColor.HSV(i / 8f, 0.55f, 0.9f))];

    /// <summary>
    /// Build and BareLoop.Lights both read this list. Lights has room for three lamps beside the
    /// sun, so a fourth entry would run past its arrays.
    /// </summary>
    public static readonly (Vector3 Position, EngineColor Color)[] Lamps =
    [
        (new Vector3(-8, 3, 6), new EngineColor(1f, 0.6f, 0.3f)),
        (new Vector3(8, 3, 12), new EngineColor(0.3f, 0.6f, 1f)),
        (new Vector3(0, 4, 20), new EngineColor(0.6f, 1f, 0.5f)),
    ];

    /// <summary>
    /// The direction in which the light travels; Lights negates it to get the direction towards the
    /// sun.
    /// </summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <summary>Laid out in rows in front of a camera at the origin looking along +Z.</summary>
    public static HarnessPose[] Poses(int count)
    {
        var poses = new HarnessPose[count];
        // Makes the grid wider than deep. For 300 objects, the root of 480 is 21.9, so there are
        // 22 columns and 14 rows.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * 1.6f));
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, col = i % columns;
            // Centres the columns on X = 0: with 22 of them, X runs from -13.65 to 13.65.
            float x = (col - (columns - 1) * 0.5f) * 1.3f;
            var p = new Vector3(x, -1.2f + (row % 3) * 0.1f, 4f + row * 1.4f);
            // The shape changes with each index and the colour after every four, so the 32 pairs
            // of shape and colour repeat from index 32 on. The spin cycles through seven rates,
            // from 20 to 74 degrees per second.
            poses[i] = new HarnessPose(Kinds[i % Kinds.Length], p, Kinds[i % Kinds.Length] is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? 0.45f : 0.8f,
                Palette[i / Kinds.Length % Palette.Length], 20f + i % 7 * 9f);
        }
        return poses;
    }

    /// <summary>
    /// Works on the current scene, so it is meant to run as a scene's build step. The camera,
    /// ambient, sun strength, lamp range and lamp intensity set here have their counterparts in
    /// BareLoop's Camera, Lights and Frame.
    /// </summary>
    public static void Build(int count)
    {
        SceneLighting.Ambient = new EngineColor(0.3f, 0.32f, 0.38f);
        var camObj = new SceneObject("Camera");
        camObj.Transform.Position = new Vector3(0, 1.5f, -2f);
        camObj.Transform.EulerAngles = new Vector3(12f, 0, 0);
        Camera cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.ClearColor = new EngineColor(0.55f, 0.68f, 0.85f);

        var sun = new SceneObject("Sun");
        sun.Transform.Forward = SunDirection;
        sun.AddComponent<Light>().Intensity = 0.9f;
        foreach ((Vector3 p, EngineColor c) in Lamps)
        {
            var lamp = new SceneObject("Lamp");
            lamp.Transform.Position = p;
            Light l = lamp.AddComponent<Light>();
            l.Kind = LightKind.Point;
            l.Color = c;
            l.Range = 12f;
            l.Intensity = 1.2f;
        }

        foreach (HarnessPose pose in Poses(count))
        {
            SceneObject o = Primitive.Create(pose.Mesh, material: new Engine.Rendering.Material(pose.Color));
            o.Transform.Position = pose.Position;
            o.Transform.LocalScale = new Vector3(pose.Scale);
            o.AddComponent<Spinner>().DegreesPerSecond = pose.Spin;
        }
    }

    sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// Turns by game time. The harness feeds timed frames a fixed 1/60 s, which is the step
        /// BareLoop uses too.
        /// </summary>
        protected internal override void OnUpdate() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.Delta, 0));
    }
}

/// <summary>The same primitives, lights and shader drawn with raylib calls alone: no scene objects.</summary>
internal sealed class BareLoop : IDisposable
{
    readonly HarnessPose[] poses;
    readonly float[] angles;
    readonly GpuMeshes meshes = new();
    readonly LitShader shader = new();
    readonly LitMaterial material;
    /// <summary>
    /// Wraps raylib's built-in default texture instead of loading one, so Dispose has nothing to
    /// release for it. Its id exists only once the window is open, so a BareLoop must be created
    /// after that.
    /// </summary>
    readonly Texture2D white = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    readonly Vector4[] lightVec;
    readonly Vector4[] lightColor;

    public BareLoop(HarnessPose[] poses)
    {
        this.poses = poses;
        angles = new float[poses.Length];
        // Set here because a field initialiser cannot read another instance field, and the
        // material needs the shader.
        material = new LitMaterial(shader);
        (lightVec, lightColor) = Lights();
    }

    /// <summary>The harness lights in raylib's right-handed space: X mirrored so the picture matches the engine's.</summary>
    public static (Vector4[] Vec, Vector4[] Color) Lights()
    {
        // Slot 0 holds the sun and slots 1 to 3 the lamps; the two arrays are matched by index.
        var vec = new Vector4[4];
        var color = new Vector4[4];
        // W is 0 for the sun, whose XYZ is a direction, and 1 for a lamp, whose XYZ is a position.
        vec[0] = new Vector4(-Mirror(HarnessScene.SunDirection), 0);
        color[0] = new Vector4(0.9f, 0.9f, 0.9f, 1);
        for (int i = 0; i < HarnessScene.Lamps.Length; i++)
        {
            (Vector3 p, EngineColor c) = HarnessScene.Lamps[i];
            vec[i + 1] = new Vector4(Mirror(p), 1);
            // The colour is multiplied by the intensity of 1.2 that Build sets, and W carries the
            // lamp range of 12.
            color[i + 1] = new Vector4(c.R * 1.2f, c.G * 1.2f, c.B * 1.2f, 12f);
        }
        return (vec, color);
    }

    /// <summary>
    /// Build tilts its camera 12 degrees down. Here the target lies one unit ahead and tan(12°),
    /// about 0.21, lower, which gives the same view.
    /// </summary>
    public static Camera3D Camera() =>
        new(new Vector3(0, 1.5f, -2f), new Vector3(0, 1.5f - MathF.Tan(12f * MathF.PI / 180f), -1f), Vector3.UnitY, 60f, CameraProjection.Perspective);

    /// <summary>A pose's model matrix in raylib's layout after spinning <paramref name="degrees"/>.</summary>
    public static Matrix4x4 Model(in HarnessPose p, float degrees) =>
        Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixScale(p.Scale, p.Scale, p.Scale), Raymath.MatrixRotateY(-degrees * MathF.PI / 180f)),
            Raymath.MatrixTranslate(-p.Position.X, p.Position.Y, p.Position.Z));

    /// <summary>
    /// Mirroring one axis also reverses the sense of rotation, which is why Model negates the angle
    /// as well as X.
    /// </summary>
    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Frame()
    {
        Camera3D camera = Camera();
        Raylib.BeginDrawing();
        // The engine camera's clear colour in bytes: 0.55, 0.68 and 0.85 times 255 round to 140,
        // 173 and 217.
        Raylib.ClearBackground(new Raylib_cs.Color(140, 173, 217, 255));
        Raylib.BeginMode3D(camera);
        shader.SetScene(new SceneUniforms(new Vector3(0.3f, 0.32f, 0.38f), camera.Position, Vector4.Zero, new Vector2(15, 60), lightVec, lightColor));
        shader.SetSurface(Vector3.Zero, false, Vector2.One);
        float dt = 1f / 60f;
        for (int i = 0; i < poses.Length; i++)
        {
            HarnessPose p = poses[i];
            angles[i] += p.Spin * dt;
            Matrix4x4 m = Model(p, angles[i]);
            Color32 c = p.Color.ToColor32();
            material.Set(white, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
            material.Draw(meshes[p.Mesh], m);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // These own GPU resources, so Dispose has to run while the window is still open.
        meshes.Dispose();
        material.Dispose();
        shader.Dispose();
    }
}
