using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The physics of one running engine, on Jitter2. Made on first use of a collider, a body or a
/// query. Each physics step: pending colliders and bodies join or leave, moved transforms are
/// pushed into the world, the world steps on the calling thread, dynamic bodies' poses come back
/// into their transforms, and trigger and contact events go to the behaviours of both objects.
/// Bodies are never added or removed while Jitter is stepping.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    readonly JitterWorld world;
    readonly List<PhysicsBody> bodies = [];
    readonly List<Collider> queuedColliders = [];
    readonly List<Rigidbody> queuedBodies = [];
    readonly List<Rigidbody> inputBodies = [];
    readonly List<Collider> rebinds = [];
    readonly uint[] layerCollisions = new uint[32];
    readonly Action<Arbiter> onBeginCollide;
    Vector3 gravity = DefaultGravity;
    bool layerRules;
    int nextColliderId;
    bool syncing;

    public PhysicsWorld()
    {
        world = new JitterWorld { AllowDeactivation = true };
        world.Gravity = gravity;
        trigger = new TriggerFilter(world.NarrowPhaseFilter);
        world.NarrowPhaseFilter = trigger;
        world.BroadPhaseFilter = new PairFilter(this);
        Array.Fill(layerCollisions, uint.MaxValue);
        onBeginCollide = OnBeginCollide;
        InitQueries();
    }

    /// <summary>Physics runs before the other systems' step work.</summary>
    public override int Order => -100;

    /// <summary>
    /// Gravity of the running engine's world, (0, -9.81, 0) for each new engine. Non-finite
    /// values are ignored.
    /// </summary>
    public static Vector3 Gravity
    {
        get => Runtime.Current.GetSystem<PhysicsWorld>().gravity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            PhysicsWorld w = Runtime.Current.GetSystem<PhysicsWorld>();
            w.gravity = value;
            w.world.Gravity = value;
            foreach (PhysicsBody b in w.bodies)
                if (b.Component is not null) b.Jitter.SetActivationState(true);
        }
    }

    /// <summary>Whether colliders on the two layers touch and report each other (default: all do).</summary>
    public static bool GetLayerCollision(int layerA, int layerB)
    {
        PhysicsWorld w = Runtime.Current.GetSystem<PhysicsWorld>();
        return (uint)layerA < 32 && (uint)layerB < 32 && w.LayersCollide(layerA, layerB);
    }

    /// <summary>Lets two layers pass through each other (false) or collide again (true). Bad indexes are ignored.</summary>
    public static void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32) return;
        PhysicsWorld w = Runtime.Current.GetSystem<PhysicsWorld>();
        if (collide)
        {
            w.layerCollisions[layerA] |= 1u << layerB;
            w.layerCollisions[layerB] |= 1u << layerA;
        }
        else
        {
            w.layerCollisions[layerA] &= ~(1u << layerB);
            w.layerCollisions[layerB] &= ~(1u << layerA);
        }
        w.layerRules = !Array.TrueForAll(w.layerCollisions, static m => m == uint.MaxValue);
    }

    /// <summary>Step on Jitter's worker threads; off by default (one thread is deterministic and fast enough).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether bodies at rest may fall asleep (on by default; sleeping bodies cost nothing to step).</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>Bodies in the Jitter world, static colliders included (diagnostics and tests).</summary>
    public int BodyCount => bodies.Count;

    internal bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

    internal void Queue(Collider c)
    {
        c.World = this;
        if (c.Queued) return;
        c.Queued = true;
        queuedColliders.Add(c);
    }

    internal void Queue(Rigidbody rb)
    {
        rb.World = this;
        if (rb.Queued) return;
        rb.Queued = true;
        queuedBodies.Add(rb);
    }

    internal void QueueInput(Rigidbody rb) => inputBodies.Add(rb);

    internal void MarkMoved(PhysicsBody b)
    {
        if (b.Moved) return;
        b.Moved = true;
        moved.Add(b);
    }

    /// <summary>Brings the world in line with colliders and bodies enabled, disabled or changed since the last call.</summary>
    internal void Sync()
    {
        if (syncing || (queuedBodies.Count == 0 && queuedColliders.Count == 0) || world.IsDisposed) return;
        syncing = true;
        try
        {
            for (int i = 0; i < queuedBodies.Count; i++) Guarded(queuedBodies[i], SyncBody);
            queuedBodies.Clear();
            for (int i = 0; i < queuedColliders.Count; i++) Guarded(queuedColliders[i], SyncCollider);
            queuedColliders.Clear();
        }
        finally { syncing = false; }
    }

    /// <summary>One bad collider or body is logged and skipped; the rest of the world still syncs.</summary>
    static void Guarded<T>(T item, Action<T> sync) where T : Behaviour
    {
        try { sync(item); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"Physics: {(item.IsDestroyed ? "(destroyed)" : item.SceneObject.Name)}/{item.GetType().Name} could not join the world: {e.Message}");
        }
    }

    void SyncBody(Rigidbody rb)
    {
        rb.Queued = false;
        bool want = rb.IsActiveAndEnabled && !rb.IsDestroyed && rb.World == this;
        if (want && rb.Body is null)
        {
            PhysicsBody b = AddBody(rb, rb.Transform, rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic);
            rb.Body = b;
            rb.ApplyAll(Time.FixedStep);
            // Colliders below now belong to this body (they may have been static or another body's).
            foreach (Collider c in rb.SceneObject.GetComponentsInChildren<Collider>())
                if (c.IsActiveAndEnabled) Queue(c);
        }
        else if (!want && rb.Body is PhysicsBody old)
        {
            foreach (Collider c in old.Colliders.ToArray())
            {
                DetachShape(c);
                Queue(c);
            }
            rb.Body = null;
            RemoveBody(old);
        }
    }

    void SyncCollider(Collider c)
    {
        c.Queued = false;
        bool want = c.IsActiveAndEnabled && !c.IsDestroyed && c.World == this;
        if (!want)
        {
            if (c.Shape is not null) DetachShape(c);
            EndOverlaps(c);
            return;
        }
        if (c.PhysicsId == 0) c.PhysicsId = ++nextColliderId;
        Rigidbody? rb = FindBody(c);
        if (rb is not null && rb.Body is null) SyncBody(rb);
        if (c.Shape is not null) DetachShape(c);
        try { AttachShape(c, rb?.Body); }
        catch
        {
            // Out of the world after all: its overlaps end like a switched-off collider's.
            EndOverlaps(c);
            throw;
        }
    }

    /// <summary>The nearest live body on the collider's object or above it.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> list = t.SceneObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.IsActiveAndEnabled && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    PhysicsBody AddBody(Rigidbody? component, Transform transform, MotionType type)
    {
        RigidBody jb = world.CreateRigidBody();
        var b = new PhysicsBody(jb, component, transform) { Index = bodies.Count };
        jb.MotionType = type;
        PlaceAtTransform(b);
        // Every contact has a simulated body on one side, so static bodies need not listen.
        if (component is not null) jb.BeginCollide += onBeginCollide;
        bodies.Add(b);
        MarkMoved(b);
        return b;
    }

    void RemoveBody(PhysicsBody b)
    {
        if (b.Component is not null) b.Jitter.BeginCollide -= onBeginCollide;
        world.Remove(b.Jitter);
        int last = bodies.Count - 1;
        PhysicsBody moving = bodies[last];
        bodies[b.Index] = moving;
        moving.Index = b.Index;
        bodies.RemoveAt(last);
        if (b.Moved) moved.Remove(b);
        b.Moved = false;
    }

    void AttachShape(Collider c, PhysicsBody? owner)
    {
        Vector3 scale = Vector3.Abs(c.Transform.LossyScale);
        c.SeenScale = c.Transform.LossyScale;
        if (!PhysicsMath.IsFinite(scale))
        {
            Log.Warning($"Physics: {c.SceneObject.Name} has a non-finite scale; its collider uses scale 1.");
            scale = Vector3.One;
        }
        var shape = new ColliderShape(c, c.BuildShape(scale, out Quaternion axis), JVector.Zero, JMatrix.Identity);
        PhysicsBody b = owner ?? AddBody(null, c.Transform, MotionType.Static);
        c.SeenVersion = c.Transform.Version;
        c.Shape = shape;
        c.Body = b;
        PlaceShape(c, b, axis);
        b.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.Colliders.Add(c);
        if (b.Component is { IsKinematic: false } rb) rb.ApplyMass();
        b.Jitter.SetActivationState(true);
        MarkMoved(b);
    }

    void DetachShape(Collider c)
    {
        PhysicsBody b = c.Body!;
        b.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        b.Colliders.Remove(c);
        c.Shape = null;
        c.Body = null;
        if (b.Component is null) RemoveBody(b);
        else
        {
            if (!b.Component.IsKinematic) b.Component.ApplyMass();
            b.Jitter.SetActivationState(true);
            MarkMoved(b);
        }
    }

    /// <summary>Sets the shape's offset and turn inside its body from the two transforms.</summary>
    static void PlaceShape(Collider c, PhysicsBody b, Quaternion axis)
    {
        Transform ct = c.Transform;
        Vector3 local;
        Quaternion turn;
        if (ct == b.Transform)
        {
            local = c.Center * ct.LossyScale;
            turn = axis;
        }
        else
        {
            Quaternion inv = Quaternion.Inverse(b.Transform.Rotation);
            local = Vector3.Transform(ct.TransformPoint(c.Center) - b.Transform.Position, inv);
            turn = Quaternion.Normalize(inv * ct.Rotation) * axis;
        }
        if (!PhysicsMath.IsFinite(local) || !PhysicsMath.IsFinite(turn)) return;
        ColliderShape s = c.Shape!;
        s.Translation = local;
        s.Transformation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(turn));
        c.AxisTurn = axis;
    }

    /// <summary>Teleports the body to its transform; a non-finite pose is refused with a warning.</summary>
    static bool PlaceAtTransform(PhysicsBody b)
    {
        Vector3 p = b.Transform.Position;
        Quaternion q = b.Transform.Rotation;
        b.SeenVersion = b.Transform.Version;
        if (!PhysicsMath.IsFinite(p) || !PhysicsMath.IsFinite(q))
        {
            Log.Warning($"Physics: {b.Transform.Name} has a non-finite pose; its body stays where it was.");
            return false;
        }
        q = Quaternion.Normalize(q);
        b.Jitter.Position = p;
        b.Jitter.Orientation = q;
        b.LastPosition = p;
        b.LastRotation = q;
        return true;
    }

    protected internal override void Shutdown()
    {
        if (world.IsDisposed) return;
        foreach (PhysicsBody b in bodies)
        {
            foreach (Collider c in b.Colliders) { c.Shape = null; c.Body = null; }
            if (b.Component is not null) b.Component.Body = null;
        }
        bodies.Clear();
        overlaps.Clear();
        queuedBodies.Clear();
        queuedColliders.Clear();
        inputBodies.Clear();
        world.Dispose();
    }
}
