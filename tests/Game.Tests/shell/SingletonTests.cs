/*
 * Pins down how the singleton base classes differ: whether a missing instance is created, what
 * happens to a second copy, and whether an instance outlives its scene. Small subclasses give each
 * base a concrete type, and two of them carry a counter or a state value that the tests can read.
 * Each test runs in its own host and steps it where a scene change or the removal of a copy has to
 * take effect.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.shell;

public sealed class MadeOnDemand : Tools.Singletons.Singleton<MadeOnDemand> { }

public sealed class Humble : Tools.Singletons.HumbleSingleton<Humble> { }

public sealed class Keeper : Tools.Singletons.PersistentSingleton<Keeper>
{
    /// <summary>
    /// Written on the first copy, so that a replacement would show up by having lost the value.
    /// </summary>
    public int State;
    /// <summary>
    /// Exposes the base class's flag, which must still be true on the first copy after a second has
    /// appeared.
    /// </summary>
    public bool IsFirst => _enabled;
}

public sealed class Service : global::QV.Scripton<Service> { }

public sealed class Inventory : MonoSingleton<Inventory> { }

public sealed class PoolLike : global::QV.ManagerSingletonQV<PoolLike> { }

public sealed class Settings : global::QV.ScriptableSingleton<Settings>
{
    public int Initialized;
    /// <summary>
    /// Counts the calls, so a repeated initialisation would read as 2.
    /// </summary>
    public override void OnInitialized() => Initialized++;
}

public class SingletonTests
{
    [Fact]
    public void Singleton_WithoutACopy_MakesExactlyOne()
    {
        using var host = new HeadlessHost();
        MadeOnDemand first = MadeOnDemand.Instance;
        Assert.Same(first, MadeOnDemand.Instance);
        Assert.Single(SceneObject.FindAll<MadeOnDemand>());
        Assert.Equal(SceneObject.DefaultName, first.SceneObject.Name);
    }

    [Fact]
    public void PersistentSingleton_SecondCopyFromALoadedScene_IsGoneBeforeTheNextFrame()
    {
        using var host = new HeadlessHost();
        // The builder runs on every load, so loading this scene twice creates two keepers.
        Scenes.Register("WithKeeper", _ => new SceneObject("keeper").AddComponent<Keeper>());
        host.Load("WithKeeper");
        Keeper first = Keeper.Instance;
        first.State = 42;
        Scenes.Load("WithKeeper");
        host.Step();
        Assert.Same(first, Keeper.Instance);
        Assert.Equal(42, Keeper.Instance.State);
        Assert.True(first.IsFirst);
        Assert.Single(SceneObject.FindAll<Keeper>());
    }

    [Fact]
    public void HumbleSingleton_Missing_LogsEveryCall_AndReturnsNothing()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // Read twice because a failed lookup is not remembered: each call searches and logs again,
        // which gives the count of 2.
        Assert.Null(Humble.Instance);
        Assert.Null(Humble.Instance);
        Assert.Equal(2, log.Count("The HumbleSingleton is not found (NULL) on scene"));
    }

    [Fact]
    public void Scripton_InitTwice_MakesOnePatternNamedObject_AndLogsOnce()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        Service.Init();
        Service.Init();
        Service s = Service.Instance;
        Assert.Equal("----------Service----------", s.SceneObject.Name);
        Assert.Equal(1, log.Count("Initialized."));
        Assert.True(log.Contains("<color=#0000ffff>----------Service---------- Initialized.</color>"));
        // An empty scene replaces the current one to show that the service outlives a scene
        // change.
        Scenes.Register("Empty", _ => { });
        Scenes.Load("Empty");
        host.Step();
        Assert.Same(s, Service.Instance);
    }

    [Fact]
    public void StaleInstanceFromAnUnloadedScene_CountsAsAbsent()
    {
        using var host = new HeadlessHost();
        // Unlike Keeper, this object goes away with its scene, and Instance must then read as null
        // rather than return the destroyed component.
        Scenes.Register("A", _ => new SceneObject("inv").AddComponent<Inventory>());
        Scenes.Register("B", _ => { });
        host.Load("A");
        Assert.NotNull(Inventory.Instance);
        Scenes.Load("B");
        host.Step();
        Assert.Null(Inventory.Instance);
    }

    [Fact]
    public void ManagerAndMonoSingletons_RemoveASecondCopySilently()
    {
        using var host = new HeadlessHost();
        // Creation order decides the winner: a and c come first and stay, b and d are destroyed.
        // Persistence is asserted for PoolLike alone.
        var a = new SceneObject("a").AddComponent<PoolLike>();
        var b = new SceneObject("b").AddComponent<PoolLike>();
        var c = new SceneObject("c").AddComponent<Inventory>();
        var d = new SceneObject("d").AddComponent<Inventory>();
        host.Step();
        Assert.Same(a, PoolLike.instance);
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.Same(c, Inventory.Instance);
        Assert.True(d.SceneObject.IsDestroyed);
        Assert.True(a.SceneObject.Scene!.IsPersistent);
    }

    [Fact]
    public void ScriptableSingleton_InitTwice_InitialisesOnce_AndRetriesAMissingAsset()
    {
        using var host = new HeadlessHost();
        // The failed first read must not be cached, since the same property has to find the asset
        // once it is registered.
        Assert.Null(Settings.instance);
        BuiltInResources.RegisterAsset("Settings", () => new Settings());
        Assert.NotNull(Settings.instance);
        Settings.Init();
        Settings.Init();
        Assert.Equal(1, Settings.instance!.Initialized);
        Assert.Equal("----------Settings----------", Settings.instance.Nickname);
        // Takes the registration back, because the first assertion depends on the name being
        // absent.
        BuiltInResources.Unregister("Settings");
    }
}
