using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>
/// The game's screen in the map: the player's hand and the machine's, each shaking as a fist
/// ("Skate") before it opens into its throw, the two scores and the result line. The hands'
/// looks are child objects of each hand, one shown at a time.
/// </summary>
public sealed class RPSGameUI : Behaviour
{
    public const string ShakeTrigger = "Skate";
    public const float ShakeSeconds = 1f;
    public static readonly Color Green = new(0, 1, 0, 1);

    public SceneObject? PlayerHand, BotHand;
    public WorldText? PlayerScoreText, BotScoreText;
    public WorldText? TextResult;
    public SceneObject? PlayerRockSprite, PlayerPaperSprite, PlayerScissorsSprite;
    public SceneObject? BotRockSprite, BotPaperSprite, BotScissorsSprite;

    /// <summary>The hand each side shows now: 1 rock, 2 paper, 3 scissors.</summary>
    [NotCopied] public int PlayerShown = 1, BotShown = 1;

    public IEnumerator UpdatePlayerImage(int index)
    {
        Show(PlayerHand, 1, PlayerRockSprite, PlayerPaperSprite, PlayerScissorsSprite);
        PlayerShown = 1;
        yield return Wait.Seconds(ShakeSeconds);
        PlayerShown = index is 2 or 3 ? index : 1;
        Show(null, PlayerShown, PlayerRockSprite, PlayerPaperSprite, PlayerScissorsSprite);
    }

    public IEnumerator UpdateBotImage(int index)
    {
        Show(BotHand, 1, BotRockSprite, BotPaperSprite, BotScissorsSprite);
        BotShown = 1;
        yield return Wait.Seconds(ShakeSeconds);
        BotShown = index is 2 or 3 ? index : 1;
        Show(null, BotShown, BotRockSprite, BotPaperSprite, BotScissorsSprite);
    }

    /// <summary>Shows one look of a hand (and, with <paramref name="shake"/>, shakes the hand).</summary>
    static void Show(SceneObject? shake, int index, SceneObject? rock, SceneObject? paper, SceneObject? scissors)
    {
        if (shake.Exists() && shake!.GetComponent<Animator>() is { } a) a.SetTrigger(ShakeTrigger);
        rock?.SetActive(index == 1);
        paper?.SetActive(index == 2);
        scissors?.SetActive(index == 3);
    }

    public void UpdatePlayerScore(int scorePlayer)
    {
        if (PlayerScoreText.Exists()) PlayerScoreText!.Text = scorePlayer.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateBotScore(int scoreBot)
    {
        if (BotScoreText.Exists()) BotScoreText!.Text = scoreBot.ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator UpdateWinLostText(string text, Color color)
    {
        yield return Wait.Seconds(0.05f);
        if (TextResult.IsAbsent()) yield break;
        TextResult!.Text = NXVLocalizationSystem.GetText(text);
        if (color != default) TextResult.Color = color;
    }
}
