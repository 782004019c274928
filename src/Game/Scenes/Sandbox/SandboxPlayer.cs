using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.Serialization;

namespace Game.Content.Sandbox;

/// <summary>
/// A first-person walker: WASD, arrows, the left stick or the on-screen joystick move it; the
/// mouse looks while the cursor is locked (click the view to lock, Escape to release) and the
/// right stick looks at any time. A capsule body keeps it out of the walls and props.
/// </summary>
public sealed class SandboxPlayer : Behaviour
{
    public const float EyeHeight = 1.6f;

    float yaw, pitch;

    [field: Stored] public float Speed { get; set; } = 4f;

    /// <summary>Degrees per unit of the look axes.</summary>
    [field: Stored] public float LookSensitivity { get; set; } = 1.5f;

    [field: Stored] public Joystick? Joystick { get; set; }

    [field: Stored] public Transform? Head { get; set; }

    public static SceneObject Build(Vector3 feet, Color sky)
    {
        var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.IndexOf("Player") };
        player.Transform.Position = feet + new Vector3(0, 1f, 0);
        CapsuleCollider body = player.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 2f;
        Rigidbody rb = player.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.Mass = 70f;

        var head = new SceneObject("Main Camera", player.Transform) { Tag = Camera.MainTag };
        head.Transform.LocalPosition = new Vector3(0, EyeHeight - 1f, 0);
        Camera cam = head.AddComponent<Camera>();
        cam.FieldOfView = 70f;
        cam.ClearColor = sky;
        cam.FarClip = 120f;

        SandboxPlayer walker = player.AddComponent<SandboxPlayer>();
        walker.Head = head.Transform;
        return player;
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.BackPressed) Engine.Input.CursorLocked = false;
        else if (!Engine.Input.CursorLocked && Engine.Input.GetMouseButtonDown(MouseButton.Left) && !UIRaycast.IsPointerOverUI(Engine.Input.MousePosition))
            Engine.Input.CursorLocked = true;

        bool mouseLook = Engine.Input.CursorLocked;
        float lookX = Engine.Input.GetAxis("Mouse X"), lookY = Engine.Input.GetAxis("Mouse Y");
        if (!mouseLook)
        {
            // Unlocked, the mouse belongs to the UI; only the stick looks.
            lookX = Engine.Input.RightStick.X * 18f * Time.UnscaledDelta;
            lookY = Engine.Input.RightStick.Y * 18f * Time.UnscaledDelta;
        }
        yaw += lookX * LookSensitivity;
        pitch = Math.Clamp(pitch - lookY * LookSensitivity, -85f, 85f);
        Transform.Rotation = MathX.FromEuler(0, yaw, 0);
        if (Head is not null) Head.LocalRotation = MathX.FromEuler(pitch, 0, 0);
    }

    protected override void OnPhysicsStep()
    {
        Vector2 move = new(Engine.Input.GetAxis("Horizontal"), Engine.Input.GetAxis("Vertical"));
        if (Joystick is { IsHeld: true } j) move += new Vector2(j.Horizontal, j.Vertical);
        if (move.LengthSquared() > 1) move = Vector2.Normalize(move);
        Vector3 wish = (Transform.Right * move.X + Transform.Forward * move.Y) * Speed;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.Velocity = new Vector3(wish.X, rb.Velocity.Y, wish.Z);
        }
        else
        {
            Transform.Position += wish * Time.Delta;
        }
    }
}
