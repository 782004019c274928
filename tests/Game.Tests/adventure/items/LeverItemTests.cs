using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game.Tests.Adventure.Items;

public sealed class LeverItemTests : ItemFixture
{
    /// <summary>A stand-in for the chase mission: counts the completions it is told of.</summary>
    sealed class ChaseMission : Mission
    {
        /// <summary>
        /// Raised before the base call, so a completion is counted whatever the base class then
        /// does with it.
        /// </summary>
        public int Completions;

        public override void Oncompleted()
        {
            Completions++;
            base.Oncompleted();
        }
    }

    (OpenSwitchMission Mission, LeverItemMission Lever, DoorItemMission Left, DoorItemMission Right) ExitWithLever()
    {
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Exit");
        // The last argument ties the lever to its mission; without it the lever would not open the
        // doors.
        LeverItemMission lever = ItemProps.Lever(mission.Transform, new Vector3(0, 1.3f, 0), 0, "Lever", mission);
        DoorItemMission left = ItemProps.Door(mission.Transform, new Vector3(-1, 0, 8), 0, "ExitL");
        DoorItemMission right = ItemProps.Door(mission.Transform, new Vector3(1, 0, 8), 0, "ExitR", new DoorOptions { Mirror = true });
        // Assigned but not set up, which lets a test look at the lever between SetUp and
        // OnProcess.
        mission.ItemsMissions = [lever, left, right];
        return (mission, lever, left, right);
    }

    [Fact]
    public void LeversVolume_IsOffUntilItsMissionStarts()
    {
        var (mission, lever, _, _) = ExitWithLever();
        mission.SetUp();
        // The volume is off after SetUp, so a hand cannot throw the lever before the mission is in
        // play.
        Assert.False(lever.Collider!.Enabled);
        mission.OnProcess();
        Assert.True(lever.Collider.Enabled);
    }

    [Fact]
    public void ThrownLever_OpensEveryDoorOfItsMission_AndCompletesIt()
    {
        var (mission, lever, left, right) = ExitWithLever();
        Play(mission, lever, left, right);

        Hit(Hand(ItemTags.RedHand), lever);

        // The type argument is spelled out because the list mixes levers and doors, which share
        // ItemsMission as their base. The doors are never touched, so their Done state must come
        // from the lever.
        Assert.All<ItemsMission>([lever, left, right], i => Assert.Equal(ItemsMission.ItemState.Done, i.State));
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
        Assert.Equal("On", lever.AnimLever!.CurrentState);
        Assert.Equal("Opening", left.animDoor!.CurrentState);
        Assert.Equal("Opening", right.animDoor!.CurrentState);
        Assert.True(NXVSoundManagement.instance.IsPlaying("Switch"));
        Assert.True(NXVSoundManagement.instance.IsPlaying("Door_Open"));
    }

    [Fact]
    public void ThrownLever_TurnsItsHandleDown()
    {
        var (mission, lever, left, right) = ExitWithLever();
        Play(mission, lever, left, right);
        Transform knob = lever.Transform.Find("Pivot/Knob")!;
        // Height in the lever's own space, read before the throw. The knob has to go from above
        // 0.3 to below -0.3, so a handle that stops halfway fails.
        float before = lever.Transform.InverseTransformPoint(knob.Position).Y;

        Hit(Hand(), lever);
        Host.Advance(1);

        Assert.True(before > 0.3f);
        Assert.True(lever.Transform.InverseTransformPoint(knob.Position).Y < -0.3f);
    }

    [Fact]
    public void LeverWithoutItsMission_CompletesOnlyItself_WithoutAnimating()
    {
        Mission plain = NewMission<Mission>("Plain");
        // No mission is passed, although the lever is still listed among the mission's items. It
        // becomes Done when hit, but its animator stays at Off and the door keeps waiting.
        LeverItemMission lever = ItemProps.Lever(plain.Transform, Vector3.Zero, 0, "Lever");
        DoorItemMission door = ItemProps.Door(plain.Transform, new Vector3(0, 0, 5), 0, "D");
        Play(plain, lever, door);

        Hit(Hand(), lever);

        Assert.Equal(ItemsMission.ItemState.Done, lever.State);
        Assert.Equal(ItemsMission.ItemState.InProcess, door.State);
        Assert.Equal("Off", lever.AnimLever!.CurrentState);
    }

    [Fact]
    public void ChaseLever_OpensItsEscapeDoor_AndEndsTheChase()
    {
        ChaseMission chase = NewMission<ChaseMission>("Chase");
        LeverItemMission lever = ItemProps.Lever(chase.Transform, Vector3.Zero, 0, "Lever", type: LeverItemMission.LeverTypeLevel.runFromMonster);
        DoorItemMission door = ItemProps.Door(chase.Transform, new Vector3(0, 0, 5), 0, "Escape");
        // The chase lever takes its mission and door from these two fields rather than from the
        // mission's item list, and they must be set before the hit.
        lever.veskRunMission = chase;
        lever.doorItemMission = door;
        var cut = new SceneObject("Cut Scene");
        lever.TimelineMap = cut.AddComponent<TimelinePlayer>();
        // Switched off first, so that finding it active at the end shows the lever started the cut
        // scene.
        cut.SetActive(false);
        Play(chase, lever, door);

        Hit(Hand(), lever);

        Assert.Equal(ItemsMission.ItemState.Done, door.State);
        // At least one, not exactly one, so the test does not depend on how many times the mission
        // is told.
        Assert.True(chase.Completions >= 1);
        Assert.Equal(Mission.MissionState.Done, chase.MissionStateProgress);
        Assert.Equal("On", lever.AnimLever!.CurrentState);
        Assert.True(cut.ActiveSelf);
    }

    [Fact]
    public void ChaseLever_WithoutItsDoor_CompletesOnlyItself()
    {
        ChaseMission chase = NewMission<ChaseMission>("Chase");
        LeverItemMission lever = ItemProps.Lever(chase.Transform, Vector3.Zero, 0, "Lever", type: LeverItemMission.LeverTypeLevel.runFromMonster);
        lever.veskRunMission = chase;
        Play(chase, lever);
        // Read after Play, so that only completions caused by the hit could change it. The count
        // must stay the same even though the lever is the mission's single item.
        int before = chase.Completions;

        Hit(Hand(), lever);

        Assert.Equal(ItemsMission.ItemState.Done, lever.State);
        Assert.Equal(before, chase.Completions);
    }
}
