using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Engine.Serialization;

namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceKind
{
    /// <summary>Newtons, spread over the next physics step (mass matters).</summary>
    Force = 0,

    /// <summary>Metres per second squared over the next physics step (mass ignored).</summary>
    Acceleration = 1,

    /// <summary>An instant push in newton-seconds (mass matters).</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange = 3,
}

/// <summary>
/// A simulated body. Dynamic by default (gravity, contacts, forces); kinematic bodies move only
/// where they are put or by their velocity and push dynamic ones. Colliders on this object and
/// its children (down to another body) make up its shape. The transform follows the body after
/// every physics step; setting the transform teleports the body at the next step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Stored] float mass = 1f;
    [Stored] float drag;
    [Stored] float angularDrag = 0.05f;
    [Stored] bool useGravity = true;
    [Stored] bool isKinematic;
    [Stored] bool freezeRotation;
    [Stored] float friction = DefaultFriction;

    [NotCopied] Vector3 velocity;
    [NotCopied] Vector3 angularVelocity;
    [NotCopied] Vector3 pendingVelocity;
    [NotCopied] Vector3 pendingAngular;
    [NotCopied] Vector3? moveTarget;
    [NotCopied] Quaternion? turnTarget;
    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal PhysicsBody? Body;
    [NotCopied] internal bool Queued;
    [NotCopied] internal bool HasInput;
    [NotCopied] float appliedDampingStep;

    /// <summary>Mass in kilograms; values that are not positive and finite are ignored.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value) || value == mass) return;
            mass = value;
            if (Body is not null) ApplyMass();
        }
    }

    /// <summary>Linear damping per second: 0 none; velocity shrinks by 1/(1 + drag × dt) each step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) return;
            drag = value;
            appliedDampingStep = 0;
            ApplyDamping(Time.FixedStep);
        }
    }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) return;
            angularDrag = value;
            appliedDampingStep = 0;
            ApplyDamping(Time.FixedStep);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.Jitter.AffectedByGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            // A kinematic body keeps only the velocity it is given from now on.
            if (value) velocity = angularVelocity = Vector3.Zero;
            if (Body is null) return;
            Body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Jitter.Velocity = JVector.Zero;
                Body.Jitter.AngularVelocity = JVector.Zero;
            }
            else ApplyMass();
            Body.Jitter.SetActivationState(true);
            World?.MarkMoved(Body);
        }
    }

    /// <summary>The physics library's own friction coefficient, which static colliders keep.</summary>
    public const float DefaultFriction = 0.2f;

    /// <summary>
    /// Contact friction, 0 (slides freely) and up. A contact uses the lower value of its two
    /// bodies, so a character's body at 0 slides along walls instead of clinging to them.
    /// Negative or non-finite values are ignored.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) return;
            friction = value;
            if (Body is not null) Body.Jitter.Friction = value;
        }
    }

    /// <summary>Keeps the body upright: contacts and torques never turn it (a character's body).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is not null) Body.Jitter.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>World velocity in units per second; non-finite values are ignored.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Jitter.Velocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            velocity = value;
            EnsureBody();
            if (Body is not null) Body.Jitter.Velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.Jitter.AngularVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            angularVelocity = value;
            EnsureBody();
            if (Body is not null) Body.Jitter.AngularVelocity = value;
        }
    }

    /// <summary>The body's pose in the world (the transform's until it is in the world).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Jitter.Position;

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Jitter.Orientation;

    /// <summary>Asleep: at rest long enough that the world stopped simulating it.</summary>
    public bool IsSleeping => Body is not null && !Body.Jitter.IsActive;

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    public void Sleep() => Body?.Jitter.SetActivationState(false);

    /// <summary>Pushes the body; forces and accelerations act over the next step, impulses at once.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!PhysicsMath.IsFinite(force) || isKinematic || !Enum.IsDefined(kind)) return;
        Vector3 dv = kind switch
        {
            ForceKind.Force => force * Time.FixedStep / mass,
            ForceKind.Acceleration => force * Time.FixedStep,
            ForceKind.Impulse => force / mass,
            _ => force,
        };
        EnsureBody();
        if (Body is not null && kind is ForceKind.Impulse or ForceKind.VelocityChange)
            Body.Jitter.Velocity += dv;
        else
            Queue(dv, Vector3.Zero);
    }

    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceKind.Impulse);

    /// <summary>Turns the body; the torque is scaled by the body's inertia like a force by its mass.</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (!PhysicsMath.IsFinite(torque) || isKinematic || freezeRotation || !Enum.IsDefined(kind)) return;
        EnsureBody();
        Vector3 scaled = kind is ForceKind.Force or ForceKind.Acceleration ? torque * Time.FixedStep : torque;
        Vector3 dw = kind is ForceKind.Force or ForceKind.Impulse ? InverseInertia(scaled) : scaled;
        if (Body is not null && kind is ForceKind.Impulse or ForceKind.VelocityChange)
            Body.Jitter.AngularVelocity += dw;
        else
            Queue(Vector3.Zero, dw);
    }

    /// <summary>A force applied at a world point: the linear push plus the torque about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind kind = ForceKind.Force)
    {
        if (!PhysicsMath.IsFinite(force) || !PhysicsMath.IsFinite(position)) return;
        AddForce(force, kind);
        AddTorque(Vector3.Cross(position - Position, force), kind);
    }

    /// <summary>Moves a kinematic body to the point over the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsMath.IsFinite(position)) return;
        if (!isKinematic || Body is null) { Transform.Position = position; return; }
        moveTarget = position;
        MarkInput();
    }

    /// <summary>Turns a kinematic body to the rotation over the next step; sets a dynamic one's at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!PhysicsMath.IsFinite(rotation)) return;
        rotation = Quaternion.Normalize(rotation);
        if (!isKinematic || Body is null) { Transform.Rotation = rotation; return; }
        turnTarget = rotation;
        MarkInput();
    }

    protected internal override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().Queue(this);

    protected internal override void OnDisable() => World?.Queue(this);

    protected internal override void OnDestroy() => World?.Queue(this);

    /// <summary>Settings of the component onto its fresh Jitter body.</summary>
    internal void ApplyAll(float step)
    {
        RigidBody b = Body!.Jitter;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        b.Friction = friction;
        ApplyMass();
        ApplyDamping(step);
        if (!isKinematic || velocity != Vector3.Zero) b.Velocity = velocity;
        if (!isKinematic || angularVelocity != Vector3.Zero) b.AngularVelocity = angularVelocity;
        HasInput = false;
        if (pendingVelocity != Vector3.Zero || pendingAngular != Vector3.Zero || moveTarget is not null || turnTarget is not null) MarkInput();
    }

    internal void ApplyMass()
    {
        RigidBody b = Body!.Jitter;
        try { b.SetMassInertia(mass); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Shapes too thin for an inertia tensor: fall back to a unit tensor of the mass.
            b.SetMassInertia(JSymmetricMatrix.Identity * mass, mass);
        }
    }

    internal void ApplyDamping(float step)
    {
        if (step == appliedDampingStep || Body is null || !(step > 0)) return;
        appliedDampingStep = step;
        static float Factor(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1 + perSecond * dt), 0f, 1f);
        Body.Jitter.Damping = (Factor(drag, step), Factor(angularDrag, step));
    }

    /// <summary>Right before the world steps: queued velocity changes and kinematic moves. True when a move needs undoing after.</summary>
    internal bool BeforeStep(float step)
    {
        HasInput = false;
        if (Body is null) return false;
        RigidBody b = Body.Jitter;
        if (pendingVelocity != Vector3.Zero || pendingAngular != Vector3.Zero)
        {
            if (!isKinematic)
            {
                b.Velocity += pendingVelocity;
                b.AngularVelocity += pendingAngular;
            }
            pendingVelocity = pendingAngular = Vector3.Zero;
        }
        if (!isKinematic)
        {
            moveTarget = null;
            turnTarget = null;
            return false;
        }
        if (moveTarget is { } target)
            b.Velocity = (target - (Vector3)b.Position) / step;
        if (turnTarget is { } turn)
            b.AngularVelocity = AngularVelocityTo(b.Orientation, turn, step);
        return moveTarget is not null || turnTarget is not null;
    }

    /// <summary>After the step: a kinematic move is done, so the body goes back to its own velocity.</summary>
    internal void AfterStep()
    {
        if (Body is null) return;
        if (moveTarget is not null) Body.Jitter.Velocity = velocity;
        if (turnTarget is not null) Body.Jitter.AngularVelocity = angularVelocity;
        moveTarget = null;
        turnTarget = null;
    }

    void Queue(Vector3 dv, Vector3 dw)
    {
        pendingVelocity += dv;
        pendingAngular += dw;
        MarkInput();
    }

    void MarkInput()
    {
        if (HasInput) return;
        HasInput = true;
        World?.QueueInput(this);
    }

    void EnsureBody()
    {
        if (Body is null && Queued) World?.Sync();
    }

    Vector3 InverseInertia(Vector3 angularImpulse)
    {
        if (Body is null) return angularImpulse / mass;
        JSymmetricMatrix inv = Body.Jitter.Data.InverseInertiaWorld;
        return JVector.Transform(angularImpulse, inv);
    }

    static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float step)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2 * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / step);
    }
}
