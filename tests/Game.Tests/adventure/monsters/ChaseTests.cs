/*
 * Sends monsters after the first-person player and judges the chase by positions, enabled state,
 * sounds and the lose screen. Each test calls BuildMap first, because it creates the player rig
 * and the views that LoseShown reads; missions, walls and trigger volumes go in through its
 * callback. The monster usually comes afterwards from the Monster helper, which needs no mission.
 * Game time then advances in frames of 1/60 s, so a limit written as 60 * 8 means eight seconds.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Adventure.Monsters;

public sealed class ChaseTests : MonsterStage
{
    /// <summary>
    /// The two frames stepped here already belong to the chase, so a caller gets a monster that has
    /// had 1/30 s to start and may stand slightly off the given feet position.
    /// </summary>
    VeskMovement Monster(VeskMovement.MonsterType type, Vector3 feet)
    {
        VeskMovement monster = MonsterProps.Monster(null, type, feet, 180);
        Host.Step(2);
        return monster;
    }

    [Fact]
    public void TheChase_RetargetsOnceASecond_ToWhereThePlayerWas()
    {
        BuildMap(new Vector3(0, 0, -10));
        VeskMovement monster = Monster(VeskMovement.MonsterType.Velka, new Vector3(0, 0, 15));
        var targets = new List<(int Frame, Vector3 At)>();
        Vector3 last = monster.destination;
        // 180 frames are three seconds, in which the player drifts 3.6 units along X, so a stale
        // target is easy to tell from a fresh one.
        for (int frame = 0; frame < 180; frame++)
        {
            // The player drifts sideways every frame; the target must not follow every frame.
            Rig.Player.Transform.Position += new Vector3(0.02f, 0, 0);
            Host.Step();
            if (monster.destination != last)
            {
                last = monster.destination;
                targets.Add((frame, last));
                // Two decimals are tight enough to catch a lag of one frame, since the player
                // moves 0.02 per frame: the new target must be the position of this very frame.
                Assert.Equal(Rig.Player.Transform.Position.X, last.X, 2);
            }
        }
        // With retargets 60 frames apart the loop sees three, for example at frames 0, 60 and 120;
        // a spacing of 59 that starts at frame 0 fits a fourth at 177.
        Assert.InRange(targets.Count, 3, 4);
        for (int i = 1; i < targets.Count; i++) Assert.InRange(targets[i].Frame - targets[i - 1].Frame, 59, 61);
        Assert.Equal(monster.destination, monster.NavMeshAgent!.Destination);
    }

    [Fact]
    public void APlayerWhoStandsStill_IsCaught_TheGamePausesOnTheLoseScreen()
    {
        BuildMap(new Vector3(0, 0, -10));
        VeskMovement monster = Monster(VeskMovement.MonsterType.Velka, new Vector3(0, 0, 8));
        // The monster has 18 units to cover in at most ten seconds, and the wait ends on the first
        // frame that shows the lose screen.
        Assert.True(Host.StepUntil(() => LoseShown, 60 * 10), $"never caught; monster at {monster.Transform.Position}");
        Assert.Equal(0f, Time.Scale);
        Vector3 at = monster.Transform.Position;
        // Frames still run while Time.Scale is 0, so these thirty would reveal a monster that
        // moves without regard to the pause; that is why the positions must match exactly.
        Host.Step(30);
        Assert.Equal(at, monster.Transform.Position);
    }

    [Fact]
    public void APlayerWhoRunsTheEscapeRoute_IsNotCaught_AndTheDropVolumeAtItsEndStopsTheChase()
    {
        DetectVeskItemMission drop = null!;
        BuildMap(new Vector3(0, 0, -8), () =>
        {
            var mission = new SceneObject("Chase").AddComponent<WaitVeskMission>();
            (mission.IdMission, mission.MapMissionId) = ("Chase", "Test");
            var o = new SceneObject("Crusher door");
            o.Transform.Position = new Vector3(0, 1, 12);
            drop = o.AddComponent<DetectVeskItemMission>();
            drop.IdItem = "Drop";
            // The trigger is as wide as the 40-unit floor, so the monster cannot walk round it. It
            // spans Z from 11.5 to 12.5 and reaches from the floor up to 2.
            drop.Collider = PropLook.Box(o, Vector3.Zero, new Vector3(40, 2, 1), trigger: true);
            mission.ItemsMissions = [drop];
            mission.SetUp();
            mission.OnProcess();
        });
        // The monster starts six units behind the player, who is between it and the volume, so the
        // run leads both through the trigger in that order.
        VeskMovement velka = Monster(VeskMovement.MonsterType.Velka, new Vector3(0, 0, -14));
        // Through the volume and on to the far wall, with the monster on the player's heels.
        Bot.WalkTo(new Vector3(0, 0, 18), within: 0.5f);
        Assert.True(Host.StepUntil(() => drop.State == ItemsMission.ItemState.Done, 60 * 8), "the monster never followed into the volume");
        // Three more seconds give a monster that was not stopped time to reach the player at the
        // far wall, which would show the lose screen.
        Host.Advance(3);
        Assert.False(LoseShown);
        Assert.False(velka.Enabled);
        // The far face of the volume is at Z 12.5, so this allows at most 1.5 units of travel
        // beyond it.
        Assert.True(velka.Transform.Position.Z < 14f);
    }

    [Fact]
    public void TheBlueMonster_GrowlsOnlyWhenItsPathIsShorterThanFiveUnits()
    {
        BuildMap(new Vector3(0, 0, -10));
        VeskMovement zorbo = Monster(VeskMovement.MonsterType.Zorbo, new Vector3(0, 0, 12));
        // At this speed the monster covers about 0.02 units in 2.1 seconds, so its path stays near
        // 22 units long and the first check does not depend on how fast it runs.
        zorbo.NavMeshAgent!.Speed = 0.01f;
        Host.Advance(2.1);
        Assert.False(NXVSoundManagement.instance.IsPlaying(VeskMovement.GrowlSound));
        // From -6.5 to the player at -10 is 3.5 units, below the limit of five. The wait that
        // follows is a little longer than the one-second retarget period, so the new distance has
        // time to be noticed.
        zorbo.NavMeshAgent.Warp(new Vector3(0, 0, -6.5f));
        Host.Advance(1.05);
        Assert.True(NXVSoundManagement.instance.IsPlaying(VeskMovement.GrowlSound));
    }

    [Fact]
    public void AMonsterThatCannotReachThePlayer_WaitsAtTheNearestPoint_WithoutJitter()
    {
        // The player stands on a block too tall to step on: the monster waits at its foot.
        BuildMap(new Vector3(0, 2f, -10), () => StaticBox("Ledge", new Vector3(0, 1f, -10), new Vector3(3, 2, 3)));
        VeskMovement monster = Monster(VeskMovement.MonsterType.Velka, new Vector3(0, 0, 6));
        Host.Advance(8);
        Assert.False(LoseShown);
        Vector3 waiting = monster.Transform.Position;
        // Height is left out because the player stands two units above the monster's floor, which
        // would swamp the distance being checked.
        float off = new Vector2(waiting.X - PlayerFeet.X, waiting.Z - PlayerFeet.Z).Length();
        // The block reaches 1.5 units from its centre along each axis and about 2.12 at a corner,
        // so 2.7 still leaves some room for the monster's own width.
        Assert.True(off < 2.7f, $"waits at {waiting}, player at {PlayerFeet}, status {monster.NavMeshAgent!.PathStatus}");
        // Three seconds span several retargets, so a monster that sets off again at each one would
        // show up as movement.
        Host.Advance(3);
        Assert.True(Vector3.Distance(waiting, monster.Transform.Position) < 0.05f, $"moved from {waiting} to {monster.Transform.Position}");
    }

    [Fact]
    public void AShutDoorBetween_KeepsTheMonsterWaitingOnItsSide_AndOpeningItLetsTheChaseThrough()
    {
        DoorItemMission door = null!;
        BuildMap(new Vector3(0, 0, -8), () =>
        {
            // A wall across the map with one doorway, its door shut.
            StaticBox("Wall west", new Vector3(-11f, 1.5f, 0), new Vector3(18f, 3, 0.4f));
            StaticBox("Wall east", new Vector3(11f, 1.5f, 0), new Vector3(18f, 3, 0.4f));
            StaticBox("Lintel", new Vector3(0, 3.2f, 0), new Vector3(4f, 0.4f, 0.4f));
            var mission = new SceneObject("Doors").AddComponent<OpenDoorMission>();
            (mission.IdMission, mission.MapMissionId) = ("Doors", "Test");
            door = ItemProps.Door(mission.Transform, Vector3.Zero, 0, "Door", new DoorOptions { Width = 1.56f, Height = 2.9f });
            mission.ItemsMissions = [door];
            mission.SetUp();
            mission.OnProcess();
        });
        VeskMovement velka = Monster(VeskMovement.MonsterType.Velka, new Vector3(0, 0, 10));
        Host.Advance(7);
        Assert.False(LoseShown);
        Vector3 waiting = velka.Transform.Position;
        // The wall is 0.4 thick and ends at Z 0.2, so anything above 0.3 is still on the side
        // where the monster started.
        Assert.True(waiting.Z > 0.3f, $"the monster got through the shut door to {waiting}");
        Host.Advance(2);
        Assert.True(Vector3.Distance(waiting, velka.Transform.Position) < 0.05f, "the monster jitters at the shut door");

        // Completing the door item directly takes the place of the player opening it. The monster
        // is left alone, so it has to find the new route by itself.
        door.Oncompleted();
        Assert.True(Host.StepUntil(() => LoseShown, 60 * 8), $"the open door did not let the chase through; the monster stands at {velka.Transform.Position}");
    }

    [Fact]
    public void TwoMonstersOnOneTrail_StepApart_InsteadOfMergingIntoOne()
    {
        BuildMap(new Vector3(0, 2f, -10), () => StaticBox("Ledge", new Vector3(0, 1f, -10), new Vector3(3, 2, 3)));
        VeskMovement a = Monster(VeskMovement.MonsterType.Velka, new Vector3(0, 0, 6));
        // Starting half a unit behind the first and almost in line with it, the second monster
        // heads for the same waiting point, which is where the two would merge.
        VeskMovement b = Monster(VeskMovement.MonsterType.Velka, new Vector3(0.05f, 0, 6.5f));
        Host.Advance(9);
        Vector3 d = a.Transform.Position - b.Transform.Position;
        Assert.True(new Vector2(d.X, d.Z).Length() > 0.9f, $"the two stand {new Vector2(d.X, d.Z).Length():0.00} apart");
        // Keeping apart must not push either monster off the walkable area, so distance alone is
        // not enough.
        Assert.True(a.NavMeshAgent!.IsOnWalkableArea && b.NavMeshAgent!.IsOnWalkableArea);
        // The unreachable ledge matters here: a catch would stop the clock, and the spacing would
        // then be measured on a frozen scene.
        Assert.False(LoseShown);
    }

    [Theory]
    [InlineData(DetectVeskItemMission.DetectType.DropDetect, false)]
    [InlineData(DetectVeskItemMission.DetectType.KillDetect, true)]
    public void ADetectionVolume_CompletesWhenTheMonsterWalksIn_OnlyADropVolumeStopsIt(DetectVeskItemMission.DetectType type, bool chasesOn)
    {
        DetectVeskItemMission detect = null!;
        BuildMap(new Vector3(0, 0, -15), () =>
        {
            var mission = new SceneObject("Chase").AddComponent<WaitVeskMission>();
            (mission.IdMission, mission.MapMissionId) = ("Chase", "Test");
            var o = new SceneObject("Detect");
            o.Transform.Position = new Vector3(0, 1, 5);
            detect = o.AddComponent<DetectVeskItemMission>();
            (detect.IdItem, detect.detectType) = ("Detect", type);
            detect.Collider = PropLook.Box(o, Vector3.Zero, new Vector3(10, 2, 1), trigger: true);
            mission.ItemsMissions = [detect];
            mission.SetUp();
            mission.OnProcess();
        });
        VeskMovement velka = Monster(VeskMovement.MonsterType.Velka, new Vector3(0, 0, 12));
        Assert.True(Host.StepUntil(() => detect.State == ItemsMission.ItemState.Done, 60 * 6), "the monster never reached the volume");
        // Both kinds of volume reach Done, so the difference shows in the movement component
        // alone: DropDetect switches it off and KillDetect leaves it running.
        Assert.Equal(chasesOn, velka.Enabled);
        // Velka stays in the scene even when stopped, unlike Zorbo, whose whole object is switched
        // off by a drop volume.
        Assert.True(velka.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheChaseMission_PlacesTheMonster_PlaysTheChaseTrack_AndItsEndStopsAMonsterThatShouldNotRunOn()
    {
        VeskRunMission chase = null!;
        BuildMap(new Vector3(0, 0, -15), () =>
        {
            chase = new SceneObject("Chase").AddComponent<VeskRunMission>();
            (chase.IdMission, chase.MapMissionId) = ("Chase", "Test");
            // The monster is built well away from the start mark, so finding it at the mark later
            // proves that the mission moved it there.
            chase.veskMovement = MonsterProps.Monster(chase.Transform, VeskMovement.MonsterType.Zorbo, new Vector3(10, 0, 10));
            var mark = new SceneObject("Start");
            mark.Transform.Position = new Vector3(-5, 0, 12);
            chase.startPosVesk = mark.Transform;
            // With this flag off, completing the mission must switch the monster's object off,
            // which the checks after Oncompleted rely on.
            chase.IsContinueRunAfterComplete = false;
            chase.isPlayBG_HighAfterEnd = false;
            chase.SetUp();
        });
        VeskMovement zorbo = chase.veskMovement!;
        // SetUp alone leaves the monster hidden; it takes OnProcess to show it and start the chase
        // track.
        Assert.False(zorbo.SceneObject.ActiveSelf);
        chase.OnProcess();
        Host.Step();
        Assert.True(zorbo.SceneObject.ActiveSelf);
        // One frame has run since the placement, so the monster may already have taken a first
        // step away from the mark.
        Assert.True(Vector3.Distance(zorbo.Transform.Position, new Vector3(-5, 0, 12)) < 0.3f);
        Assert.True(NXVSoundManagement.instance.IsPlaying(VeskRunMission.ChaseTrack));
        Host.Advance(1.5);
        chase.Oncompleted();
        Assert.False(zorbo.SceneObject.ActiveSelf);
        Assert.False(NXVSoundManagement.instance.IsPlaying(VeskRunMission.ChaseTrack));
        Assert.True(NXVSoundManagement.instance.IsPlaying(VeskRunMission.NormalTrack));
    }

    [Fact]
    public void ADropVolume_StopsTheMonsterForGood_AndTheBlueOneDisappears_EvenAfterARevive()
    {
        DetectVeskItemMission drop = null!;
        BuildMap(new Vector3(0, 0, -15), () =>
        {
            var mission = new SceneObject("Chase").AddComponent<WaitVeskMission>();
            mission.IdMission = "Chase";
            mission.MapMissionId = "Test";
            var o = new SceneObject("Drop");
            o.Transform.Position = new Vector3(0, 1, 5);
            // The detectType is left at its default here, and the volume then stops the monster as
            // a DropDetect one does.
            drop = o.AddComponent<DetectVeskItemMission>();
            drop.IdItem = "Drop";
            drop.Collider = PropLook.Box(o, Vector3.Zero, new Vector3(10, 2, 1), trigger: true);
            mission.ItemsMissions = [drop];
            mission.SetUp();
            mission.OnProcess();
        });
        VeskMovement zorbo = Monster(VeskMovement.MonsterType.Zorbo, new Vector3(0, 0, 12));
        Assert.True(Host.StepUntil(() => drop.State == ItemsMission.ItemState.Done, 60 * 6), "the monster never reached the volume");
        Assert.False(zorbo.SceneObject.ActiveSelf);
        Assert.False(drop.isTouching);

        // Switched on again (a revived chase), it walks through: the volume stays spent.
        zorbo.SetMovement(true);
        Host.Advance(4);
        Assert.True(zorbo.SceneObject.ActiveSelf);
        // The volume spans Z from 4.5 to 5.5, so a value below 4 means that the revived monster
        // crossed it completely without being stopped again.
        Assert.True(zorbo.Transform.Position.Z < 4f);
    }
}
