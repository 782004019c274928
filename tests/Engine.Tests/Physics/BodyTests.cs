/*
 * Runs rigidbody scenes in a headless engine and checks how bodies fall, take forces, collide,
 * teleport and survive bad settings. Each test creates its own HeadlessHost first, since the scene
 * objects and the static physics settings belong to the engine that host starts. It then builds a
 * scene with PhysicsScenes, advances simulated time and compares positions, velocities or logged
 * events with values worked out by hand. Frames run at 60 a second and physics steps last 0.02 s,
 * so frames and steps do not line up one to one. MoveEachStep drives kinematic bodies from inside
 * the physics step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void Body_FallsAndLandsOnFloor()
    {
        using var host = new HeadlessHost();
        BoxCollider floor = PhysicsScenes.Floor();
        Rigidbody box = PhysicsScenes.DynamicBox("Crate", new Vector3(0, 5, 0));
        var log = box.SceneObject.AddComponent<EventLog>();
        var floorLog = floor.SceneObject.AddComponent<EventLog>();

        host.Advance(0.5);
        // Free fall for 0.5 s covers about 1.23 units, so the crate should be near y = 3.8 and
        // moving at about -4.9.
        Assert.InRange(box.Transform.Position.Y, 0.6f, 4.5f);
        Assert.True(box.Velocity.Y < -1, "still falling half a second in");

        host.Advance(2.5);
        // The floor's top is at 0 and the crate's half edge is 0.5, so its centre comes to rest at
        // 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
        Assert.True(box.Velocity.Length() < 0.05f);
        // One entry only: the contact is reported when touching begins and is not repeated while
        // the crate rests.
        Assert.Equal(["contact Floor"], log.Events);
        Assert.Equal(["contact Crate"], floorLog.Events);
        Collision hit = log.Contacts[0];
        Assert.Same(floor, hit.Other);
        // This is the crate's copy of the collision, and its normal points from the floor towards
        // the crate.
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should push the crate up");
        // The 4.5-unit drop ends at about 9.4 units per second. A value near zero would mean the
        // velocity was read after the impact had been resolved.
        Assert.True(hit.RelativeVelocity.Y < -5, $"relative velocity {hit.RelativeVelocity} should be the fall speed");
    }

    [Fact]
    public void Impulse_MovesProp_AlongItsDirection()
    {
        using var host = new HeadlessHost();
        PhysicsScenes.Floor();
        Rigidbody prop = PhysicsScenes.DynamicBox("Prop", new Vector3(0, 0.5f, 0), mass: 2);
        host.Advance(0.5);
        Vector3 rest = prop.Transform.Position;

        prop.AddForce(new Vector3(10, 0, 0), ForceKind.Impulse);
        // An impulse changes the velocity at once, before any step runs: 10 / 2 kg = 5.
        Assert.Equal(5f, prop.Velocity.X, 0.01f);
        host.Advance(0.5);

        Vector3 moved = prop.Transform.Position - rest;
        // Without friction the prop would slide 2.5 units in half a second, so the bound of 1
        // leaves room for friction to slow it.
        Assert.True(moved.X > 1f, $"prop moved only {moved.X}");
        Assert.True(MathF.Abs(moved.Z) < 0.05f);
    }

    [Theory]
    [InlineData(ForceKind.Force, 1f)]
    [InlineData(ForceKind.Acceleration, 2f)]
    [InlineData(ForceKind.VelocityChange, 100f)]
    public void AddForce_ChangesVelocityByKind_OverOneStep(ForceKind kind, float expected)
    {
        using var host = new HeadlessHost();
        // With no gravity and no drag, the added force is the only thing that can change the
        // velocity.
        PhysicsWorld.Gravity = Vector3.Zero;
        Rigidbody rb = PhysicsScenes.DynamicBox("Puck", Vector3.Zero, mass: 2);
        host.Step();
        rb.Drag = 0;
        rb.AddForce(new Vector3(100, 0, 0), kind);
        // This spans several physics steps on purpose: a force must act in one step and then be
        // cleared. If it stayed on for five steps, the Force row would give 5 instead of 1.
        host.Advance(0.1);
        // Force: 100 N × 0.02 s / 2 kg; acceleration: 100 × 0.02; velocity change: 100.
        Assert.Equal(expected, rb.Velocity.X, expected * 0.01f);
    }

    [Fact]
    public void Gravity_IsSettable_AndEachEngineStartsWithDefault()
    {
        using (var host = new HeadlessHost())
        {
            PhysicsWorld.Gravity = Vector3.Zero;
            Rigidbody rb = PhysicsScenes.DynamicBox("Floating", new Vector3(0, 5, 0));
            host.Advance(1);
            Assert.Equal(5f, rb.Transform.Position.Y, 0.001f);

            // A non-finite gravity is dropped and the previous value, zero here, stays in place.
            PhysicsWorld.Gravity = new Vector3(float.NaN, 0, 0);
            Assert.Equal(Vector3.Zero, PhysicsWorld.Gravity);
            PhysicsWorld.Gravity = new Vector3(0, -9.81f, 0);
            host.Advance(0.5);
            Assert.True(rb.Transform.Position.Y < 4.5f);
        }
        // The first host is disposed by now, so this engine must start from the default even
        // though Gravity is a static property that the block above changed.
        using var next = new HeadlessHost();
        Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsWorld.Gravity);
    }

    [Fact]
    public void UseGravityOff_AndKinematic_BodiesDoNotFall()
    {
        using var host = new HeadlessHost();
        Rigidbody weightless = PhysicsScenes.DynamicBox("Weightless", new Vector3(0, 5, 0));
        weightless.UseGravity = false;
        Rigidbody kinematic = PhysicsScenes.KinematicBox("Platform", new Vector3(3, 5, 0));
        // A kinematic body ignores forces, so the position check below can be exact, with no
        // tolerance.
        kinematic.AddForce(new Vector3(0, 100, 0), ForceKind.Impulse);
        host.Advance(1);
        Assert.Equal(5f, weightless.Transform.Position.Y, 0.001f);
        Assert.Equal(new Vector3(3, 5, 0), kinematic.Transform.Position);

        // A barrier piece let go: no longer kinematic, it falls.
        kinematic.IsKinematic = false;
        host.Advance(0.5);
        Assert.True(kinematic.Transform.Position.Y < 4.5f, $"still at {kinematic.Transform.Position}");
    }

    [Fact]
    public void KinematicBody_MovePosition_PushesDynamicBodyAside()
    {
        using var host = new HeadlessHost();
        PhysicsScenes.Floor();
        Rigidbody pusher = PhysicsScenes.KinematicBox("Pusher", new Vector3(-2, 0.5f, 0));
        Rigidbody crate = PhysicsScenes.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        var pusherWatch = pusher.SceneObject.AddComponent<MoveEachStep>();
        // 0.05 units in each of 50 steps carries the pusher 2.5 units in one second, from x = -2
        // to about 0.5.
        pusherWatch.Step = new Vector3(0.05f, 0, 0);
        host.Advance(1);
        Assert.True(pusher.Transform.Position.X > 0.4f, $"pusher at {pusher.Transform.Position}");
        // Two half edges of 0.5 keep the centres 1 apart while the boxes touch; 0.9 allows for
        // slight penetration.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f, "the crate was pushed ahead");
    }

    [Fact]
    public void CharacterBody_WalksBySettingVelocity_StaysUpright_AndFindsGround()
    {
        using var host = new HeadlessHost();
        PhysicsScenes.Floor();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0, 1.2f, 0);
        var capsule = player.AddComponent<CapsuleCollider>();
        // Raising the capsule by 1 puts its lower end at the object's origin, so the player's
        // position is the position of its feet and should settle at y = 0.
        capsule.Center = new Vector3(0, 1, 0);
        var rb = player.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.Mass = 70;
        host.Advance(1);
        Assert.Equal(0f, player.Transform.Position.Y, 0.05f);

        for (int i = 0; i < 60; i++)
        {
            // Only the horizontal speed is set. Overwriting Y as well would cancel the gravity
            // gathered so far and the player would no longer fall or jump properly.
            rb.Velocity = new Vector3(2, rb.Velocity.Y, 0);
            // The ground ray starts inside the capsule: that is skipped and the floor is found.
            Assert.True(PhysicsQuery.Raycast(player.Transform.Position + new Vector3(0, 0.1f, 0), -Vector3.UnitY, out RaycastHit ground, 0.7f));
            Assert.Equal("Floor", ground.SceneObject!.Name);
            host.Step();
        }
        // 60 frames make one second, and at 2 units per second that is 2 units.
        Assert.Equal(2f, player.Transform.Position.X, 0.15f);
        Assert.Equal(0f, player.Transform.Position.Y, 0.05f);
        Assert.True(Quaternion.Dot(player.Transform.Rotation, Quaternion.Identity) > 0.9999f, "rotation stayed frozen");

        // 350 / 70 kg gives a jump speed of 5 units per second.
        rb.AddImpulse(new Vector3(0, 5 * 70, 0));
        host.Advance(0.2);
        // After 0.2 s the feet are about 0.8 up. The ray starts 0.1 above them and is 0.7 long, so
        // it ends 0.6 below them and misses the floor.
        Assert.False(PhysicsQuery.Raycast(player.Transform.Position + new Vector3(0, 0.1f, 0), -Vector3.UnitY, out _, 0.7f), "airborne after a jump");
    }

    [Fact]
    public void TransformMoves_Teleport_BothStaticAndDynamicBodies()
    {
        using var host = new HeadlessHost();
        BoxCollider wall = PhysicsScenes.StaticBox("Wall", new Vector3(0, 0, 5), Vector3.One);
        Rigidbody crate = PhysicsScenes.DynamicBox("Crate", new Vector3(0, 10, 0));
        host.Advance(0.05);

        // A transform change does not reach queries by itself: it needs SyncTransforms or a
        // physics step.
        wall.Transform.Position = new Vector3(20, 0, 5);
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _), "until synced the wall is where it was");
        PhysicsQuery.SyncTransforms();
        Assert.False(PhysicsQuery.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _));
        Assert.True(PhysicsQuery.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, out RaycastHit hit));
        // The ray runs from z = 0 to the near face of the unit box centred at z = 5.
        Assert.Equal(4.5f, hit.Distance, 0.01f);

        crate.Transform.Position = new Vector3(7, 3, 0);
        // Speed gained before the teleport would otherwise carry on and spoil the narrow height
        // range below.
        crate.Velocity = Vector3.Zero;
        host.Advance(0.05);
        Assert.Equal(7f, crate.Position.X, 0.001f);
        Assert.True(crate.Position.Y < 3 && crate.Position.Y > 2.9f);
    }

    [Fact]
    public void ChildCollider_BecomesPartOfParentBody_AndFollowsIt()
    {
        using var host = new HeadlessHost();
        PhysicsWorld.Gravity = Vector3.Zero;
        var cart = new SceneObject("Cart");
        var rb = cart.AddComponent<Rigidbody>();
        var bumper = new SceneObject("Bumper", cart.Transform);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 2);
        var box = bumper.AddComponent<BoxCollider>();
        // The collider joins the nearest body above it in the hierarchy once a frame has run; the
        // cart has no collider of its own.
        host.Step();
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.Equal(1, Runtime.Current.GetSystem<PhysicsWorld>().BodyCount);

        rb.Velocity = new Vector3(5, 0, 0);
        host.Advance(1);
        Assert.Equal(5f, bumper.Transform.Position.X, 0.2f);
        // Fired along the bumper's new x, so it hits only if the collision shape moved with the
        // cart and not just the transform.
        Assert.True(PhysicsQuery.Raycast(new Vector3(bumper.Transform.Position.X, 0, -5), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);

        // Switching the body off detaches the collider but does not remove it from the world.
        rb.Enabled = false;
        host.Step();
        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.IsRegistered, "without its body the collider stays as a static one");
    }

    [Fact]
    public void BadSettings_AreIgnored_AndNeverThrowOutOfAFrame()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = PhysicsScenes.DynamicBox("Crate", new Vector3(0, 1, 0));
        // Each bad value below must leave the earlier one in force, so the mass stays at the 1
        // that DynamicBox set.
        rb.Mass = -3;
        rb.Mass = float.NaN;
        rb.Drag = float.PositiveInfinity;
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceKind.Impulse);
        var box = rb.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(0, -2, float.NaN);
        box.Center = new Vector3(float.NaN, 0, 0);
        var sphere = rb.SceneObject.AddComponent<SphereCollider>();
        sphere.Radius = 0;
        using LogCapture log = Log.Capture();
        host.Step(5);
        Assert.Equal(1f, rb.Mass);
        Assert.True(PhysicsMath.IsFinite(rb.Position));

        // Transforms accept non-finite values, so here it is the physics world that has to keep
        // them out of the body's pose and log a message.
        rb.Transform.Position = new Vector3(float.NaN, 0, 0);
        var broken = new SceneObject("Broken");
        broken.Transform.LocalScale = new Vector3(float.NaN, 1, 1);
        broken.AddComponent<SphereCollider>();
        host.Step(2);
        Assert.True(PhysicsMath.IsFinite(rb.Position));
        Assert.True(log.Contains("non-finite pose"));
        Assert.True(log.Contains("non-finite scale"));

        // The world keeps going around the bad objects.
        Rigidbody faller = PhysicsScenes.DynamicBox("Faller", new Vector3(10, 5, 0));
        host.Advance(0.5);
        // Half a second of free fall takes it from 5 to about 3.8, which shows that stepping did
        // not stop at the broken objects.
        Assert.True(faller.Position.Y < 4);
    }
}

/// <summary>Moves a kinematic body a fixed amount every physics step.</summary>
internal sealed class MoveEachStep : Behaviour
{
    /// <summary>
    /// Offset in world units per physics step, not per second; at 0.02 s a step, 0.05 means 2.5
    /// units per second.
    /// </summary>
    public Vector3 Step;

    protected internal override void OnPhysicsStep()
    {
        // The object must carry a Rigidbody, or this lookup gives null and the next line throws.
        var rb = GetComponent<Rigidbody>()!;
        rb.MovePosition(rb.Position + Step);
    }
}
