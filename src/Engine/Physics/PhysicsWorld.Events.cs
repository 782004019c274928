using System.Buffers;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Delivery of trigger and contact events after the step, on the main thread: leaves first
/// (those of colliders switched off since the last step, then this step's), then enters, then
/// contacts, each in a fixed order. Every behaviour of the collider's object (and of its body's
/// object, when that is another) is told, disabled ones too, so a component can switch itself on
/// in answer; a failing callback is logged and the rest still run.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<ContactBegin> contacts = [];
    readonly HashSet<ArbiterKey> contactKeys = [];
    readonly List<Overlap> deliverExits = [];
    readonly List<Overlap> deliverEnters = [];
    readonly List<ContactBegin> deliverContacts = [];

    static readonly Comparison<Overlap> ByIds = static (x, y) =>
        x.A.PhysicsId != y.A.PhysicsId ? x.A.PhysicsId.CompareTo(y.A.PhysicsId) : x.B.PhysicsId.CompareTo(y.B.PhysicsId);

    enum EventKind { Enter, Exit, Contact }

    readonly record struct ContactBegin(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);

    void DeliverEvents()
    {
        deliverExits.AddRange(pendingExits);
        pendingExits.Clear();
        exited.Sort(ByIds);
        deliverExits.AddRange(exited);
        exited.Clear();
        entered.Sort(ByIds);
        deliverEnters.AddRange(entered);
        entered.Clear();
        // Worker threads may find contacts in any order; deliver them in a fixed one.
        contacts.Sort(static (x, y) => x.A.PhysicsId != y.A.PhysicsId ? x.A.PhysicsId.CompareTo(y.A.PhysicsId) : x.B.PhysicsId.CompareTo(y.B.PhysicsId));
        deliverContacts.AddRange(contacts);
        contacts.Clear();
        try
        {
            foreach (Overlap o in deliverExits)
            {
                Deliver(o.A, o.B, EventKind.Exit, default);
                Deliver(o.B, o.A, EventKind.Exit, default);
            }
            foreach (Overlap o in deliverEnters)
            {
                if (o.Ended || !o.EnterPending) continue;
                o.EnterPending = false;
                Deliver(o.A, o.B, EventKind.Enter, default);
                Deliver(o.B, o.A, EventKind.Enter, default);
            }
            foreach (ContactBegin c in deliverContacts)
            {
                if (c.A.Shape is null || c.B.Shape is null) continue;
                Deliver(c.A, c.B, EventKind.Contact, new Collision(c.B, c.A, c.Point, -c.Normal, c.VelocityA - c.VelocityB));
                Deliver(c.B, c.A, EventKind.Contact, new Collision(c.A, c.B, c.Point, c.Normal, c.VelocityB - c.VelocityA));
            }
        }
        finally
        {
            deliverExits.Clear();
            deliverEnters.Clear();
            deliverContacts.Clear();
        }
    }

    void Deliver(Collider self, Collider other, EventKind kind, Collision collision)
    {
        if (self.IsDestroyed || !self.SceneObject.ActiveInHierarchy) return;
        SceneObject own = self.SceneObject;
        CallAll(own, other, kind, collision);
        Rigidbody? rb = self.AttachedRigidbody ?? FindBody(self);
        if (rb is not null && rb.SceneObject != own && rb.SceneObject.ActiveInHierarchy)
            CallAll(rb.SceneObject, other, kind, collision);
    }

    static void CallAll(SceneObject target, Collider other, EventKind kind, Collision collision)
    {
        IReadOnlyList<Component> list = target.Components;
        int n = list.Count;
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = list[i];
            for (int i = 0; i < n; i++)
            {
                if (snapshot[i] is not Behaviour b || b.IsDestroyed || !b.Created) continue;
                try
                {
                    switch (kind)
                    {
                        case EventKind.Enter: b.OnTriggerEnter(other); break;
                        case EventKind.Exit: b.OnTriggerExit(other); break;
                        default: b.OnCollisionEnter(collision); break;
                    }
                }
                catch (Exception e)
                {
                    string what = kind switch { EventKind.Enter => "OnTriggerEnter", EventKind.Exit => "OnTriggerExit", _ => "OnCollisionEnter" };
                    Log.Error($"{target.Name}/{b.GetType().Name}.{what}: {e}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    /// <summary>Raised by Jitter inside the step, on the stepping thread: only recorded here.</summary>
    void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        // The library combines to the higher friction; the lower one lets a frictionless body slide.
        data.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);
        if (!contactKeys.Add(data.Key)) return;
        ColliderShape? a = ShapeOf(arbiter.Body1, data.Key.Key1) ?? ShapeOf(arbiter.Body2, data.Key.Key1);
        ColliderShape? b = ShapeOf(arbiter.Body2, data.Key.Key2) ?? ShapeOf(arbiter.Body1, data.Key.Key2);
        if (a is null || b is null) return;

        Vector3 sum = Vector3.Zero, normal = Vector3.Zero;
        int count = 0;
        Vector3 p1 = arbiter.Body1.Position;
        uint mask = data.UsageMask;
        AddPoint(mask & ContactData.MaskContact0, data.Contact0);
        AddPoint(mask & ContactData.MaskContact1, data.Contact1);
        AddPoint(mask & ContactData.MaskContact2, data.Contact2);
        AddPoint(mask & ContactData.MaskContact3, data.Contact3);
        Vector3 p2 = arbiter.Body2.Position;
        Vector3 point = count > 0 ? sum / count : (p1 + p2) * 0.5f;
        if (count == 0 && !PhysicsMath.TryNormalize(p2 - p1, out normal)) normal = Vector3.UnitY;

        // Body1 holds the first key's shape; the normal points from body 1 toward body 2.
        bool swapped = a.RigidBody != arbiter.Body1;
        contacts.Add(swapped
            ? new ContactBegin(b.Owner, a.Owner, point, normal, arbiter.Body1.Velocity, arbiter.Body2.Velocity)
            : new ContactBegin(a.Owner, b.Owner, point, normal, arbiter.Body1.Velocity, arbiter.Body2.Velocity));

        void AddPoint(uint used, in ContactData.Contact c)
        {
            if (used == 0) return;
            sum += p1 + (Vector3)c.RelativePosition1;
            if (count == 0) normal = c.Normal;
            count++;
        }
    }

    static ColliderShape? ShapeOf(RigidBody body, ulong shapeId)
    {
        foreach (RigidBodyShape s in body.Shapes)
            if (s.ShapeId == shapeId) return s as ColliderShape;
        return null;
    }
}
