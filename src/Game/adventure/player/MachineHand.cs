using System.Numerics;
using Engine;

/// <summary>
/// One extendable hand: flies along a straight path to a point, stays there or comes back home
/// (its place on the rig, which follows the player). Firing it while it is out brings it back.
/// </summary>
public sealed partial class MachineHand : Behaviour
{
    public enum HandSide { leftHand = 0, rightHand = 1 }

    public Transform? hand;
    public Transform? arm;
    public float handSpeed = 30f;
    public float handReturnSpeed = 20f;
    public bool IsMaceBallHand;
    public HandSide handSide;

    [NotCopied] public Vector3 handOriginalPos;
    [NotCopied] public Vector3 handStartPos, handEndPos;
    [NotCopied] public Vector3 saveHandPos;
    [NotCopied] public bool isHandMoving;
    [NotCopied] public float currentMoveTime, totalMoveTime;
    [NotCopied] public bool handReturn;
    [NotCopied] public Action? onHandFinishMoving;
    [NotCopied] public bool isPullHand = true;

    // A hand that arrives somewhere waits there until one physics step has seen it, so the
    // trigger volumes at the aimed point always feel it, whatever the frame rate.
    [NotCopied] bool arrivalPending;

    public Transform? Hand => hand;

    /// <summary>The hand's home in world space: its creation-time local position on the rig.</summary>
    public Vector3 HomePoint
    {
        get
        {
            Transform? rig = hand?.Parent;
            return rig is null ? handOriginalPos : rig.TransformPoint(handOriginalPos);
        }
    }

    /// <summary>Home with no path in progress (a zero-length path home, as a hand sent home while there, counts as home).</summary>
    public bool IsHome => isPullHand && !IsMoving;

    /// <summary>
    /// On its way somewhere. A path of zero length (a hand sent home while already there) never
    /// completes and keeps <see cref="isHandMoving"/> set, but does not count as moving here.
    /// </summary>
    public bool IsMoving => isHandMoving && totalMoveTime > 0;

    protected override void OnCreate()
    {
        if (hand.IsAbsent()) return;
        handOriginalPos = hand!.LocalPosition;
        saveHandPos = hand.LocalPosition;
    }

    protected override void OnPhysicsStep() => arrivalPending = false;

    protected override void OnUpdate()
    {
        if (hand.IsAbsent()) return;
        if (handReturn) handEndPos = HomePoint;
        if (!isPullHand) hand!.Position = saveHandPos;
        if (!isHandMoving) return;
        if (arrivalPending)
        {
            hand!.Position = handStartPos;
            return;
        }

        currentMoveTime += Time.Delta;
        if (totalMoveTime != 0 && currentMoveTime >= totalMoveTime)
        {
            currentMoveTime = totalMoveTime;
            isHandMoving = false;
            // Place the hand on the point it reached before the callback plans the next path from there.
            hand!.Position = handEndPos;
            arrivalPending = !handReturn;
            // A flash where an outgoing hand lands; pooled, as hands fire many times a minute.
            if (arrivalPending) QV.PoolEffect.Spawn(QV.PoolList.HandHit, handEndPos);
            Action? done = onHandFinishMoving;
            onHandFinishMoving = null;
            done?.Invoke();
        }
        if (totalMoveTime != 0)
            hand!.Position = handStartPos + (handEndPos - handStartPos) * MathX.Clamp01(currentMoveTime / totalMoveTime);
    }

    /// <summary>Turns the arm piece toward the hand, keeping the rig's up.</summary>
    public void ModifyArm()
    {
        if (arm.IsAbsent() || hand.IsAbsent()) return;
        Vector3 up = hand!.Parent?.Up ?? Vector3.UnitY;
        if ((hand.Position - arm!.Position).LengthSquared() > 1e-8f) arm.LookAt(hand.Position, up);
    }
}
