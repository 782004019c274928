/*
 * Each query checks its input, lets Sync attach or detach queued colliders and bodies, then stores
 * the layer mask and trigger flag in fields that Accept reads during the search. Raycast and
 * SphereCast leave the choice of hit to the tree, steered by delegates that InitQueries must have
 * set first. RaycastAll and OverlapSphere instead gather candidates in queryHits and test each
 * shape themselves. Mask, flag and list are shared by the whole world, so two queries must not run
 * at the same time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray, sphere and overlap queries against the broad-phase tree. A collider that contains the
/// start of a ray (or overlaps the start of a sphere cast) is skipped, so a cast from inside a
/// body or a trigger volume finds what lies beyond it. Invalid input finds nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> queryHits = [];
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepPost = null!;
    int queryMask;
    bool queryTriggers;

    void InitQueries()
    {
        rayPre = Accept;
        sweepPre = Accept;
        // Lambda 0 means the start already lies in the shape; refusing it here lets the search go
        // on to colliders further along.
        rayPost = static r => r.Lambda > 0;
        sweepPost = static r => r.Lambda > 0;
    }

    /// <summary>
    /// Shifting the mask right by the layer brings that layer's bit to the lowest place: mask 8
    /// accepts layer 3, since 8 &gt;&gt; 3 is 1, and refuses layer 2, since 8 &gt;&gt; 2 is 2.
    /// </summary>
    bool Accept(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && ((queryMask >> s.Owner.SceneObject.Layer) & 1) != 0 && (queryTriggers || !s.Owner.IsTrigger);

    bool BeginQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out Vector3 unit)
    {
        unit = default;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances; positive infinity passes.
        if (world.IsDisposed || !PhysicsMath.IsFinite(origin) || !(maxDistance > 0)) return false;
        // A unit direction makes lambda a distance in world units, which the callers rely on for
        // both the hit point and RaycastHit.Distance.
        if (!PhysicsMath.TryNormalize(direction, out unit)) return false;
        Sync();
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!BeginQuery(origin, direction, maxDistance, layerMask, includeTriggers, out Vector3 dir)) return false;
        if (!world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            return false;
        hit = new RaycastHit(((ColliderShape)proxy!).Owner, origin + dir * lambda, normal, lambda);
        return true;
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool includeTriggers)
    {
        results.Clear();
        if (!BeginQuery(origin, direction, maxDistance, layerMask, includeTriggers, out Vector3 dir)) return 0;
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, origin, dir);
        foreach (IDynamicTreeProxy proxy in queryHits)
        {
            if (!Accept(proxy)) continue;
            var s = (ColliderShape)proxy;
            // The tree query above takes no length, so the range is applied here; a hit at exactly
            // maxDistance is left out.
            if (s.RayCast(origin, dir, out JVector normal, out float lambda) && lambda > 0 && lambda < maxDistance)
                results.Add(new RaycastHit(s.Owner, origin + dir * lambda, normal, lambda));
        }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!(radius > 0) || !float.IsFinite(radius)) return false;
        if (!BeginQuery(origin, direction, maxDistance, layerMask, includeTriggers, out Vector3 dir)) return false;
        if (!world.DynamicTree.SweepCastSphere(radius, origin, dir, maxDistance, sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        Vector3 n = normal;
        // Turns the normal to face against the sweep: moving along (1, 0, 0), a normal of (1, 0,
        // 0) becomes (-1, 0, 0).
        if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = new RaycastHit(((ColliderShape)proxy!).Owner, pointB, n, lambda);
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        if (world.IsDisposed || !PhysicsMath.IsFinite(center) || !(radius >= 0) || !float.IsFinite(radius)) return 0;
        Sync();
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        // A radius of 0 is allowed and tested as a sphere of MinExtent, 0.001.
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, PhysicsMath.MinExtent));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        JQuaternion identity = JQuaternion.Identity;
        JVector at = center;
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, box);
        foreach (IDynamicTreeProxy proxy in queryHits)
        {
            if (!Accept(proxy)) continue;
            var s = (ColliderShape)proxy;
            // The body's pose is enough here, because the shape holds its own offset and turn
            // within the body.
            if (NarrowPhase.Overlap(sphere, s, identity, s.RigidBody.Orientation, at, s.RigidBody.Position))
                results.Add(s.Owner);
        }
        return results.Count;
    }
}
