/*
 * Checks which rooms' meshes RoomCulling leaves enabled as the player changes rooms in Chapter 3.
 * The test loads the scene, looks at named floor and wall renderers from the intake, then moves
 * the player to the wall room and looks at the same renderers again.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Chapters;
using L = Game.Content.Chapters.Chapter3Layout;

namespace Game.Tests.Adventure.Playthrough;

public sealed class ChapterThreeSceneTests : PlaythroughFixture
{
    /// <summary>
    /// Takes the first renderer with that name, inactive objects included, and throws if there is
    /// none.
    /// </summary>
    static MeshRenderer Named(string name) => SceneObject.FindAll<MeshRenderer>(includeInactive: true).First(r => r.SceneObject.Name == name);

    [Fact]
    public void OnlyThePlayersRoomAndItsNeighboursAreDrawn_SharedWallsFromBothSides_MonstersAlways()
    {
        SettingsStore.SetInt(MissionsManager.FirstTutorialKey, 1);
        Host.Load(Chapter3Scene.SceneName);
        Host.Step(3);
        RoomCulling culling = SceneObject.FindFirst<RoomCulling>()!;
        Assert.True(culling.Count > 100);
        // ShownAround follows the player's room: 0 in the intake, 2 after the move to the wall
        // room below.
        Assert.Equal(0, culling.ShownAround);
        MeshRenderer intakeFloor = Named("Intake floor"), labFloor = Named("Lab floor"), exitFloor = Named("Exit floor"), wallRoomFloor = Named("Wall room floor");
        Assert.True(intakeFloor.Enabled && labFloor.Enabled);
        Assert.False(wallRoomFloor.Enabled || exitFloor.Enabled);
        // The lab's far wall stands where the lab meets the wall room: drawn from the intake too.
        Assert.Contains(SceneObject.FindAll<MeshRenderer>(), r => r.SceneObject.Name == "Lab wall North" && MathF.Abs(r.Transform.Position.Z - L.LabDoorZ) < 0.1f && r.Enabled);

        // The player is placed directly, without walking. FeetOffset lifts the transform so that
        // the feet, not the centre, end up 0.1 above the floor.
        PlayerScript.Get<PlayerInteract>()!.Transform.Position = L.WallRoomStart + new Vector3(0, PlayerRig.FeetOffset + 0.1f, 0);
        Host.Step(2);
        Assert.Equal(2, culling.ShownAround);
        Assert.False(intakeFloor.Enabled);
        Assert.True(labFloor.Enabled && wallRoomFloor.Enabled && exitFloor.Enabled);
        // The chasing monster is never switched off by the culling, wherever it is.
        Assert.All(SceneObject.FindFirst<VeskMovement>(includeInactive: true)!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.True(r.Enabled));
    }
}
