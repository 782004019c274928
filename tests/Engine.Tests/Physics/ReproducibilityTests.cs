/*
 * Checks that physics is repeatable: the same crowded scene is run twice, each time in a fresh
 * engine, and both the final poses and the trigger events must match.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ReproducibilityTests
{
    /// <summary>A tumbling pile on a floor, a kinematic sweeper and a trigger: poses and events after 3 s.</summary>
    static (List<Vector3> Poses, List<string> Events) RunScene()
    {
        using var host = new HeadlessHost();
        PhysicsScenes.Floor();
        (_, EventLog zone) = PhysicsScenes.Volume("Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Columns 0.7 apart are narrower than the unit boxes, so the boxes knock against each
            // other as they land.
            Rigidbody rb = PhysicsScenes.DynamicBox($"Box{i}", new Vector3((i % 3) * 0.7f - 0.7f, 1 + i * 1.1f, (i % 2) * 0.3f));
            rb.Transform.EulerAngles = new Vector3(i * 17, i * 31, 0);
            bodies.Add(rb);
        }
        Rigidbody sweeper = PhysicsScenes.KinematicBox("Sweeper", new Vector3(-6, 0.5f, 0), 1);
        // 0.08 units over 150 steps is 12 units, from x = -6 to 6, straight through the pile.
        sweeper.SceneObject.AddComponent<MoveEachStep>().Step = new Vector3(0.08f, 0, 0);
        host.Advance(3);
        return ([.. bodies.Select(b => b.Transform.Position), .. bodies.Select(b => b.Transform.EulerAngles)], zone.Events);
    }

    [Fact]
    public void SameScene_RunTwice_GivesTheSameResult()
    {
        (List<Vector3> poses, List<string> events) = RunScene();
        (List<Vector3> again, List<string> eventsAgain) = RunScene();
        // Compared without a tolerance, so even a tiny rounding difference between the runs fails.
        Assert.Equal(poses, again);
        Assert.Equal(events, eventsAgain);
        // Two empty lists would also be equal, so the zone must have seen something.
        Assert.NotEmpty(events);
    }
}
