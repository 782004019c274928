namespace Engine.Rendering;

/// <summary>
/// The live drawables of the running engine, kept by the components themselves as they are
/// enabled and disabled, so a renderer walks short lists instead of the scene graph.
/// Objects in templates or in scenes still being built are never live, so never listed.
/// World text belongs to the user interface (<see cref="UI.WorldText"/>).
/// </summary>
public static class RenderWorld
{
    sealed class RuntimeState
    {
        public List<Camera> cameras = [];
        public List<MeshRenderer> renderers = [];
        public List<SkinnedMeshRenderer> skinned = [];
        public List<Light> lights = [];
        public List<Billboard> billboards = [];
        public int CameraVersion;
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;


    /// <summary>Live S.cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => S.cameras;
    public static IReadOnlyList<MeshRenderer> Renderers => S.renderers;
    public static IReadOnlyList<SkinnedMeshRenderer> SkinnedRenderers => S.skinned;
    public static IReadOnlyList<Light> Lights => S.lights;
    public static IReadOnlyList<Billboard> Billboards => S.billboards;

    /// <summary>Bumped whenever a camera comes or goes, so callers can cache a depth-sorted copy.</summary>
    public static int CameraVersion { get => S.CameraVersion; private set => S.CameraVersion = value; }

    internal static void Add(Camera c) { S.cameras.Add(c); CameraVersion++; }
    internal static void Remove(Camera c) { S.cameras.Remove(c); CameraVersion++; }
    internal static void Add(MeshRenderer r) => S.renderers.Add(r);
    internal static void Remove(MeshRenderer r) => RemoveFast(S.renderers, r);
    internal static void Add(SkinnedMeshRenderer r) => S.skinned.Add(r);
    internal static void Remove(SkinnedMeshRenderer r) => RemoveFast(S.skinned, r);
    internal static void Add(Light l) => S.lights.Add(l);
    internal static void Remove(Light l) => S.lights.Remove(l);
    internal static void Add(Billboard b) => S.billboards.Add(b);
    internal static void Remove(Billboard b) => S.billboards.Remove(b);

    /// <summary>Order among S.renderers carries no meaning, so removal may swap in the last one.</summary>
    static void RemoveFast<T>(List<T> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
