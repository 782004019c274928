using Engine;

/// <summary>
/// The right-hand machine's mission: its buttons and scanners move <see cref="Step"/> on
/// (1, 2 buttons; 3 charge; 4 door); once done it gives the right hand back for good.
/// </summary>
public class CreateRightHandMission : Mission
{
    public int Step = 1;
    public TurnOnRightHand? TurnOnRightHand;

    public override void SetUp()
    {
        Step = 1;
        handGiven = false;
        base.SetUp();
    }

    public override void OnProcess()
    {
        base.OnProcess();
        if (MissionStateProgress == MissionState.Done) Oncompleted();
    }

    [NotCopied] bool handGiven;

    public override void Oncompleted()
    {
        base.Oncompleted();
        GiveHandBack();
    }

    /// <summary>However the machine finished (its scanner, or every item completed at once), the hand comes back.</summary>
    public override void OnMissionCompleted()
    {
        base.OnMissionCompleted();
        GiveHandBack();
    }

    void GiveHandBack()
    {
        if (handGiven || TurnOnRightHand.IsAbsent()) return;
        handGiven = true;
        TurnOnRightHand!.Enabled = true;
        TurnOnRightHand.StartRoutine(TurnOnRightHand.SetTurnOnOnStart());
    }
}

/// <summary>The rock-paper-scissors mission: the framework's protocol exactly.</summary>
public class RPSGameMission : Mission;
