using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>Takes the right hand away (a connector that keeps it) and gives it back.</summary>
public sealed class TurnOfRightHand : Behaviour
{
    public MachineHand? machineHandRight;
    public HandButtons? handButtonsRight;
    public SceneObject? rightHandModel;

    public void SetTurnOn() => RightHand.TurnOn(machineHandRight, handButtonsRight, rightHandModel);

    public void SetTurnOff()
    {
        if (IsActiveAndEnabled) StartRoutine(RightHand.TurnOff(machineHandRight, handButtonsRight, rightHandModel));
        else if (machineHandRight.Exists()) machineHandRight!.StartRoutine(RightHand.TurnOff(machineHandRight, handButtonsRight, rightHandModel));
    }
}

/// <summary>
/// Gives the right hand back: as a pickup the player or the left hand touches, or for 5 s after
/// the right-hand machine completes, during which nothing can take it away again.
/// </summary>
public sealed class TurnOnRightHand : Behaviour
{
    public const float ForcedSeconds = 5f;

    public bool isStart;
    public MachineHand? machineHandRight;
    public HandButtons? handButtonsRight;
    public SceneObject? rightHandModel;

    public void SetTurnOn() => RightHand.TurnOn(machineHandRight, handButtonsRight, rightHandModel);

    public IEnumerator SetTurnOnOnStart()
    {
        isStart = true;
        SetTurnOn();
        yield return Wait.Seconds(ForcedSeconds);
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (isStart) SetTurnOn();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isStart || !(other.CompareTag(ItemTags.Player) || other.CompareTag(ItemTags.BlueHand))) return;
        SetTurnOn();
        EngineObject.Destroy(SceneObject);
    }
}

/// <summary>The right hand's switch shared by the pickups and the connector that takes it.</summary>
internal static class RightHand
{
    public static void TurnOn(MachineHand? hand, HandButtons? button, SceneObject? model)
    {
        if (hand.Exists()) hand!.Enabled = true;
        if (button.Exists()) button!.HandButtonsSetActive(true);
        if (model.Exists()) model!.SetActive(true);
    }

    public static IEnumerator TurnOff(MachineHand? hand, HandButtons? button, SceneObject? model)
    {
        if (button.Exists()) button!.HandButtonsSetActive(false);
        if (model.Exists()) model!.SetActive(false);
        if (hand.IsAbsent()) yield break;
        hand!.PullHand(null, true);
        yield return Wait.Seconds(0.5f);
        while (hand.Exists() && hand.IsMoving) yield return null;
        // Something may have given it back meanwhile (the machine's forced 5 s).
        if (hand.Exists() && (button.IsAbsent() || !button!.SceneObject.ActiveSelf)) hand.Enabled = false;
    }
}

/// <summary>
/// A button of the right-hand machine: pressed by a grabbing hand only at its step (the decimal
/// number in <see cref="ItemsMission.IdItem"/>), it pushes in, sets the machine going and moves
/// the machine on a step. Out of order it does nothing.
/// </summary>
public sealed class CreateHandBtnItemMission : ItemsMission, IHandReturnTarget
{
    public const string PushTrigger = "Push";

    public Animator? Animator;
    public Animator? MachineAnimator;
    public CreateRightHandMission? createRightHandMission;
    public string TriggerAnimationName = "";
    public bool isTouching = true;

    CreateRightHandMission? Machine => createRightHandMission ??= GetComponentInParent<CreateRightHandMission>(includeInactive: true);

    /// <summary>The step this button belongs to, or null when its id is not a decimal number.</summary>
    public int? StepNumber => int.TryParse(IdItem, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        Enabled = false;
    }

    public override void OnProcess()
    {
        base.OnProcess();
        if (State == ItemState.InProcess) Enabled = true;
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State == ItemState.Start || !isTouching || !ItemTags.IsGrabHand(other)) return;
        if (Machine is not { } machine || StepNumber != machine.Step) return;
        isTouching = false;
        // Hosted by the machine: this button switches itself off as it completes.
        machine.StartRoutine(EnumAnimationButton());
        Log.Info("CreateHandBtnItemMission: " + IdItem);
        Oncompleted();
        machine.Step++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (State == ItemState.InProcess && !isTouching && ItemTags.IsGrabHand(other)) isTouching = true;
    }

    public IEnumerator EnumAnimationButton()
    {
        if (Animator.Exists()) Animator!.SetTrigger(PushTrigger);
        yield return Wait.Seconds(0.8f);
        if (MachineAnimator.Exists() && TriggerAnimationName.Length > 0) MachineAnimator!.SetTrigger(TriggerAnimationName);
    }
}

/// <summary>
/// A scanner beside the right-hand machine that reacts to the right hand: at step 3 it charges
/// it (<see cref="ElectricScannerType.GetElectrics"/>), at step 4 it opens the machine's door and
/// completes the machine (<see cref="ElectricScannerType.OpenDoor"/>).
/// </summary>
public sealed class ElectricScanner : Behaviour
{
    public enum ElectricScannerType { GetElectrics = 0, OpenDoor = 1 }

    public const string ElectricSound = "ElectricOn";

    public ElectricScannerType Type;
    public SceneObject? electricHandObject;
    public CreateRightHandMission? createRightHandMission;
    public DoorItemMission? doorItemMission;
    public bool isTouching = true;

    bool InProcess => createRightHandMission.Exists() && createRightHandMission!.MissionStateProgress == Mission.MissionState.InProcess;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTouching || !InProcess || !other.CompareTag(ItemTags.RedHand)) return;
        CreateRightHandMission machine = createRightHandMission!;
        if (Type == ElectricScannerType.GetElectrics && machine.Step == 3)
        {
            isTouching = false;
            machine.Step++;
            electricHandObject?.SetActive(true);
            ItemWalk.PlaySound(ElectricSound);
            Log.Info("GetElectrics");
        }
        else if (Type == ElectricScannerType.OpenDoor && machine.Step == 4)
        {
            isTouching = false;
            doorItemMission?.Oncompleted();
            electricHandObject?.SetActive(false);
            machine.Oncompleted();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isTouching && InProcess && other.CompareTag(ItemTags.RedHand)) isTouching = true;
    }
}
