using System.Numerics;
using Jitter2.Collision.Shapes;
using Engine.Serialization;

namespace Engine.Physics;

/// <summary>
/// Base of the collider shapes. A collider with no live <see cref="Rigidbody"/> on its object or
/// an ancestor is static; otherwise its shape is part of that body. The world picks up changes at
/// the next physics step (or the next query).
/// </summary>
public abstract class Collider : Behaviour
{
    [Stored] bool isTrigger;
    [Stored] Vector3 center;

    // Runtime links into the physics world; never copied with the object.
    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal PhysicsBody? Body;
    [NotCopied] internal ColliderShape? Shape;
    [NotCopied] internal int PhysicsId;
    [NotCopied] internal bool Queued;
    [NotCopied] internal int SeenVersion;
    [NotCopied] internal Vector3 SeenScale;
    [NotCopied] internal Quaternion AxisTurn = Quaternion.Identity;
    [NotCopied] internal readonly List<Overlap> Overlaps = [];

    /// <summary>A trigger volume reports overlaps and never pushes bodies.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // Pairs outside the simulation are only retested around bodies that changed.
            if (Body is not null) World?.MarkMoved(Body);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!PhysicsMath.IsFinite(value) || value == center) return;
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>The body this collider's shape belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Queued) World?.Sync();
            return Body?.Component;
        }
    }

    /// <summary>Whether the collider is in the physics world right now.</summary>
    public bool IsRegistered
    {
        get
        {
            if (Queued) World?.Sync();
            return Shape is not null;
        }
    }

    /// <summary>World-space axis-aligned bounds of the shape; empty at the object's position when not registered.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Queued) World?.Sync();
            if (Shape is null) return new Bounds(Transform.Position, Transform.Position);
            var box = Shape.WorldBoundingBox;
            return new Bounds(box.Min, box.Max);
        }
    }

    /// <summary>The Jitter shape in body space; scale is folded into the sizes.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale, out Quaternion axis);

    /// <summary>Size, centre or radius changed: rebuild the shape at the next sync.</summary>
    protected void GeometryChanged()
    {
        if (Shape is not null) World?.Queue(this);
    }

    protected internal sealed override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().Queue(this);

    protected internal sealed override void OnDisable() => World?.Queue(this);

    protected internal sealed override void OnDestroy() => World?.Queue(this);

    /// <summary>A finite, non-negative size; bad values fall back to <paramref name="fallback"/>.</summary>
    internal static float Sane(float value, float fallback) => float.IsFinite(value) ? MathF.Abs(value) : fallback;
}

/// <summary>A contact that began this physics step, seen from <see cref="Self"/>.</summary>
/// <param name="Point">World point where the two shapes touch.</param>
/// <param name="Normal">Unit normal pointing from <see cref="Other"/> toward <see cref="Self"/>.</param>
/// <param name="RelativeVelocity">Velocity of <see cref="Self"/> minus that of <see cref="Other"/> as they met.</param>
public readonly record struct Collision(Collider Other, Collider Self, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The object that was hit.</summary>
    public SceneObject SceneObject => Other.SceneObject;
}
