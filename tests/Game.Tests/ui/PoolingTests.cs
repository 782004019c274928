/*
 * Checks the object pool's life cycle: GenerateObject hands out a copy of a template,
 * DestroyObject takes it back at once or after a delay, and the next request for that template
 * reuses it. Idle items are looked up in two places, the pool's hashSet and the CategoryList entry
 * for their template, and the two must agree. The fixture sets up a fresh headless engine, pool,
 * template and parent for each test, and disposing the host ends that engine. The last tests cover
 * the single-pool rule and NXVMono's delayed calls.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Presentation;

public class PoolingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine host exists by the time
    /// the constructor makes scene objects.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly NXVPoolingGameManager pool;
    readonly SceneObject template;
    readonly Transform parent;

    public PoolingTests()
    {
        pool = new SceneObject("Pool").AddComponent<NXVPoolingGameManager>();
        template = Template.Build("coin", root => new SceneObject("shine", root.Transform));
        parent = new SceneObject("Parent").Transform;
        // The offset keeps local and world position apart: a copy at local zero must sit at world
        // (5, 0, 0).
        parent.LocalPosition = new Vector3(5, 0, 0);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void GenerateObject_MakesACopyUnderTheParent_AtItsLocalOrigin()
    {
        SceneObject made = pool.GenerateObject(template, parent);

        Assert.Same(parent, made.Transform.Parent);
        Assert.Equal(Vector3.Zero, made.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 0, 0), made.Transform.Position);
        Assert.True(made.ActiveInHierarchy);
        NXVPoolingGameItem item = made.GetComponent<NXVPoolingGameItem>()!;
        Assert.True(item.isUsing);
        // The key is the template's hash code, which ties a copy back to the category it must
        // return to.
        Assert.Equal(template.GetHashCode(), item.key);
        Assert.NotNull(made.Transform.Find("shine"));
    }

    [Fact]
    public void AReturnedObject_IsIdleUnderThePool_AndReusedAtTheOriginWithScaleOne()
    {
        SceneObject made = pool.GenerateObject(template, parent);
        // Position, scale and rotation are all spoiled here, so the checks after reuse prove that
        // GenerateObject resets them.
        made.Transform.LocalPosition = new Vector3(1, 2, 3);
        made.Transform.LocalScale = new Vector3(4, 4, 4);
        made.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);

        pool.DestroyObject(made);
        Assert.False(made.ActiveSelf);
        Assert.Same(pool.Transform, made.Transform.Parent);
        Assert.False(made.GetComponent<NXVPoolingGameItem>()!.isUsing);

        SceneObject again = pool.GenerateObject(template, parent);

        Assert.Same(made, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(parent, again.Transform.Parent);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, again.Transform.LocalRotation);
    }

    [Fact]
    public void ReturningTheSameObjectTwice_LeavesOneIdleEntry()
    {
        SceneObject made = pool.GenerateObject(template, parent);

        pool.DestroyObject(made);
        pool.DestroyObject(made);

        // Categories are keyed by the template's hash code written as invariant text.
        LinkedList<NXVPoolingGameItem> idle = pool.CategoryList[template.GetHashCode().ToString(CultureInfo.InvariantCulture)];
        Assert.Single(idle);
        Assert.Single(pool.hashSet);
        // The first request takes the one idle entry and the second has to build a new copy. A
        // duplicate entry would hand the same object to two users.
        Assert.Same(made, pool.GenerateObject(template, parent));
        Assert.NotSame(made, pool.GenerateObject(template, parent));
        Assert.Empty(idle);
    }

    [Fact]
    public void EachTemplate_HasItsOwnCategory()
    {
        SceneObject other = Template.Build("gem", _ => { });
        SceneObject coin = pool.GenerateObject(template, parent);
        pool.DestroyObject(coin);

        SceneObject gem = pool.GenerateObject(other, parent);

        Assert.NotSame(coin, gem);
        // The returned coin is inactive, so the search must include inactive objects to count it
        // beside the gem.
        Assert.Equal(2, SceneObject.FindAll<NXVPoolingGameItem>(includeInactive: true).Length);
    }

    [Fact]
    public void DestroyObject_OfAnObjectThePoolDidNotMake_DestroysIt()
    {
        var stranger = new SceneObject("stranger");

        // A stranger has no category to go back to, so it is destroyed instead of being kept idle.
        pool.DestroyObject(stranger);
        host.Step();

        Assert.True(stranger.IsAbsent());
        Assert.Empty(pool.hashSet);
    }

    [Fact]
    public void ATimedReturn_HappensAfterTheDelayInGameTime()
    {
        SceneObject made = pool.GenerateObject(template, parent);

        pool.DestroyObject(made, 1f);
        Assert.True(made.GetComponent<NXVPoolingGameItem>()!.isWaitingForDestroy);
        // With the time scale at 0, two seconds pass without any game time, so the one-second
        // delay does not run down.
        Time.Scale = 0;
        host.Advance(2);
        Assert.True(made.ActiveSelf);

        Time.Scale = 1;
        host.Advance(1.1);

        Assert.False(made.ActiveSelf);
        Assert.Contains(made.GetComponent<NXVPoolingGameItem>()!, pool.hashSet);
    }

    [Fact]
    public void ReturningAnObject_AlsoReturnsChildrenWaitingForATimedReturn_AndLeavesOthers()
    {
        SceneObject holder = pool.GenerateObject(template, parent);
        SceneObject waiting = pool.GenerateObject(template, holder.Transform);
        SceneObject staying = pool.GenerateObject(template, holder.Transform);
        // The ten-second delay never elapses here, so only the holder's return can bring this
        // child back.
        pool.DestroyObject(waiting, 10f);

        pool.DestroyObject(holder);

        Assert.Same(pool.Transform, waiting.Transform.Parent);
        Assert.False(waiting.ActiveSelf);
        Assert.Same(holder.Transform, staying.Transform.Parent);
        // The two idle items are the holder and the waiting child; the staying child remains in
        // use under the idle holder.
        Assert.Equal(2, pool.hashSet.Count);
    }

    [Fact]
    public void AnItemReusedBeforeItsTimedReturn_IsNotReturnedUnderItsNewUser()
    {
        SceneObject made = pool.GenerateObject(template, parent);
        pool.DestroyObject(made, 1f);
        // The immediate return must cancel the timed one. Otherwise it would fire at 1 s, within
        // the 1.5 s advanced below, and take the object from its new user.
        pool.DestroyObject(made);

        SceneObject again = pool.GenerateObject(template, parent);
        host.Advance(1.5);

        Assert.Same(made, again);
        Assert.True(again.ActiveSelf);
        Assert.False(again.GetComponent<NXVPoolingGameItem>()!.isWaitingForDestroy);
    }

    [Fact]
    public void ASecondPool_RemovesItsObject()
    {
        var second = new SceneObject("Pool2");
        second.AddComponent<NXVPoolingGameManager>();
        // The check on the second pool's object comes after a frame has run; the first pool stays
        // the Instance.
        host.Step();

        Assert.True(second.IsAbsent());
        Assert.Same(pool, NXVPoolingGameManager.Instance);
    }

    [Fact]
    public void DoItAfter_RunsOnceAfterTheDelay_AndDiesWithItsHost()
    {
        var mono = new SceneObject("m").AddComponent<NXVMono>();
        int calls = 0, orphaned = 0;
        mono.DoItAfter(0.5f, () => calls++);
        var gone = new SceneObject("gone").AddComponent<NXVMono>();
        gone.DoItAfter(0.5f, () => orphaned++);
        // The host object goes before its 0.5 s delay is up, so its callback must never run.
        EngineObject.Destroy(gone.SceneObject);

        host.Advance(0.4);
        Assert.Equal(0, calls);
        // The total of 1.4 s is more than twice the delay, so a callback that repeated would be
        // counted more than once.
        host.Advance(1);

        Assert.Equal(1, calls);
        Assert.Equal(0, orphaned);
    }
}
