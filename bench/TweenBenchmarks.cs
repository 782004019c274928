/*
 * Measures one update of a TweenRunner loaded with 1,000 endless tweens, in two variants: values
 * in plain arrays, and transforms of scene objects. Each benchmark has its own setup, which puts
 * the runner in use, creates the tweens and runs one update. The benchmark then only advances the
 * runner by a sixtieth of a second. Cleanup empties the runner and takes it out of use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// One frame of 1,000 running tweens: values of mixed kinds, and transforms of scene objects.
/// The goal is at most 0.3 ms a frame and no allocation.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    const int TweenCount = 1000;
    const float Frame = 1f / 60f;

    static readonly Ease[] Curves = [Ease.Linear, Ease.OutQuad, Ease.InOutQuad, Ease.OutBack, Ease.InExpo, Ease.OutElastic, Ease.OutBounce];

    readonly TweenRunner runner = new();
    readonly float[] floats = new float[TweenCount];
    readonly Vector3[] vectors = new Vector3[TweenCount];
    readonly Quaternion[] turns = new Quaternion[TweenCount];

    /// <summary>
    /// The Target ties this setup to one benchmark, so the runner holds only that benchmark's
    /// tweens while it is measured.
    /// </summary>
    [GlobalSetup(Target = nameof(Frame_ThousandRunningTweens))]
    public void Setup()
    {
        // Comes before any tween is made, because the Tween calls below are not told which runner
        // to use.
        TweenRunner.Use(runner);
        Quaternion half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        for (int i = 0; i < TweenCount; i++)
        {
            // The lambdas need a copy per pass: captured directly, i would be TweenCount in all of
            // them once the loop ends.
            int k = i;
            // Nine lengths from 0.5 to 2.5 seconds. With seven curves and five kinds, a
            // combination repeats only after 315 tweens, so loop ends are spread over many frames.
            float duration = 0.5f + (i % 9) * 0.25f;
            Ease ease = Curves[i % Curves.Length];
            // A default Quaternion is all zeros, which is no rotation, so each one gets a valid
            // start value.
            turns[i] = Quaternion.Identity;
            // Endless loops keep all of them running for the whole run.
            switch (i % 5)
            {
                case 0:
                    Tween.To(() => floats[k], v => floats[k] = v, 10f, duration).Ease(ease).Loop(Tween.Endless, LoopMode.Yoyo);
                    break;
                case 1:
                    Tween.To(() => vectors[k], v => vectors[k] = v, new Vector3(1, 2, 3), duration).Ease(ease).Loop(Tween.Endless, LoopMode.Restart);
                    break;
                case 2:
                    Tween.To(() => turns[k], v => turns[k] = v, half, duration).Ease(ease).Loop(Tween.Endless, LoopMode.Yoyo);
                    break;
                case 3:
                    Tween.Punch(() => vectors[k], v => vectors[k] = v, Vector3.One, duration, 6, 0.5f).Loop(Tween.Endless);
                    break;
                default:
                    // Goes to 1, waits, then returns to 0. For i = 4 the duration is 1.5, so one
                    // round lasts 3.1 seconds.
                    Sequence.Create()
                        .Append(Tween.To(() => floats[k], v => floats[k] = v, 1f, duration).Ease(ease))
                        .AppendInterval(0.1f)
                        .Append(Tween.To(() => floats[k], v => floats[k] = v, 0f, duration))
                        .Loop(Tween.Endless);
                    break;
            }
        }
        // The first update runs here, so its one-time work stays out of the measurement.
        runner.Update(Frame, Frame);
    }

    [GlobalSetup(Target = nameof(Frame_ThousandTransformTweens))]
    public void SetupTransforms()
    {
        TweenRunner.Use(runner);
        Quaternion quarter = MathX.FromEuler(0, 90, 0);
        for (int i = 0; i < TweenCount; i++)
        {
            // Each tween gets an object of its own, so no two write to the same transform.
            Transform t = new SceneObject("tweened " + i).Transform;
            float duration = 0.5f + (i % 9) * 0.25f;
            Tween tween = (i % 4) switch
            {
                0 => t.TweenLocalPosition(new Vector3(1, 2, 3), duration),
                1 => t.TweenScale(2f, duration),
                2 => t.TweenRotation(quarter, duration),
                _ => t.PunchScale(new Vector3(-0.1f), duration, 6, 0.5f),
            };
            tween.Ease(Curves[i % Curves.Length]).Loop(Tween.Endless, LoopMode.Yoyo);
        }
        runner.Update(Frame, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runner.Clear();
        TweenRunner.Use(null);
    }

    [Benchmark]
    public void Frame_ThousandRunningTweens() => runner.Update(Frame, Frame);

    [Benchmark]
    public void Frame_ThousandTransformTweens() => runner.Update(Frame, Frame);
}
