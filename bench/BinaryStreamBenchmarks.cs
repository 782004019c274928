/*
 * Times a binary save and a binary read of a 1,000-node graph. Setup points the headless host at a
 * temporary folder of its own, builds the graph and saves it once under the name both benchmarks
 * use, so Load has something to read even when Save has not run before it.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

[Serializable]
public sealed class BenchNode
{
    public int id;
    public string name = "";
    public float[] weights = [];
    public BenchNode? parent;
    public BenchNode?[] links = [];
}

[Serializable]
public sealed class BenchWorld
{
    public string title = "";
    public BenchNode?[] nodes = [];
}

/// <summary>Saving and reading a 1,000-object graph with shared links, through the saves folder.</summary>
[MemoryDiagnoser]
public class BinaryStreamBenchmarks
{
    HeadlessHost? host;
    string dir = "";
    BenchWorld world = new();

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "rb-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(dir);
        var nodes = new BenchNode[1000];
        // The parent index (i - 1) / 2 is always below i, so that node already exists: node 5 gets
        // node 2, and node 0 gets none.
        for (int i = 0; i < nodes.Length; i++)
            nodes[i] = new BenchNode { id = i, name = "node" + (i % 50), weights = [i, i * 0.5f, 1], parent = i > 0 ? nodes[(i - 1) / 2] : null };
        // Links need a second pass because they also point ahead. Node 999 links to node 993, null
        // and node 0, which closes a cycle.
        for (int i = 0; i < nodes.Length; i++) nodes[i].links = [nodes[(i * 7) % nodes.Length], null, nodes[(i + 1) % nodes.Length]];
        world = new BenchWorld { title = "bench", nodes = nodes };
        BinaryDataStream.Save(world, "bench");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public void Save() => BinaryDataStream.Save(world, "bench");

    [Benchmark]
    public BenchWorld? Load() => BinaryDataStream.Read<BenchWorld>("bench");
}
