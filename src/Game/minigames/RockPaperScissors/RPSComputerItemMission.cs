using Engine;

/// <summary>
/// The rock-paper-scissors machine as a mission item: the scores of this scene visit, and the
/// item's completion once the player has won three throws.
/// </summary>
public class RPSComputerItemMission : ItemsMission
{
    public const int WinsToClear = 3;

    public RPSGameMission? rpsGameMission;
    [NotCopied] public int PlayerWinScore;
    [NotCopied] public int BotWinScore;

    public override void Oncompleted()
    {
        base.Oncompleted();
        if (rpsGameMission.Exists()) rpsGameMission!.Oncompleted();
    }

    /// <summary>The result of a throw from the player's side: 1 a win, 0 a draw, -1 a loss. Hands: 1 rock, 2 paper, 3 scissors.</summary>
    public static int Outcome(int player, int machine)
    {
        if (player == machine) return 0;
        // Each hand beats the one before it: paper (2) beats rock (1), scissors (3) paper, rock scissors.
        return (player - machine + 3) % 3 == 1 ? 1 : -1;
    }
}
