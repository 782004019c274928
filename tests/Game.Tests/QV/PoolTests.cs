/*
 * Tests the object pools: handing out copies, growing, returning, collecting and naming. Manager
 * registers a "Pool" asset with one small pool and then adds a PoolManager, which fills it with
 * inactive copies. Pool.GetPool hands out the first copy that is switched off, so a copy's active
 * flag decides whether it is free, and runningPools lists those in use. Switching a copy off frees
 * it immediately, but it moves back under the manager only on the next frame, and several tests
 * check what happens in between.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using QV;

namespace Game.Tests.Kernel;

public class PoolTests : IDisposable
{
    /// <summary>
    /// Gives the tests a component to request through GetPool, with a flag that Collect can use to
    /// exclude a copy.
    /// </summary>
    sealed class Tagged : Behaviour
    {
        public bool keep;
    }

    readonly HeadlessHost host;

    /// <summary>
    /// The game's content is registered first, and Manager then registers its own "Pool" over it.
    /// The hand hit test does not call Manager and so uses the game's pools.
    /// </summary>
    public PoolTests()
    {
        GameContent.EnsureRegistered();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        // Put the game's own pools back for the tests that follow.
        PoolContent.Register();
    }

    static PoolManager Manager(int amount)
    {
        SceneObject template = Template.Build("Egg", root => root.AddComponent<Tagged>());
        // The asset has to be registered before the PoolManager is added, because the manager
        // takes its pools from it.
        BuiltInResources.RegisterAsset("Pool", () => new Pool
        {
            initData = [new PoolInfo { key = "FloatingEgg", poolAmount = amount, source = template }],
        });
        return new SceneObject("Pools").AddComponent<PoolManager>();
    }

    /// <summary>
    /// Index 0 is the only pool that Manager defines. The list is read afresh on each use, so it
    /// includes copies added by growth.
    /// </summary>
    static List<SceneObject> Copies => Pool.instance!.poolList[0];

    [Fact]
    public void Start_MakesTheCopiesInactive_AndAFullPoolGrowsByOne()
    {
        Manager(2);
        Assert.Equal(2, Copies.Count);
        Assert.All(Copies, c => Assert.False(c.ActiveSelf));

        SceneObject a = Pool.GetPool<SceneObject>(PoolList.FloatingEgg, true)!;
        SceneObject b = Pool.GetPool<SceneObject>(PoolList.FloatingEgg, true)!;
        // Both prepared copies are active by now, so the pool makes a third, which is set up and
        // counted as running like the others.
        SceneObject c = Pool.GetPool<SceneObject>(PoolList.FloatingEgg, true)!;

        Assert.Same(Copies[0], a);
        Assert.Same(Copies[1], b);
        Assert.Equal(3, Copies.Count);
        Assert.Same(Copies[2], c);
        Assert.True(c.ActiveSelf);
        Assert.NotNull(c.GetComponent<PoolEvent>());
        Assert.Equal(3, PoolManager.instance!.runningPools.Count);
    }

    [Fact]
    public void AnInactiveRequest_LeavesTheCopyFree_SoTheNextRequestGetsItAgain()
    {
        Manager(2);
        Tagged first = Pool.GetPool<Tagged>(PoolList.FloatingEgg, false)!;

        Assert.False(first.SceneObject.ActiveSelf);
        // A copy requested as inactive is still free by its active flag, so it is not reserved for
        // the caller.
        Assert.Same(first, Pool.GetPool<Tagged>(PoolList.FloatingEgg, true));
    }

    [Fact]
    public void ASwitchedOffCopy_IsReusedBeforeThePoolGrows_AndReturnsUnderTheManagerNextFrame()
    {
        PoolManager manager = Manager(3);
        host.Step();
        var parent = new SceneObject("Elsewhere").Transform;
        SceneObject[] out3 = [.. Enumerable.Range(0, 3).Select(_ => Pool.GetPool<SceneObject>(PoolList.FloatingEgg, new Vector3(1, 2, 3), Quaternion.Identity)!)];
        Assert.All(out3, c => Assert.Equal(new Vector3(1, 2, 3), c.Transform.Position));
        out3[1].Transform.SetParent(parent);

        out3[1].SetActive(false);
        Assert.Same(parent, out3[1].Transform.Parent);
        host.Step();

        Assert.Same(manager.Transform, out3[1].Transform.Parent);
        Assert.Same(out3[1], Pool.GetPool<SceneObject>(PoolList.FloatingEgg, true));
        Assert.Equal(3, Copies.Count);
    }

    [Fact]
    public void ACopyHandedOutAgainBeforeItsReturnFrame_StaysWithItsNewUser()
    {
        PoolManager manager = Manager(1);
        host.Step();
        SceneObject copy = Pool.GetPool<SceneObject>(PoolList.FloatingEgg, true)!;
        var user = new SceneObject("User").Transform;
        copy.Transform.SetParent(user);

        copy.SetActive(false);
        // The copy is taken again while its return is still pending. The next frame must then
        // leave it with its user, and the running list must hold it once, not twice.
        Assert.Same(copy, Pool.GetPool<SceneObject>(PoolList.FloatingEgg, true));
        host.Step();

        Assert.Same(user, copy.Transform.Parent);
        Assert.Single(manager.runningPools);
    }

    [Fact]
    public void Collect_PassesOverExcludedCopies_WithoutUsingUpAPlace()
    {
        Manager(3);
        Tagged[] got = [.. Enumerable.Range(0, 3).Select(_ => Pool.GetPool<Tagged>(PoolList.FloatingEgg, true)!)];
        got[0].keep = true;

        // The limit is 2 and the first copy is excluded. If it used up a place, only the second
        // would be switched off; instead the second and third both are.
        Pool.CollectPool<Tagged>(PoolList.FloatingEgg, 2, t => t!.keep);

        Assert.Equal([true, false, false], got.Select(t => t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void StopAll_SwitchesOffEveryCopyInUse_AndEmptiesTheRunningList()
    {
        PoolManager manager = Manager(2);
        // Four requests on a pool of two make it grow to four, so StopAll has to cover added
        // copies as well. It moves them back at once, without waiting for a frame.
        for (int i = 0; i < 4; i++) Pool.GetPool<SceneObject>(PoolList.FloatingEgg, true);

        manager.StopAll();

        Assert.Empty(manager.runningPools);
        Assert.All(Copies, c => Assert.False(c.ActiveSelf));
        Assert.All(Copies, c => Assert.Same(manager.Transform, c.Transform.Parent));
    }

    [Fact]
    public void APoolTheAssetLacks_IsALoggedErrorAndNoCopy()
    {
        Manager(1);
        using LogCapture log = Log.Capture();

        Assert.Null(Pool.GetPool<SceneObject>(PoolList.DragonBullet, true));
        Assert.True(log.Contains("No pool is named \"DragonBullet\""));
    }

    /// <summary>
    /// Spaces and punctuation are dropped, "'s" goes as a whole, and a leading digit gets an
    /// underscore. "Bob's egg-Box" thus becomes "BobeggBox", and its title splits only where a
    /// capital follows a small letter: "Bobegg Box". An empty name gives an empty key and still
    /// counts as set.
    /// </summary>
    [Theory]
    [InlineData("Dragon Bullet (1)", "DragonBullet1", "Dragon Bullet1")]
    [InlineData("1st Egg", "_1stEgg", "_1st Egg")]
    [InlineData("Bob's egg-Box", "BobeggBox", "Bobegg Box")]
    [InlineData("", "", "")]
    public void Keys_AreIdentifiers_AndTitlesSplitAtCaseChanges(string name, string key, string title)
    {
        Assert.Equal(key, Pool.GetKey(name));
        Assert.Equal(title, new PoolInfo { key = name }.Title);
        var info = new PoolInfo();
        Assert.True(info.AutoSetName(new SceneObject(name)));
        Assert.Equal(key, info.key);
    }

    [Fact]
    public void TheGamesHandHit_ShowsAtThePoint_ThenGoesBackToItsPool()
    {
        SceneObject fx = PoolEffect.Spawn(PoolList.HandHit, new Vector3(4, 1, 2))!;
        Assert.True(fx.ActiveInHierarchy);
        Assert.Equal(new Vector3(4, 1, 2), fx.Transform.Position);

        // Sixty frames are enough for the effect to finish and return itself. The next spawn then
        // gets the same object instead of a new one.
        host.Step(60);

        Assert.False(fx.ActiveSelf);
        Assert.Same(PoolManager.instance!.Transform, fx.Transform.Parent);
        Assert.Same(fx, PoolEffect.Spawn(PoolList.HandHit, Vector3.Zero));
    }
}
