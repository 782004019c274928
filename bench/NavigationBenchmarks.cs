using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Navigation;

namespace Bench;

/// <summary>
/// A 100 x 100 unit map of 10 x 10 rooms whose walls leave one doorway each, baked at 0.25
/// units a cell (160,000 cells): about the size of a chapter map.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    List<NavShape> shapes = [];
    NavGrid grid = NavGrid.Empty();
    readonly NavPath path = new();
    NavBox door;

    static readonly Vector3 CornerA = new(3, 0, 3), CornerB = new(97, 0, 97);

    [GlobalSetup]
    public void Setup()
    {
        shapes = BuildMaze();
        grid = NavGrid.Bake(shapes);
        door = NavBox.Axis(new Vector3(52, 1.5f, 50), new Vector3(2, 3, 0.4f));
    }

    internal static List<NavShape> BuildMaze()
    {
        var list = new List<NavShape> { NavShape.Floor(NavBox.Axis(new Vector3(50, -0.5f, 50), new Vector3(100, 1, 100))) };
        var rng = new Random(7);
        for (int line = 10; line < 100; line += 10)
        {
            for (int room = 0; room < 100; room += 10)
            {
                // One 2-unit doorway per wall piece, at a seeded place; a wall along x and one along z.
                float gap = room + 1 + rng.Next(0, 7);
                AddWall(list, room, gap, line, alongX: true);
                AddWall(list, gap + 2, room + 10, line, alongX: true);
                gap = room + 1 + rng.Next(0, 7);
                AddWall(list, room, gap, line, alongX: false);
                AddWall(list, gap + 2, room + 10, line, alongX: false);
            }
        }
        return list;
    }

    static void AddWall(List<NavShape> list, float from, float to, float at, bool alongX)
    {
        if (to - from < 0.01f) return;
        Vector3 centre = alongX ? new Vector3((from + to) / 2, 1.5f, at) : new Vector3(at, 1.5f, (from + to) / 2);
        Vector3 size = alongX ? new Vector3(to - from, 3, 0.3f) : new Vector3(0.3f, 3, to - from);
        list.Add(NavShape.Obstacle(NavBox.Axis(centre, size)));
    }

    [Benchmark]
    public NavGrid Bake() => NavGrid.Bake(shapes);

    /// <summary>Corner to corner through the maze.</summary>
    [Benchmark]
    public bool FindPath_AcrossMap() => grid.FindPath(CornerA, CornerB, path);

    /// <summary>A monster's usual once-a-second repath to a player a room or two away.</summary>
    [Benchmark]
    public bool FindPath_NearbyRoom() => grid.FindPath(new Vector3(45, 0, 45), new Vector3(55, 0, 57), path);

    /// <summary>A point inside a wall: snapped to the nearest walkable cell first.</summary>
    [Benchmark]
    public bool FindPath_IntoAWall() => grid.FindPath(CornerA, new Vector3(30.5f, 0, 40), path);

    [Benchmark]
    public bool LineOfSight_LongOpenRow() => grid.HasLineOfSight(new Vector3(1, 0, 5), new Vector3(9, 0, 5));

    /// <summary>A door closing and opening: two re-rasterisations of one obstacle.</summary>
    [Benchmark]
    public int Carving_CloseAndOpenDoor()
    {
        NavCarving carving = grid.AddCarving(door);
        grid.RemoveCarving(carving);
        return grid.Version;
    }
}

/// <summary>
/// One headless frame with 32 agents walking the maze map (paths found in setup). Game time runs
/// slowed so that no agent arrives however many frames the run takes: every frame is a walking one.
/// </summary>
[MemoryDiagnoser]
public class NavAgentBenchmarks
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        NavSystem nav = Runtime.Current.GetSystem<NavSystem>();
        nav.SetGrid(NavGrid.Bake(NavigationBenchmarks.BuildMaze()));
        var rng = new Random(3);
        for (int i = 0; i < 32; i++)
        {
            var obj = new SceneObject("agent " + i);
            obj.Transform.Position = new Vector3(3 + rng.Next(0, 90), 0, 3 + rng.Next(0, 90));
            NavAgent agent = obj.AddComponent<NavAgent>();
            // Far targets, so no agent arrives during the run.
            agent.SetDestination(new Vector3(100 - obj.Transform.Position.X, 0, 100 - obj.Transform.Position.Z));
        }
        host.Step();
        Time.Scale = 1e-4f;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Frame_32Agents() => host!.Step();
}
