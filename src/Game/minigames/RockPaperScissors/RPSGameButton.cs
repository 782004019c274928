using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>
/// One of the three push buttons: the blue hand hitting it pushes it in, and at the bottom of the
/// push (an event of its animation) the throw is played: the player's hand, the machine's
/// random answer a second later, the result and the scores on the in-map screen.
/// </summary>
public sealed class RPSGameButton : Behaviour, IHandReturnTarget
{
    public const string PushTrigger = "Push";
    public const string Playing = "Playing...", Draw = "Draw!", Win = "You Win!", Lose = "You Lose!", Clear = "Game clear with 3 win!";

    public static readonly string[] Texts = [Playing, Draw, Win, Lose, Clear];

    public RPSComputerItemMission? rpsComputerItemMission;
    public Animator? animator;
    public RPSGameUI? RPSGameUI;
    public int IndexButton;
    public bool isPush = true;

    /// <summary>The machine's hands; the game's shared random source unless a map or test sets its own.</summary>
    [NotCopied] public Random? random;

    bool InProcess => rpsComputerItemMission.Exists() && rpsComputerItemMission!.State == ItemsMission.ItemState.InProcess;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ItemTags.BlueHand) || !isPush || !InProcess) return;
        isPush = false;
        // A button without its push animation plays the throw at once.
        if (animator.Exists() && animator!.Machine is not null) animator.SetTrigger(PushTrigger);
        else Push();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(ItemTags.BlueHand) && InProcess) isPush = true;
    }

    /// <summary>Called by the push animation as the button goes down.</summary>
    public void Push()
    {
        if (RPSGameUI.Exists()) StartRoutine(RPSGameUI!.UpdateWinLostText(Playing, default));
        RPSGameButtonOnclick();
        StartRoutine(BotPlay());
    }

    public void RPSGameButtonOnclick()
    {
        if (RPSGameUI.Exists()) StartRoutine(RPSGameUI!.UpdatePlayerImage(IndexButton));
    }

    public IEnumerator BotPlay()
    {
        int hand = (random ?? Utils.Helper.Random).Next(1, 4);
        if (RPSGameUI.Exists()) yield return RPSGameUI!.UpdateBotImage(hand);
        else yield return Wait.Seconds(RPSGameUI.ShakeSeconds);
        if (rpsComputerItemMission.IsAbsent()) yield break;
        RPSComputerItemMission game = rpsComputerItemMission!;
        int outcome = RPSComputerItemMission.Outcome(IndexButton, hand);
        if (outcome > 0) game.PlayerWinScore++;
        else if (outcome < 0) game.BotWinScore++;
        string result = outcome > 0 ? Win : outcome < 0 ? Lose : Draw;
        if (RPSGameUI.Exists()) yield return RPSGameUI!.UpdateWinLostText(result, default);
        if (outcome < 0) NXVSoundManagement.instance.Play("Wrong");
        if (game.PlayerWinScore >= RPSComputerItemMission.WinsToClear && game.State != ItemsMission.ItemState.Done)
        {
            game.Oncompleted();
            NXVSoundManagement.instance.Play("WinGame");
            if (RPSGameUI.Exists()) yield return RPSGameUI!.UpdateWinLostText(Clear, RPSGameUI.Green);
        }
        ShowScores(game);
    }

    void ShowScores(RPSComputerItemMission game)
    {
        if (RPSGameUI.IsAbsent()) return;
        RPSGameUI!.UpdatePlayerScore(game.PlayerWinScore);
        RPSGameUI.UpdateBotScore(game.BotWinScore);
    }
}
