using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using QV;

namespace Bench;

/// <summary>A frame that takes <see cref="Count"/> copies out of a pool and switches them all off again.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    sealed class Marker : Behaviour;

    HeadlessHost? host;

    [Params(10_000)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        Game.GameContent.EnsureRegistered();
        host = new HeadlessHost();
        SceneObject template = Template.Build("Spark", root => root.AddComponent<Marker>());
        BuiltInResources.RegisterAsset("Pool", () => new Pool
        {
            initData = [new PoolInfo { key = nameof(PoolList.DragonImpact), poolAmount = Count, source = template }],
        });
        new SceneObject("Pools").AddComponent<PoolManager>();
        // Two warm frames size the running and returning lists.
        GetAndReturn();
        GetAndReturn();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void GetAndReturn()
    {
        for (int i = 0; i < Count; i++) Pool.GetPool<SceneObject>(PoolList.DragonImpact, true);
        Pool.CollectPool<SceneObject>(PoolList.DragonImpact, Count, null);
        host!.Step();
    }
}
