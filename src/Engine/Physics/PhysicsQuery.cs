using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Queries against the running engine's physics world. Directions need not be unit length;
/// distances are in world units. Layer masks have bit n set for layer n (see <see cref="Layers"/>).
/// Trigger volumes are hit unless <c>includeTriggers</c> is false. A collider containing the
/// start point is not hit. Queries see transforms as of the last physics step (or the last
/// <see cref="SyncTransforms"/>); colliders added since are included.
/// </summary>
public static class PhysicsQuery
{
    static PhysicsWorld World => Runtime.Current.GetSystem<PhysicsWorld>();

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool includeTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool includeTriggers = true) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        var list = new List<RaycastHit>();
        World.RaycastAll(origin, direction, list, maxDistance, layerMask, includeTriggers);
        return [.. list];
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int, bool)"/>, into a list the caller keeps; returns the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>Sweeps a sphere along the ray; the first collider it would touch (those it starts in are skipped).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool includeTriggers = true) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Colliders touching the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return [.. list];
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask,
        bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.OverlapSphere(center, radius, results, layerMask, includeTriggers);
    }

    /// <summary>Pushes transforms moved since the last physics step into the world now, so queries see them.</summary>
    public static void SyncTransforms() => World.PushTransforms();
}
