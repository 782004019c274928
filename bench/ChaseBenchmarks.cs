using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench;

/// <summary>
/// One headless frame of a 60 x 60 map with walls, a player walking in circles, and 0 or 32
/// monsters chasing it (agent, body, chase routine and gait each). The difference of the two is
/// what the chase costs a frame; the goal is at most 0.2 ms for 32.
/// </summary>
[MemoryDiagnoser]
public class ChaseBenchmarks
{
    [Params(0, 32)]
    public int Monsters;

    HeadlessHost host = null!;
    string data = "";
    Transform player = null!;
    float angle;

    [GlobalSetup]
    public void Setup()
    {
        data = Directory.CreateTempSubdirectory("reachbound-chase-").FullName;
        host = new HeadlessHost(data, frameDelta: 1.0 / 60.0);
        Scenes.Register("Chase Bench", _ => Build());
        host.Load("Chase Bench");
        host.Step(120);
    }

    void Build()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        for (int i = -2; i <= 2; i++) Box("Wall", new Vector3(i * 10, 1.5f, 8), new Vector3(6, 3, 0.4f));
        var body = new SceneObject("Player") { Tag = "Player" };
        body.Transform.Position = new Vector3(0, 0.6f, 0);
        body.AddComponent<CapsuleCollider>();
        Rigidbody rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        player = body.Transform;
        var flow = new SceneObject("GameManagers").AddComponent<GameManagers>();
        flow.player = body.AddComponent<PlayerInteract>();
        flow.timeLoopToShowAds = 1e6f;
        for (int i = 0; i < Monsters; i++)
        {
            float a = i * MathF.Tau / Math.Max(1, Monsters);
            MonsterProps.Monster(null, i % 2 == 0 ? VeskMovement.MonsterType.Velka : VeskMovement.MonsterType.Zorbo,
                new Vector3(MathF.Sin(a) * 25, 0, MathF.Cos(a) * 25), 0, 2f);
        }
    }

    static void Box(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>The player walks a circle the monsters keep re-targeting.</summary>
    [Benchmark]
    public void Frame()
    {
        // A catch pauses the game; the measurement wants the chase going.
        Time.Scale = 1f;
        angle += 0.01f;
        player.Position = new Vector3(MathF.Sin(angle) * 12, 0.6f, MathF.Cos(angle) * 12);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
