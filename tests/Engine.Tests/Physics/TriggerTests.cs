/*
 * Checks that trigger volumes report each visitor entering once and leaving once, however it moves
 * or disappears. A test places a volume with an EventLog, brings a collider into it, advances time
 * and compares the log with the exact expected sequence. The visitors cover kinematic, dynamic,
 * sleeping and static colliders, as well as ones removed or switched off while inside. Other tests
 * cover failing callbacks, child colliders, layer rules and the fact that triggers never push.
 * MoveEachStep and TeleportEachStep supply the motion that has to happen inside a physics step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The three ways to move a body: through the physics body, through the transform between
    /// frames, or through the transform during a step.
    /// </summary>
    public enum Mover { MovePosition, TransformBetweenSteps, TransformInPhysicsStep }

    [Theory]
    [InlineData(Mover.MovePosition)]
    [InlineData(Mover.TransformBetweenSteps)]
    [InlineData(Mover.TransformInPhysicsStep)]
    public void KinematicCollider_MovedThroughVolume_EntersOnceAndLeavesOnce(Mover how)
    {
        using var host = new HeadlessHost();
        (_, EventLog volumeLog) = PhysicsScenes.Volume("Volume", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        Rigidbody hand = PhysicsScenes.KinematicBox("Hand", Vector3.Zero, 0.5f);
        hand.SceneObject.Tag = "BlueHand";
        var handLog = hand.SceneObject.AddComponent<EventLog>();
        var driver = hand.SceneObject.AddComponent<MoveEachStep>();
        // At most one driver is enabled; for TransformBetweenSteps both are off and the loop below
        // moves the hand itself.
        driver.Enabled = how == Mover.MovePosition;
        var teleporter = hand.SceneObject.AddComponent<TeleportEachStep>();
        teleporter.Enabled = how == Mover.TransformInPhysicsStep;
        driver.Step = teleporter.Step = new Vector3(0.1f, 0, 0);

        var insideAt = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            // Moved before the frame runs, by 0.12 each time, or 14.4 over the loop. The other two
            // movers cover about 10 units in 100 physics steps, so all of them pass the volume's
            // far side.
            if (how == Mover.TransformBetweenSteps) hand.Transform.Position += new Vector3(0.1f * 60 / 50, 0, 0);
            host.Step();
            // More enters than exits means the volume currently counts the hand as inside.
            if (volumeLog.Count("enter") > volumeLog.Count("exit")) insideAt.Add(hand.Transform.Position.X);
        }

        Assert.True(hand.Transform.Position.X > 8, $"hand only got to {hand.Transform.Position.X}");
        // Exact lists, so a repeated enter or a flicker at the edge would fail.
        Assert.Equal(["enter Hand", "exit Hand"], volumeLog.Events);
        Assert.Equal(["enter Volume", "exit Volume"], handLog.Events);
        // Inside while the boxes overlap: hand centre within 4 - 0.25 .. 6 + 0.25, a step's travel of slack.
        Assert.InRange(insideAt.Min(), 3.4f, 4.1f);
        Assert.InRange(insideAt.Max(), 5.9f, 6.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DynamicBodies_FallingThroughVolume_EnterAndLeave_WithoutBeingStopped(bool multiThreaded)
    {
        using var host = new HeadlessHost();
        // Both modes must produce the same events for each body; the order between different
        // bodies is left open.
        Runtime.Current.GetSystem<PhysicsWorld>().MultiThreaded = multiThreaded;
        PhysicsScenes.Floor();
        (_, EventLog volumeLog) = PhysicsScenes.Volume("Volume", new Vector3(0, 3, 0), new Vector3(8, 1, 8));
        var balls = new List<Rigidbody>();
        // A 4 by 4 grid, with i / 4 as whole-number division. The 1.5 spacing keeps the 0.5 boxes
        // apart, and all start above the volume, whose top is at 3.5.
        for (int i = 0; i < 16; i++)
            balls.Add(PhysicsScenes.DynamicBox($"Ball{i}", new Vector3(i % 4 * 1.5f - 2, 6 + i * 0.1f, i / 4 * 1.5f - 2), 0.5f));
        host.Advance(3);
        // Resting at half an edge shows that the volume on the way down did not hold them up.
        Assert.All(balls, b => Assert.Equal(0.25f, b.Transform.Position.Y, 0.05f));
        Assert.Equal(16, volumeLog.Count("enter"));
        Assert.Equal(16, volumeLog.Count("exit"));
        // Matching the end of the entry, with the space, picks out one full name, so Ball1 does
        // not also collect the entries of Ball11.
        Assert.All(balls, b => Assert.Equal(["enter " + b.Name, "exit " + b.Name], volumeLog.Events.Where(e => e.EndsWith(" " + b.Name, StringComparison.Ordinal))));
    }

    [Fact]
    public void BodyAsleepInsideVolume_StillCountsAsInside()
    {
        using var host = new HeadlessHost();
        PhysicsScenes.Floor();
        (_, EventLog volumeLog) = PhysicsScenes.Volume("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        Rigidbody crate = PhysicsScenes.DynamicBox("Crate", new Vector3(0, 1.5f, 0));
        // Waits at most 600 frames, which is 10 seconds.
        Assert.True(host.StepUntil(() => crate.IsSleeping, 60 * 10), "the crate should fall asleep on the floor");
        host.Advance(2);
        Assert.True(crate.IsSleeping);
        // A sleeping body must neither be dropped from the volume nor be reported a second time.
        Assert.Equal(["enter Crate"], volumeLog.Events);

        // The impulse wakes the crate and sends it off at 20 units per second; it is outside once
        // its centre passes x = 2.5.
        crate.AddImpulse(new Vector3(20, 4, 0));
        host.Advance(2);
        Assert.Equal(["enter Crate", "exit Crate"], volumeLog.Events);
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DisableBody }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableBody)]
    public void ColliderLeavingTheWorld_InsideVolume_RaisesLeaveOnce(Removal how)
    {
        using var host = new HeadlessHost();
        (_, EventLog volumeLog) = PhysicsScenes.Volume("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        Rigidbody hand = PhysicsScenes.KinematicBox("Hand", Vector3.Zero, 0.5f);
        host.Advance(0.1);
        Assert.Equal(["enter Hand"], volumeLog.Events);

        switch (how)
        {
            case Removal.DisableCollider: hand.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DeactivateObject: hand.SceneObject.SetActive(false); break;
            case Removal.DestroyObject: EngineObject.Destroy(hand.SceneObject); break;
            // Disabling only the body leaves the collider behind as a static one still inside the
            // volume, so it also has to be moved away to leave.
            case Removal.DisableBody: hand.Enabled = false; hand.Transform.Position = new Vector3(10, 0, 0); break;
        }
        host.Advance(0.5);
        // The exit entry needs the visitor's name, so the name must still be readable after the
        // object was destroyed.
        Assert.Equal(["enter Hand", "exit Hand"], volumeLog.Events);
        // No pair may be left behind for a collider that has gone.
        Assert.Equal(0, Runtime.Current.GetSystem<PhysicsWorld>().OverlapCount);
    }

    [Fact]
    public void ReenabledCollider_InsideVolume_EntersAgain()
    {
        using var host = new HeadlessHost();
        (BoxCollider volume, EventLog volumeLog) = PhysicsScenes.Volume("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        Rigidbody hand = PhysicsScenes.KinematicBox("Hand", Vector3.Zero, 0.5f);
        host.Advance(0.1);
        // Here the volume itself is switched off, and its own log must still receive the exit.
        volume.Enabled = false;
        host.Advance(0.1);
        volume.Enabled = true;
        host.Advance(0.1);
        // Switching it back on starts a new overlap, although the hand never moved.
        Assert.Equal(["enter Hand", "exit Hand", "enter Hand"], volumeLog.Events);
    }

    [Fact]
    public void ColliderSwitchedOffInsideEnterCallback_LeavesOnce()
    {
        using var host = new HeadlessHost();
        (_, EventLog volumeLog) = PhysicsScenes.Volume("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        Rigidbody hand = PhysicsScenes.KinematicBox("Hand", new Vector3(5, 0, 0), 0.5f);
        host.Advance(0.1);
        // Enter found in this step, then the hand is switched off from inside the enter callback.
        volumeLog.OnEnter = _ => hand.SceneObject.SetActive(false);
        // The hand starts outside at x = 5, so this move causes the first enter and with it the
        // callback.
        hand.Transform.Position = Vector3.Zero;
        host.Advance(0.1);
        Assert.Equal(["enter Hand", "exit Hand"], volumeLog.Events);
    }

    [Fact]
    public void TriggerBehaviourThatThrows_IsLogged_AndOthersStillHear()
    {
        using var host = new HeadlessHost();
        (BoxCollider volume, EventLog volumeLog) = PhysicsScenes.Volume("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        volumeLog.OnEnter = _ => throw new InvalidOperationException("broken item");
        // A second listener on the same object, to show that an exception in the first does not
        // end the delivery.
        var second = volume.SceneObject.AddComponent<EventLog>();
        PhysicsScenes.KinematicBox("Hand", Vector3.Zero, 0.5f);
        using LogCapture log = Log.Capture();
        host.Advance(0.1);
        Assert.True(log.Contains("broken item"));
        Assert.Equal(["enter Hand"], second.Events);
    }

    [Fact]
    public void StaticColliderMovedByTransform_IntoVolume_IsReported()
    {
        using var host = new HeadlessHost();
        (_, EventLog volumeLog) = PhysicsScenes.Volume("Volume", Vector3.Zero, new Vector3(2, 2, 2));
        BoxCollider monster = PhysicsScenes.StaticBox("Monster", new Vector3(6, 0, 0), Vector3.One);
        host.Advance(0.1);
        // There is no Rigidbody and no SyncTransforms call, so the step itself must notice that
        // the transform moved.
        monster.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Advance(0.1);
        monster.Transform.Position = new Vector3(-6, 0, 0);
        host.Advance(0.1);
        Assert.Equal(["enter Monster", "exit Monster"], volumeLog.Events);
    }

    [Fact]
    public void SolidPair_Touches_ButTriggerPair_NeverPushes()
    {
        using var host = new HeadlessHost();
        PhysicsScenes.Floor();
        (BoxCollider volume, _) = PhysicsScenes.Volume("Pad", new Vector3(0, 0.25f, 0), new Vector3(3, 0.5f, 3));
        Rigidbody crate = PhysicsScenes.DynamicBox("Crate", new Vector3(0, 3, 0));
        host.Advance(3);
        // The pad is 0.5 high; had it held the crate up, the centre would be at 1 and not at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
        Assert.True(volume.IsTrigger);
    }

    [Fact]
    public void TriggerOnDynamicBody_FallsThroughSolidFloor_AndReportsIt()
    {
        using var host = new HeadlessHost();
        BoxCollider floor = PhysicsScenes.Floor();
        var floorLog = floor.SceneObject.AddComponent<EventLog>();
        Rigidbody probe = PhysicsScenes.DynamicBox("Probe", new Vector3(0, 2, 0), 0.5f);
        // One trigger in a pair is enough: the solid floor does not stop the probe, and the pair
        // raises enter and exit instead of a contact.
        probe.GetComponent<BoxCollider>()!.IsTrigger = true;
        host.Advance(2);
        Assert.True(probe.Position.Y < -2, "a trigger never rests on anything");
        Assert.Equal(["enter Probe", "exit Probe"], floorLog.Events);
    }

    [Fact]
    public void ChildColliderEvents_AlsoReachTheBodysObject()
    {
        using var host = new HeadlessHost();
        (_, EventLog volumeLog) = PhysicsScenes.Volume("Volume", new Vector3(0, 0, 3), new Vector3(2, 2, 2));
        var rig = new SceneObject("Rig");
        var rb = rig.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var rigLog = rig.AddComponent<EventLog>();
        var hand = new SceneObject("Hand", rig.Transform);
        var handLog = hand.AddComponent<EventLog>();
        hand.AddComponent<SphereCollider>().Radius = 0.25f;
        host.Advance(0.1);
        // Only the child moves; the rig with the body stays at the origin.
        hand.Transform.LocalPosition = new Vector3(0, 0, 3);
        host.Advance(0.1);
        // The volume hears about the collider's own object, and just once, although two objects on
        // the other side are told.
        Assert.Equal(["enter Hand"], volumeLog.Events);
        Assert.Equal(["enter Volume"], handLog.Events);
        Assert.Equal(["enter Volume"], rigLog.Events);
    }

    [Fact]
    public void LayersToldNotToCollide_NeitherTouchNorReport()
    {
        using var host = new HeadlessHost();
        PhysicsWorld.SetLayerCollision(Layers.IndexOf("Monster"), 0, false);
        // Read back with the layers swapped: the rule holds for the pair in either order.
        Assert.False(PhysicsWorld.GetLayerCollision(0, Layers.IndexOf("Monster")));
        (_, EventLog volumeLog) = PhysicsScenes.Volume("Volume", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
        BoxCollider floor = PhysicsScenes.Floor();
        Rigidbody ghost = PhysicsScenes.DynamicBox("Ghost", new Vector3(0, 6, 0));
        // The layer is set after the body and collider were added, but before the first step.
        ghost.SceneObject.Layer = Layers.IndexOf("Monster");
        host.Advance(1.5);
        // 1.5 s of free fall is about 11 units, from 6 to -5, through both the volume and the
        // floor.
        Assert.True(ghost.Transform.Position.Y < -1, "fell through the floor");
        Assert.Empty(volumeLog.Events);
        Assert.NotNull(floor);
    }
}

/// <summary>Moves its transform a fixed amount every physics step.</summary>
internal sealed class TeleportEachStep : Behaviour
{
    public Vector3 Step;

    /// <summary>
    /// Writes the transform and not the body, so the physics world has to pick up a change made in
    /// the middle of its own step.
    /// </summary>
    protected internal override void OnPhysicsStep() => Transform.Position += Step;
}
