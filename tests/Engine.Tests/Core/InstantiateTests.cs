/*
 * Covers what SceneObject.Instantiate does with an object tree, a parent, a template and a single
 * component. Linker carries one field for each kind of reference or value; the tests fill it, copy
 * its object and compare both sides. Templates come from BuiltInResources, and Probe's journal
 * shows whether lifecycle callbacks reached them or their copies.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Settings { public int Count = 1; }

    sealed class Linker : Behaviour
    {
        public SceneObject? Target;
        public Linker? Peer;
        public SceneObject? Outside;
        public List<SceneObject> List = [];
        public Settings Config = new();
        public int Value;
        public Action? Callback;
        [NotCopied] public int RunTime;
        /// <summary>
        /// Public and not marked, so it is copied like any other content; the test on callback
        /// order depends on that.
        /// </summary>
        public int CreateCalls;
        protected internal override void OnCreate() => CreateCalls++;
    }

    [Fact]
    public void Copy_RemapsInnerReferences_AndKeepsOuterOnes()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform) { Tag = "Item", Layer = 6 };
        child.Transform.LocalPosition = new(1, 2, 3);
        var rootLink = root.AddComponent<Linker>();
        var childLink = child.AddComponent<Linker>();
        // Target and Peer point inside the tree being copied, Outside points out of it, and the
        // list mixes both.
        rootLink.Target = child;
        rootLink.Peer = childLink;
        rootLink.Outside = outside;
        rootLink.List = [child, outside];
        rootLink.Value = 7;
        rootLink.Callback = () => { };
        rootLink.RunTime = 99;
        rootLink.Config.Count = 5;

        SceneObject copy = SceneObject.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        SceneObject copyChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(root, copy);
        // References into the tree must lead to the copied child, or the copy would act on the
        // source.
        Assert.Same(copyChild, copyLink.Target);
        Assert.Same(copyChild.GetComponent<Linker>(), copyLink.Peer);
        Assert.Same(outside, copyLink.Outside);
        // Remapping works per element: the child is exchanged for its copy while the outside
        // object stays.
        Assert.Equal([copyChild, outside], copyLink.List);
        Assert.NotSame(rootLink.List, copyLink.List);
        Assert.Equal(5, copyLink.Config.Count);
        Assert.NotSame(rootLink.Config, copyLink.Config);
        Assert.Equal(7, copyLink.Value);
        // Delegates are not carried over, although the field is public and was set.
        Assert.Null(copyLink.Callback);
        Assert.Equal(0, copyLink.RunTime);
        Assert.Equal(("Item", 6), (copyChild.Tag, copyChild.Layer));
        LifecycleTests.AssertNear(new(1, 2, 3), copyChild.Transform.LocalPosition);
        // The source holds 1 after its own creation. The copy takes over that 1 and its OnCreate
        // makes it 2; creating first and copying afterwards would leave 1.
        Assert.Equal(rootLink.CreateCalls + 1, copyLink.CreateCalls); // fields are copied, then the copy is created
        Assert.Equal(copy.Scene!.Roots[^1], copy); // appended after the roots
    }

    [Fact]
    public void CopyUnderParent_IsAppendedAfterSiblings()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        _ = new SceneObject("first", parent.Transform);
        var original = new SceneObject("orig");
        SceneObject copy = SceneObject.Instantiate(original, parent.Transform);
        // The sibling "first" holds index 0, so the appended copy gets 1.
        Assert.Equal(1, copy.Transform.GetSiblingIndex());
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void Template_IsNeverLive_AndItsCopiesAre()
    {
        using var host = new HeadlessHost();
        // The callback fills in the root it is given, here with a component and a child object.
        BuiltInResources.RegisterTemplate("[Thing]", root =>
        {
            root.AddComponent<Probe>().Label = "t";
            _ = new SceneObject("part", root.Transform);
        });
        SceneObject template = BuiltInResources.Load<SceneObject>("[Thing]")!;
        Probe templateProbe = template.GetComponent<Probe>()!;
        // Not even OnCreate has run on the template, though its component was added in the usual
        // way.
        Assert.Empty(templateProbe.Journal);
        // Loading again returns the same object, so a change to a loaded template would show in
        // later loads.
        Assert.Same(template, BuiltInResources.Load<SceneObject>("[Thing]"));
        Assert.Empty(SceneObject.FindAll<Probe>());

        SceneObject copy = SceneObject.Instantiate(template);
        host.Step();
        // The label was copied, so the copy's entries start with "t." too. Physics entries are
        // filtered out because their number depends on the clock.
        Assert.Equal(["t.create", "t.enable", "t.start", "t.update", "t.late"], copy.GetComponent<Probe>()!.Journal.Where(s => s != "t.physics"));
        Assert.Empty(templateProbe.Journal);
        Assert.NotNull(copy.Transform.Find("part"));
        // Registration goes through a static call, so the name is taken out again and not left for
        // other tests.
        BuiltInResources.Unregister("[Thing]");
    }

    [Fact]
    public void InstantiateComponent_ReturnsTheMatchingComponentOfTheCopy()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var probe = child.AddComponent<Probe>();
        // Copies the component's whole object and returns the matching component. Without a parent
        // argument the copy becomes a root, even though the source sits under one.
        Probe copy = SceneObject.Instantiate(probe);
        Assert.NotSame(probe, copy);
        Assert.Equal("child", copy.SceneObject.Name);
        Assert.Null(copy.Transform.Parent);
    }
}
