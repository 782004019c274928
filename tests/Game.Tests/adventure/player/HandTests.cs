/*
 * Follows a fired hand through its states, from leaving home to coming back. A tap on Q or E fires
 * the left or right hand at what the camera aims at; on a plain surface it stays until called
 * back, while a decor prop or a pull target sends it home by itself. Most tests aim, tap, step the
 * host and then read the hand's fields: isPullHand is false while it is out, handReturn marks the
 * way back, and totalMoveTime is the length of the current trip. The last tests call PullAllHand,
 * PullHand and GrabItem directly.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Adventure.Player;

public sealed class HandTests
{
    static float Dist(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    [Fact]
    public void HandShotAtAPlainSurface_StaysThere_UntilFiredAgain_ThenComesHomeAtTheReturnSpeed()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20));
        MachineHand right = s.Rig.RightHand;
        Transform hand = right.hand!;
        Vector3 target = new(0, 1.45f, PlayerScene.WallZ);
        s.AimAt(target);

        // One frame after the tap the shot is already set up, so its start, end and duration can
        // be read before the hand arrives.
        s.Input.Tap(Key.E);
        host.Step();
        Assert.False(right.isPullHand);
        Assert.True(right.isHandMoving);
        Assert.Equal(PlayerScene.WallZ, right.handEndPos.Z, 2);
        float flight = right.totalMoveTime;
        // The trip takes distance divided by handSpeed, so a shot twice as far takes twice as
        // long.
        Assert.Equal(Dist(right.handStartPos, right.handEndPos) / right.handSpeed, flight, 4);

        // The extra 0.05 seconds cover the rounding to whole frames, so that the hand has surely
        // landed.
        host.Advance(flight + 0.05);
        Assert.False(right.isHandMoving);
        Assert.True(Dist(hand.Position, right.handEndPos) < 0.01f, $"hand at {hand.Position}");
        Assert.True(s.Rig.LeftHand.IsHome, "only the right hand fired");

        // Out, it holds its point while the player turns and walks.
        Vector3 held = hand.Position;
        // Turning and walking would carry along a hand that still followed the rig. The position
        // is compared in world space, so any such drag shows.
        s.Rig.Look.ApplyRotation(30, 0);
        s.Input.Press(Key.D);
        host.Advance(0.5);
        s.Input.Release(Key.D);
        Assert.True(Dist(hand.Position, held) < 0.01f);
        // Both hands have a cable, and the longest one belongs to the hand that is out.
        float cable = s.Rig.Player.GetComponentsInChildren<HandCable>().Max(c => c.Length);
        Assert.True(cable > 5f, $"the cable stretches out to the hand ({cable})");

        // The second press retracts it from where it is, timed on the way home, though the
        // player now looks past the wall at nothing.
        Assert.False(s.Rig.Interact.GetTarget(s.Rig.Interact.maxDistanceHand).HasHit);
        s.Input.Tap(Key.E);
        host.Step();
        Assert.True(right.isPullHand && right.handReturn && right.isHandMoving);
        // The way back is timed with handReturnSpeed, not handSpeed, and from where the hand was
        // when it was called.
        Assert.Equal(Dist(right.handStartPos, right.HomePoint) / right.handReturnSpeed, right.totalMoveTime, 2);
        s.WaitHome(right);
        Assert.True(Dist(hand.Position, right.HomePoint) < 0.02f);

        // Home, it rides along with the rig again.
        s.Input.Press(Key.W);
        // W is still held, so the player is walking while the hand is compared with its moving
        // home point.
        host.Advance(0.3);
        Assert.True(Dist(hand.Position, right.HomePoint) < 0.02f);
    }

    [Fact]
    public void ShotAtNothing_LeavesTheHandHome()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        // The aim goes steeply upward, ten up for one forward, and so passes over the wall and
        // hits nothing.
        s.AimAt(s.Head.Position + new Vector3(0, 10, 1));
        s.Input.Tap(Key.Q);
        host.Step();
        Assert.True(s.Rig.LeftHand.IsHome);
        Assert.False(s.Rig.LeftHand.isHandMoving);
        // The shot sound plays even though no hand leaves, so it belongs to the key press and not
        // to the flight.
        Assert.True(NXVSoundManagement.instance.IsPlaying("Hand_Shoot"));
    }

    /// <summary>
    /// A sign of 1 means that the prop is pushed along the camera's forward, -1 that it is pulled
    /// towards the player. The last value tells whether HandHitTouch is heard, which here is so for
    /// the left hand alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, true)]   // left hand pushes
    [InlineData(true, false, -1f, false)]  // right hand pulls
    [InlineData(true, true, 1f, false)]    // the mace pushes
    public void DecorProp_GetsAnImpulseOfTen_AlongTheCameraForward_WhenTheHandArrives(bool right, bool mace, float sign, bool hitSound)
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        if (mace) s.Rig.Mace.SetTurnOn();
        host.Step();
        MachineHand hand = right ? s.Rig.RightHand : s.Rig.LeftHand;
        Assert.Equal(mace, hand.IsMaceBallHand);
        s.AimAt(s.Crate.Transform.Position);
        // The direction is read before the shot, so that the impulse is measured against the view
        // the hand was fired with.
        Vector3 forward = s.Rig.Camera.Transform.Forward;

        s.Input.Tap(right ? Key.E : Key.Q);
        host.Step();
        // The sound is checked one frame after the tap, while the hand has barely left, so it
        // starts with the shot and not on arrival.
        Assert.Equal(hitSound, NXVSoundManagement.instance.IsPlaying("HandHitTouch"));
        float flight = hand.totalMoveTime;
        Assert.True(flight > 0.05f);

        // Nothing happens to the prop while the hand is on its way.
        host.Advance(flight * 0.5);
        Assert.True(s.Crate.Velocity.Length() < 0.01f);

        // handReturn turns true once the hand has arrived and turned back, which is the moment
        // when the impulse has been given.
        Assert.True(host.StepUntil(() => hand.handReturn, 120));
        Vector3 v = s.Crate.Velocity;
        float along = Vector3.Dot(v, forward);
        // An impulse changes velocity by impulse divided by mass, so the expected speed is
        // DecorImpulse over the crate's mass, negative for a pull. The tolerance of 0.5 leaves
        // room for what gravity and contacts do in between.
        Assert.Equal(sign * PlayerInteract.DecorImpulse / s.Crate.Mass, along, 0.5f);
        Assert.True(sign * v.Z > 5f, $"crate velocity {v}");

        // The hand comes back by itself.
        Assert.True(hand.isPullHand);
        s.WaitHome(hand);
    }

    [Fact]
    public void PullTarget_IsTouchedAndTheHandComesBack_ButOnADecorPropTheLayerWins()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        // The post cannot move and has just the pull component, so it shows the return by itself.
        // The crate has that component and is a decor prop as well, and there the impulse must
        // still be given.
        BoxCollider post = PlayerScene.StaticBox("Post", new Vector3(3, 1.5f, 8), new Vector3(0.5f, 3, 0.5f));
        post.SceneObject.AddComponent<ObjectPullHand>();
        s.Crate.SceneObject.AddComponent<ObjectPullHand>();
        MachineHand left = s.Rig.LeftHand;

        s.AimAt(post.Transform.Position);
        s.Input.Tap(Key.Q);
        host.Step();
        Assert.True(host.StepUntil(() => left.handReturn, 120));
        Assert.True(left.isPullHand);
        s.WaitHome(left);

        s.AimAt(s.Crate.Transform.Position);
        s.Input.Tap(Key.Q);
        host.Step();
        Assert.True(host.StepUntil(() => left.handReturn, 120));
        Assert.True(s.Crate.Velocity.Z > 5f, "the prop is pushed, not merely touched");
    }

    [Fact]
    public void PressingTwiceQuickly_RetractsTheHandFromWhereItIs()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20));
        MachineHand left = s.Rig.LeftHand;
        s.AimAt(new Vector3(0, 1.45f, PlayerScene.WallZ));

        s.Input.Tap(Key.Q);
        host.Step(4);
        Vector3 midway = left.hand!.Position;
        // After four frames the hand must be well clear of both the player and the wall, or the
        // second tap would not test a retraction in flight.
        Assert.True(midway.Z > 1f && midway.Z < PlayerScene.WallZ - 1);

        s.Input.Tap(Key.Q);
        host.Step();
        Assert.True(left.isPullHand);
        // The hand may fly on for one frame before the second tap takes effect, so the return may
        // start up to handSpeed / 60 from the noted position, plus a centimetre.
        Assert.True(Dist(left.handStartPos, midway) < left.handSpeed / 60f + 0.01f);
        s.WaitHome(left);
        Assert.True(left.hand.Position.Z < 1f);
    }

    [Fact]
    public void HandTakenAway_DoesNotFire()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        // Disabling the component is how a hand is taken away; its key must then leave it
        // untouched.
        s.Rig.RightHand.Enabled = false;
        s.AimAt(new Vector3(0, 1.45f, PlayerScene.WallZ));
        s.Input.Tap(Key.E);
        host.Step(5);
        Assert.True(s.Rig.RightHand.IsHome);
        Assert.False(s.Rig.RightHand.isHandMoving);
    }

    [Fact]
    public void PullAllHand_BringsBothHandsHome()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host, crateAt: new Vector3(20, 0.5f, -20));
        s.AimAt(new Vector3(0, 1.45f, PlayerScene.WallZ));
        s.Input.Tap(Key.Q);
        // The step puts the two shots in different frames. One second later both hands are out and
        // neither has been called back.
        host.Step();
        s.Input.Tap(Key.E);
        host.Advance(1);
        Assert.False(s.Rig.LeftHand.isPullHand || s.Rig.RightHand.isPullHand);

        s.Rig.Interact.PullAllHand();
        s.WaitHome(s.Rig.LeftHand);
        s.WaitHome(s.Rig.RightHand);
    }

    /// <summary>
    /// A hand that is already home has no distance to cover, so its trip lasts zero seconds and is
    /// not finished: isHandMoving stays true and the callback does not run. Code that waits for a
    /// hand must therefore ask IsMoving, which is false here, and not rely on the callback.
    /// </summary>
    [Fact]
    public void HandSentHomeWhileHome_NeverCompletes_ButDoesNotCountAsMoving()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        MachineHand right = s.Rig.RightHand;
        bool done = false;
        right.PullHand(() => done = true, true);
        host.Step(30);
        Assert.Equal(0f, right.totalMoveTime);
        Assert.True(right.isHandMoving);
        Assert.False(right.IsMoving);
        Assert.False(done);
        Assert.Equal(right.HomePoint, right.hand!.Position);
    }

    [Fact]
    public void GrabItem_CarriesTheItemIntoTheHand()
    {
        using var host = new HeadlessHost();
        var s = new PlayerScene(host);
        var item = new SceneObject("Key");
        item.Transform.Position = new Vector3(1, 1, 3);
        MachineHand left = s.Rig.LeftHand;

        // GrabItem returns a routine, so it has to be started on a component and then needs frames
        // to run.
        s.Rig.Interact.StartRoutine(s.Rig.Interact.GrabItem(left, item.Transform));
        host.Advance(0.1);
        // The item is still visible after 0.1 seconds and hidden by 0.2, so the grab ends between
        // the two. It is then a child of the hand and moves with it.
        Assert.True(item.ActiveSelf);
        host.Advance(0.1);
        Assert.False(item.ActiveSelf);
        Assert.Same(left.hand, item.Transform.Parent);
    }
}
