/*
 * Tests the ready-made machines of AnimatorRecipes and the way poses are written to objects.
 * Relative motion is measured from the pose the object has when the animator first runs, so tests
 * place the object before the first step. They then set triggers or Bools, step in 0.1 s frames
 * for longer than the clip lasts, and compare the settled pose. Others cover binding to children
 * by path, colour and active curves, and the checks on faulty machines.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.AnimationFixture;

namespace Engine.Tests.Animation;

public class PoseAndRecipeTests
{
    [Fact]
    public void SwingDoor_OpensFromItsAuthoredPose_AndCloseReturnsThere()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var door = new SceneObject("door");
        // Set before the first step, so this is the pose the swing is added to: opening by 90
        // leads from Y 30 to 120 and leaves the tilt of 10 alone.
        door.Transform.LocalEulerAngles = new Vector3(10, 30, 0);   // tilted, turned
        var animator = door.AddComponent<Animator>();
        animator.Machine = AnimatorRecipes.SwingDoor(90, 0.5f);
        host.Step(2);
        Assert.True(Near(new Vector3(10, 30, 0), door.Transform.LocalEulerAngles, 0.01f));

        animator.SetTrigger("Open");
        host.Step(8);
        Assert.True(Near(new Vector3(10, 120, 0), door.Transform.LocalEulerAngles, 0.01f), $"{door.Transform.LocalEulerAngles}");

        animator.SetTrigger("Close");
        host.Step(8);
        // The machine rests in Closing once the door is shut; it does not move on to Closed.
        Assert.Equal("Closing", animator.CurrentState);
        Assert.True(Near(new Vector3(10, 30, 0), door.Transform.LocalEulerAngles, 0.01f));
    }

    [Fact]
    public void SwingDoor_StaleCloseWhileClosed_DoesNotShutTheNextOpening()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (animator, _) = Make(AnimatorRecipes.SwingDoor(90, 0.5f));
        // Nothing is open yet, so this trigger has no use. If it stayed pending, it would fire
        // after the next Open and shut the door again.
        animator.SetTrigger("Close");
        host.Step(3);
        animator.SetTrigger("Open");
        host.Step(10);
        Assert.Equal("Opening", animator.CurrentState);
        Assert.True(Near(90, animator.Transform.LocalEulerAngles.Y, 0.01f));
    }

    [Fact]
    public void SlidingDoor_AndLever_MoveRelativeToTheirPlacement()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (door, _) = Make(AnimatorRecipes.SlidingDoor(new Vector3(0, 3, 0), 0.5f), "slide");
        // Placed after Make but before the first step, which is early enough to count as the rest
        // position: 4 stays in X and the slide adds 3 in Y.
        door.Transform.LocalPosition = new Vector3(4, 0, 0);
        var (lever, _) = Make(AnimatorRecipes.Lever(-45, 0.3f), "lever");
        host.Step();
        door.SetTrigger("Open");
        lever.SetTrigger("Open");
        host.Step(8);
        Assert.True(Near(new Vector3(4, 3, 0), door.Transform.LocalPosition));
        // Angles read back in the range from 0 to 360, so -45 appears as 315.
        Assert.True(Near(315, lever.Transform.LocalEulerAngles.X, 0.01f));
        Assert.Equal("On", lever.CurrentState);
    }

    [Fact]
    public void Toggle_FollowsItsBool()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        // With relative set, both ends are offsets from the rest position, not absolute positions.
        // Each clip lasts 0.3 s, so five steps finish it.
        var up = new AnimationClip("Up").Position("", Vector3.Zero, Vector3.UnitY, 0.3f, relative: true);
        var down = new AnimationClip("Down").Position("", Vector3.UnitY, Vector3.Zero, 0.3f, relative: true);
        var (pipe, _) = Make(AnimatorRecipes.Toggle("Appear", up, down));
        host.Step();
        pipe.SetBool("Appear", true);
        host.Step(5);
        Assert.True(Near(1, pipe.Transform.LocalPosition.Y));
        pipe.SetBool("Appear", false);
        host.Step(5);
        Assert.Equal("TurningOff", pipe.CurrentState);
        Assert.True(Near(0, pipe.Transform.LocalPosition.Y));
    }

    [Fact]
    public void Blink_SwitchesItsChildOnAndOff()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var lamp = new SceneObject("lamp");
        // The lamp carries the animator and only its child is switched, so the animator stays
        // active through the dark half.
        var bulb = new SceneObject("Bulb", lamp.Transform);
        lamp.AddComponent<Animator>().Machine = AnimatorRecipes.Blink("Bulb", period: 1, onFraction: 0.5f);
        var seen = new List<bool>();
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            seen.Add(bulb.ActiveSelf);
        }
        // Twenty steps are two periods, each half on. Index 6 is taken after step 7, at 0.7 s, in
        // the dark half; index 11 is at 1.2 s, 0.2 s into the second period.
        Assert.Equal(10, seen.Count(on => on));
        Assert.False(seen[6]);
        Assert.True(seen[11]);
        Assert.Throws<ArgumentException>(() => AnimatorRecipes.Blink(""));
    }

    [Fact]
    public void ColorCurves_DriveTheColourComponent_AndStopWritingWhenStill()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var lamp = new SceneObject("lamp");
        var color = lamp.AddComponent<ColorProbe>();
        var clip = new AnimationClip("Glow").Tint("", Color.Red, Color.Green, 1);
        var m = new StateMachine();
        m.AddState("Glow", clip);
        lamp.AddComponent<Animator>().Machine = m;
        host.Step(5);
        Assert.Equal(0.5f, color.Color.R, 3);
        Assert.Equal(0.5f, color.Color.G, 3);
        // This passes the end of the one-second clip before the count is taken. From then on the
        // colour is constant and no more writes are expected.
        host.Step(10);
        int writes = color.Writes;
        host.Step(10);
        Assert.Equal(Color.Green, color.Color);
        Assert.Equal(writes, color.Writes);
    }

    [Fact]
    public void UnanimatedEulerAxes_KeepTheRestPose()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var clip = new AnimationClip("Flip").Add("", AnimatedProperty.EulerX, new CurveKey(0, 0), new CurveKey(1, 150));
        var m = new StateMachine();
        m.AddState("Flip", clip);
        var (animator, _) = Make(m);
        animator.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        // Past 90 degrees of X the rotation reads back as (180 - x, 220, 180): taking Y and Z
        // from the live rotation each frame would turn the object around.
        host.Step(12);
        // Different Euler triples can describe one rotation, so the check measures the angle
        // between the rotations instead of comparing components. Y must still be the 40 of the
        // rest pose.
        float off = MathX.Angle(MathX.FromEuler(150, 40, 0), animator.Transform.LocalRotation);
        Assert.True(off < 0.05f, $"off by {off} degrees");
    }

    [Fact]
    public void MissingPath_WarnsOnce_AndBindsWhenTheChildAppears()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        using LogCapture log = Log.Capture();
        var root = new SceneObject("root");
        var animator = root.AddComponent<Animator>();
        animator.Machine = AnimatorRecipes.PushButton(depth: 1, seconds: 0.5f, path: "Cap");
        animator.SetTrigger("Push");
        // The path is missing in every one of these steps, yet only one warning may appear. The
        // 0.5 s press is over afterwards, so the next trigger starts a new one.
        host.Step(8);
        Assert.Equal(1, log.Count("'Cap'"));

        // Created after the failed lookup: the animator has to look again and find it, with no new
        // machine assigned and no second warning.
        var cap = new SceneObject("Cap", root.Transform);
        animator.SetTrigger("Push");
        host.Step(2);
        Assert.True(cap.Transform.LocalPosition.Y < -0.5f);
        Assert.Equal(1, log.Count("'Cap'"));
    }

    [Fact]
    public void ActiveCurveOnAChild_ChildBehavioursFollow()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var root = new SceneObject("rig");
        var child = new SceneObject("Face", root.Transform);
        // Starts switched off, so the check after the first step shows that Idle leaves it
        // untouched.
        child.SetActive(false);
        var clip = new AnimationClip("Show").Active("Face", (0.2f, true), (0.5f, false));
        var m = new StateMachine().Trigger("Go");
        m.AddState("Idle");
        m.AddState("Show", clip);
        m.FindState("Idle")!.AddTransition("Show").When("Go");
        var animator = root.AddComponent<Animator>();
        animator.Machine = m;
        host.Step();
        Assert.False(child.ActiveSelf);    // the idle state drives nothing
        animator.SetTrigger("Go");
        // Three steps reach 0.3 s, past the key that switches it on at 0.2; three more reach 0.6
        // s, past the key that switches it off at 0.5.
        host.Step(3);
        Assert.True(child.ActiveSelf);
        host.Step(3);
        Assert.False(child.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void Spin_RejectsAZeroOrBadRate(float rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimatorRecipes.Spin(rate));

    [Fact]
    public void StateMachine_RejectsDuplicateNames_AndWarnsAboutBrokenTransitions()
    {
        var m = new StateMachine().Trigger("Go");
        m.AddState("A");
        Assert.Throws<ArgumentException>(() => m.AddState("A"));
        // Parameter names are unique across kinds: a Bool may not reuse the name of a Trigger.
        Assert.Throws<ArgumentException>(() => m.Bool("Go"));

        using var host = new HeadlessHost(frameDelta: 0.1);
        using LogCapture log = Log.Capture();
        // Both faulty transitions are accepted while building and reported only when the machine
        // runs, once each over five steps. Neither may be taken, so A stays current.
        m.FindState("A")!.AddTransition("Ghost").When("Go");
        m.FindState("A")!.AddTransition("A");            // no condition, no exit time
        var (animator, _) = Make(m);
        animator.SetTrigger("Go");
        host.Step(5);
        Assert.Equal("A", animator.CurrentState);
        Assert.Equal(1, log.Count("'Ghost'"));
        Assert.Equal(1, log.Count("neither conditions nor an exit time"));
    }
}
