using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Making the synthesised sounds (done once per sound, on first use): a music loop should take
/// at most 150 ms and an effect at most 10 ms at 44.1 kHz.
/// </summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Params(SoundNames.MenuMusic, SoundNames.ChaseMusic, SoundNames.Growl, SoundNames.Click)]
    public string Sound = SoundNames.Click;

    [Benchmark]
    public AudioClip Make() => new SoundBank().Get(Sound);
}

/// <summary>One frame with 64 looping sources; the goal is under 20 µs and no allocation.</summary>
[MemoryDiagnoser]
public class AudioFrameBenchmarks
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        AudioClip clip = AudioClip.Create("tone", 8000, 1, new float[8000]);
        for (int i = 0; i < 64; i++)
        {
            var source = new SceneObject("speaker").AddComponent<AudioSource>();
            source.PlayOnEnable = false;
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Frame() => host!.Step();
}
