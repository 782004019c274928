/*
 * Measures engine costs on a headless host: one frame over many behaviours, one frame over many
 * waiting routines, and copying a small object tree. In the frame benchmarks each benchmark has
 * its own setup, so a run's scene holds only the objects that benchmark is about. The copy
 * benchmark keeps its results in an array, so the cleanup between iterations can destroy them
 * outside the timed part.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>Frame dispatch and routine waits in steady state.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    sealed class EmptyUpdate : Behaviour
    {
        protected internal override void OnUpdate() { }
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One wait object serves all the routines, so yielding it allocates nothing. A million
        /// seconds is over eleven days, so no wait ends during a run.
        /// </summary>
        static readonly WaitSeconds Long = Wait.Seconds(1e6f);

        protected internal override void OnStart() => StartRoutine(Loop());

        static IEnumerator Loop()
        {
            while (true) yield return Long;
        }
    }

    HeadlessHost? host;

    [Params(10_000)]
    public int Count;

    [GlobalSetup(Target = nameof(UpdateDispatch))]
    public void SetupUpdates()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Count; i++) new SceneObject("b").AddComponent<EmptyUpdate>();
        // These frames run before timing starts, which keeps first-frame work out of the measured
        // ones.
        host.Step(3);
    }

    [GlobalSetup(Target = nameof(ScaledWaits))]
    public void SetupWaits()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Count; i++) new SceneObject("w").AddComponent<Waiter>();
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>One frame with <see cref="Count"/> behaviours that have an empty per-frame method.</summary>
    [Benchmark]
    public void UpdateDispatch() => host!.Step();

    /// <summary>One frame with <see cref="Count"/> routines waiting on game seconds.</summary>
    [Benchmark]
    public void ScaledWaits() => host!.Step();
}

[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    sealed class Part : Behaviour
    {
        public SceneObject? Link;
        public int Value = 3;
    }

    HeadlessHost? host;
    SceneObject? template;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // Every third child becomes the parent of the next three: c0 to c2 hang from the root, c3
        // to c5 from c2, and c6 to c8 from c5. With the root that makes ten objects on four
        // levels.
        template = Template.Build("ten", root =>
        {
            Transform parent = root.Transform;
            for (int i = 0; i < 9; i++)
            {
                var child = new SceneObject("c" + i, parent);
                child.AddComponent<Part>().Link = root;
                if (i % 3 == 2) parent = child.Transform;
            }
        });
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    readonly SceneObject[] made = new SceneObject[1000];

    /// <summary>1,000 copies of a 10-object template; they are removed between iterations.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void Instantiate1000()
    {
        for (int i = 0; i < made.Length; i++) made[i] = SceneObject.Instantiate(template!);
    }

    [IterationCleanup(Target = nameof(Instantiate1000))]
    public void RemoveCopies()
    {
        foreach (SceneObject o in made) EngineObject.Destroy(o);
        // Nothing in this class steps a frame, so the destroys are flushed by hand before the next
        // iteration.
        host!.Runtime.FlushDestroysForBench();
    }
}
