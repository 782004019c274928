using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Adventure.Monsters;

public sealed class SkinnedArmTests : MonsterStage
{
    const float ArmLength = 1.3f;

    static SkinnedMeshRenderer Arm(Transform monster, string side) =>
        monster.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.SceneObject.Name == "Shoulder " + side + " Skin");

    /// <summary>The centre of the skinned ring that sits at <paramref name="depth"/> below the shoulder in the bind pose.</summary>
    static Vector3 RingCentre(SkinnedMeshRenderer arm, float depth)
    {
        ReadOnlySpan<Vector3> bind = arm.Mesh!.Positions, bent = arm.SkinnedPositions;
        Vector3 sum = Vector3.Zero;
        int n = 0;
        var seen = new HashSet<Vector3>(); // the ring's seam repeats its first vertex
        for (int i = 0; i < bind.Length; i++)
            if (MathF.Abs(bind[i].Y + depth) < 1e-4f && seen.Add(bind[i])) { sum += bent[i]; n++; }
        Assert.True(n > 0, $"no ring at {depth}");
        return sum / n;
    }

    static void Near(Vector3 expected, Vector3 actual, float within) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");

    [Fact]
    public void VelkasArms_AreSkinnedTubes_BoundToTheFiguresShoulderAndElbow_InItsSkin()
    {
        using var log = Log.Capture();
        var root = new SceneObject("Velka");
        MonsterProps.Figure figure = MonsterProps.Velka(root.Transform);

        foreach ((string side, Transform shoulder, Transform? elbow) in new[] { ("L", figure.ShoulderL, figure.ElbowL), ("R", figure.ShoulderR, figure.ElbowR) })
        {
            SkinnedMeshRenderer arm = Arm(root.Transform, side);
            Assert.Equal([shoulder, elbow], arm.Bones);
            Assert.Equal("rig:Elbow " + side, elbow!.Name);
            Assert.Same(shoulder, arm.RootBone);
            Assert.Equal("Velka Skin", arm.Material.Name);
            Assert.Same(figure.Body, arm.Transform.Parent);
            // No rigid segment is left under the shoulder, and the part's own skeleton is gone.
            Assert.Null(shoulder.Find("Bone"));
            Assert.Empty(arm.Transform.Children);
            // At rest the tube hangs where the arm hangs: from the shoulder down to the hand.
            Near(shoulder.Position, RingCentre(arm, 0), 1e-3f);
            Near(elbow.TransformPoint(new Vector3(0, -ArmLength * 0.5f, 0)), RingCentre(arm, ArmLength), 1e-3f);
            Assert.True(arm.WorldBounds.Contains(RingCentre(arm, ArmLength)));
        }
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(-60f, -40f)]
    [InlineData(-150f, -10f)]
    [InlineData(35f, -20f)]
    public void TheTube_FollowsItsArm_BendingAtTheElbow(float shoulderPitch, float elbowPitch)
    {
        var root = new SceneObject("Velka");
        MonsterProps.Figure figure = MonsterProps.Velka(root.Transform);
        SkinnedMeshRenderer arm = Arm(root.Transform, "L");
        Transform elbow = figure.ElbowL!;
        Vector3 restWrist = RingCentre(arm, ArmLength);

        figure.ShoulderL.LocalEulerAngles = new Vector3(shoulderPitch, 0, 0);
        elbow.LocalEulerAngles = new Vector3(elbowPitch, 0, 0);

        Vector3 wrist = RingCentre(arm, ArmLength);
        Near(elbow.TransformPoint(new Vector3(0, -ArmLength * 0.5f, 0)), wrist, 1e-3f);
        Near(figure.ShoulderL.Position, RingCentre(arm, 0), 1e-3f);
        Assert.True(Vector3.Distance(restWrist, wrist) > 0.3f);
        // Halfway across the joint the skin is blended, so it sits near the elbow and not on either straight line.
        Near(elbow.Position, RingCentre(arm, ArmLength * 0.5f), 0.02f);
        Hand(figure, wrist);
        // However the joints turn, the bent skin stays inside the bounds used for culling.
        Engine.Physics.Bounds box = arm.WorldBounds;
        foreach (Vector3 p in arm.SkinnedPositions)
            Assert.True(box.Contains(p), $"{p} is outside {box}");
    }

    static void Hand(MonsterProps.Figure figure, Vector3 wrist)
    {
        Transform hand = figure.ElbowL!.Find("Hand")!;
        Assert.True(Vector3.Distance(hand.Position, wrist) < 0.1f, "the hand came away from the end of the arm");
    }

    [Fact]
    public void AChasingVelka_SwingsAndBendsItsSkinnedArms_AndTheHandsStayOnThem()
    {
        BuildMap(new Vector3(0, 0, -10));
        VeskMovement monster = MonsterProps.Monster(null, VeskMovement.MonsterType.Velka, new Vector3(0, 0, 12), 180);
        Host.Step(2);
        SkinnedMeshRenderer arm = Arm(monster.Transform, "L");
        MonsterGait gait = monster.GetComponent<MonsterGait>()!;
        var wrists = new List<Vector3>();
        for (int frame = 0; frame < 90; frame++)
        {
            Host.Step();
            Vector3 wrist = RingCentre(arm, ArmLength);
            Near(gait.ElbowL!.TransformPoint(new Vector3(0, -ArmLength * 0.5f, 0)), wrist, 1e-3f);
            wrists.Add(wrist - monster.Transform.Position);
        }
        Assert.True(gait.Speed > 1f, $"the monster did not run ({gait.Speed})");
        // The forearm is bent forwards of the upper arm, and the hand swings through a good arc.
        Vector3 inShoulder = gait.ShoulderL!.InverseTransformPoint(RingCentre(arm, ArmLength));
        Assert.True(inShoulder.Z > 0.1f, $"the forearm is not bent forwards ({inShoulder})");
        float swing = wrists.Max(w => Vector3.Distance(w, wrists[0]));
        Assert.True(swing > 0.25f, $"the hand barely moved ({swing})");
    }
}
