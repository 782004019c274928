/*
 * Checks a wheel that is stopped by touching a button, a game of striking monsters that rise from
 * pipes, and a hole the player drops into. BuildWheel and BuildHoles create the scene inside
 * BuildMap, then call SetUp and OnProcess in that order to put the mission in play. One kinematic
 * hand, kept in a field, is moved onto a target and back to a far parking spot, while the player's
 * body is placed directly where it should stand. Waits are derived from the game's own constants,
 * so the tests follow if those timings change.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Adventure.Monsters;

namespace Game.Tests.Adventure.Minigames;

/// <summary>The wheel game, the hole game and the hole item, driven by a stand-in hand and the player's body.</summary>
public sealed class WheelAndHoleTests : MonsterStage
{
    Rigidbody hand = null!;

    /// <summary>
    /// Replaces the hand field, so it has to run before any Touch. Being kinematic and without
    /// gravity, the hand stays exactly where a test puts it.
    /// </summary>
    void Hand(string tag = ItemTags.BlueHand)
    {
        var o = new SceneObject("Hand stand-in") { Tag = tag };
        o.Transform.Position = Away;
        o.AddComponent<SphereCollider>().IsTrigger = true;
        hand = o.AddComponent<Rigidbody>();
        hand.IsKinematic = true;
        hand.UseGravity = false;
    }

    /// <summary>
    /// Far from everything built near the origin, so a parked hand touches nothing.
    /// </summary>
    static readonly Vector3 Away = new(50, 50, 50);

    /// <summary>
    /// The three frames after the hand leaves let the exit be noticed; without them two touches in
    /// a row could merge into one.
    /// </summary>
    void Touch(Vector3 at, int hold = 3)
    {
        hand.Transform.Position = at;
        Host.Step(hold);
        hand.Transform.Position = Away;
        Host.Step(3);
    }

    // ---- wheel ----

    WheelMachineParts wheel = null!;
    WheelGameMission wheelMission = null!;

    void BuildWheel()
    {
        BuildMap(new Vector3(0, 0, -6), () =>
        {
            wheelMission = new SceneObject("Wheel mission").AddComponent<WheelGameMission>();
            wheelMission.IdMission = "Wheel";
            wheelMission.MapMissionId = "Test";
            wheel = ItemProps.WheelMachine(wheelMission.Transform, new Vector3(0, 0, 4), 180, "Wheel");
            wheel.Game.wheelGameMission = wheelMission;
            wheelMission.ItemsMissions = [wheel.Game];
            Hand();
        });
        wheelMission.SetUp();
        wheelMission.OnProcess();
        Host.Step(2);
    }

    /// <summary>Holds the wheel at an angle (its animator off), as if it had spun there.</summary>
    void WheelAt(float degrees)
    {
        // With the spin component running, the angle set below would be changed again before the
        // button reads it.
        wheel.Spin.Enabled = false;
        wheel.Wheel.LocalEulerAngles = new Vector3(0, 0, degrees);
    }

    /// <summary>
    /// Waits out the whole hold and a little more, because a press during the hold is ignored.
    /// Calls can therefore follow each other directly, each counting as a separate stop.
    /// </summary>
    void Stop(float degrees)
    {
        WheelAt(degrees);
        Touch(wheel.Button.Transform.Position);
        Host.Advance(WheelGameBtn.HoldSeconds + 0.1);
    }

    /// <summary>
    /// The samples sit close to the edges of two zones. One takes in 40 to 65.5 and rejects 39.9
    /// and 66; the other takes in 287.5 to 359.9 and rejects 287. An angle of 0 misses although
    /// 359.9 scores, so the upper zone does not wrap past the full turn.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]
    [InlineData(50f, true)]
    [InlineData(287.5f, true)]
    [InlineData(40f, true)]
    [InlineData(65.5f, true)]
    [InlineData(359.9f, true)]
    [InlineData(39.9f, false)]
    [InlineData(66f, false)]
    [InlineData(200f, false)]
    [InlineData(0f, false)]
    [InlineData(287f, false)]
    public void AStop_ScoresOnlyInsideTheTargetZones(float degrees, bool scores)
    {
        BuildWheel();
        Stop(degrees);

        Assert.Equal(scores ? 1 : 0, wheel.Game.Score);
        Assert.Equal(!scores, NXVSoundManagement.instance.IsPlaying(WheelGameBtn.WrongSound));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(52f)]
    [InlineData(120f)]
    [InlineData(300f)]
    [InlineData(330f)]
    public void TheRimBlockUnderThePointer_IsGreenExactlyWhenTheStopScores(float degrees)
    {
        BuildWheel();
        WheelAt(degrees);
        Host.Step();
        // Ties the painted rim to the scoring rule: the block whose centre is nearest the pointer
        // must be a Zone exactly when ScoresAt accepts the angle. The pointer is looked up beside
        // the wheel, under its parent, so it does not turn with it.
        Vector3 pointer = wheel.Wheel.Parent!.Find("Pointer")!.Position;
        Transform under = wheel.Wheel.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()
            .Select(m => m.Transform).Where(t => t.Name is "Zone" or "Stripe")
            .MinBy(t => Vector3.Distance(t.Position, pointer))!;

        Assert.Equal(WheelGameBtn.ScoresAt(degrees) ? "Zone" : "Stripe", under.Name);
    }

    [Fact]
    public void ThreeScoringStops_WinWithEveryLampGreen_AndAMissInBetweenKeepsTheScore()
    {
        BuildWheel();
        Engine.Rendering.Material authored = wheel.Lamps[0].Material;
        Assert.Equal("Score Lamp Off", authored.Name);

        // Scores run 1, 1, 2, 3: the stop at 200 misses and takes nothing away, 300 makes it two
        // with the game still in process, and 45 wins.
        Stop(50f);
        Assert.Same(wheel.Game.greenMaterial, wheel.Lamps[0].Material);
        Assert.Same(wheel.Game.redMaterial, wheel.Lamps[1].Material);
        Stop(200f);
        Assert.Equal(1, wheel.Game.Score);
        Stop(300f);
        Assert.Equal(ItemsMission.ItemState.InProcess, wheel.Game.State);
        Stop(45f);

        Assert.Equal(ItemsMission.ItemState.Done, wheel.Game.State);
        Assert.Equal(Mission.MissionState.Done, wheelMission.MissionStateProgress);
        Assert.All(wheel.Lamps, l => Assert.Same(wheel.Game.greenMaterial, l.Material));
        // Done: the button is dead.
        Stop(50f);
        Assert.Equal(3, wheel.Game.Score);
    }

    [Fact]
    public void TheHandMustLeaveTheButton_AndAHitDuringTheHold_NeverLeavesTheWheelStopped()
    {
        BuildWheel();
        // Read before the first touch, since the hold sets the speed to 0. If the second press
        // stored the current speed as the one to restore, it would store that 0 and the wheel
        // would never turn again.
        float speed = wheel.Spin.Speed;
        WheelAt(50f);
        hand.Transform.Position = wheel.Button.Transform.Position;
        Host.Step(2);
        Assert.Equal(0f, wheel.Spin.Speed);
        // Out and in again while the wheel is still held: ignored.
        hand.Transform.Position = Away;
        Host.Step(2);
        hand.Transform.Position = wheel.Button.Transform.Position;
        Host.Step(2);
        Host.Advance(WheelGameBtn.HoldSeconds + 0.1);

        Assert.Equal(1, wheel.Game.Score);
        Assert.Equal(speed, wheel.Spin.Speed);
        // Still touching: a resting hand does not score again.
        Host.Advance(1);
        Assert.Equal(1, wheel.Game.Score);
        // Leaving for two frames is what arms the button again, so the next stop brings the score
        // to 2.
        hand.Transform.Position = Away;
        Host.Step(2);
        Stop(50f);
        Assert.Equal(2, wheel.Game.Score);
    }

    [Fact]
    public void TheRedHandDoesNotStopTheWheel()
    {
        BuildWheel();
        hand.SceneObject.Tag = ItemTags.RedHand;
        // 50 is an angle that scores, so a score of 0 can only come from the hand's tag.
        Stop(50f);
        Assert.Equal(0, wheel.Game.Score);
    }

    // ---- hole game ----

    HoleGameParts holes = null!;
    WackAGreltMission holeMission = null!;
    DoorItemMission door = null!;
    CameraRaw deathCamera = null!;

    void BuildHoles()
    {
        BuildMap(new Vector3(0, 0, -3), () =>
        {
            holeMission = new SceneObject("Holes").AddComponent<WackAGreltMission>();
            holeMission.IdMission = "Holes";
            holeMission.MapMissionId = "Test";
            holes = ItemProps.HoleGame(holeMission.Transform, Vector3.Zero, 0, "Holes");
            door = ItemProps.Door(holeMission.Transform, new Vector3(12, 0, 0), 0, "Door");
            holes.Game.doorItemMission = door;
            holes.Game.wackAGreltMission = holeMission;
            // A fixed seed makes the choice of pipes the same on every run.
            holes.Game.Random = new Random(5);
            holeMission.ItemsMissions = [holes.Game, door];
            Hand(ItemTags.RedHand);
        });
        // Built after the map because it needs the rig's Look, and handed to the game before SetUp
        // and OnProcess run.
        deathCamera = DeathCameraProps.Build(null, Rig.Look, VeskMovement.MonsterType.Zorbo);
        holes.Game.cameraRaw = deathCamera;
        holeMission.SetUp();
        holeMission.OnProcess();
        Host.Step(2);
    }

    void StepOnStart()
    {
        // The player's transform is not at the feet, so the offset is added to stand the feet on
        // the start.
        Rig.Player.Transform.Position = holes.Start.Transform.Position + new Vector3(0, PlayerRig.FeetOffset, 0);
        Host.Step(3);
    }

    /// <summary>
    /// IsUp turns true when the rise begins, so the rise time is waited out as well before the pipe
    /// is returned. The limit of 180 frames makes a monster that never rises fail with a message
    /// and not hang the test.
    /// </summary>
    HodeGamePipe WaitForRisen()
    {
        Assert.True(Host.StepUntil(() => holes.Game.CurrentPipe is { IsUp: true }, 60 * 3), "no monster rose");
        Host.Advance(ItemProps.RiseSeconds + 0.05);
        return holes.Game.CurrentPipe!;
    }

    /// <summary>
    /// Reads the monster's position at the moment of the call, so call it after WaitForRisen if the
    /// monster is meant to be up.
    /// </summary>
    void Whack(HodeGamePipe pipe) => Touch(pipe.zorbleInHole!.Transform.Position);

    [Fact]
    public void SixHits_OnSixDifferentPipes_WinOpenTheDoorAndFinishTheMission()
    {
        BuildHoles();
        Assert.Null(holes.Game.CurrentPipe);
        StepOnStart();
        var hit = new HashSet<int>();
        for (int i = 0; i < 6; i++)
        {
            HodeGamePipe pipe = WaitForRisen();
            // A pipe that was hit leaves the game's list once the delay has passed, so it cannot
            // be picked again and the six hits must fall on six different pipes.
            Assert.DoesNotContain(pipe.ID, hit);
            hit.Add(pipe.ID);
            Whack(pipe);
            Assert.False(pipe.IsUp);
            Host.Advance(ZorbleInHole.NextMonsterDelay + 0.1);
            Assert.DoesNotContain(pipe, holes.Game.ListHodeGamePipe);
        }

        Assert.Equal(6, hit.Count);
        Assert.Equal(ItemsMission.ItemState.Done, holes.Game.State);
        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        Assert.Equal(Mission.MissionState.Done, holeMission.MissionStateProgress);
        Assert.False(deathCamera.SceneObject.ActiveSelf);
        Assert.DoesNotContain(holes.Pipes, p => p.IsUp);
    }

    [Fact]
    public void AHit_RaisesTheNextMonsterOneSecondLater_FromAnotherPipe()
    {
        BuildHoles();
        StepOnStart();
        HodeGamePipe first = WaitForRisen();
        Whack(first);
        // Two waits of 0.6 of the delay fall on either side of it: at 0.6 the old pipe is still
        // current, at 1.2 another has taken over.
        Host.Advance(ZorbleInHole.NextMonsterDelay * 0.6);
        Assert.Same(first, holes.Game.CurrentPipe);
        Host.Advance(ZorbleInHole.NextMonsterDelay * 0.6);
        Assert.NotSame(first, holes.Game.CurrentPipe);
        Assert.True(holes.Game.CurrentPipe!.IsUp);
    }

    [Fact]
    public void AMonsterLeftUnhit_SinksAfterFiveSeconds_AndFailsThroughTheDeathCamera_ThenARetryStartsOver()
    {
        BuildHoles();
        StepOnStart();
        HodeGamePipe first = WaitForRisen();
        Whack(first);
        Host.Advance(ZorbleInHole.NextMonsterDelay + 0.1);
        HodeGamePipe second = WaitForRisen();
        // Stops half a second short of the limit, where the monster must still be up. The next
        // wait passes the limit and adds the time it takes to sink, since the death camera is
        // expected only after that.
        Host.Advance(HodeGamePipe.AutoGoInSeconds - 0.5);
        Assert.True(second.IsUp);
        Assert.False(deathCamera.SceneObject.ActiveSelf);
        Host.Advance(0.5 + ItemProps.SinkSeconds + 0.1);

        Assert.False(second.IsUp);
        Assert.True(deathCamera.SceneObject.ActiveSelf);
        Assert.Equal(0, deathCamera.MonsterID);
        Assert.True(Host.StepUntil(() => LoseShown, 60 * 4), "the jump scare did not end in the lose screen");
        Assert.Equal(ItemsMission.ItemState.InProcess, holes.Game.State);

        deathCamera.SceneObject.SetActive(false);
        // Losing leaves the item in process, so calling OnProcess again is the retry. It must put
        // the step back to 0, return the pipe removed by the earlier hit to the list and arm the
        // start again.
        holes.Game.OnProcess();
        Assert.Equal(0, holes.Game.GameStep);
        Assert.Equal(holes.Pipes.Count, holes.Game.ListHodeGamePipe.Count);
        Assert.True(holes.Start.isTouch);
        // Longer than a monster stays up, so a timer left over from the lost round would have time
        // to show itself.
        Host.Advance(HodeGamePipe.AutoGoInSeconds + 1);
        Assert.DoesNotContain(holes.Pipes, p => p.IsUp);
    }

    [Fact]
    public void ASunkenMonster_CannotBeHit_AndTheBlueHandCountsToo()
    {
        BuildHoles();
        hand.SceneObject.Tag = ItemTags.BlueHand;
        HodeGamePipe anyPipe = holes.Pipes[0];
        // Nothing has been started yet, so the monster is down and the strike must not mark its
        // pipe as hit.
        Whack(anyPipe);
        Assert.False(anyPipe.isNextStep);

        StepOnStart();
        HodeGamePipe up = WaitForRisen();
        Whack(up);
        Assert.True(up.isNextStep);
        Assert.False(up.IsUp);
        Host.Advance(ZorbleInHole.NextMonsterDelay + 0.1);
        // GameStep is not a count of hits: it reads 2 after the start and a single hit.
        Assert.Equal(2, holes.Game.GameStep);
    }

    // ---- hole item ----

    [Fact]
    public void TheHoleCompletesWhenThePlayerDropsIn_OnlyWhileItsMissionIsInPlay()
    {
        // Both variables are assigned inside the callback, which the compiler does not count as an
        // assignment, so they need a starting value here.
        HoleItemMission hole = null!;
        JumpHoleMission mission = null!;
        BuildMap(new Vector3(0, 0, -4), () =>
        {
            mission = new SceneObject("Jump").AddComponent<JumpHoleMission>();
            mission.IdMission = "Jump";
            mission.MapMissionId = "Test";
            hole = ItemProps.Hole(mission.Transform, new Vector3(0, 0, 4), 1.2f, "Hole");
            mission.ItemsMissions = [hole];
        });
        mission.SetUp();
        Assert.False(hole.Enabled);
        // A point 1.6 below the hole's own position, deep enough to count as having dropped in.
        Vector3 inHole = hole.Transform.Position + new Vector3(0, -1.6f, 0);
        Rig.Player.Transform.Position = inHole;
        Host.Step(3);
        Assert.Equal(ItemsMission.ItemState.Start, hole.State);

        // The player is taken out before the mission starts, so that the second drop is a new
        // entry and not a body that was already inside.
        Rig.Player.Transform.Position = new Vector3(0, PlayerRig.FeetOffset, -4);
        Host.Step(3);
        mission.OnProcess();
        Assert.True(hole.Enabled);
        Rig.Player.Transform.Position = inHole;
        Host.Step(3);

        Assert.Equal(ItemsMission.ItemState.Done, hole.State);
        Assert.False(hole.Enabled);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
    }
}
