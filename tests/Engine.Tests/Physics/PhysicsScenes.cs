/*
 * Builds the small scenes that the physics tests share and records the events their objects
 * receive. The helpers create a scene object, place it and add its collider, then a Rigidbody when
 * the object should move; without one it is static. An EventLog placed on an object turns its
 * callbacks into short strings, so a test can compare a whole event history in one assertion.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the trigger and contact events its object receives.</summary>
internal sealed class EventLog : Behaviour
{
    public List<string> Events { get; } = [];
    /// <summary>
    /// Holds the full data for the "contact" entries only, in the same order as they appear in
    /// Events.
    /// </summary>
    public List<Collision> Contacts { get; } = [];
    public Action<Collider>? OnEnter;

    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Recorded before the hook runs, so the entry is kept even when OnEnter throws or
        // deactivates an object.
        Events.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("contact " + collision.Other.Name);
        Contacts.Add(collision);
    }
}

/// <summary>Scene-building helpers; the floor's top is at y = 0.</summary>
internal static class PhysicsScenes
{
    public static BoxCollider Floor(float size = 40)
    {
        var floor = new SceneObject("Floor");
        // A slab 1 thick centred at -0.5 has its top at 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A static trigger box with an event log on it.</summary>
    public static (BoxCollider Volume, EventLog Log) Volume(string name, Vector3 position, Vector3 size)
    {
        BoxCollider box = StaticBox(name, position, size);
        box.IsTrigger = true;
        return (box, box.SceneObject.AddComponent<EventLog>());
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, float edge = 1, float mass = 1)
    {
        var o = new SceneObject(name);
        // The position is the box's centre, so a box resting on the floor sits at half its edge.
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(edge);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody KinematicBox(string name, Vector3 position, float edge = 1)
    {
        Rigidbody rb = DynamicBox(name, position, edge);
        // Switched before any step has run, so the body never falls as a dynamic one.
        rb.IsKinematic = true;
        return rb;
    }
}
