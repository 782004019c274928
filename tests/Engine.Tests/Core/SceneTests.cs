/*
 * Checks scene changes by name, by build index and asynchronously, along with persistence, missing
 * scenes and unregistering. RegisterPair gives the current host two scenes, each building one
 * labelled Probe, so it has to run after the HeadlessHost is created. Scenes.Load only accepts or
 * refuses a request and the switch comes during a later host.Step, so tests check the active scene
 * after stepping.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SceneTests
{
    static void RegisterPair()
    {
        // The label is set after AddComponent returns. The async test still expects second.create,
        // so there the callbacks run only after this builder is done.
        Scenes.Register("First", s => new SceneObject("first-object").AddComponent<Probe>().Label = "first");
        Scenes.Register("Second", s => new SceneObject("second-object").AddComponent<Probe>().Label = "second");
    }

    [Fact]
    public void PersistentObject_SurvivesLoad_WhileSceneObjectsGo()
    {
        using var host = new HeadlessHost();
        RegisterPair();
        host.Load("First");
        var keeper = new SceneObject("keeper");
        keeper.KeepAcrossScenes();
        // Never marked as kept itself; it survives because its parent is.
        var child = new SceneObject("kept-child", keeper.Transform);
        // The reference is held so that IsDestroyed can be asked after the scene has gone.
        SceneObject first = SceneObject.Find("first-object")!;
        string? loaded = null;
        Scenes.Loaded += s => loaded = s.Name;

        Assert.True(Scenes.Load("Second"));
        Assert.Equal("First", Scenes.Active.Name); // the switch happens at the end of the frame
        host.Step();

        Assert.Equal("Second", Scenes.Active.Name);
        Assert.Equal("Second", loaded);
        Assert.True(first.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(child, SceneObject.Find("kept-child"));
        Assert.NotNull(SceneObject.Find("second-object"));
    }

    [Fact]
    public void MissingScene_IsLogged_AndNothingChanges()
    {
        using var host = new HeadlessHost();
        RegisterPair();
        host.Load("First");
        using var log = Log.Capture();
        Assert.False(Scenes.Load("Nowhere"));
        // With only two scenes registered, 99 is out of range; the async form answers with null,
        // not with a load that never finishes.
        Assert.Null(Scenes.LoadAsync(99));
        host.Step();
        Assert.Equal("First", Scenes.Active.Name);
        Assert.True(log.Contains("\"Nowhere\" is not registered"));
        Assert.True(log.Contains("build index 99"));
    }

    [Fact]
    public void AsyncLoad_HeldBack_WaitsAtNinetyPercent_WithObjectsInactive()
    {
        using var host = new HeadlessHost();
        RegisterPair();
        host.Load("First");
        SceneLoad load = Scenes.LoadAsync("Second")!;
        // Set before any frame runs, as the load could otherwise activate during the steps below.
        load.AllowActivation = false;
        Assert.Equal(0f, load.Progress);

        host.Step(3);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("First", Scenes.Active.Name);
        Assert.DoesNotContain(SceneObject.FindAll<Probe>(), p => p.Label == "second");

        load.AllowActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        // Single also proves that the first scene's probe is gone.
        Probe second = SceneObject.FindAll<Probe>().Single();
        // Activation brings create and enable only; start and update are not yet in the journal
        // when this step ends.
        Assert.Equal(["second.create", "second.enable"], second.Journal);
    }

    [Fact]
    public void LoadByBuildIndex_UsesRegistrationOrder()
    {
        using var host = new HeadlessHost();
        RegisterPair();
        // The index is looked up, not written as a number, and must lead to the same scene through
        // NameOf, Load and BuildIndex.
        int second = Scenes.IndexOf("Second");
        Assert.Equal("Second", Scenes.NameOf(second));
        Assert.True(Scenes.Load(second));
        host.Step();
        Assert.Equal(second, Scenes.Active.BuildIndex);
    }

    [Fact]
    public void AnUnregisteredScene_IsGoneFromTheBuild_AndLoadingItChangesNothing()
    {
        using var host = new HeadlessHost();
        RegisterPair();
        Assert.True(Scenes.Load("First"));
        host.Step();
        Assert.True(Scenes.Unregister("Second"));
        // The second call returns false because there is nothing left to remove.
        Assert.False(Scenes.Unregister("Second"));
        Assert.False(Scenes.IsRegistered("Second"));
        Assert.Equal(-1, Scenes.IndexOf("Second"));
        Assert.DoesNotContain("Second", Scenes.Names);
        Assert.False(Scenes.Load("Second"));
        host.Step();
        Assert.Equal("First", Scenes.Active.Name);
    }
}
