/*
 * PhysicsStep runs one step in a fixed order, each stage using what the one before left behind.
 * Transform versions tell outside moves from the world's own writes: PushTransforms acts on
 * versions it has not seen, and PullPoses records the versions its writes produce. Both mark moved
 * bodies, whose trigger pairs UpdateOverlaps then tests again.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Rigidbody> undoMoves = [];
    int stamp;
    float lastStep;

    /// <summary>One fixed step: sync, push, step, pull, then trigger and contact events.</summary>
    protected internal override void PhysicsStep(float fixedStep)
    {
        if (world.IsDisposed || !(fixedStep > 0) || !float.IsFinite(fixedStep)) return;
        // Advances before any overlap is touched, since UpdateOverlaps ends pairs by comparing
        // their Seen and Tested with this value.
        stamp++;
        Sync();
        PushTransforms();
        ApplyInputs(fixedStep);
        // Must be read before world.Step, which can change who is awake; JitterTests later needs
        // the state the step began with.
        for (int i = 0; i < bodies.Count; i++) bodies[i].WasActive = bodies[i].Jitter.IsActive;
        trigger.Recorded.Clear();
        contacts.Clear();
        contactKeys.Clear();
        world.Step(fixedStep, MultiThreaded);
        for (int i = 0; i < undoMoves.Count; i++) undoMoves[i].AfterStep();
        undoMoves.Clear();
        PullPoses();
        UpdateOverlaps();
        DeliverEvents();
    }

    /// <summary>Pushes every transform moved since the last look into the world (also done before each step).</summary>
    internal void PushTransforms()
    {
        Sync();
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            // PlaceAtTransform records the version even when it refuses a pose, so a bad pose is
            // not tried again until the transform changes.
            if (b.Transform.Version != b.SeenVersion && PlaceAtTransform(b)) MarkMoved(b);
            List<Collider> cs = b.Colliders;
            for (int j = 0; j < cs.Count; j++)
            {
                Collider c = cs[j];
                Transform ct = c.Transform;
                if (ct.Version == c.SeenVersion) continue;
                c.SeenVersion = ct.Version;
                if (ct.LossyScale != c.SeenScale || FindBody(c) != b.Component)
                {
                    // A new scale or owning body needs a rebuilt shape. That waits until after the
                    // loops, because Sync can add and remove entries in the lists being walked.
                    rebinds.Add(c);
                    continue;
                }
                // A collider on the body's own transform moves with it, so its offset inside the
                // body is unchanged.
                if (ct == b.Transform) continue;
                PlaceShape(c, b, c.AxisTurn);
                world.DynamicTree.Update(c.Shape!);
                if (b.Component is not null) b.Jitter.SetActivationState(true);
                MarkMoved(b);
            }
        }
        if (rebinds.Count == 0) return;
        foreach (Collider c in rebinds) Queue(c);
        rebinds.Clear();
        Sync();
    }

    void ApplyInputs(float step)
    {
        if (step != lastStep)
        {
            lastStep = step;
            foreach (PhysicsBody b in bodies) b.Component?.ApplyDamping(step);
        }
        for (int i = 0; i < inputBodies.Count; i++)
        {
            Rigidbody rb = inputBodies[i];
            if (!rb.IsDestroyed && rb.BeforeStep(step)) undoMoves.Add(rb);
            else rb.HasInput = false;
        }
        inputBodies.Clear();
    }

    /// <summary>Moves transforms to where their awake bodies ended up.</summary>
    void PullPoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            if (b.Component is null || !b.Jitter.IsActive) continue;
            Vector3 p = b.Jitter.Position;
            Quaternion q = b.Jitter.Orientation;
            if (p == b.LastPosition && q == b.LastRotation) continue;
            b.LastPosition = p;
            b.LastRotation = q;
            Transform t = b.Transform;
            t.SetPositionAndRotation(p, q);
            // Without these versions the next PushTransforms would take this write for an outside
            // move and teleport the body.
            b.SeenVersion = t.Version;
            foreach (Collider c in b.Colliders) c.SeenVersion = c.Transform.Version;
            // Jitter does not test pairs without a dynamic body, so a kinematic body's triggers
            // depend on this mark.
            if (!b.IsDynamic) MarkMoved(b);
        }
    }
}
