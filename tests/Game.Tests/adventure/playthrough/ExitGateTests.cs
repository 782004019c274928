/*
 * Builds a one-mission chain whose only item is the exit gate, then touches the gate with a hand
 * and with the player's body. The results are read from the mission, the manager, the saved
 * settings and the gate's colliders, first right after the touch and again once the collider delay
 * has run.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Chapters;
using Game.Tests.Adventure.Items;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>The exit gate: a walk-through trigger that finishes its mission, and with it the map, once.</summary>
public sealed class ExitGateTests : ItemFixture
{
    [Fact]
    public void WalkingIn_FinishesTheLastMissionOnce_AndLiftsTheCurtainAfterADelay()
    {
        var holder = new SceneObject("Missions");
        // The holder stays inactive until ids, items and the mission list are set, so activating
        // it starts the chain with everything in place.
        holder.SetActive(false);
        MissionsManager manager = holder.AddComponent<MissionsManager>();
        manager.MapMissionId = MapId;
        var missionObject = new SceneObject("Exit", holder.Transform);
        TriggerAnimMission exit = missionObject.AddComponent<TriggerAnimMission>();
        exit.IdMission = "Exit";
        TriggerRunItem gate = ChapterProps.ExitGate(missionObject.Transform, new Vector3(0, 0, 5), "Gate", exit);
        exit.ItemsMissions = [gate];
        manager.Missions = [exit];
        holder.SetActive(true);
        Rigidbody player = PlayerBody(), hand = Hand();
        Host.Step(2);
        SceneObject curtain = gate.Transform.Find("Curtain")!.SceneObject;
        int reported = 0;
        // The callback already installed is kept and called after counting; dropping it would cut
        // off whoever was listening.
        Action<Mission>? chain = exit.OnNextMission;
        exit.OnNextMission = m =>
        {
            reported++;
            chain?.Invoke(m);
        };

        // Hands pass through; only the player's body counts.
        Touch(hand, gate);
        Assert.Equal(ItemsMission.ItemState.InProcess, gate.State);
        Touch(player, gate);

        Assert.Equal(Mission.MissionState.Done, exit.MissionStateProgress);
        // The item's own check finished the mission already; the gate does not finish it again.
        Assert.Equal(1, reported);
        Assert.Equal(MissionsManager.MissionsManagerState.Done, manager.missionsManagerState);
        // Progress is saved under map id, mission id and item id joined by underscores.
        Assert.Equal(1, SettingsStore.GetInt(MapId + "_Exit_Gate"));
        Assert.True(gate.backCollider!.Enabled);

        Host.Advance(TriggerRunItem.ColliderDelay);
        Assert.False(gate.backCollider.Enabled);
        Assert.False(gate.Collider!.Enabled);
        Assert.False(curtain.ActiveSelf);
    }
}
