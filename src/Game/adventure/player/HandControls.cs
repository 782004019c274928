using Engine;
using Engine.UI;

/// <summary>The on-screen button that fires one hand.</summary>
public sealed class HandButtons : Behaviour
{
    public enum HandType { Left = 0, Right = 1 }

    public Button? button;
    public PlayerInteract? playerInteract;
    public HandType handType;

    protected override void OnStart()
    {
        playerInteract = PlayerScript.Get<PlayerInteract>();
        button ??= GetComponent<Button>();
        button?.Clicked.Add(OnClick);
    }

    void OnClick()
    {
        if (playerInteract.IsAbsent()) return;
        if (handType == HandType.Right) playerInteract!.ButtonRightHandClick();
        else playerInteract!.ButtonLeftHandClick();
    }

    /// <summary>Shows or hides the button (a hand taken away has no button).</summary>
    public void HandButtonsSetActive(bool isActive) => SceneObject.SetActive(isActive);
}

/// <summary>The on-screen jump button.</summary>
public sealed class JumpButton : Behaviour
{
    public Button? button;
    public PlayerMovement? playerMovement;

    protected override void OnStart()
    {
        playerMovement = PlayerScript.Get<PlayerMovement>();
        button ??= GetComponent<Button>();
        button?.Clicked.Add(OnClick);
    }

    void OnClick()
    {
        if (playerMovement.Exists()) playerMovement!.Jump();
    }
}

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
