using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Trigger overlaps. Jitter tests a pair only while one body is dynamic and one is awake; the
/// filters record those pairs and keep them out of the solver. Pairs it does not test keep their last
/// state (a body asleep inside a volume stays inside), except around bodies that moved outside
/// the simulation (kinematic, static or teleported), whose pairs are tested here through the
/// broad-phase tree.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly TriggerFilter trigger;
    readonly Dictionary<long, Overlap> overlaps = [];
    readonly List<PhysicsBody> moved = [];
    readonly List<Overlap> entered = [];
    readonly List<Overlap> exited = [];
    readonly List<Overlap> pendingExits = [];
    readonly List<Overlap> sweep = [];
    readonly List<IDynamicTreeProxy> candidates = [];

    /// <summary>Overlapping trigger pairs right now (diagnostics and tests).</summary>
    public int OverlapCount => overlaps.Count;

    void UpdateOverlaps()
    {
        foreach ((ColliderShape a, ColliderShape b) in trigger.Recorded)
            if (ShouldReport(a.Owner, b.Owner)) Touch(a.Owner, b.Owner);
        for (int i = 0; i < moved.Count; i++) Retest(moved[i]);
        foreach (PhysicsBody b in moved) b.Moved = false;
        moved.Clear();
        foreach (Overlap o in overlaps.Values)
        {
            if (o.Seen == stamp) continue;
            if (o.Tested == stamp || o.A.Body is not { } a || o.B.Body is not { } b || JitterTests(a, b)) sweep.Add(o);
        }
        foreach (Overlap o in sweep) End(o, exited);
        sweep.Clear();
    }

    /// <summary>Jitter looked at this pair in the step just taken.</summary>
    static bool JitterTests(PhysicsBody a, PhysicsBody b) => (a.IsDynamic || b.IsDynamic) && (a.WasActive || b.WasActive);

    /// <summary>Tests the pairs of a body that moved, where Jitter did not test them.</summary>
    void Retest(PhysicsBody b)
    {
        foreach (Collider c in b.Colliders)
        {
            foreach (Overlap o in c.Overlaps) o.Tested = stamp;
            ColliderShape shape = c.Shape!;
            candidates.Clear();
            world.DynamicTree.Query(candidates, shape.WorldBoundingBox);
            foreach (IDynamicTreeProxy proxy in candidates)
            {
                if (proxy is not ColliderShape other || other.RigidBody == b.Jitter) continue;
                PhysicsBody ob = other.Body;
                if (JitterTests(b, ob) || !ShouldReport(c, other.Owner)) continue;
                if (NarrowPhase.Overlap(shape, other, b.Jitter.Orientation, ob.Jitter.Orientation, b.Jitter.Position, ob.Jitter.Position))
                    Touch(c, other.Owner);
            }
        }
    }

    /// <summary>At least one trigger, layers that collide, and not two static parts of one object tree.</summary>
    bool ShouldReport(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        if (!LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        if (a.Body?.Component is null && b.Body?.Component is null)
            return !a.Transform.IsChildOf(b.Transform) && !b.Transform.IsChildOf(a.Transform);
        return true;
    }

    void Touch(Collider a, Collider b)
    {
        long key = Overlap.Key(a, b);
        if (overlaps.TryGetValue(key, out Overlap? o))
        {
            o.Seen = stamp;
            return;
        }
        o = a.PhysicsId < b.PhysicsId ? new Overlap(a, b) : new Overlap(b, a);
        o.Seen = stamp;
        o.EnterPending = true;
        overlaps.Add(key, o);
        a.Overlaps.Add(o);
        b.Overlaps.Add(o);
        entered.Add(o);
    }

    void End(Overlap o, List<Overlap> exits)
    {
        if (o.Ended) return;
        o.Ended = true;
        overlaps.Remove(Overlap.Key(o.A, o.B));
        o.A.Overlaps.Remove(o);
        o.B.Overlaps.Remove(o);
        // Never announced: neither enter nor leave is sent.
        if (o.EnterPending) o.EnterPending = false;
        else exits.Add(o);
    }

    /// <summary>A collider left the world: its overlaps end, with leave events at the next step.</summary>
    void EndOverlaps(Collider c)
    {
        if (c.Overlaps.Count == 0) return;
        foreach (Overlap o in c.Overlaps.ToArray()) End(o, pendingExits);
    }

    /// <summary>
    /// Runs before Jitter's narrow phase for every pair of touching bounds: drops pairs of layers
    /// that do not collide, and settles trigger pairs with a plain overlap test (no contact, no
    /// penetration depth) where Jitter would have tested them, so they never reach the solver.
    /// </summary>
    sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            Collider ca = a.Owner, cb = b.Owner;
            if (owner.layerRules && !owner.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
            if (!ca.IsTrigger && !cb.IsTrigger) return true;
            ref RigidBodyData da = ref a.RigidBody.Data;
            ref RigidBodyData db = ref b.RigidBody.Data;
            // The same pairs Jitter itself would look at; the rest keep their state or are retested after the step.
            if ((!da.IsActive && !db.IsActive) || (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic))
                return false;
            if (NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position))
                owner.trigger.Record(a, b);
            return false;
        }
    }

    /// <summary>Keeps trigger pairs out of the solver and records them; other pairs go to Jitter's own filter.</summary>
    sealed class TriggerFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        readonly Lock gate = new();

        /// <summary>Pairs found overlapping in the current step; safe to fill from Jitter's worker threads.</summary>
        public List<(ColliderShape A, ColliderShape B)> Recorded { get; } = [];

        public void Record(ColliderShape a, ColliderShape b)
        {
            lock (gate) Recorded.Add((a, b));
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is ColliderShape a && shapeB is ColliderShape b && (a.Owner.IsTrigger || b.Owner.IsTrigger))
            {
                // Swept (continuous) hits arrive with a negative separation: about to touch is not inside.
                if (penetration >= 0) Record(a, b);
                return false;
            }
            return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
