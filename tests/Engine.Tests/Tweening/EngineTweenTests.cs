/*
 * Runs tweens on real scene objects and UI images, frame by frame, to check their place in the
 * frame, time scaling, destruction of targets and the values they end on. A test sets up objects,
 * starts tweens, advances the host by a number of frames and then reads the properties back. At 60
 * frames per second a duration of 0.5 s takes 30 frames, and the step counts follow from that. The
 * host must exist before objects and tweens are made, which the field initializer ensures.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

/// <summary>Tweens inside the frame loop of a headless host with a fixed 1/60 s clock.</summary>
public class EngineTweenTests : IDisposable
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a test gets its own host and
    /// Dispose ends it.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Reads a value at the frame steps around the tweens.</summary>
    sealed class Watcher : Behaviour
    {
        /// <summary>
        /// Tests replace this with a getter for the property under tween; until then it reads 0.
        /// </summary>
        public Func<float> Read = () => 0f;
        public readonly List<string> Seen = [];

        protected internal override void OnUpdate() => Seen.Add($"update {Read()}");
        protected internal override void OnLateUpdate() => Seen.Add($"late {Read()}");

        public IEnumerator Routine()
        {
            while (true)
            {
                // Yielding before the first reading means that starting the routine records
                // nothing; readings begin when it is resumed.
                yield return null;
                Seen.Add($"routine {Read()}");
            }
        }
    }

    static Transform MakeObject(string name = "thing") => new SceneObject(name).Transform;

    [Fact]
    public void Tweens_RunAfterRoutines_AndBeforeLateUpdate()
    {
        Transform t = MakeObject();
        var watcher = t.SceneObject.AddComponent<Watcher>();
        watcher.Read = () => t.LocalPosition.X;
        watcher.StartRoutine(watcher.Routine());
        // This frame gets the component and its routine going. Its records are cleared so that the
        // comparison covers just the next frame.
        host.Step();
        watcher.Seen.Clear();

        // A duration of one frame makes the value go from 0 to 5 in a single step, so the records
        // show which callbacks ran before the tween and which after.
        t.TweenLocalPositionX(5, Frame).Ease(Ease.Linear);
        host.Step();

        Assert.Equal(["update 0", "routine 0", "late 5"], watcher.Seen);
    }

    [Fact]
    public void UnscaledTween_RunsWhileTheTimeScaleIsZero()
    {
        Transform counter = MakeObject("counter"), scaled = MakeObject("scaled");
        // 0.7 s is 42 frames, so the punch is still swinging after 10 frames and over after 50.
        // The scaled tween stays active at its start value, as its time does not advance.
        counter.PunchScale(Vector3.One, 0.7f, 7, 0.3f).Unscaled();
        scaled.TweenScale(2f, 0.7f);
        Time.Scale = 0f;

        host.Step(10);
        Assert.NotEqual(Vector3.One, counter.LocalScale);
        Assert.Equal(Vector3.One, scaled.LocalScale);
        host.Step(40);
        Assert.Equal(Vector3.One, counter.LocalScale);
        Assert.False(Tween.IsTweening(counter));
        Assert.True(Tween.IsTweening(scaled));
    }

    [Fact]
    public void PunchScale_ReturnsToItsStartValue()
    {
        Transform button = MakeObject("button");
        button.LocalScale = new Vector3(2, 2, 2);
        int done = 0;
        // Five frames fall inside the 30 of the punch, and 35 in total go past its end. The
        // counter would reveal a completion callback that fires twice.
        button.PunchScale(new Vector3(-0.1f), 0.5f, 6, 0.5f).Ease(Ease.OutQuint).OnDone(() => done++);

        host.Step(5);
        Assert.NotEqual(new Vector3(2, 2, 2), button.LocalScale);
        host.Step(30);
        Assert.Equal(new Vector3(2, 2, 2), button.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void DestroyedTarget_KillsItsTweensSilently()
    {
        Transform doomed = MakeObject();
        Transform child = new SceneObject("child", doomed).Transform;
        int done = 0, timelineEnds = 0;
        doomed.TweenPosition(new Vector3(5, 0, 0), 1f).OnDone(() => done++);
        // Target ties the whole sequence to the object, so it dies with it and its OnDone stays
        // silent.
        Sequence.Create().Append(doomed.TweenScale(2f, 1f)).Target(doomed).OnDone(() => done++);
        // The child is destroyed along with its parent, but this sequence itself has no target.
        // Its callback is due at 0.5 s, well after the destruction at frame 10.
        Sequence untargeted = Sequence.Create().Append(child.TweenScale(3f, 0.5f)).AppendCallback(() => timelineEnds++);
        using LogCapture log = Log.Capture();

        host.Step(10);
        EngineObject.Destroy(doomed.SceneObject);
        // One frame is stepped before sampling the scale, so the destruction has been handled by
        // then. A later change would mean that a tween still writes to the dead object.
        host.Step(1);
        Vector3 scaleAtDestroy = child.LocalScale;
        host.Step(60);

        Assert.Equal(0, done);
        Assert.Equal(scaleAtDestroy, child.LocalScale);
        Assert.False(Tween.IsTweening(doomed));
        // A sequence with no target of its own runs on to its end without the dead object's tween.
        Assert.Equal(1, timelineEnds);
        Assert.False(untargeted.IsActive);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void KillByTarget_WithCompletion_LandsEveryTweenOnItsEnd()
    {
        // A tab icon reset: its running scale and rise are completed, then it is put back.
        Transform icon = MakeObject("icon");
        icon.TweenScale(1.25f, 0.2f).Ease(Ease.OutBack);
        icon.TweenLocalPositionY(32f, 0.2f).Ease(Ease.OutBack);
        host.Step(3);

        // Only 3 of the 12 frames have run, so the end values come from the completion. Kill
        // returns how many tweens it ended.
        Assert.Equal(2, Tween.Kill(icon, complete: true));
        Assert.Equal((new Vector3(1.25f), 32f), (icon.LocalScale, icon.LocalPosition.Y));
        icon.LocalScale = Vector3.One;
        // 20 frames exceed what was left of the tweens; one that was still alive would overwrite
        // the reset scale.
        host.Step(20);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }

    [Fact]
    public void TransformTweens_DriveTheirOwnProperty()
    {
        Transform parent = MakeObject("parent");
        parent.Position = new Vector3(10, 0, 0);
        Transform t = new SceneObject("child", parent).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        Quaternion quarter = MathX.FromEuler(0, 90, 0);

        // This tween works in world space. With the parent at x = 10, reaching world zero means a
        // local position of -10, which the assertions check from both sides.
        t.TweenPosition(new Vector3(0, 0, 0), 0.5f);
        Transform other = MakeObject();
        other.LocalPosition = new Vector3(1, 2, 3);
        // Only y is driven, so x and z must keep their 1 and 3.
        other.TweenLocalPositionY(7, 0.5f);
        other.TweenRotation(quarter, 0.5f);
        other.TweenScale(new Vector3(1, 2, 3), 0.5f);
        // One frame more than the 30 needed, so rounding in the summed frame times cannot leave a
        // tween just short of its end.
        host.Step(31);

        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(new Vector3(-10, 0, 0), t.LocalPosition);
        Assert.Equal(new Vector3(1, 7, 3), other.LocalPosition);
        Assert.True(MathX.Angle(quarter, other.Rotation) < 0.01f);
        Assert.Equal(new Vector3(1, 2, 3), other.LocalScale);
    }

    [Fact]
    public void RelativeIncrementalSpin_TurnsOnSteadilyLoopAfterLoop()
    {
        Transform coin = MakeObject("coin");
        // Incremental loops start from where the last one ended, so the angle keeps growing. After
        // 105 frames, or 1.75 s, it is 630 degrees, which reads as 270.
        coin.TweenLocalEulerAngles(new Vector3(0, 0, 360), 1f).Relative().Ease(Ease.Linear).Loop(Tween.Endless, LoopMode.Incremental);

        host.Step(30);
        Assert.Equal(180f, coin.LocalEulerAngles.Z, 0.5);
        host.Step(75);
        Assert.Equal(270f, coin.LocalEulerAngles.Z, 0.5);
    }

    [Fact]
    public void ImageTweens_FadeAndFill()
    {
        var image = new SceneObject("bar").AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(0f);
        image.FillAmount = 0.2f;
        image.TweenAlpha(1f, 0.5f).Ease(Ease.Linear);
        image.TweenFill(0.8f, 0.5f).Ease(Ease.Linear);

        // After 15 of 30 frames alpha is halfway from 0 to 1 and fill halfway from 0.2 to 0.8, so
        // both read 0.5.
        host.Step(15);
        Assert.Equal(0.5f, image.Alpha, 0.02);
        Assert.Equal(0.5f, image.FillAmount, 0.02);
        host.Step(16);
        Assert.Equal((1f, 0.8f), (image.Alpha, image.FillAmount));
        // Comparing the full colour shows that fading left the red, green and blue channels alone.
        Assert.Equal(Color.Black, image.Color);
    }

    [Fact]
    public void NewHost_DropsTheOldHostsTweens()
    {
        float value = 0;
        Tween old = Tween.To(() => value, v => value = v, 1f, 1f);
        // The first host is still alive here, so it is the creation of the second one that ends
        // the tween.
        using (new HeadlessHost())
        {
            Assert.False(old.IsActive);
            Assert.Equal(0, TweenRunner.Current.ActiveCount);
        }
    }
}
