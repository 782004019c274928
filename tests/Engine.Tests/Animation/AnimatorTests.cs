/*
 * Tests the Animator as a player of state machines: parameters, transitions, fades, speed, time
 * scale, activation and copying. Each test creates a HeadlessHost first, builds an animator,
 * usually with AnimationFixture.Make, sets parameters or calls Play, then advances by fixed frames
 * and checks state, time or pose. Except in the test without a machine, a step is 0.1 s, so
 * expected values follow from the step count: the Move clip gives x = 2t for t up to 1 s.
 */
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.AnimationFixture;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Trigger_PlaysClipThatMovesTransform_AndFiresItsEventOnce()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (animator, probe) = Make(MoveOnGo());

        host.Step(5);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0, animator.X());

        animator.SetTrigger("Go");
        // The step that takes the transition also advances the new state, so three steps give 0.3
        // s and x = 0.6. The event at 0.5 s is still ahead.
        host.Step(3);
        Assert.Equal("Move", animator.CurrentState);
        Assert.True(Near(0.6f, animator.X()), $"x = {animator.X()}");
        Assert.Empty(probe.Calls);
        Assert.False(animator.GetBool("Go"));   // consumed by the transition

        // Move is now at 0.6 s, past the event.
        host.Step(3);
        Assert.Equal(["Count:7"], probe.Calls);

        // Far past the end of a Once clip: the last pose is held and the event does not fire
        // again.
        host.Step(20);
        Assert.True(Near(2, animator.X()));
        Assert.Equal(["Count:7"], probe.Calls);
    }

    [Fact]
    public void SpeedZero_FreezesAnimator_AndRestoringSpeedResumes()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        // 90 degrees a second for five 0.1 s steps gives 45.
        var (animator, _) = Make(AnimatorRecipes.Spin(90));
        host.Step(5);
        float before = animator.Transform.LocalEulerAngles.Z;
        Assert.True(Near(45, before, 0.01f), $"z = {before}");

        float saved = animator.Speed;
        animator.Speed = 0;
        // Version shows whether the transform was written at all, which an unchanged angle alone
        // would not reveal.
        int version = animator.Transform.Version;
        host.Step(30);
        Assert.Equal(before, animator.Transform.LocalEulerAngles.Z);
        Assert.Equal(version, animator.Transform.Version);   // frozen means no writes either

        // The thirty frozen steps must not count: 0.5 s more brings the angle to 90, with no jump
        // to catch up.
        animator.Speed = saved;
        host.Step(5);
        Assert.True(Near(90, animator.Transform.LocalEulerAngles.Z, 0.01f));
    }

    /// <summary>
    /// Five steps are 0.5 s of real time. At scale 0.5 a scaled animator plays 0.25 s and reaches x
    /// = 0.5; an unscaled one plays the full 0.5 s and reaches 1 even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]    // game clock stopped: a scaled animator waits
    [InlineData(true, 0, 1)]     // real-time animator plays through a pause
    [InlineData(false, 0.5, 0.5)]
    public void TimeScale_DrivesScaledAnimators_Only(bool unscaled, float scale, float expectedX)
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (animator, _) = Make(MoveOnGo());
        animator.UseUnscaledTime = unscaled;
        animator.Play("Move");
        Time.Scale = scale;
        host.Step(5);
        Assert.True(Near(expectedX, animator.X()), $"x = {animator.X()}");
    }

    [Fact]
    public void MissingParameterOrState_WarnsOnce_AndGoesOn()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        using LogCapture log = Log.Capture();
        var (animator, _) = Make(MoveOnGo());

        // Each round misses 'Nope' twice, once writing and once reading, so six misses have to add
        // up to a single warning.
        for (int i = 0; i < 3; i++)
        {
            animator.SetTrigger("Nope");
            animator.SetFloat("Go", 2);       // wrong kind
            animator.Play("Nowhere");
            Assert.False(animator.GetBool("Nope"));
            host.Step();
        }

        Assert.Equal(1, log.Count("'Nope'"));
        Assert.Equal(1, log.Count("'Nowhere'"));
        Assert.Equal(1, log.Count("is a Trigger, not a Float"));
        // After all the bad calls the machine must still respond to a valid trigger.
        animator.SetTrigger("Go");
        host.Step(5);
        Assert.Equal("Move", animator.CurrentState);
    }

    [Fact]
    public void NoMachine_DoesNothing_AndReadsDefaults()
    {
        using var host = new HeadlessHost();
        // Added without a machine: setters and Play must be accepted quietly, and getters return
        // defaults instead of throwing.
        var animator = new SceneObject("a").AddComponent<Animator>();
        animator.SetTrigger("Go");
        animator.Play("Any");
        host.Step(3);
        Assert.Equal("", animator.CurrentState);
        Assert.Equal(0, animator.GetFloat("Speed"));
    }

    /// <summary>
    /// One float column carries values for every parameter kind: a Bool is true when it is not 0,
    /// an Integer is cast. Each initial value leaves the condition unmet, so the first step has to
    /// stay in Idle. Greater is strict: 0.5 against a threshold of 0.5 does not pass.
    /// </summary>
    [Theory]
    [InlineData(ParameterKind.Bool, ConditionKind.If, 0, 0, 1, true)]
    [InlineData(ParameterKind.Bool, ConditionKind.If, 0, 0, 0, false)]
    [InlineData(ParameterKind.Bool, ConditionKind.IfNot, 0, 1, 0, true)]
    [InlineData(ParameterKind.Float, ConditionKind.Greater, 0.5f, 0, 0.6f, true)]
    [InlineData(ParameterKind.Float, ConditionKind.Greater, 0.5f, 0, 0.5f, false)]
    [InlineData(ParameterKind.Float, ConditionKind.Less, 0, 1, -1, true)]
    [InlineData(ParameterKind.Integer, ConditionKind.Equals, 2, 0, 2, true)]
    [InlineData(ParameterKind.Integer, ConditionKind.Equals, 2, 0, 3, false)]
    [InlineData(ParameterKind.Integer, ConditionKind.NotEqual, 2, 2, 3, true)]
    public void Conditions_OnBoolFloatAndInteger(ParameterKind parameter, ConditionKind kind, float threshold, float initial, float value, bool taken)
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var m = new StateMachine();
        // The switch is used only for its side effect of declaring P with the right kind and
        // initial value; the discard makes it a statement.
        _ = parameter switch
        {
            ParameterKind.Bool => m.Bool("P", initial != 0),
            ParameterKind.Float => m.Float("P", initial),
            _ => m.Integer("P", (int)initial),
        };
        // The target is given by name before Move exists, so names need not resolve until the
        // machine runs.
        m.AddState("Idle").AddTransition("Move").Add(new TransitionCondition("P", kind, threshold));
        m.AddState("Move");
        var (animator, _) = Make(m);
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);

        switch (parameter)
        {
            case ParameterKind.Bool: animator.SetBool("P", value != 0); break;
            case ParameterKind.Float: animator.SetFloat("P", value); break;
            default: animator.SetInteger("P", (int)value); break;
        }
        host.Step();
        Assert.Equal(taken ? "Move" : "Idle", animator.CurrentState);
    }

    [Fact]
    public void ExitTime_ReturnsAfterAOnceClip_AndRetriggerRestarts()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (animator, _) = Make(AnimatorRecipes.PushButton(depth: 1, seconds: 1));
        // Placed before the first step, so 5 is the rest height that the press is measured from
        // and must return to.
        animator.Transform.LocalPosition = new System.Numerics.Vector3(0, 5, 0);
        animator.SetTrigger("Push");
        host.Step(4);
        Assert.Equal("Action", animator.CurrentState);
        // By 0.4 s of the 1 s press the button has gone down more than 0.9 of its depth of 1.
        Assert.True(animator.Transform.LocalPosition.Y < 4.1f);

        animator.SetTrigger("Push");   // again while pressed: starts over
        host.Step();
        // A restart followed by one step leaves about 0.1 s; without it the time would be 0.5 s.
        Assert.True(animator.StateTime < 0.15f, $"t = {animator.StateTime}");

        // With the step above this makes 1.3 s, past the one-second clip, so the exit-time
        // transition has led back to Idle.
        host.Step(12);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(Near(5, animator.Transform.LocalPosition.Y));
    }

    [Fact]
    public void ExitTime_OnALoop_WaitsForTheLoopPoint()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        StateMachine m = MoveOnGo(ClipWrap.Loop);
        // Needs both: Flag off and the playback past the end of a pass (normalized time 1).
        m.FindState("Move")!.AddTransition("Idle").WhenNot("Flag").AfterExitTime(1);
        var (animator, _) = Make(m);
        animator.SetBool("Flag", true);
        animator.Play("Move");
        host.Step(3);
        // The condition holds from 0.3 s on, but the state may leave only at the loop point: 0.8 s
        // is too early, and 1.2 s is past it.
        animator.SetBool("Flag", false);
        host.Step(5);
        Assert.Equal("Move", animator.CurrentState);     // 0.8 of the first pass
        host.Step(4);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void CrossFade_BlendsPositions_ThenSettles()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var m = new StateMachine().Trigger("Go");
        m.AddState("A", HoldX("A", 0));
        m.AddState("B", HoldX("B", 10));
        m.FindState("A")!.AddTransition("B").When("Go").Fade(1);
        var (animator, _) = Make(m);
        // Lets A take effect first, so that there is a state to fade from.
        host.Step();
        animator.SetTrigger("Go");
        // Five steps are half of the one-second fade, so x is midway between 0 and 10.
        host.Step(5);
        Assert.True(animator.IsInTransition);
        Assert.Equal("A", animator.PreviousState);
        Assert.Equal("B", animator.CurrentState);
        Assert.True(Near(5, animator.X(), 0.01f), $"x = {animator.X()}");
        // 1.1 s in total, past the fade. The exact comparison with 10 demands that nothing of A is
        // left in the pose.
        host.Step(6);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10, animator.X());
    }

    /// <summary>
    /// From 350 to 10 degrees the short way is 20 degrees up through 360, so the midpoint is 0. A
    /// plain average would give 180, facing the opposite way. Rounding may land on either side of
    /// 0, hence the two-sided check.
    /// </summary>
    [Fact]
    public void CrossFade_OfAngles_TakesTheShortWay()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var m = new StateMachine();
        m.AddState("A", new AnimationClip("A").Add("", AnimatedProperty.EulerY, new CurveKey(0, 350)));
        m.AddState("B", new AnimationClip("B").Add("", AnimatedProperty.EulerY, new CurveKey(0, 10)));
        var (animator, _) = Make(m);
        host.Step();
        animator.CrossFade("B", 1);
        host.Step(5);
        float y = animator.Transform.LocalEulerAngles.Y;
        Assert.True(y < 0.5f || y > 359.5f, $"y = {y}");
    }

    [Fact]
    public void Play_SameStateKeepsTime_UnlessATimeIsGiven()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (animator, _) = Make(MoveOnGo());
        animator.Play("Move");
        host.Step(3);
        // Three steps before and three here make 0.6 s; if Play restarted the state each time,
        // StateTime would be only 0.1 s.
        for (int i = 0; i < 3; i++)
        {
            animator.Play("Move");   // every frame, like a run cycle while walking
            host.Step();
        }
        Assert.True(Near(0.6f, animator.StateTime));

        // An explicit time does restart, and it can be read back before the next step. The clip is
        // 1 s long, so one step leads to 0.35 s and x = 0.7.
        animator.Play("Move", 0.25f);
        Assert.True(Near(0.25f, animator.NormalizedTime));
        host.Step();
        Assert.True(Near(0.7f, animator.X()));
    }

    [Fact]
    public void AnyStateTransition_ReachesTargetFromEveryState_ButDoesNotRestartIt()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        StateMachine m = MoveOnGo();
        m.Bool("Dead");
        m.AddState("Die", HoldX("Die", -1));
        m.AddAnyStateTransition("Die").When("Dead");
        var (animator, _) = Make(m);
        animator.Play("Move");
        host.Step(2);
        // Unlike a trigger, a Bool is not consumed, so the any-state condition stays true while
        // Die is playing. Re-entering on every step would hold StateTime at 0.1 s instead of 0.3
        // s.
        animator.SetBool("Dead", true);
        host.Step(3);
        Assert.Equal("Die", animator.CurrentState);
        Assert.True(Near(0.3f, animator.StateTime));   // not restarted each frame
    }

    [Fact]
    public void SpeedParameter_MultipliesStateSpeed()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        StateMachine m = MoveOnGo();
        // The factors multiply: 2 * 0.5 = 1, so four steps give 0.4 s and x = 0.8. Speed alone
        // would give 1.6, Rate alone 0.4.
        m.FindState("Move")!.Speed = 2;
        m.FindState("Move")!.SpeedParameter = "Rate";
        var (animator, _) = Make(m);
        animator.SetFloat("Rate", 0.5f);
        animator.Play("Move");
        host.Step(4);
        Assert.True(Near(0.8f, animator.X()));
    }

    [Fact]
    public void Reactivation_StartsOver_UnlessStateIsKept()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (fresh, _) = Make(MoveOnGo(), "fresh");
        var (kept, _) = Make(MoveOnGo(), "kept");
        kept.KeepStateOnDisable = true;
        foreach (Animator a in new[] { fresh, kept })
        {
            a.SetBool("Flag", true);
            a.Play("Move");
        }
        host.Step(3);
        foreach (Animator a in new[] { fresh, kept })
        {
            // Off and on again with no step between, so the reset must come from the activation
            // change itself, not from a later update.
            a.SceneObject.SetActive(false);
            a.SceneObject.SetActive(true);
        }
        // Without KeepStateOnDisable both the current state and the parameter values go back to
        // their initial ones.
        Assert.Equal("Idle", fresh.CurrentState);
        Assert.False(fresh.GetBool("Flag"));
        Assert.Equal("Move", kept.CurrentState);
        Assert.True(kept.GetBool("Flag"));
    }

    [Fact]
    public void InactiveAnimator_IsNotStepped()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (animator, _) = Make(MoveOnGo());
        // Keeps disabling from resetting the state, so the check below concerns stepping alone.
        animator.KeepStateOnDisable = true;
        animator.Play("Move");
        host.Step(2);
        animator.Enabled = false;
        host.Step(5);
        Assert.True(Near(0.4f, animator.X()));
        // A disabled animator is taken out of the system's list, not merely skipped in it.
        Assert.Equal(0, AnimationSystem.Current.Count);
    }

    [Fact]
    public void Copy_HasItsOwnParametersAndDrivesItsOwnChild()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var template = new SceneObject("door");
        var hinge = new SceneObject("Hinge", template.Transform);
        var animator = template.AddComponent<Animator>();
        animator.Machine = AnimatorRecipes.SwingDoor(90, 1, "Hinge");
        // The template has already run once when it is copied, so the copy has to find its own
        // "Hinge" and must not go on driving the template's.
        host.Step();

        SceneObject copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Animator>()!;
        copied.SetTrigger("Open");
        host.Step(12);

        Assert.True(Near(90, copy.Transform.Find("Hinge")!.LocalEulerAngles.Y, 0.01f));
        Assert.True(Near(0, hinge.Transform.LocalEulerAngles.Y, 0.01f));
        Assert.Equal("Closed", animator.CurrentState);
        // The machine is a shared definition; triggers, parameters and current state belong to
        // each animator. Changing a machine therefore affects all animators that use it.
        Assert.Same(animator.Machine, copied.Machine);
    }

    [Fact]
    public void StateEntered_ReportsEachState()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var (animator, _) = Make(AnimatorRecipes.PushButton(seconds: 0.3f));
        var seen = new List<string>();
        // Subscribed before the first step, yet the starting Idle is not expected in the list:
        // only the entry into Action and the return to Idle are.
        animator.StateEntered += (_, s) => seen.Add(s);
        animator.SetTrigger("Push");
        host.Step(6);
        Assert.Equal(["Action", "Idle"], seen);
    }
}
