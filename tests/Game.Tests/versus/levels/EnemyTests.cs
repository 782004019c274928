/*
 * Exercises guard behaviour through the real controller, player and level kit, with no player
 * movement so that distances depend on the guards alone. Place builds a small key-mode level,
 * applies the controller's switches, puts the player at the origin and starts play; the brute test
 * builds its own level because it needs a guard with several hits. Tests then step the fixed clock
 * and read positions, the Alive flags and the controller's counts. The limit of 100 seconds keeps
 * the clock from winning the level during a test.
 */
using System.Numerics;
using Engine;
using Game.Content.Chapters;
using Game.Content.Levels;
using Orvendel;

namespace Game.Tests.Versus.Levels;

/// <summary>The guards under the controller's switches, with the player standing still.</summary>
public sealed class EnemyTests : LevelFixture
{
    static readonly LevelSetup Setup = new(9, "TEST", GameMode.Key, "", 100, Color.White);

    (LevelPlayer Player, LevelEnemy[] Guards) Place(Action<GameController> switches, params Vector3[] guards)
    {
        // Filled by the callback that builds the scene, which has run by the time Minimal returns.
        // The switches are set before the guards are created.
        LevelEnemy[] made = [];
        Minimal(GameMode.Key, limit: 100, extra: c =>
        {
            switches(c);
            var kit = new LevelKit(new MapBuilder(new SceneObject("Level").Transform), Setup);
            LevelKit.Character(Vector3.Zero, Color.White);
            made = [.. guards.Select(g => kit.Enemy(g, Color.White))];
        });
        StartPlay(Controller);
        return (LevelPlayer.Current!, made);
    }

    /// <summary>
    /// Height is dropped, so the gap is measured along the floor only.
    /// </summary>
    static float Gap(LevelPlayer p, LevelEnemy e) => ((e.Transform.Position - p.Position) with { Y = 0 }).Length();

    [Theory]
    [InlineData("chase", -1)]
    [InlineData("run", 1)]
    [InlineData("none", 0)]
    public void AGuardNearby_ChasesOrRunsOrKeepsToItsPost_AsTheSwitchesSay(string mode, int way)
    {
        (LevelPlayer player, LevelEnemy[] guards) = Place(c =>
        {
            c.enemiesChaseAfterPlayer = mode == "chase";
            c.enemiesJustRunning = mode == "run";
        }, new Vector3(3.5f, 0, 0));
        LevelEnemy guard = guards[0];
        float before = Gap(player, guard);
        Host.Advance(0.6);
        float after = Gap(player, guard);
        // The margin of 1 rules out mere drift: from a gap of 3.5, a chaser must end below 2.5 and
        // a runner above 4.5.
        if (way < 0) Assert.True(after < before - 1f, $"did not chase: {before} -> {after}");
        if (way > 0) Assert.True(after > before + 1f, $"did not run away: {before} -> {after}");
        if (way == 0)
        {
            Host.Advance(4);
            // The guard's own height is copied into the post, so only sideways drift counts, now
            // 4.6 seconds after play began.
            Assert.True(((guard.Transform.Position - new Vector3(3.5f, guard.Transform.Position.Y, 0)) with { Y = 0 }).Length() <= 2.6f, "left its post");
            Assert.False(Controller.GameEnded);
        }
    }

    [Fact]
    public void AGrab_LosesTheLevel_AndWithFriendlyFire_KnocksOutTheGuardBesideIt()
    {
        (LevelPlayer player, LevelEnemy[] guards) = Place(c =>
        {
            c.enemiesChaseAfterPlayer = true;
            c.enemiesFriendlyFire = true;
        }, new Vector3(0.9f, 0, 0), new Vector3(1.4f, 0, 0.9f));
        Assert.True(Host.StepUntil(() => Controller.GameEnded, 60 * 3), "no guard grabbed the player");
        // The guard that grabs stays up and its neighbour falls, so two registered guards leave
        // one alive, and the controller's own count must agree.
        Assert.Equal(1, guards.Count(g => !g.Alive));
        Assert.Equal((short)1, Controller.AliveCrew);
    }

    [Fact]
    public void TheShield_KeepsTheGuardsHandsOff_AndTheRevive_SendsThemHome()
    {
        (LevelPlayer player, LevelEnemy[] guards) = Place(c => c.enemiesChaseAfterPlayer = true, new Vector3(3, 0, 0));
        Assert.True(Host.StepUntil(() => Controller.GameEnded, 60 * 5));
        Controller.PlayerRevive();
        Host.Step(2);
        Assert.True(Gap(player, guards[0]) > 2.5f, "the guard stayed on the player after the revive");
        // The countdown is 0.5 seconds here, so this waits 0.3 and, with the two frames above,
        // still ends inside the shield.
        Host.Advance(Controller.countDownDuration - 0.2);
        Assert.False(Controller.GameEnded); // shielded while it comes back
    }

    [Fact]
    public void ASwing_DefeatsTheGuardsInReach_AndCountsForTheStreak()
    {
        (LevelPlayer player, LevelEnemy[] guards) = Place(_ => { }, new Vector3(0, 0, 1.5f), new Vector3(0.8f, 0, 0.5f), new Vector3(0, 0, 6));
        player.Swing();
        // Results follow the order given to Place: guards 1.5 and about 0.94 away fall, the one 6
        // away stands. One swing makes both kills, so the streak is 2 and 3 - 2 = 1 is left.
        Assert.Equal([false, false, true], guards.Select(g => g.Alive));
        Assert.Equal(2, Controller.CurrentKillStreak);
        Assert.Equal((short)1, Controller.AliveCrew);
    }

    [Fact]
    public void ABrute_TakesThreeBlows_StaggeringBackFromEach_WithItsBarShowingTheHitsLeft()
    {
        LevelEnemy brute = null!;
        Minimal(GameMode.Key, limit: 100, extra: c =>
        {
            c.enemiesChaseAfterPlayer = true;
            var kit = new LevelKit(new MapBuilder(new SceneObject("Level").Transform), Setup);
            LevelKit.Character(Vector3.Zero, Color.White);
            brute = kit.Brute(new Vector3(0, 0, 1.6f), Color.White, 3);
        });
        StartPlay(Controller);
        LevelPlayer player = LevelPlayer.Current!;
        global::QV.Health bar = brute.healthBar!;
        Assert.Same(brute.Transform, bar.Transform.Parent);
        Assert.False(bar.Visible); // unhurt: no bar

        var seen = new List<(int Left, bool Shown, float Fill)>();
        for (int blow = 0; blow < 3; blow++)
        {
            float before = Gap(player, brute);
            player.Swing();
            // Recorded before any frame passes, so the hit count and the bar must change within
            // the swing itself.
            seen.Add((brute.HitsLeft, bar.Visible, bar.Fill));
            // The third blow defeats it, so the checks on dazing and being thrown back cover the
            // first two only.
            if (!brute.Alive) break;
            Assert.True(brute.Dazed);
            Host.Advance(0.3);
            Assert.True(Gap(player, brute) > before + 0.5f, $"blow {blow + 1} did not throw it back: {before} -> {Gap(player, brute)}");
            Assert.False(Controller.GameEnded);
            // Back within reach for the next blow.
            brute.Transform.Position = new Vector3(0, brute.Transform.Position.Y, 1.6f);
            // The physics body is moved along with the transform so that both hold the same
            // position.
            brute.body!.MovePosition(brute.Transform.Position);
            Host.Advance(0.5);
        }

        // With three hits in all, the bar fills to 2/3, then 1/3, and is hidden again at zero. The
        // three blows count as a single kill.
        Assert.Equal([(2, true, 2 / 3f), (1, true, 1 / 3f), (0, false, 0f)], seen);
        Assert.False(brute.Alive);
        Assert.Equal(1, Controller.CurrentKillStreak);
    }
}
