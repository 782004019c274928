/*
 * Measures physics stepping and ray casting, each in a scene of its own. BenchmarkDotNet runs the
 * setup whose Target names the benchmark, so SetupStep and SetupRays never share a world, though
 * both fill the same host and physics fields. Fixed random seeds repeat the same layout in every
 * run, and Cleanup disposes the host afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench;

/// <summary>
/// One physics step of 500 awake dynamic bodies (sleep off, so none rests for free) on a walled
/// floor, with 200 trigger volumes over them; and 10,000 ray casts into 1,000 static colliders.
/// Goals: a step at most 3 ms, the 10,000 casts at most 20 ms.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    HeadlessHost host = null!;
    PhysicsWorld physics = null!;
    readonly List<Rigidbody> bodies = [];
    Vector3[] origins = [];
    Vector3[] directions = [];

    [GlobalSetup(Target = nameof(Step_500Bodies_200Triggers))]
    public void SetupStep()
    {
        host = new HeadlessHost();
        physics = Runtime.Current.GetSystem<PhysicsWorld>();
        // Must precede the warm-up steps below, or bodies could fall asleep before measuring
        // starts.
        physics.AllowSleeping = false;
        var rng = new Random(11);
        // Centred at -0.5 and 1 high, the floor has its top at y = 0, which the body and trigger
        // heights build on.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        Box("WallN", new Vector3(0, 2, 30), new Vector3(60, 4, 1));
        Box("WallS", new Vector3(0, 2, -30), new Vector3(60, 4, 1));
        Box("WallE", new Vector3(30, 2, 0), new Vector3(1, 4, 60));
        Box("WallW", new Vector3(-30, 2, 0), new Vector3(1, 4, 60));
        for (int i = 0; i < 500; i++)
        {
            var o = new SceneObject($"Body{i}");
            // Fills two layers of 25 by 10, spaced 2 along x and 5 along z. Body 260 has column
            // 10, layer 1 and row 10 % 10 = 0, so it starts at (-4, 1.7, -24).
            o.Transform.Position = new Vector3(-24 + (i % 25) * 2f, 0.5f + (i / 250) * 1.2f, -24 + (i / 25 % 10) * 5f);
            if (i % 3 == 0) o.AddComponent<SphereCollider>();
            else o.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
            var rb = o.AddComponent<Rigidbody>();
            rb.Velocity = new Vector3(rng.NextSingle() * 4 - 2, 0, rng.NextSingle() * 4 - 2);
            bodies.Add(rb);
        }
        for (int i = 0; i < 200; i++)
        {
            // A grid of 20 by 10 volumes spanning heights 0 to 2, where the bodies lie. The
            // integer division i / 20 picks the row: trigger 45 is in column 5, row 2, at x = -13
            // and z = -15.8.
            BoxCollider t = Box($"Trigger{i}", new Vector3(-27 + (i % 20) * 2.8f, 1, -27 + (i / 20) * 5.6f), new Vector3(2, 2, 2));
            t.IsTrigger = true;
        }
        // Let the scene settle into its steady state: piles, contacts, bodies in and out of volumes.
        for (int i = 0; i < 100; i++) physics.PhysicsStep(Time.FixedStep);
    }

    [GlobalSetup(Target = nameof(Raycast_10000_Into1000Colliders))]
    public void SetupRays()
    {
        host = new HeadlessHost();
        physics = Runtime.Current.GetSystem<PhysicsWorld>();
        var rng = new Random(5);
        for (int i = 0; i < 1000; i++)
        {
            // Every fourth collider goes on the Decor layer and the rest on layer 0, so the scene
            // mixes layers for the cast's mask to sort through.
            var o = new SceneObject($"Static{i}") { Layer = i % 4 == 0 ? Layers.IndexOf("Decor") : 0 };
            o.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, rng.NextSingle() * 10, rng.NextSingle() * 100 - 50);
            o.Transform.EulerAngles = new Vector3(0, rng.NextSingle() * 360, 0);
            // Boxes draw three random numbers, spheres one and capsules none, so changing a case
            // shifts the placement of all later colliders and the rays too. Capsules alternate:
            // number 2 is a trigger, number 5 is solid.
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>().Size = new Vector3(1 + rng.NextSingle() * 3, 1 + rng.NextSingle() * 3, 1 + rng.NextSingle() * 3); break;
                case 1: o.AddComponent<SphereCollider>().Radius = 0.5f + rng.NextSingle(); break;
                default: o.AddComponent<CapsuleCollider>().IsTrigger = i % 2 == 0; break;
            }
        }
        origins = new Vector3[10_000];
        directions = new Vector3[10_000];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 100 - 50, 1 + rng.NextSingle() * 5, rng.NextSingle() * 100 - 50);
            // The small y range, -0.2 to 0.2 before normalising, keeps most rays close to level,
            // so they run among the colliders rather than leave upwards.
            directions[i] = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 0.4f - 0.2f, rng.NextSingle() * 2 - 1));
        }
        // The result is discarded; any work done only on a first query is thus paid before
        // measuring.
        PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out _);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bodies.Clear();
        host.Dispose();
    }

    /// <summary>Push, step, pull and trigger bookkeeping for the whole scene.</summary>
    [Benchmark]
    public void Step_500Bodies_200Triggers() => physics.PhysicsStep(Time.FixedStep);

    /// <summary>The hands' and ground tests' kind of cast: 50 units, default layers, triggers included.</summary>
    [Benchmark]
    public int Raycast_10000_Into1000Colliders()
    {
        // Returning the count keeps the casts from being optimised away as unused work.
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
            if (PhysicsQuery.Raycast(origins[i], directions[i], out _, 50f, 1 << Layers.Default)) hits++;
        return hits;
    }

    static BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
