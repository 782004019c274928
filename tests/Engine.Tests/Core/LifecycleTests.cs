/*
 * Pins the order and timing of behaviour callbacks, along with transform maths and object lookup.
 * Each scene test opens a HeadlessHost, builds objects and advances frames with Step, so nothing
 * runs between steps except what the test calls itself. Probe writes every callback into its
 * Journal, which the tests compare with the expected sequence; Spawner and Thrower provoke a spawn
 * and an exception during an update.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_RunInEngineOrder_OverFrames()
    {
        // A frame as long as the 0.02 s physics step gives one physics entry per frame, which lets
        // the journal be compared exactly.
        using var host = new HeadlessHost(frameDelta: 0.02);
        var obj = new SceneObject("a");
        var p = obj.AddComponent<Probe>();
        // Create and enable run inside AddComponent, before any frame.
        Assert.Equal(["p.create", "p.enable"], p.Journal);

        host.Step(); // physics runs before starts, so a new behaviour's first physics step is in its second frame
        Assert.Equal(["p.create", "p.enable", "p.start", "p.update", "p.late"], p.Journal);

        p.Journal.Clear();
        obj.SetActive(false);
        // The object is inactive during this frame, so the journal has nothing between disable and
        // enable.
        host.Step();
        obj.SetActive(true);
        // Destroy only takes effect during the next step: the object still gets its physics,
        // update and late calls there, then disable and destroy.
        EngineObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        host.Step();
        Assert.Equal(["p.disable", "p.enable", "p.physics", "p.update", "p.late", "p.disable", "p.destroy"], p.Journal);
        Assert.True(obj.IsDestroyed);
        Assert.True(p.IsAbsent());
    }

    [Fact]
    public void DisabledComponent_IsCreatedButNotEnabledOrUpdated()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        // On an inactive object even creation waits until the object is activated.
        Assert.Empty(p.Journal);
        // Set before activation, to show that creation ignores Enabled while enabling, starting
        // and updating wait for it.
        p.Enabled = false;
        obj.SetActive(true);
        host.Step();
        Assert.Equal(["p.create"], p.Journal);
        p.Enabled = true;
        host.Step();
        Assert.Equal(["p.create", "p.enable", "p.start", "p.update", "p.late"], p.Journal.Where(s => s != "p.physics"));
    }

    [Fact]
    public void PhysicsSteps_FollowScaledClock_AndStopAtScaleZero()
    {
        using var host = new HeadlessHost(frameDelta: 0.05);
        var p = new SceneObject("a").AddComponent<Probe>();
        // Gets the start out of the way: physics comes before starts, so this frame adds no
        // physics entry.
        host.Step();
        host.Step(4); // 0.2 s = 10 steps of 0.02
        Assert.Equal(10, p.Journal.Count(s => s == "p.physics"));
        Time.Scale = 0;
        host.Step(4);
        Assert.Equal(10, p.Journal.Count(s => s == "p.physics"));
        // Updates go on at scale zero: 1 + 4 + 4 frames make 9.
        Assert.Equal(9, p.Journal.Count(s => s == "p.update"));
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndDestroyTakesTheSubtree()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var pc = child.AddComponent<Probe>();
        parent.SetActive(false);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["p.create", "p.enable", "p.disable"], pc.Journal);

        EngineObject.Destroy(parent);
        host.Step();
        Assert.True(child.IsDestroyed);
        Assert.Contains("p.destroy", pc.Journal);
        // A destroyed child can no longer be found by name.
        Assert.Null(SceneObject.Find("child"));
    }

    [Fact]
    public void BehaviourAddedDuringUpdate_StartsNextFrame()
    {
        using var host = new HeadlessHost();
        var spawner = new SceneObject("s").AddComponent<Spawner>();
        host.Step();
        Probe spawned = spawner.Spawned!;
        // Created and enabled at once, in the middle of the frame, but with no start or update
        // until the next one.
        Assert.Equal(["p.create", "p.enable"], spawned.Journal);
        host.Step();
        Assert.Equal(["p.create", "p.enable", "p.start", "p.update", "p.late"], spawned.Journal.Where(s => s != "p.physics"));
    }

    sealed class Spawner : Behaviour
    {
        public Probe? Spawned;
        /// <summary>
        /// The ??= makes it spawn once; later updates find the field filled.
        /// </summary>
        protected internal override void OnUpdate() => Spawned ??= new SceneObject("x").AddComponent<Probe>();
    }

    [Fact]
    public void FailingCallback_IsLogged_AndOtherBehavioursStillRun()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        new SceneObject("bad").AddComponent<Thrower>();
        var p = new SceneObject("good").AddComponent<Probe>();
        host.Step(2);
        Assert.Equal(2, p.Journal.Count(s => s == "p.update"));
        // One entry per frame: a behaviour that throws is not switched off and is called again in
        // the next frame.
        Assert.Equal(2, log.Count("boom"));
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void TransformHierarchy_ComposesAndInverts()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new(1, 2, 3);
        parent.Transform.EulerAngles = new(0, 90, 0);
        parent.Transform.LocalScale = new(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new(0, 0, 1);

        AssertNear(new(3, 2, 3), child.Transform.Position); // +Z turned 90° about Y points to +X, scaled by 2
        AssertNear(new(1, 0, 0), child.Transform.Forward);
        // The inverse must undo rotation, scale and translation together to get back the local
        // position set above.
        AssertNear(new(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position) / 1f);

        // Detaching keeps the world pose, so position and angle stay as they were under the
        // parent.
        child.Transform.SetParent(null);
        AssertNear(new(3, 2, 3), child.Transform.Position);
        Assert.Equal(90, child.Transform.EulerAngles.Y, 3);

        // The target lies 7 units straight along +Z from the child, so forward must become +Z.
        child.Transform.LookAt(new System.Numerics.Vector3(3, 2, 10));
        AssertNear(new(0, 0, 1), child.Transform.Forward);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(350, 10, 5)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = MathX.FromEuler(x, y, z);
        // Compares rotations and not angles, because one rotation has several angle triples: 350°
        // and -10° about an axis are the same.
        var back = MathX.FromEuler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.1f, $"{MathX.ToEuler(q)}");
    }

    /// <summary>
    /// Compares by distance, since rotated and scaled positions carry rounding error.
    /// InstantiateTests uses it too.
    /// </summary>
    internal static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float eps = 1e-4f) =>
        Assert.True((expected - actual).Length() < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void FindByTagAndType_SeeOnlyActiveObjects_UnlessAsked()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a") { Tag = "Player" };
        var b = new SceneObject("b") { Tag = "Player" };
        b.AddComponent<Probe>();
        b.SetActive(false);
        // Both objects carry the tag, but b is inactive and is left out.
        Assert.Equal([a], SceneObject.FindAllWithTag("Player"));
        Assert.Empty(SceneObject.FindAll<Probe>());
        Assert.Single(SceneObject.FindAll<Probe>(includeInactive: true));
        Assert.Same(a, SceneObject.Find("a"));
    }
}
