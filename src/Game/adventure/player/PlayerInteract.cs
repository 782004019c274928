using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Fires the hands through the crosshair: props on the "Decor" layer are pushed (left hand,
/// mace) or pulled (right hand), return targets are touched and the hand comes back, anything
/// else holds the hand at the surface until that hand is fired again.
/// </summary>
public sealed partial class PlayerInteract : PlayerScript
{
    public const string CrosshairTag = "Crosshair";
    public const float DecorImpulse = 10f;

    /// <summary>What a shot can hit: everything but the player's own body, hands and the UI.</summary>
    public static readonly int TargetMask =
        Layers.AllMask & ~Layers.Mask("IgnoreRaycast", "Player", "Hand", "UI");

    public MachineHand? leftHand, rightHand;
    public float maxDistanceHand = 20f;
    public float maxDistanceInteract = 3f;
    public Camera? mainCamera;
    public RectTransform? crosshair;
    public Vector2 crosshairPos;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject? mark = SceneObject.FindWithTag(CrosshairTag);
        crosshair = mark?.GetComponent<RectTransform>();
        Vector2 offset = crosshair.Exists() ? crosshair!.AnchoredPosition : Vector2.Zero;
        if (crosshair.IsAbsent()) Log.Warning("PlayerInteract: no object tagged \"Crosshair\"; aiming at the screen centre.");
        crosshairPos = new Vector2(Screen.Width * 0.5f + offset.X, Screen.Height * 0.5f + offset.Y);
    }

    /// <summary>
    /// The bound keys (Q and E at first), the mouse buttons while the view is held (left fires the
    /// blue hand, right the red one) and the gamepad's triggers each fire their hand.
    /// </summary>
    protected override void OnUpdate()
    {
        if (Time.Scale == 0) return;
        // The click that takes the mouse for looking is not also a shot.
        PlayerCamera? look = PlayerScript.Get<PlayerCamera>();
        bool aiming = Input.CursorLocked && (look is null || look.LockedFrame != Time.FrameCount);
        // One press can arrive several ways at once (the host also presses E for a shoulder): fire once.
        bool right = KeyBindings.Pressed(GameAction.RightHand) || Input.GetGamepadButtonDown(GamepadButton.RightTrigger)
            || Input.GetGamepadButtonDown(GamepadButton.RightShoulder) || aiming && Input.GetMouseButtonDown(MouseButton.Right);
        bool left = KeyBindings.Pressed(GameAction.LeftHand) || Input.GetGamepadButtonDown(GamepadButton.LeftTrigger)
            || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder) || aiming && Input.GetMouseButtonDown(MouseButton.Left);
        if (right) ButtonRightHandClick();
        if (left) ButtonLeftHandClick();
    }

    public void ButtonLeftHandClick() => FireMachineHand(leftHand);

    public void ButtonRightHandClick() => FireMachineHand(rightHand);

    /// <summary>The first thing under the crosshair within <paramref name="distance"/>; no collider when nothing.</summary>
    public RaycastHit GetTarget(float distance)
    {
        Camera? cam = mainCamera.Exists() ? mainCamera : Camera.Main;
        if (cam is null) return default;
        Ray ray = cam.ScreenPointToRay(crosshairPos);
        return PhysicsQuery.Raycast(ray, out RaycastHit hit, distance, TargetMask) ? hit : default;
    }

    /// <summary>One press of a hand's control: a shot, or the retraction of a hand that is out.</summary>
    public void FireMachineHand(MachineHand? hand)
    {
        PlaySound("Hand_Shoot");
        if (hand.IsAbsent() || !hand!.IsActiveAndEnabled) return;
        // A hand that is out comes back on any press, even one aimed at nothing.
        if (!hand.isPullHand)
        {
            hand.FireHand(hand.handEndPos, false, null, null);
            return;
        }
        RaycastHit hit = GetTarget(maxDistanceHand);
        if (hit.SceneObject is not { } target) return;

        Rigidbody? prop = target.GetComponent<Rigidbody>();
        if (prop is not null && target.Layer == Layers.IndexOf("Decor"))
        {
            switch (hand.handSide)
            {
                case MachineHand.HandSide.leftHand:
                    hand.FireHand(hit.Point, true, () => PushDecorItem(prop, hand), null);
                    PlaySound("HandHitTouch");
                    break;
                case MachineHand.HandSide.rightHand:
                    if (hand.IsMaceBallHand) hand.FireHand(hit.Point, true, () => PushDecorItem(prop, hand), null);
                    else hand.FireHand(hit.Point, true, () => PullDecorItem(prop, hand), null);
                    break;
            }
            return;
        }
        if (target.GetComponent<IHandReturnTarget>() is not null)
        {
            hand.FireHand(hit.Point, true, () => hand.PullHand(null, true), null);
            return;
        }
        hand.FireHand(hit.Point, false, null, null);
    }

    public void PushDecorItem(Rigidbody? target, MachineHand hand) => KickDecor(target, hand, DecorImpulse);

    public void PullDecorItem(Rigidbody? target, MachineHand hand) => KickDecor(target, hand, -DecorImpulse);

    void KickDecor(Rigidbody? target, MachineHand hand, float impulse)
    {
        if (target.Exists())
        {
            Vector3 forward = mainCamera.Exists() ? mainCamera!.Transform.Forward : Transform.Forward;
            target!.AddForce(forward * impulse, ForceKind.Impulse);
        }
        hand.SetupReturnPath(null);
    }

    /// <summary>Both hands home, the left first.</summary>
    public void PullAllHand()
    {
        if (leftHand.Exists()) leftHand!.PullHand(null, true);
        if (rightHand.Exists()) rightHand!.PullHand(null, true);
    }

    /// <summary>Carries an item into a hand: it flies to the rig, then sits switched off under the hand.</summary>
    public IEnumerator GrabItem(MachineHand machineHand, Transform item)
    {
        Transform? rig = machineHand.hand?.Parent;
        Vector3 to = rig?.Position ?? machineHand.Transform.Position;
        item.TweenPosition(to, 0.15f);
        yield return Wait.Seconds(0.15f);
        if (item.IsAbsent()) yield break;
        item.SceneObject.SetActive(false);
        if (machineHand.hand.Exists()) item.SetParent(machineHand.hand);
    }

    static void PlaySound(string name) => NXVSoundManagement.instance.Play(name);
}
