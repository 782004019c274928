using System.Numerics;
using Engine;

public sealed partial class MachineHand
{
    /// <summary>
    /// A toggle: a hand at home is shot at <paramref name="destination"/>; a hand that is out is
    /// brought home. With <paramref name="isReturn"/> the shot comes back by itself once
    /// <paramref name="onFinishFire"/> ran at the point; without it the hand stays there.
    /// </summary>
    public void FireHand(Vector3 destination, bool isReturn, Action? onFinishFire, Action? onFinishPull)
    {
        bool wasHome = isPullHand;
        isPullHand = !isPullHand;
        if (wasHome)
        {
            Action? onFinish = onFinishFire;
            if (isReturn)
            {
                onFinish = () =>
                {
                    if (onFinishFire is not null)
                    {
                        onFinishFire();
                        isPullHand = !isPullHand;
                        PullHand(onFinishPull, true);
                    }
                    handReturn = true;
                };
            }
            SetupHandPath(destination, handSpeed, onFinish);
        }
        else
        {
            SetupReturnPath(onFinishPull);
        }
    }

    /// <summary>Sends the hand home (with <paramref name="_handReturn"/>, following the rig) at the return speed.</summary>
    public void PullHand(Action? onFinish, bool _handReturn)
    {
        if (_handReturn)
        {
            SetupReturnPath(onFinish);
            return;
        }
        SetupHandPath(handEndPos, handReturnSpeed, onFinish);
        isPullHand = true;
    }

    /// <summary>A straight path from where the hand is now; it takes distance / speed seconds.</summary>
    public void SetupHandPath(Vector3 destination, float speed, Action? onFinish)
    {
        handStartPos = hand.Exists() ? hand!.Position : destination;
        handEndPos = saveHandPos = destination;
        currentMoveTime = 0;
        isHandMoving = true;
        onHandFinishMoving = onFinish;
        handReturn = false;
        totalMoveTime = speed > 0 && float.IsFinite(speed) ? Vector3.Distance(handStartPos, destination) / speed : 0;
    }

    /// <summary>
    /// The way home: timed on the distance to the home point (not to the last end point, where
    /// an out hand already is), which then follows the moving rig every frame.
    /// </summary>
    internal void SetupReturnPath(Action? onFinish)
    {
        SetupHandPath(HomePoint, handReturnSpeed, onFinish);
        handReturn = true;
        isPullHand = true;
    }
}
