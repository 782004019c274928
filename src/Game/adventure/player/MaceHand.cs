using Engine;

/// <summary>On the mace model: while it is shown its hand pushes props instead of pulling them.</summary>
public sealed class MaceBallHand : Behaviour
{
    public MachineHand? machineHand;

    protected override void OnEnable()
    {
        if (machineHand.Exists()) machineHand!.IsMaceBallHand = true;
    }

    protected override void OnDisable()
    {
        if (machineHand.Exists()) machineHand!.IsMaceBallHand = false;
    }
}

/// <summary>Swaps the right hand between its plain model and the mace, and its collider's tag with it.</summary>
public sealed class TurnMaceHand : Behaviour
{
    public const string RedHandTag = "RedHand", MaceHandTag = "MaceHand";

    public SceneObject? Hand_end_R;
    public SceneObject? greenHandModel;
    public SceneObject? maceHandModel;

    public void SetTurnOn()
    {
        greenHandModel?.SetActive(false);
        maceHandModel?.SetActive(true);
        if (Hand_end_R.Exists()) Hand_end_R!.Tag = MaceHandTag;
    }

    public void SetTurnOff()
    {
        greenHandModel?.SetActive(true);
        maceHandModel?.SetActive(false);
        if (Hand_end_R.Exists()) Hand_end_R!.Tag = RedHandTag;
    }
}
