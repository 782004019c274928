/*
 * Checks the paths that a baked NavGrid returns: their corners, length, end point and status. The
 * tests hold Complete, Partial and Invalid apart by whether the goal, or the walkable point
 * nearest to it, can be reached. The room used in several of them has a wall at z 9.75 to 10.25
 * that is open beyond x 14. The two query methods beside FindPath, line of sight and nearest
 * walkable point, are tested here as well.
 */
using System.Numerics;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavScenes;

namespace Engine.Tests.Navigation;

public class NavPathTests
{
    [Fact]
    public void Path_GoesAroundTheWallEnd_NearTheShortestLength()
    {
        NavGrid grid = NavGrid.Bake(RoomWithWall());
        Vector3 from = new(5, 0, 5), to = new(5, 0, 15);

        NavPath path = grid.FindPath(from, to);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.End);
        Assert.Contains(path.Corners, c => c.X > 14); // rounds the open end
        AssertWalkable(grid, path, [WallBox(0, 9.75f, 14, 10.25f)]);
        // Taut string around the wall end held off by the radius: two long legs and the wall's thickness.
        float shortest = 2 * Vector2.Distance(new(5, 5), new(14.4f, 9.75f)) + 0.5f;
        // The shortest way is 2 · 10.53 + 0.5, about 21.56. Anything much shorter must have cut
        // through the wall, and more than 4 percent longer means the path was not pulled tight.
        Assert.InRange(path.Length, shortest - 0.05f, shortest * 1.04f);
        // Start, end and one to three turns at the wall's end; a path that kept its cell-by-cell
        // corners would have far more.
        Assert.InRange(path.Corners.Count, 3, 5);
    }

    [Fact]
    public void Path_OverOpenFloor_IsOneStraightLeg()
    {
        NavGrid grid = NavGrid.Bake([Floor(0, 0, 20, 20)]);

        // Offsets of 15 and 8 follow neither the grid's axes nor its diagonals, so a two-corner
        // path of length 17 shows that the cell steps were straightened.
        NavPath path = grid.FindPath(new Vector3(2, 0, 3), new Vector3(17, 0, 11));

        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(Vector2.Distance(new(2, 3), new(17, 11)), path.Length, 3);
    }

    [Fact]
    public void Path_NeverSlipsBetweenTwoBlocksThatTouchAtACorner()
    {
        // Two blocks meeting corner to corner at (10, 10), with no agent radius to hide the gap.
        var settings = new NavBakeSettings { AgentRadius = 0, CellSize = 0.5f };
        NavGrid grid = NavGrid.Bake([Floor(0, 0, 20, 20), Wall(5, 5, 10, 10), Wall(10, 10, 15, 15)], settings);

        NavPath path = grid.FindPath(new Vector3(7, 0, 13), new Vector3(13, 0, 7));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The sight line runs from one open side to the other through the shared corner, and it
        // must be refused just as the path is.
        Assert.False(grid.HasLineOfSight(new Vector3(9.5f, 0, 10.5f), new Vector3(10.5f, 0, 9.5f)));
        AssertWalkable(grid, path, []);
        // The direct line through (10, 10) is about 8.5 long, while going round one of the blocks
        // takes about 17. The bound of about 9.5 separates the two.
        Assert.True(path.Length > 2 * Vector2.Distance(new(7, 13), new(10, 10)) + 1, $"Path of {path.Length} squeezed through the corner.");
    }

    /// <summary>
    /// The goal is replaced by the walkable point nearest to it, and reaching that counts as
    /// Complete. From z 9.9 the near side at 9.35 is 0.55 away and the far side at 10.65 is 0.75
    /// away, so the near side wins.
    /// </summary>
    [Theory]
    [InlineData(5f, 25f, 5f, 19.6f)]   // past the room's far edge
    [InlineData(-3f, 5f, 0.6f, 5f)]    // off the west side
    [InlineData(5f, 9.9f, 5f, 9.35f)]  // inside the wall, near side
    public void DestinationOffTheWalkableArea_EndsAtTheNearestWalkablePoint(float tx, float tz, float ex, float ez)
    {
        NavGrid grid = NavGrid.Bake(RoomWithWall());

        NavPath path = grid.FindPath(new Vector3(5, 0, 5), new Vector3(tx, 0, tz));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // One cell of slack, since the end point depends on where the cells fall.
        Assert.InRange(Vector2.Distance(new(path.End.X, path.End.Z), new(ex, ez)), 0, grid.CellSize);
        Assert.True(grid.IsWalkable(path.End));
    }

    [Fact]
    public void UnreachableDestination_GivesAPartialPath_ToTheClosestReachablePoint()
    {
        // The wall runs the full width: the far half is walkable but cut off.
        NavGrid grid = NavGrid.Bake([Floor(0, 0, 20, 20), Wall(0, 9.75f, 20, 10.25f)]);

        NavPath path = grid.FindPath(new Vector3(5, 0, 5), new Vector3(12, 0, 15));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(path.End.Z, 9.1f, 9.35f);
        // The end must lie opposite the goal at x 12, not opposite the start at x 5: the point
        // closest to the goal is wanted, not the first place where the wall is met.
        Assert.InRange(path.End.X, 11.5f, 12.5f);
    }

    [Fact]
    public void StartInsideAnObstacle_StepsOutToTheNearestWalkableCellFirst()
    {
        NavGrid grid = NavGrid.Bake(RoomWithWall());
        Vector3 inWall = new(5, 0, 9.8f);

        NavPath path = grid.FindPath(inWall, new Vector3(5, 0, 3));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The path begins at the real position, even though it is not walkable. The second corner
        // then leads out on the near side, around z 9.35.
        Assert.Equal(inWall, path.Corners[0]);
        Assert.True(grid.IsWalkable(path.Corners[1]));
        Assert.InRange(path.Corners[1].Z, 9.1f, 9.4f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteInput_GivesAnInvalidPath_WithoutThrowing(float bad)
    {
        NavGrid grid = NavGrid.Bake(RoomWithWall());

        // The bad value is put into a different coordinate or argument from call to call,
        // including the height, so that checking only x and z would not be enough.
        Assert.Equal(NavPathStatus.Invalid, grid.FindPath(new Vector3(bad, 0, 5), new Vector3(5, 0, 15)).Status);
        Assert.Equal(NavPathStatus.Invalid, grid.FindPath(new Vector3(5, 0, 5), new Vector3(5, bad, 15)).Status);
        Assert.False(grid.HasLineOfSight(new Vector3(bad, 0, 0), Vector3.One));
        Assert.False(grid.TryFindNearestWalkable(new Vector3(0, 0, bad), out _));
    }

    [Fact]
    public void ReusedPath_IsRefilled_AndSearchesRepeatAlike()
    {
        NavGrid grid = NavGrid.Bake(RoomWithWall());
        var path = new NavPath();
        NavPath first = grid.FindPath(new Vector3(5, 0, 5), new Vector3(5, 0, 15));

        for (int i = 0; i < 3; i++)
        {
            // The short path in between leaves other corners in the shared object. Any that
            // survived the refill would show up in the comparison at the end.
            Assert.True(grid.FindPath(new Vector3(2, 0, 2), new Vector3(3, 0, 3), path));
            Assert.True(grid.FindPath(new Vector3(5, 0, 5), new Vector3(5, 0, 15), path));
        }

        Assert.Equal(first.Corners, path.Corners);
    }

    /// <summary>
    /// The starting points are about 0.55 and a little over 50 units from the nearest walkable
    /// place, so the limits of 0.2 and 10 fall short and 100 is enough.
    /// </summary>
    [Theory]
    [InlineData(5f, 9.9f, 100f, true)]
    [InlineData(5f, 9.9f, 0.2f, false)]  // the wall's walkable sides are 0.55 away
    [InlineData(-50f, 5f, 100f, true)]
    [InlineData(-50f, 5f, 10f, false)]
    public void NearestWalkable_HonoursTheSearchDistance(float x, float z, float maxDistance, bool found)
    {
        NavGrid grid = NavGrid.Bake(RoomWithWall());

        bool ok = grid.TryFindNearestWalkable(new Vector3(x, 0, z), out Vector3 nearest, maxDistance);

        Assert.Equal(found, ok);
        // The point is looked at only when one was expected.
        if (found)
        {
            Assert.True(grid.IsWalkable(nearest));
            Assert.True(Vector2.Distance(new(x, z), new(nearest.X, nearest.Z)) <= maxDistance);
        }
    }
}
