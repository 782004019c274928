/*
 * Walks a NavAgent over small hand-built scenes and checks its motion, its path and its answers to
 * bad input. Each test creates its HeadlessHost first, because the scene objects made afterwards
 * are never handed to it. The helpers then lay floors and walls whose walking surface is at height
 * 0, and SetDestination gives the agent a goal. Time passes only through Step and StepUntil, so a
 * state read without a step in between is what the call itself left behind. Frame limits are
 * written as 60 times a number of seconds.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The box is centred on the object's position, so callers turn edges into a centre and a full
    /// size.
    /// </summary>
    static SceneObject Box(string name, Vector3 center, Vector3 size, NavShapeKind kind)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = center;
        NavGeometry g = obj.AddComponent<NavGeometry>();
        g.Kind = kind;
        g.Size = size;
        return obj;
    }

    /// <summary>
    /// A slab 1 thick centred at y -0.5 has its top at y 0, the height the agents walk on. Floor(0,
    /// 0, 20, 20) becomes centre (10, -0.5, 10) and size (20, 1, 20).
    /// </summary>
    static void Floor(float minX, float minZ, float maxX, float maxZ) =>
        Box("floor", new Vector3((minX + maxX) / 2, -0.5f, (minZ + maxZ) / 2), new Vector3(maxX - minX, 1, maxZ - minZ), NavShapeKind.Floor);

    /// <summary>
    /// Walls stand on the floor and reach from y 0 to y 3. Wall(0, 9.75f, 14, 10.25f) becomes
    /// centre (7, 1.5, 10) and size (14, 3, 0.5).
    /// </summary>
    static SceneObject Wall(float minX, float minZ, float maxX, float maxZ) =>
        Box("wall", new Vector3((minX + maxX) / 2, 1.5f, (minZ + maxZ) / 2), new Vector3(maxX - minX, 3, maxZ - minZ), NavShapeKind.Obstacle);

    /// <summary>
    /// Speed and acceleration are set here for each agent, so the 3.5 and 8 that the bad-input test
    /// expects come from these defaults. That test also looks for the object name in the log.
    /// </summary>
    static NavAgent Agent(Vector3 at, float speed = 3.5f, float acceleration = 8f)
    {
        var obj = new SceneObject("monster");
        obj.Transform.Position = at;
        NavAgent agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        return agent;
    }

    /// <summary>
    /// Height is left out, so an agent held above the ground by its base offset can still count as
    /// being at its goal.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Agent_WalksAroundAWallToItsDestination_AndRemainingDistanceFallsWithinStoppingDistance()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        Wall(0, 9.75f, 14, 10.25f);
        NavAgent agent = Agent(new Vector3(5, 0, 5));
        agent.StoppingDistance = 0.5f;
        Vector3 goal = new(5, 0, 15);

        Assert.True(agent.SetDestination(goal));
        // The straight line is only 10 long. Even hugging the wall's end at x 14 takes two legs of
        // about 10.2 plus the wall's 0.5, roughly 20.9. No frame has run yet, so the path is
        // already known when SetDestination returns.
        Assert.True(agent.RemainingDistance > 20);
        float furthestEast = 0;
        bool arrived = host.StepUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            furthestEast = MathF.Max(furthestEast, p.X);
            // Runs each time the condition is evaluated, so a corner cut in mid-walk fails here
            // and not only at the end. The forbidden strip is the wall grown by 0.3 on its open
            // sides.
            Assert.False(p.X < 14 + 0.3f && p.Z > 9.75f - 0.3f && p.Z < 10.25f + 0.3f, $"Walked into the wall at {p}.");
            return agent.RemainingDistance <= agent.StoppingDistance;
        }, maxFrames: 60 * 20);

        Assert.True(arrived);
        Assert.True(furthestEast > 14, "Never went round the wall's open end.");
        // The condition above may turn true while the agent is still moving. These frames let it
        // come to rest before its position is measured.
        host.Step(30);
        // The lower bound matters as much as the upper: the agent must halt half a unit short and
        // not creep on to the goal itself.
        Assert.InRange(Flat(agent.Transform.Position, goal), 0.45f, 0.55f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Arriving does not drop the path; ResetPath does that.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Agent_SpeedsUpAtItsAcceleration_ToItsSpeed_AndFollowsASpeedChange()
    {
        // With 0.02 s a frame, 50 steps make one second, which keeps the expected speeds easy to
        // work out.
        using var host = new HeadlessHost(frameDelta: 0.02);
        Floor(0, 0, 100, 10);
        NavAgent agent = Agent(new Vector3(2, 0, 5), speed: 4, acceleration: 2);
        agent.SetDestination(new Vector3(98, 0, 5));

        host.Step(50); // 1 s: still speeding up
        Assert.Equal(2f, agent.Velocity.Length(), 1);
        // Start x 2 plus 2 · 1² / 2 = 1. Summing frame by frame gives 1.02 or 0.98, depending on
        // whether speed or position is updated first, and both round to the same first decimal.
        Assert.Equal(2 + 1f, agent.Transform.Position.X, 1); // a t² / 2

        // Four seconds have now passed: 4 units while speeding up and 8 at full speed put the
        // agent near x 14, far enough from x 98 that arrival plays no part.
        host.Step(150); // top speed reached at 2 s
        Assert.Equal(4f, agent.Velocity.Length(), 2);

        agent.Speed = 1;
        // Falling from 4 to 1 at 2 per second takes 1.5 s, and 3 s are given.
        host.Step(150);
        Assert.Equal(1f, agent.Velocity.Length(), 2);
        // The goal lies straight along x, so any sideways speed would mean the agent had drifted
        // off its line.
        Assert.Equal(0f, agent.Velocity.Z, 3);
    }

    [Fact]
    public void Agent_TurnsTowardsItsWalk_AtItsAngularSpeed()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        Floor(0, 0, 40, 40);
        NavAgent agent = Agent(new Vector3(5, 0, 20)); // facing +Z
        agent.AngularSpeed = 90;
        agent.SetDestination(new Vector3(35, 0, 20));

        host.Step(25); // 0.5 s
        // 90 degrees a second for half a second gives 45, compared as a whole number of degrees.
        Assert.Equal(45f, MathX.Angle(agent.Transform.Forward, Vector3.UnitZ), 0);

        // The quarter turn is complete after one second. This makes 1.5 s in all, so the agent
        // must also stop turning once it faces its walk.
        host.Step(50);
        Assert.Equal(0f, MathX.Angle(agent.Transform.Forward, Vector3.UnitX), 1);
    }

    [Fact]
    public void Agent_StandsStill_WhileTheTimeScaleIsZero()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        NavAgent agent = Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(18, 0, 18));
        // Gets the agent moving first, so the test covers freezing a walk and not just a failure
        // to start.
        host.Step(10);
        Vector3 before = agent.Transform.Position;

        Time.Scale = 0;
        host.Step(60);

        Assert.Equal(before, agent.Transform.Position);
    }

    [Fact]
    public void ClosedDoor_StopsTheAgentShortOfIt_AndOpeningItLetsItThrough()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        // The two walls leave a gap from x 9 to x 11, exactly as wide as the door placed in it.
        Wall(0, 9.75f, 9, 10.25f);
        Wall(11, 9.75f, 20, 10.25f);
        var door = new SceneObject("door");
        door.Transform.Position = new Vector3(10, 1.5f, 10);
        NavObstacle obstacle = door.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(2, 3, 0.4f);
        NavAgent agent = Agent(new Vector3(10, 0, 3));
        Vector3 roomB = new(10, 0, 17);

        agent.SetDestination(roomB);
        // Read before any frame has run, so the obstacle has to be carved by the time the first
        // path is found.
        Assert.True(obstacle.IsCarving);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The goal at z 17 is still out of reach here, so the remaining distance must be measured
        // to the end of the partial path and not to the goal.
        Assert.True(host.StepUntil(() => agent.RemainingDistance <= 0.01f, 60 * 10));
        host.Step(30);
        // The door's near face is at z 9.8 and the walls' at 9.75, so this range means close to
        // the door but not in it.
        Assert.InRange(agent.Transform.Position.Z, 9, 9.8f);

        // SetDestination is not called again. The agent must keep the goal it was given and notice
        // by itself that the way is now open.
        obstacle.Carve = false;
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, roomB) < 0.01f, 60 * 10));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void DoorClosingMidWalk_MakesTheAgentFindAnotherWay()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        Wall(0, 9.75f, 9, 10.25f);
        Wall(11, 9.75f, 18, 10.25f); // a second gap at the east edge, x 18..20
        var door = new SceneObject("door");
        door.Transform.Position = new Vector3(10, 1.5f, 10);
        NavObstacle obstacle = door.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(2, 3, 0.4f);
        // The door starts open, so the first path leads straight through the middle gap.
        obstacle.Carve = false;
        NavAgent agent = Agent(new Vector3(10, 0, 3));
        agent.SetDestination(new Vector3(10, 0, 17));
        host.Step(30);
        // Fixes the starting point: without it, a path that went east from the outset would pass
        // the check after the door closes.
        Assert.All(agent.PathCorners, c => Assert.InRange(c.X, 9, 11));

        obstacle.Carve = true;
        // A single frame must be enough for the agent to drop the blocked path and find the new
        // one.
        host.Step();

        // With the doorway shut, the gap from x 18 to x 20 is the only way to the far side, so
        // some corner has to lie beyond x 18.
        Assert.Contains(agent.PathCorners, c => c.X > 18);
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.01f, 60 * 20));
        Assert.True(agent.Transform.Position.Z > 16.9f);
    }

    /// <summary>
    /// The wall spans the whole floor, so the first goal is both off the floor and on the side that
    /// cannot be reached, while the second lies in the wall itself. Both must end at the same place
    /// on the near side, and SetDestination returns true for both.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f)]  // past the floor's far edge
    [InlineData(10f, 10f)]  // inside the wall
    public void DestinationOffTheWalkableArea_WalksToTheNearestReachablePoint(float x, float z)
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        Wall(0, 9.5f, 20, 10.5f); // cuts the room in two
        NavAgent agent = Agent(new Vector3(10, 0, 3));

        Assert.True(agent.SetDestination(new Vector3(x, 0, z)));
        Assert.True(host.StepUntil(() => agent.RemainingDistance <= agent.StoppingDistance, 60 * 10));

        Vector3 p = agent.Transform.Position;
        Assert.Equal(x, p.X, 0.3f);
        // The near face is at z 9.5, and an agent radius of 0.4 puts the closest standing point at
        // 9.1.
        Assert.InRange(p.Z, 8.6f, 9.1f); // at the wall's near side, held off by the radius
        // Destination reports the point that was asked for, not the one the agent was able to
        // reach.
        Assert.Equal(new Vector3(x, 0, z), agent.Destination);
    }

    [Fact]
    public void BadInput_IsLoggedAndIgnored_WithoutThrowing()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        Floor(0, 0, 20, 20);
        NavAgent agent = Agent(new Vector3(2, 0, 2));
        // A good goal is set first, so there is something for the rejected calls to leave
        // untouched.
        agent.SetDestination(new Vector3(5, 0, 5));

        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        agent.Speed = float.NaN;
        agent.Acceleration = -1;
        agent.StoppingDistance = float.PositiveInfinity;
        Assert.False(agent.Warp(new Vector3(0, float.NaN, 0)));
        // The agent must go on walking to its earlier goal, which the check that X has passed 2
        // confirms.
        host.Step(10);

        Assert.Equal(new Vector3(5, 0, 5), agent.Destination);
        Assert.Equal(3.5f, agent.Speed);
        Assert.Equal(8f, agent.Acceleration);
        Assert.Equal(0f, agent.StoppingDistance);
        Assert.True(agent.Transform.Position.X > 2);
        // Five inputs were refused: a destination, a speed, an acceleration, a stopping distance
        // and a warp. Each has to leave a line in the log that names the object.
        Assert.True(log.Count("NavAgent on monster") >= 5);
    }

    [Fact]
    public void WithoutAnyFloor_TheAgentSaysSoOnce_AndStaysPut()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        NavAgent agent = Agent(new Vector3(2, 0, 2));

        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        // Asked a second time to show that the refusal repeats while its message does not.
        Assert.False(agent.SetDestination(new Vector3(6, 0, 5)));
        host.Step(10);

        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // Infinity keeps the usual arrival test, remaining distance against stopping distance,
        // from turning true for an agent that has no path.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(1, log.Count("no walkable area is baked"));
    }

    [Fact]
    public void Warp_PlacesTheAgentOnTheArea_AndKeepsItsDestination()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        // A block in the middle of the floor, so the walk after the first warp has to go round it.
        Wall(5, 5, 15, 15);
        NavAgent agent = Agent(new Vector3(2, 0, 2));
        Vector3 goal = new(18, 0, 2);
        agent.SetDestination(goal);
        host.Step(20);

        Assert.True(agent.Warp(new Vector3(10, 0, 18.2f)));

        // This point is walkable, so it is kept exactly and not moved to a cell centre.
        Assert.Equal(new Vector3(10, 0, 18.2f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // No new destination is given; the agent must find its way from the new place to the old
        // goal.
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, goal) < 0.01f, 60 * 20));

        Assert.True(agent.Warp(new Vector3(10, 0, 10))); // inside the block: lands on its rim
        Assert.True(agent.IsOnWalkableArea);
        // The block's middle is equally far from all four sides, so X may lie anywhere along the
        // rim. The walkable check above is what rules out the inside.
        Assert.InRange(agent.Transform.Position.X, 4.4f, 15.6f);
    }

    [Fact]
    public void DisabledAgent_StaysPut_AndWhenPlacedAndEnabledAgain_WalksOnFromThere()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        NavAgent agent = Agent(new Vector3(2, 0, 2));
        Vector3 goal = new(18, 0, 18);
        agent.SetDestination(goal);
        host.Step(10);

        agent.Enabled = false;
        // Read straight after disabling, so the agent may not coast on with the speed it had.
        Vector3 held = agent.Transform.Position;
        host.Step(30);
        Assert.Equal(held, agent.Transform.Position);

        agent.Transform.Position = new Vector3(18, 0, 2); // placed at a start point while off
        agent.Enabled = true;
        host.Step();

        // The first corner is where the path begins. X 18 shows that the path was found anew from
        // the new place, not resumed from near x 2.
        Assert.Equal(18f, agent.PathCorners[0].X, 2);
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, goal) < 0.01f, 60 * 20));
    }

    [Fact]
    public void MovedByOthersWhileWalking_TheAgentFindsAPathFromWhereItIs()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        NavAgent agent = Agent(new Vector3(2, 0, 2));
        Vector3 goal = new(18, 0, 2);
        agent.SetDestination(goal);
        host.Step(10);

        // The position is written directly, without Warp, while the agent is enabled and walking.
        // It has to detect the jump itself.
        agent.Transform.Position = new Vector3(2, 0, 18);
        host.Step();

        Assert.Equal(18f, agent.PathCorners[0].Z, 1);
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, goal) < 0.01f, 60 * 20));
    }

    [Fact]
    public void StoppedAgent_BrakesAndHolds_ThenGoesOnWhenReleased()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 40, 10);
        NavAgent agent = Agent(new Vector3(2, 0, 5));
        Vector3 goal = new(38, 0, 5);
        agent.SetDestination(goal);
        host.Step(60);

        agent.IsStopped = true;
        // Braking from 3.5 at 8 takes about 0.44 s, so the held position is read only after the
        // agent has come to rest.
        host.Step(60); // 3.5 u/s at 8 u/s² stops well within a second
        Vector3 held = agent.Transform.Position;
        host.Step(30);
        Assert.Equal(held, agent.Transform.Position);
        // Stopping only pauses the walk. The path is kept, which lets the release below carry on
        // without a new destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, goal) < 0.01f, 60 * 20));
    }

    [Fact]
    public void ResetPath_DropsThePath_AndTheAgentStays()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        NavAgent agent = Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(18, 0, 18));
        host.Step(20);

        agent.ResetPath();
        // No braking frames are allowed here, unlike with IsStopped: resetting the path must end
        // the motion at once.
        Vector3 held = agent.Transform.Position;
        host.Step(20);

        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(held, agent.Transform.Position);
    }

    [Fact]
    public void GeometryAddedAfterTheBake_IsBakedIn_BeforeTheNextPath()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        NavAgent agent = Agent(new Vector3(10, 0, 3));
        agent.SetDestination(new Vector3(10, 0, 17));
        // Start and goal only, a straight leg. This also proves that a bake had taken place before
        // the wall is added.
        Assert.Equal(2, agent.PathCorners.Count);

        Wall(0, 9.75f, 18, 10.25f);
        // Nothing asks for a new bake or path. One frame must take in the wall and lead the agent
        // through the gap east of x 18.
        host.Step();

        Assert.Contains(agent.PathCorners, c => c.X > 18);
    }

    [Fact]
    public void Agent_ClimbsARampOntoAPlatform_AtItsBaseOffset()
    {
        using var host = new HeadlessHost();
        Floor(0, 0, 20, 20);
        Box("platform", new Vector3(11, 0.5f, 10), new Vector3(6, 1, 8), NavShapeKind.Floor); // top at 1
        // The slab bridges a run of 4 and a rise of 1, from (4, 0) to the platform's edge at (8,
        // 1), so its length is √17, about 4.12. It is so thin that its centre can stand for its
        // top face.
        var ramp = Box("ramp", new Vector3(6, 0.5f, 10), new Vector3(MathF.Sqrt(17), 0.01f, 3), NavShapeKind.Floor);
        // A positive turn about Z lifts the +X end, which is the end at the platform.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(1, 4));
        NavAgent agent = Agent(new Vector3(2, 0.9f, 10));
        agent.BaseOffset = 0.9f;
        Vector3 goal = new(11, 1, 10);

        agent.SetDestination(goal);
        // Collects the extremes over the whole walk. Ground at 0 and 1 plus the offset of 0.9
        // gives 0.9 and 1.9, so a dip or a hop on the ramp would fall outside the ranges below.
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        Assert.True(host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, agent.Transform.Position.Y);
            highest = MathF.Max(highest, agent.Transform.Position.Y);
            return Flat(agent.Transform.Position, goal) < 0.01f;
        }, 60 * 10));

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(1.9f, agent.Transform.Position.Y, 2);
        Assert.InRange(lowest, 0.85f, 0.95f);
        Assert.InRange(highest, 1.85f, 1.95f);
    }
}
