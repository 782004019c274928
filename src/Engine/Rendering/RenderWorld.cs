namespace Engine.Rendering;

/// <summary>
/// The live drawables of the running engine, kept by the components themselves as they are
/// enabled and disabled, so a renderer walks short lists instead of the scene graph.
/// Objects in templates or in scenes still being built are never live, so never listed.
/// World text belongs to the user interface (<see cref="UI.WorldText"/>).
/// </summary>
public static class RenderWorld
{
    static readonly List<Camera> cameras = [];
    static readonly List<MeshRenderer> renderers = [];
    static readonly List<Light> lights = [];
    static readonly List<Billboard> billboards = [];

    /// <summary>Live cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => cameras;
    public static IReadOnlyList<MeshRenderer> Renderers => renderers;
    public static IReadOnlyList<Light> Lights => lights;
    public static IReadOnlyList<Billboard> Billboards => billboards;

    /// <summary>Bumped whenever a camera comes or goes, so callers can cache a depth-sorted copy.</summary>
    public static int CameraVersion { get; private set; }

    internal static void Add(Camera c) { cameras.Add(c); CameraVersion++; }
    internal static void Remove(Camera c) { cameras.Remove(c); CameraVersion++; }
    internal static void Add(MeshRenderer r) => renderers.Add(r);
    internal static void Remove(MeshRenderer r) => RemoveFast(renderers, r);
    internal static void Add(Light l) => lights.Add(l);
    internal static void Remove(Light l) => lights.Remove(l);
    internal static void Add(Billboard b) => billboards.Add(b);
    internal static void Remove(Billboard b) => billboards.Remove(b);

    /// <summary>Order among renderers carries no meaning, so removal may swap in the last one.</summary>
    static void RemoveFast<T>(List<T> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
