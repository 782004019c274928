using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// One Jitter body: either owned by a <see cref="Rigidbody"/> (dynamic or kinematic, with the
/// shapes of its colliders) or the static body of a single collider.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, Rigidbody? component, Transform transform)
    {
        Jitter = jitter;
        Component = component;
        Transform = transform;
        jitter.Tag = this;
    }

    public RigidBody Jitter { get; }

    /// <summary>Null for the static body of a lone collider.</summary>
    public Rigidbody? Component { get; }

    /// <summary>Where the body's pose comes from and goes back to.</summary>
    public Transform Transform { get; }

    public List<Collider> Colliders { get; } = [];

    public int Index;
    public int SeenVersion;
    public Vector3 LastPosition;
    public Quaternion LastRotation;

    /// <summary>Awake before the current step: Jitter tests its pairs with dynamic bodies this step.</summary>
    public bool WasActive;

    /// <summary>In the list of bodies whose non-simulated pairs are re-tested after this step.</summary>
    public bool Moved;

    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;
}

/// <summary>Two colliders whose shapes overlap, at least one a trigger. A is the lower id.</summary>
internal sealed class Overlap(Collider a, Collider b)
{
    public Collider A { get; } = a;
    public Collider B { get; } = b;

    /// <summary>Step stamp when it was last found overlapping, and when it was last tested at all.</summary>
    public int Seen, Tested;

    /// <summary>Enter not yet delivered; ended before delivery means neither event is sent.</summary>
    public bool EnterPending;

    public bool Ended;

    public Collider Other(Collider self) => self == A ? B : A;

    public static long Key(Collider a, Collider b) =>
        a.PhysicsId < b.PhysicsId ? ((long)a.PhysicsId << 32) | (uint)b.PhysicsId : ((long)b.PhysicsId << 32) | (uint)a.PhysicsId;
}
