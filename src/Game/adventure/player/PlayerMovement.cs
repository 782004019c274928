using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>Walks the player's body by the movement axes, tests the ground below it and jumps.</summary>
public sealed class PlayerMovement : PlayerScript
{
    /// <summary>How far below the player's origin the ground may be for it to count as standing.</summary>
    public const float GroundRayLength = 0.7f;

    public float speed = 5f;
    public Rigidbody? rb;
    public float jumpForce = 5.5f;
    public float walkSpeed, runSpeed;
    public float gravityForce = 9.81f, gravityForceLive;
    public Animator? GrabAnimator;
    public bool isGround;
    public Vector3 defaultPosition;

    public float Speed => speed;

    protected override void OnStart()
    {
        defaultPosition = Transform.Position;
        gravityForceLive = gravityForce;
        walkSpeed = speed;
        runSpeed = speed + 7;
    }

    protected override void OnUpdate()
    {
        InputManager? input = InputManager.Instance;
        float h = input?.Horizontal ?? 0, v = input?.Vertical ?? 0;
        Vector3 r = Transform.Right, f = Transform.Forward;
        if (rb.Exists())
        {
            Vector3 velocity = rb!.Velocity;
            rb.Velocity = new Vector3(speed * (h * r.X + v * f.X), velocity.Y, speed * (h * r.Z + v * f.Z));
        }
        if ((h != 0 || v != 0) && isGround && GrabAnimator.Exists()) GrabAnimator!.Play("HandRigRun");
        CheckIsGround();
        if (KeyBindings.Pressed(GameAction.Jump) || Input.GetGamepadButtonDown(GamepadButton.South)) Jump();
    }

    /// <summary>Whether a ray straight down from the player finds anything within <see cref="GroundRayLength"/>.</summary>
    public void CheckIsGround() =>
        isGround = PhysicsQuery.Raycast(Transform.Position, -Vector3.UnitY, out _, GroundRayLength);

    public void Jump()
    {
        if (!isGround || rb.IsAbsent()) return;
        rb!.AddForce(Vector3.UnitY * jumpForce, ForceKind.Impulse);
        isGround = false;
    }

    public void ToggleRun(bool isRun) => speed = isRun ? runSpeed : walkSpeed;

    /// <summary>Switches off the player's components; the body and its collider stay in the world.</summary>
    public void Stop() => SetAll(false);

    public void Play() => SetAll(true);

    void SetAll(bool on)
    {
        foreach (Component c in SceneObject.Components.ToArray())
            if (c is Behaviour b and not Rigidbody and not Collider) b.Enabled = on;
    }

    public void PlayerRevive()
    {
        Transform.Position = defaultPosition;
        gravityForce = gravityForceLive;
    }
}
