/*
 * Plays whole matches between bots, without a scene, to check that the three levels are ordered in
 * every mode and that matches can be repeated. Match builds the rules and two bots for a mode,
 * giving each its own seed: seed 5 gives 5 to the rules, 16 to red and 17 to blue. WinRate runs
 * many such matches and counts the stronger level's wins.
 */
using Orvendel;
using Orvendel.Modes;
using Xunit.Abstractions;

namespace Game.Tests.Versus;

/// <summary>Seeded bot-against-bot matches of every mode, played on the rules alone.</summary>
public sealed class BotLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Draw is handled by the default arm of Match, so a misspelt or new name here would silently
    /// play that mode.
    /// </summary>
    public static TheoryData<string> Modes => ["Puck", "Tug", "Claw", "Draw"];

    /// <summary>Plays one match between the two levels; <paramref name="hardIsRed"/> swaps the seats.</summary>
    public static GamePlayer Match(string mode, BotState red, BotState blue, int seed) => mode switch
    {
        "Puck" => BotMatch.Play(new PuckRules(seed), new PuckBot(red, GamePlayer.P1, seed * 3 + 1), new PuckBot(blue, GamePlayer.P2, seed * 3 + 2)),
        "Tug" => BotMatch.Play(new TugOfWarRules(seed), new TugOfWarBot(red, GamePlayer.P1, seed * 3 + 1), new TugOfWarBot(blue, GamePlayer.P2, seed * 3 + 2)),
        "Claw" => BotMatch.Play(new ClawCatchRules(seed), new ClawCatchBot(red, GamePlayer.P1, seed * 3 + 1), new ClawCatchBot(blue, GamePlayer.P2, seed * 3 + 2)),
        _ => BotMatch.Play(new QuickDrawRules(seed), new QuickDrawBot(red, GamePlayer.P1, seed * 3 + 1), new QuickDrawBot(blue, GamePlayer.P2, seed * 3 + 2)),
    };

    static double WinRate(string mode, BotState strong, BotState weak, int matches)
    {
        int wins = 0;
        for (int seed = 0; seed < matches; seed++)
        {
            // Half the matches with the stronger bot in each seat, so a seat's advantage cannot hide.
            bool strongRed = seed % 2 == 0;
            GamePlayer result = strongRed ? Match(mode, strong, weak, seed) : Match(mode, weak, strong, seed);
            // Anything but a win for the stronger bot's seat counts against it, including a match
            // without a winner.
            if (result == (strongRed ? GamePlayer.P1 : GamePlayer.P2)) wins++;
        }
        return wins / (double)matches;
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void HardBeatsEasy_InThreeQuartersOfTwoHundredMatches_AndLevelsAreOrdered(string mode)
    {
        double hardEasy = WinRate(mode, BotState.Hard, BotState.Easy, 200);
        double hardNormal = WinRate(mode, BotState.Hard, BotState.Normal, 200);
        double normalEasy = WinRate(mode, BotState.Normal, BotState.Easy, 200);
        // Written before the checks, so that all three rates can be read even when the first one
        // fails.
        output.WriteLine($"{mode}: Hard>Easy {hardEasy:P0}, Hard>Normal {hardNormal:P0}, Normal>Easy {normalEasy:P0}");
        // 0.75 means at least 150 of the 200 matches, while the closer pairs need at least 101.
        // Seeds are fixed, so a failure comes from changed rules or bots, not from chance.
        Assert.True(hardEasy >= 0.75, $"{mode}: Hard beat Easy in {hardEasy:P0}");
        Assert.True(hardNormal > 0.5, $"{mode}: Hard beat Normal in {hardNormal:P0}");
        Assert.True(normalEasy > 0.5, $"{mode}: Normal beat Easy in {normalEasy:P0}");
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryBotMatch_EndsWithAResult_WithinItsTimeLimit_AndTheSameSeedPlaysTheSameMatch(string mode)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            GamePlayer a = Match(mode, BotState.Normal, BotState.Normal, seed);
            Assert.NotEqual(GamePlayer.None, a);
            // Compares results only; two matches that took different courses to the same winner
            // would pass.
            Assert.Equal(a, Match(mode, BotState.Normal, BotState.Normal, seed));
        }
    }
}
