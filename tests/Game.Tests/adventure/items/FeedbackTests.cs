using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Adventure.Items;

public sealed class FeedbackTests : ItemFixture
{
    (FindBatteriesMission Mission, BatteriesItemMission[] Cells) ThreeBatteries()
    {
        FindBatteriesMission mission = NewMission<FindBatteriesMission>("Batteries");
        BatteriesItemMission[] cells =
        [
            ItemProps.Battery(mission.Transform, new Vector3(-3, 1, 0), "B1"),
            ItemProps.Battery(mission.Transform, new Vector3(0, 1, 3), "B2"),
            ItemProps.Battery(mission.Transform, new Vector3(3, 1, 0), "B3"),
        ];
        Play(mission, cells);
        return (mission, cells);
    }

    [Fact]
    public void PickingUp_PlaysTheNamedSound_AndCountsTheMissionsItems()
    {
        var (_, cells) = ThreeBatteries();
        var counts = new List<(int, int)>();
        ItemFeedback.ItemDone += (_, done, total) => counts.Add((done, total));
        Rigidbody player = PlayerBody();

        Hit(player, cells[0]);
        Assert.True(NXVSoundManagement.instance.IsPlaying("Pickup"));
        Hit(player, cells[2]);
        // The first number counts finished items and is not an index: taking the first and then
        // the third battery gives (1, 3) and (2, 3).
        Assert.Equal([(1, 3), (2, 3)], counts);
    }

    [Fact]
    public void AnItemRestoredAsDone_GivesNoFeedback()
    {
        var heard = 0;
        // The key is map id, mission id and item id joined by underscores, here Test_Batteries_B1.
        // It must be stored before ThreeBatteries runs, since that call sets the mission up and
        // restores the battery as done.
        SettingsStore.SetInt($"{MapId}_Batteries_B1", 1);
        // Subscribed ahead of the set-up so that an event raised while restoring would be counted.
        ItemFeedback.ItemDone += (_, _, _) => heard++;
        var (_, cells) = ThreeBatteries();
        Assert.Equal(ItemsMission.ItemState.Done, cells[0].State);
        Assert.Equal(0, heard);
        Assert.False(NXVSoundManagement.instance.IsPlaying("Pickup"));
    }

    [Fact]
    public void ASwitchHit_LightsUpAndPops_WithItsOwnClickNotThePickUpSound()
    {
        OpenSwitchMission mission = NewMission<OpenSwitchMission>("Switches");
        SwitchItem a = ItemProps.WallSwitch(mission.Transform, new Vector3(0, 2, 5), 180, "S1", mission);
        SwitchItem b = ItemProps.WallSwitch(mission.Transform, new Vector3(4, 2, 5), 180, "S2", mission);
        Play(mission, a, b);
        Host.Step();

        Hit(Hand(), a);
        Host.Step();
        Assert.NotNull(a.Transform.Find("DoneLight")?.SceneObject.GetComponent<Light>());
        // Hit has already advanced 0.2 s, so the pop must still be under way here; a second later
        // the scale is back to 1, to three decimals.
        Assert.NotEqual(Vector3.One, a.Transform.LocalScale);
        Assert.False(NXVSoundManagement.instance.IsPlaying("Pickup"));
        Host.Advance(1);
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheItemsOfTheMissionInPlay_Glow_UntilEachIsDone()
    {
        var (_, cells) = ThreeBatteries();
        MeshRenderer body = cells[1].GetComponentInChildren<MeshRenderer>()!;
        // Taken before any step has run, as the unlit colour that the glow must exceed and later
        // return to exactly.
        Color before = body.Material.Emission;
        Host.Step(5);
        MissionGlow glow = cells[1].SceneObject.GetComponent<MissionGlow>()!;
        Assert.True(glow.IsGlowing);
        Assert.True(body.Material.Emission.R > before.R);

        // The other two batteries are still waiting, so the glow has to end per item and not with
        // the mission.
        Hit(PlayerBody(), cells[1]);
        Host.Step(2);
        Assert.False(glow.IsGlowing);
        Assert.Equal(before, body.Material.Emission);
    }
}
