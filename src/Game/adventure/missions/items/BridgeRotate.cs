using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>
/// A bridge section that turns about its local vertical axis, within
/// [<see cref="minCurrentAngle"/>, <see cref="maxCurrentAngle"/>] degrees; a turn that would leave
/// the range is refused silently.
/// </summary>
public sealed class BridgeRotateTransform : Behaviour
{
    public const string RotateSound = "RotateBridge";

    public Transform? RotateTransform;
    public float currentAngle;
    public float maxCurrentAngle = 180f;
    public float minCurrentAngle;

    Transform Part => RotateTransform ?? Transform;

    protected override void OnStart() => currentAngle = Part.LocalEulerAngles.Y;

    public void SetRotation(float angle, float time) => StartRoutine(EnumPlusRotation(angle, time));

    public IEnumerator EnumPlusRotation(float angle, float time)
    {
        float from = currentAngle, target = currentAngle + angle;
        if (target > maxCurrentAngle || target < minCurrentAngle) yield break;
        NXVSoundManagement.instance.Play(RotateSound);
        float t = 0;
        while (t < time)
        {
            t += Time.Delta;
            Part.LocalEulerAngles = new System.Numerics.Vector3(0, MathX.Lerp(from, target, MathX.Clamp01(t / time)), 0);
            if (t >= time) break;
            yield return null;
        }
        Part.LocalEulerAngles = new System.Numerics.Vector3(0, target, 0);
        currentAngle = target;
    }
}

/// <summary>A button on a bridge's control post: a grabbing hand hitting it turns the bridge by <see cref="Angle"/> one way.</summary>
public sealed class BridgeButtonRotate : Behaviour, IHandReturnTarget
{
    public enum RotationDirection { Plus = 0, Minus = 1 }

    public const string PushTrigger = "Push";

    public float Angle = 90f;
    public RotationDirection RotationDirectionType;
    public BridgeRotateTransform? BridgeRotateTransform;
    public Animator? Animator;
    public float time = 1f;
    public bool isClosed = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isClosed && ItemTags.IsGrabHand(other)) OnClickButton();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isClosed && ItemTags.IsGrabHand(other)) isClosed = true;
    }

    public void OnClickButton()
    {
        isClosed = false;
        if (Animator.Exists()) Animator!.SetTrigger(PushTrigger);
        if (BridgeRotateTransform.Exists())
            BridgeRotateTransform!.SetRotation(RotationDirectionType == RotationDirection.Plus ? Angle : -Angle, time);
    }
}
