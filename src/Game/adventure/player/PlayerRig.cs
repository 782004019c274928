using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Builds the first-person player of a chapter scene: the body (tag "Player"), the head with the
/// camera, the hand rig with its two hands and cables, the input manager, and the HUD with the
/// crosshair and the on-screen controls. The player's origin sits <see cref="FeetOffset"/> above
/// its feet, so the ground ray reaches just below the soles.
/// </summary>
public static partial class PlayerRig
{
    public const string PlayerTag = "Player";
    public const string BlueHandTag = "BlueHand";
    public const float FeetOffset = 0.6f;
    public const float EyeHeight = 0.85f;
    public const float BodyHeight = 1.7f, BodyRadius = 0.35f;
    public const float FieldOfView = 70f;

    /// <summary>
    /// A new player standing with its feet at <paramref name="feet"/>, looking along
    /// <paramref name="yawDegrees"/> (0 = +Z). <paramref name="configure"/> may add more player
    /// components before the player comes to life, so they join its registry.
    /// </summary>
    public static PlayerRigParts Build(Transform? parent, Vector3 feet, float yawDegrees = 0, Action<SceneObject>? configure = null)
    {
        Hud hud = BuildHud();
        // A scene being built comes up after the old one is gone: it needs its own input manager.
        InputManager? input = InputManager.Instance;
        if (input is null || input.SceneObject.Scene != hud.Canvas.SceneObject.Scene)
            input = new SceneObject("InputManager").AddComponent<InputManager>();
        input.joystick = hud.Joystick;

        var player = new SceneObject("Player", parent) { Tag = PlayerTag, Layer = Layers.IndexOf("Player") };
        // Every component is in place before the first one is created, as the registry expects.
        player.SetActive(false);
        player.Transform.Position = feet + new Vector3(0, FeetOffset, 0);
        player.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);

        Rigidbody body = player.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        CapsuleCollider capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0, BodyHeight * 0.5f - FeetOffset, 0);

        var head = new SceneObject("Head", player.Transform);
        head.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        head.Tag = Camera.MainTag;
        Camera camera = head.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.05f;

        Hands hands = BuildHands(head.Transform);

        PlayerMovement movement = player.AddComponent<PlayerMovement>();
        movement.rb = body;
        movement.GrabAnimator = hands.Animator;
        PlayerCamera look = player.AddComponent<PlayerCamera>();
        look.PlayerHead = head.Transform;
        look.CameraFollowPoint = head.Transform;
        PlayerInteract interact = player.AddComponent<PlayerInteract>();
        interact.leftHand = hands.Left;
        interact.rightHand = hands.Right;
        interact.mainCamera = camera;
        // The toys picked up in this visit.
        player.AddComponent<PlayerInventory>();

        configure?.Invoke(player);
        player.SetActive(true);
        return new PlayerRigParts(player, body, camera, movement, look, interact, hands.Left, hands.Right, hands.Mace,
            input, hud.Canvas, hud.Joystick, hud.Jump, hud.LeftButton, hud.RightButton, hud.Crosshair);
    }
}

/// <summary>The pieces of a built player, for scenes and tests.</summary>
public sealed record PlayerRigParts(
    SceneObject Player, Rigidbody Body, Camera Camera,
    PlayerMovement Movement, PlayerCamera Look, PlayerInteract Interact,
    MachineHand LeftHand, MachineHand RightHand, TurnMaceHand Mace,
    InputManager Input, Canvas Hud, Joystick Joystick, JumpButton Jump,
    HandButtons LeftButton, HandButtons RightButton, RectTransform Crosshair);
