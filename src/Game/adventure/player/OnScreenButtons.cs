/*
 * Connects on-screen buttons to the player: each component finds its player script and button at
 * start, then turns clicks into a hand shot or a jump.
 */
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
        // This lookup replaces any value already assigned, whereas an assigned button is kept and
        // searched for only when null.
        playerInteract = PlayerScript.Get<PlayerInteract>();
        button ??= GetComponent<Button>();
        button?.Clicked.Add(OnClick);
    }

    void OnClick()
    {
        if (playerInteract.IsAbsent()) return;
        // Any value but Right goes to the left hand; pressing while that hand is out retracts it
        // instead of shooting.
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
        // The script is looked up once, at start, so a click without it does nothing.
        if (playerMovement.Exists()) playerMovement!.Jump();
    }
}
