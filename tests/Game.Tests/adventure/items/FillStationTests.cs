/*
 * Checks the fill station, an item pushed by a hand that shares its mission with a wall switch.
 * PaintRoom puts both in play, and the tests push them in either order to show that the mission
 * ends only when both are done. The station's Enabled flag follows its life: off before the
 * mission starts, on while it waits, off again once pushed.
 */
using System.Numerics;
using Engine.Physics;

namespace Game.Tests.Adventure.Items;

public sealed class FillStationTests : ItemFixture
{
    (OpenSwitchMission Mission, FillMateriaItemMission Station, SwitchItem Switch) PaintRoom()
    {
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Paint");
        FillMateriaItemMission station = ItemProps.FillStation(mission.Transform, new Vector3(0, 0, 0), 0, "Fill", mission);
        SwitchItem s = ItemProps.WallSwitch(mission.Transform, new Vector3(5, 2, 0), 0, "S");
        Play(mission, station, s);
        return (mission, station, s);
    }

    [Fact]
    public void PushedStation_PlaysPush_AndCompletes_ButWaitsForTheSwitches()
    {
        var (mission, station, s) = PaintRoom();
        Assert.True(station.Enabled);

        // Hit moves the hand in and out again, so the push is over before the state is read.
        Hit(Hand(), station);

        Assert.Equal(ItemsMission.ItemState.Done, station.State);
        Assert.Equal("Action", station.Animator!.CurrentState);
        Assert.False(station.Enabled);
        Assert.Equal(Mission.MissionState.InProcess, mission.MissionStateProgress);

        Hit(Hand(), s);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
    }

    [Fact]
    public void StationPushedLast_CompletesItsMission()
    {
        var (mission, station, s) = PaintRoom();
        // One hand serves both hits, because Hit takes it far away again after the switch.
        Rigidbody hand = Hand(ItemTags.RedHand);
        Hit(hand, s);
        Assert.Equal(Mission.MissionState.InProcess, mission.MissionStateProgress);

        Hit(hand, station);
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
    }

    [Fact]
    public void Station_IsOffUntilItsMissionStarts_AndIgnoresTheMace()
    {
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Later");
        FillMateriaItemMission station = ItemProps.FillStation(mission.Transform, Vector3.Zero, 0, "Fill", mission);
        mission.ItemsMissions = [station];
        // SetUp and OnProcess are called separately instead of through Play, to test the station
        // in the gap between them. A push there must leave it in Start.
        mission.SetUp();
        Assert.False(station.Enabled);
        Hit(Hand(), station);
        Assert.Equal(ItemsMission.ItemState.Start, station.State);

        mission.OnProcess();
        // The station is in play now, so only the mace tag can explain why this touch leaves it
        // InProcess.
        Hit(Hand(ItemTags.MaceHand), station);
        Assert.Equal(ItemsMission.ItemState.InProcess, station.State);
    }
}
