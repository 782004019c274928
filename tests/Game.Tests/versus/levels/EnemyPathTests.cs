using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Chapters;
using Game.Content.Levels;
using Orvendel;

namespace Game.Tests.Versus.Levels;

/// <summary>Guards finding their way round a level's props to the player.</summary>
public sealed class EnemyPathTests : LevelFixture
{
    static readonly LevelSetup Setup = new(9, "TEST", GameMode.Key, "", 100, Color.White);

    /// <summary>
    /// A chasing guard at (4, 0) and the player at the middle of a walled floor, with
    /// <paramref name="props"/> placed between; <paramref name="bake"/> says whether the level
    /// gets its walkable grid.
    /// </summary>
    LevelEnemy Place(bool bake, Action<LevelKit> props, bool brute = false)
    {
        LevelEnemy guard = null!;
        Minimal(GameMode.Key, limit: 100, extra: c =>
        {
            c.enemiesChaseAfterPlayer = true;
            var kit = new LevelKit(new MapBuilder(new SceneObject("Level").Transform), Setup);
            kit.Ground(-8, -8, 8, 8, Texture.Solid(Color.White), Color.White);
            props(kit);
            LevelKit.Character(Vector3.Zero, Color.White);
            guard = brute ? kit.Brute(new Vector3(4, 0, 0), Color.White, 3) : kit.Enemy(new Vector3(4, 0, 0), Color.White);
            if (bake) kit.BakeNavigation();
        });
        StartPlay(Controller);
        return guard;
    }

    // A crate wider than the guard's view of the player: straight at the player runs into its middle.
    static void Crate(LevelKit kit) => kit.Block("Crates", new Vector3(2, 0.6f, 0), new Vector3(0.8f, 1.2f, 3.2f), Color.White);

    static float Gap(LevelEnemy e) => ((e.Transform.Position - LevelPlayer.Current!.Position) with { Y = 0 }).Length();

    [Theory]
    [InlineData(false, false)] // no grid: pinned against the crate, as guards were before
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AGuardWithACrateInTheWay_ReachesThePlayer_OnlyWhenTheLevelHasItsGrid(bool bake, bool brute)
    {
        LevelEnemy guard = Place(bake, Crate, brute);
        bool reached = Host.StepUntil(() => guard.Grabbing || Controller.GameEnded, 60 * 5);
        if (bake) Assert.True(reached, $"still {Gap(guard):0.00} m off after 5 s, at {guard.Transform.Position}");
        else
        {
            Assert.False(reached, "the crate did not block the straight way");
            Assert.InRange(guard.Transform.Position.X, 2.3f, 3.2f);
        }
    }

    [Fact]
    public void Replanning_RefillsTheGuardsPathInPlace_AllocatingNothing()
    {
        LevelEnemy guard = Place(bake: true, Crate);
        Vector3 me = guard.Transform.Position;
        // Goals 2 m apart behind the crate: every call plans a fresh path round it.
        Vector3 a = new(-1, 0, 1), b = new(-1, 0, -1);
        Vector3 first = guard.SteerTarget(me, a);
        Assert.NotEqual(a, first); // a corner of the way round, not the goal
        guard.SteerTarget(me, b);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) guard.SteerTarget(me, i % 2 == 0 ? a : b);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayerBoxedIn_IsStillSteeredAt_WithoutAFreezeOrAThrow(bool bake)
    {
        LevelEnemy guard = Place(bake, kit =>
        {
            kit.Block("Crates", new Vector3(1.6f, 0.6f, 0), new Vector3(0.6f, 1.2f, 3.8f), Color.White);
            kit.Block("Crates", new Vector3(-1.6f, 0.6f, 0), new Vector3(0.6f, 1.2f, 3.8f), Color.White);
            kit.Block("Crates", new Vector3(0, 0.6f, 1.6f), new Vector3(3.8f, 1.2f, 0.6f), Color.White);
            kit.Block("Crates", new Vector3(0, 0.6f, -1.6f), new Vector3(3.8f, 1.2f, 0.6f), Color.White);
        });
        float before = Gap(guard);
        Host.Advance(3);
        // No way in: it comes as near as it can and stands pressed to the crates on its side.
        Assert.True(Gap(guard) < 2.5f, $"it did not close in: {before:0.00} -> {Gap(guard):0.00} m");
        Assert.True(guard.Chasing);
        Assert.False(Controller.GameEnded);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void ALevel_BakesItsSolidPropsIntoTheGrid(int level)
    {
        Host.Load("Level_" + level);
        Host.Step(2);
        LevelNavigation nav = LevelNavigation.Current ?? throw new InvalidOperationException("no navigation");
        Engine.Navigation.NavGrid guards = nav.GridFor(LevelEnemy.GuardNavRadius)!;
        Engine.Navigation.NavGrid brutes = nav.GridFor(LevelEnemy.GuardNavRadius * LevelKit.BruteSize)!;
        Assert.NotSame(guards, brutes);
        (Vector3 solid, Vector3 open) = level == 4
            ? (new Vector3(-4.8f, 0, 2), new Vector3(0, 0, -2)) // a crate stack; the pier's middle
            : (new Vector3(0, 0, 8.8f), new Vector3(0, 0, -3)); // the main pipe; the hall floor
        Assert.False(guards.IsWalkable(solid));
        Assert.True(guards.IsWalkable(open));
        Assert.True(brutes.WalkableCellCount < guards.WalkableCellCount, "a brute keeps no wider berth");
    }
}
