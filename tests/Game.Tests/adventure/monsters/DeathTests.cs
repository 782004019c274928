/*
 * Covers the ways a run ends and the light that reacts to the player's distance. The death camera
 * is driven by setting MonsterID and then activating its object, in that order, since the id picks
 * the rig that is shown; the attack closes the camera and brings up the lose screen. Spikes end
 * the run by touch alone. The light test shares only the stage.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Adventure.Monsters;

public sealed class DeathTests : MonsterStage
{
    [Fact]
    public void TheDeathCamera_TrailsTheHeadEveryFifteenHundredths_BehindItAlongWorldForward_ThenTheAttackEndsOnTheLoseScreen()
    {
        BuildMap(Vector3.Zero);
        CameraRaw raw = DeathCameraProps.Build(null, Rig.Look);
        // Facing sideways: "behind" is still along the world's -Z, not the head's back.
        Rig.Player.Transform.EulerAngles = new Vector3(0, 90, 0);
        Host.Step();
        raw.MonsterID = 1;
        raw.SceneObject.SetActive(true);
        float shownAt = Time.SinceStart;
        Transform head = Rig.Look.PlayerHead!;
        // No frame has run since activation, so the camera must take its place at once and not
        // wait for the first follow step.
        Assert.Equal(head.Position - new Vector3(0, 0, CameraRaw.BehindHead), raw.Transform.Position);
        Assert.True(raw.MonsterCameraDieScripts[1].SceneObject.ActiveSelf);
        Assert.False(raw.MonsterCameraDieScripts[0].SceneObject.ActiveSelf);

        // Moved between two follow steps, the camera stays put until the next one.
        Rig.Player.Transform.Position += new Vector3(1, 0, 0);
        // Three frames are 0.05 seconds, less than one follow interval, so the camera must still
        // be at the old X.
        Host.Step(3);
        Assert.NotEqual(head.Position.X, raw.Transform.Position.X, 2);
        Host.Advance(CameraRaw.FollowSeconds);
        Assert.Equal(head.Position.X, raw.Transform.Position.X, 2);
        Assert.False(LoseShown);

        Assert.True(Host.StepUntil(() => LoseShown, 60 * 3), "the jump scare never ended");
        // The window is measured in game time from activation. It is wider on the late side
        // because the end is noticed on a whole frame.
        Assert.InRange(Time.SinceStart - shownAt, DeathCameraProps.DieAt - 0.05f, DeathCameraProps.DieAt + 0.2f);
        Assert.False(raw.SceneObject.ActiveSelf);
        Assert.False(raw.MonsterCameraDieScripts[1].SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void ADeathCamera_WithAnIdOutsideItsRigs_LogsTheFault_AndStillEndsTheRun()
    {
        BuildMap(Vector3.Zero);
        CameraRaw raw = DeathCameraProps.Build(null, Rig.Look);
        using LogCapture log = Log.Capture();
        // The id lies outside the rigs that were built. The run still has to end within one frame,
        // or the player would be stuck with no attack to finish it.
        raw.MonsterID = 5;
        raw.SceneObject.SetActive(true);
        Host.Step();
        Assert.True(log.Contains("no jump-scare rig"));
        Assert.True(LoseShown);
    }

    [Fact]
    public void WalkingIntoSpikes_EndsTheRun()
    {
        BuildMap(new Vector3(0, 0, -3), () =>
        {
            var spikes = new SceneObject("Spikes");
            spikes.Transform.Position = new Vector3(0, 0.5f, 1);
            spikes.AddComponent<DeathSpike>();
            PropLook.Box(spikes, Vector3.Zero, new Vector3(3, 1, 1), trigger: true);
        });
        Bot.WalkTo(new Vector3(0, 0, 3), until: () => LoseShown, maxFrames: 60 * 6);
        Assert.True(LoseShown);
        Assert.Equal(0f, Time.Scale);
    }

    [Theory]
    [InlineData(false, false, 3f, true)]
    [InlineData(false, false, 7f, false)]
    [InlineData(true, false, 3f, false)] // close, but outside the X border
    [InlineData(false, true, 3f, true)]  // close and inside the Z border
    public void ALightNearThePlayer_FollowsDistanceAndBorder(bool checkX, bool checkZ, float distance, bool lit)
    {
        BuildMap(Vector3.Zero);
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 3, distance);
        Light light = lamp.AddComponent<Light>();
        var child = new SceneObject("Child").AddComponent<Light>();
        LightDetector detector = lamp.AddComponent<LightDetector>();
        detector.Player = Rig.Player.Transform;
        detector.CheckRange = 5f;
        detector.ChildLights = [child];
        (detector.isCheckPosX, detector.MinX, detector.MaxX) = (checkX, 10, 20);
        (detector.isCheckPosZ, detector.MinZ, detector.MaxZ) = (checkZ, -5, 5);
        // Both lights start in the opposite state, so the test passes only if the detector really
        // switches them.
        light.Enabled = !lit;
        child.Enabled = !lit;
        Host.Advance(0.5);
        Assert.Equal(lit, light.Enabled);
        Assert.Equal(lit, child.Enabled);
        // The lamp hangs at height 3, yet the range equals the distance along the floor, so height
        // does not count towards CheckRange.
        Assert.Equal(distance, detector.FPToLightRange, 2);
    }
}
