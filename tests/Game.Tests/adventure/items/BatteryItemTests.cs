/*
 * Checks batteries and the door they power inside a FindBatteriesMission. StoreRoom builds three
 * batteries and a door, lists them in a chosen order and starts the mission; the tests then bring
 * a player or hand body to an item and read states and visibility. The order of the mission's
 * items matters, as the door waits only for those listed before it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Adventure.Items;

public sealed class BatteryItemTests : ItemFixture
{
    (FindBatteriesMission Mission, BatteriesItemMission[] Batteries, DoorItemMission Door) StoreRoom(string order)
    {
        FindBatteriesMission mission = NewMission<FindBatteriesMission>("Batteries");
        BatteriesItemMission[] cells =
        [
            ItemProps.Battery(mission.Transform, new Vector3(-3, 1, 0), "B1"),
            ItemProps.Battery(mission.Transform, new Vector3(0, 1, 3), "B2"),
            ItemProps.Battery(mission.Transform, new Vector3(3, 2, 0), "B3"),
        ];
        DoorItemMission door = ItemProps.BatteryDoor(mission.Transform, new Vector3(0, 0, 8), 0, "Door", cells);
        // Only the place of the door in the list differs between the cases; the objects and their
        // positions are the same.
        ItemsMission[] items = order switch
        {
            "b, b, b, door" => [.. cells, door],
            "b, door, b, b" => [cells[0], door, cells[1], cells[2]],
            _ => throw new ArgumentException(order),
        };
        Play(mission, items);
        return (mission, cells, door);
    }

    [Theory]
    [InlineData("b, b, b, door", 3)]
    [InlineData("b, door, b, b", 1)]
    public void BatteryDoor_OpensWhenTheBatteriesBeforeItAreTaken(string order, int takenWhenOpen)
    {
        var (mission, cells, door) = StoreRoom(order);
        Rigidbody player = PlayerBody();
        for (int i = 0; i < cells.Length; i++)
        {
            Hit(player, cells[i]);
            // The loop counts from 0, so i + 1 batteries have been taken. With 3 the door reads
            // InProcess, InProcess, Done; with 1 it is Done from the first battery on.
            Assert.Equal(i + 1 >= takenWhenOpen ? ItemsMission.ItemState.Done : ItemsMission.ItemState.InProcess, door.State);
        }
        // Reached after all three in both orders, so an early door does not finish the mission by
        // itself.
        Assert.Equal(Mission.MissionState.Done, mission.MissionStateProgress);
    }

    [Theory]
    [InlineData(ItemTags.Player)]
    [InlineData(ItemTags.BlueHand)]
    [InlineData(ItemTags.RedHand)]
    [InlineData(ItemTags.MaceHand)]
    public void Battery_IsTakenByThePlayerOrAnyHand_AndVanishes(string tag)
    {
        var (_, cells, _) = StoreRoom("b, b, b, door");
        Touch(tag == ItemTags.Player ? PlayerBody() : Hand(tag), cells[1]);
        Assert.Equal(ItemsMission.ItemState.Done, cells[1].State);
        Assert.False(cells[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Batteries_AreHiddenUntilTheirMissionStarts()
    {
        FindBatteriesMission mission = NewMission<FindBatteriesMission>("Later");
        BatteriesItemMission cell = ItemProps.Battery(mission.Transform, Vector3.Zero, "B");
        mission.ItemsMissions = [cell];
        // SetUp and OnProcess are called by hand here, so that the hidden state between the two
        // can be seen.
        mission.SetUp();
        Assert.False(cell.SceneObject.ActiveSelf);
        mission.OnProcess();
        Assert.True(cell.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ChargePanel_LightsOneSlotPerBatteryTaken()
    {
        var (_, cells, door) = StoreRoom("b, b, b, door");
        BatteryGauge gauge = door.GetComponentInChildren<BatteryGauge>()!;
        Hit(PlayerBody(), cells[2]);
        Host.Step();

        Assert.Equal(1, gauge.Charged);
        // The third battery was taken, yet the first slot lights up: slots fill by count and do
        // not belong to particular batteries.
        Assert.Equal(PropLook.Lime, gauge.slots[0].Material.Color);
        Assert.Equal(BatteryGauge.Empty, gauge.slots[1].Material.Color);
    }

    [Fact]
    public void BatteryOnABarrier_StaysInSightWhenTaken()
    {
        FindBatteriesMission mission = NewMission<FindBatteriesMission>("Barrier");
        SafeBarrier barrier = ItemProps.Barrier(mission.Transform, Vector3.Zero, 0);
        // The battery component sits on the barrier's own object and uses its trigger, so hiding
        // the battery would take the barrier away with it.
        BatteriesItemMission cell = barrier.SceneObject.AddComponent<BatteriesItemMission>();
        cell.IdItem = "B";
        cell.Collider = barrier.ColliderTriger;
        mission.ItemsMissions = [cell];
        mission.SetUp();
        // Unlike a loose battery, it has to be visible before its mission starts.
        Assert.True(barrier.SceneObject.ActiveSelf);
        mission.OnProcess();

        Touch(Hand(ItemTags.MaceHand), cell);

        Assert.Equal(ItemsMission.ItemState.Done, cell.State);
        Assert.True(barrier.SceneObject.ActiveSelf);
    }
}
