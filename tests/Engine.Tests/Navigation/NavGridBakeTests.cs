/*
 * Checks what NavGrid.Bake makes of floors and obstacles: which cells end up walkable, at what
 * height, and which areas are joined. Shapes are passed in directly, without scene or host, and
 * the finished grid is then probed at chosen points. The later tests cover input that is skipped
 * with a warning, answered with an empty grid or refused with an exception.
 */
using System.Numerics;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavScenes;

namespace Engine.Tests.Navigation;

public class NavGridBakeTests
{
    /// <summary>
    /// Height comes last and defaults to the ground floor. Points on the raised platform have to
    /// pass their own.
    /// </summary>
    static bool Walkable(NavGrid grid, float x, float z, float y = 0) => grid.IsWalkable(new Vector3(x, y, z));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1.0f)]
    public void Obstacle_ClosesCellsWithinAgentRadiusOfItsFace(float radius)
    {
        var settings = new NavBakeSettings { AgentRadius = radius };
        NavGrid grid = NavGrid.Bake([Floor(0, 0, 20, 20), Wall(10, 0, 11, 20)], settings);

        for (int x = 20; x < 40; x++)
        {
            // The expected answer is worked out from the cell's centre. The wall's face is at x
            // 10, so with a radius of 0.4 a centre at 9.5 is open and one at 9.7 is closed.
            Vector3 c = grid.GetCellCenter(x, 40);
            bool clear = 10 - c.X > radius;
            Assert.Equal(clear, grid.IsWalkable(x, 40));
        }
    }

    [Fact]
    public void TurnedObstacle_ClosesItsOwnOutline_NotItsBoundingSquare()
    {
        var settings = new NavBakeSettings { AgentRadius = 0, CellSize = 0.1f };
        // Turned by 45 degrees, a square with sides of 2 reaches √2, about 1.41, along each axis.
        // A point is inside when its x and z offsets from the centre add up to less than that.
        NavBox diamond = NavBox.Yawed(new Vector3(10, 1, 10), new Vector3(2, 2, 2), 45);
        NavGrid grid = NavGrid.Bake([Floor(0, 0, 20, 20), NavShape.Obstacle(diamond)], settings);

        // Offsets 1.2 + 0.02 = 1.22 lie inside the diamond but outside the unturned square, so a
        // bake that ignored the turn would fail here.
        Assert.False(Walkable(grid, 11.2f, 10.02f));
        Assert.False(Walkable(grid, 10.02f, 8.7f));
        Assert.True(Walkable(grid, 10.92f, 10.92f)); // inside the bounding square, outside the diamond
        Assert.True(Walkable(grid, 9.08f, 9.08f));
    }

    [Fact]
    public void FloorEdges_AreKeptAnAgentRadiusAway_ButSeamsBetweenFloorsAreNot()
    {
        // The two floors meet at x 10. Outer edges must lose a strip of 0.4, while the shared edge
        // must lose nothing.
        NavGrid grid = NavGrid.Bake([Floor(0, 0, 10, 10), Floor(10, 0, 20, 10)], new NavBakeSettings { AgentRadius = 0.4f });

        Assert.False(Walkable(grid, 0.3f, 5));
        Assert.False(Walkable(grid, 19.7f, 5));
        Assert.False(Walkable(grid, 5, 9.7f));
        Assert.True(Walkable(grid, 0.6f, 5));
        // This point and the next are only 0.1 from the seam, well within the radius, and still
        // have to be open.
        Assert.True(Walkable(grid, 9.9f, 5));
        Assert.True(Walkable(grid, 10.1f, 5));
    }

    /// <summary>
    /// Two limits decide: the top must be higher than a step and the bottom lower than the agent's
    /// head. The first and last case each miss one of them.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, false)]  // low kerb: stepped over
    [InlineData(0.5f, 0f, true)]   // knee-high crate
    [InlineData(3f, 1.0f, true)]   // hanging beam at chest height
    [InlineData(3f, 2.0f, false)]  // lintel above the agent's head
    public void Obstacle_BlocksOnlyWhenItReachesIntoTheAgentsHeightBand(float top, float bottom, bool blocks)
    {
        // The box is built from its two heights: top 3 and bottom 1 give a centre at y 2 and a
        // height of 2.
        NavBox box = NavBox.Axis(new Vector3(10, (top + bottom) / 2, 10), new Vector3(2, top - bottom, 2));
        NavGrid grid = NavGrid.Bake([Floor(0, 0, 20, 20), NavShape.Obstacle(box)]);

        Assert.Equal(!blocks, Walkable(grid, 10, 10));
    }

    [Fact]
    public void RaisedPlatform_IsItsOwnIsland_AndARampJoinsIt()
    {
        NavShape platform = Floor(8, 6, 14, 14, top: 1);
        NavGrid alone = NavGrid.Bake([Floor(0, 0, 20, 20), platform]);

        // Cell (44, 40) lies on the platform, so its height must be the platform's top and not the
        // floor beneath.
        Assert.Equal(1f, alone.GetHeight(44, 40), 3);
        Assert.True(Walkable(alone, 11, 10, 1));
        Assert.False(Walkable(alone, 7.9f, 10)); // foot of the platform's side
        // Both ends are walkable, but a rise of 1 at the platform's side is more than a step, so
        // the path cannot get up there.
        Assert.Equal(NavPathStatus.Partial, alone.FindPath(new Vector3(2, 0, 10), new Vector3(11, 1, 10)).Status);

        // The ramp's upper end meets the platform's edge at x 8, so the height changes gradually
        // all the way.
        NavGrid joined = NavGrid.Bake([Floor(0, 0, 20, 20), platform, NavShape.Floor(Ramp(from: 4, to: 8, rise: 1, z: 10, width: 3))]);
        NavPath path = joined.FindPath(new Vector3(2, 0, 10), new Vector3(11, 1, 10));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(1f, path.End.Y, 2);
    }

    // A sloping slab whose top face runs from (from, 0) up to (to, rise) along x.
    static NavBox Ramp(float from, float to, float rise, float z, float width)
    {
        float run = to - from;
        float angle = MathF.Atan2(rise, run);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, q);
        Vector3 topCentre = new((from + to) / 2, rise / 2, z);
        const float thickness = 0.2f;
        // The centre is pushed down by half the thickness along the normal, so the top face and
        // not the middle of the slab follows the slope. NavBox takes half extents: a run of 4 and
        // a rise of 1 give √17 / 2, about 2.06.
        return new NavBox(topCentre - normal * thickness / 2, new Vector3(MathF.Sqrt(run * run + rise * rise) / 2, thickness / 2, width / 2), q);
    }

    [Fact]
    public void FromLocal_FoldsScaleAndTurnIntoTheBox()
    {
        // The leftmost matrix applies first: scale, then turn, then move. The local centre (1, 0,
        // 0) becomes (2, 0, 0), then (0, 0, -2), then (5, 0, 3).
        Matrix4x4 m = Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 5);
        NavBox box = NavBox.FromLocal(m, new Vector3(1, 0, 0), new Vector3(1, 1, 1));

        Assert.Equal(5f, box.Center.X, 3);
        Assert.Equal(3f, box.Center.Z, 3); // local +X turned a quarter to -Z, scaled by 2
        // The extents stay in the box's own axes, so the turn does not swap x and z: a size of 1
        // scaled by (2, 1, 3) and halved.
        Assert.Equal(new Vector3(1, 0.5f, 1.5f), box.HalfExtents);
    }

    [Fact]
    public void BoxesWithBadNumbers_AreSkippedWithAWarning()
    {
        using LogCapture log = Log.Capture();
        NavShape bad = NavShape.Obstacle(new NavBox(new Vector3(float.NaN, 0, 0), Vector3.One, Quaternion.Identity));

        // Only the bad box is left out; the floor beside it must still be baked.
        NavGrid grid = NavGrid.Bake([Floor(0, 0, 10, 10), bad]);

        Assert.True(Walkable(grid, 5, 5));
        Assert.True(log.Contains("skipped 1 box"));
    }

    [Fact]
    public void NoFloors_GiveAnEmptyGrid_ThatAnswersEveryQuery()
    {
        NavGrid grid = NavGrid.Bake([Wall(0, 0, 1, 1)]);

        Assert.Equal(0, grid.CellCount);
        Assert.False(grid.IsWalkable(Vector3.Zero));
        Assert.False(grid.TryFindNearestWalkable(Vector3.Zero, out _));
        // Invalid and not Partial, since there is no walkable cell to start from.
        Assert.Equal(NavPathStatus.Invalid, grid.FindPath(Vector3.Zero, Vector3.One).Status);
    }

    /// <summary>
    /// Each row pairs one bad setting with the name the exception must carry. In the last row both
    /// values are fine by themselves, but a step may not be higher than the agent.
    /// </summary>
    public static TheoryData<NavBakeSettings, string> BadSettings => new()
    {
        { new NavBakeSettings { CellSize = 0 }, "CellSize" },
        { new NavBakeSettings { CellSize = float.NaN }, "CellSize" },
        { new NavBakeSettings { AgentRadius = -1 }, "AgentRadius" },
        { new NavBakeSettings { AgentHeight = 0 }, "AgentHeight" },
        { new NavBakeSettings { StepHeight = 2, AgentHeight = 1.8f }, "StepHeight" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bake_RefusesSettingsOutOfRange(NavBakeSettings settings, string name)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => NavGrid.Bake([Floor(0, 0, 10, 10)], settings));
        Assert.Equal(name, e.ParamName);
    }

    [Fact]
    public void Bake_RefusesAGridAboveTheCellLimit()
    {
        // 100 units at 0.1 a cell make 1000 cells a side, a million in all against a limit of
        // 10,000.
        var e = Assert.Throws<ArgumentException>(() =>
            NavGrid.Bake([Floor(0, 0, 100, 100)], new NavBakeSettings { CellSize = 0.1f, MaxCells = 10_000 }));
        Assert.Contains("raise the cell size", e.Message, StringComparison.Ordinal);
    }
}
