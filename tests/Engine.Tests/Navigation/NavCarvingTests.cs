/*
 * Checks obstacles that are added to, moved on and taken off a NavGrid after its bake. Each test
 * bakes its own two rooms joined by a doorway, because a carving changes the grid in place. The
 * result is judged by whether a path still joins the rooms, by single cells, and by the grid's
 * version, which must change when cells do and stay put when they do not.
 */
using System.Numerics;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavScenes;

namespace Engine.Tests.Navigation;

public class NavCarvingTests
{
    /// <summary>
    /// Both points lie in line with the doorway, on either side of the wall at z 10.
    /// </summary>
    static readonly Vector3 RoomA = new(10, 0, 4), RoomB = new(10, 0, 16);

    [Fact]
    public void ClosedDoor_CutsTheRoomsApart_AndOpeningItJoinsThemAgain()
    {
        NavGrid grid = NavGrid.Bake(TwoRoomsWithDoorway());
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(RoomA, RoomB).Status);
        int open = grid.WalkableCellCount;

        NavCarving door = grid.AddCarving(DoorBox);
        int closedVersion = grid.Version;
        NavPath blocked = grid.FindPath(RoomA, RoomB);

        Assert.Equal(NavPathStatus.Partial, blocked.Status);
        // A partial path has to end on the side it started from.
        Assert.True(blocked.End.Z < 10);
        Assert.True(grid.WalkableCellCount < open);

        grid.RemoveCarving(door);

        // Opening cells counts as a change just as closing them does, so the version rises on
        // removal too.
        Assert.True(grid.Version > closedVersion);
        // The same count as before shows that removal undoes exactly what the carving closed.
        Assert.Equal(open, grid.WalkableCellCount);
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(RoomA, RoomB).Status);
    }

    [Fact]
    public void MovingACarving_ReRasterisesOnlyThatObstacle()
    {
        NavGrid grid = NavGrid.Bake(TwoRoomsWithDoorway());
        NavCarving door = grid.AddCarving(DoorBox);

        // The door swings open against the wall beside the doorway.
        grid.MoveCarving(door, WallBox(8.8f, 10.25f, 9.2f, 12.25f));

        // The move alone must free the doorway cells, with no separate removal.
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(RoomA, RoomB).Status);
        Assert.False(grid.IsWalkable(new Vector3(9, 0, 11.5f)));
        // At the same depth into the room but well away from the door, so the move closed only
        // cells near the new box.
        Assert.True(grid.IsWalkable(new Vector3(3, 0, 11.5f)));
    }

    [Fact]
    public void MovingACarvingInPlace_LeavesTheVersionAlone()
    {
        NavGrid grid = NavGrid.Bake(TwoRoomsWithDoorway());
        NavCarving door = grid.AddCarving(DoorBox);
        int version = grid.Version;

        // An obstacle that reports the same box again must not look like a change to anything that
        // compares versions.
        grid.MoveCarving(door, DoorBox);

        Assert.Equal(version, grid.Version);
    }

    [Fact]
    public void OverlappingCarvings_KeepSharedCellsClosed_UntilBothAreGone()
    {
        NavGrid grid = NavGrid.Bake(TwoRoomsWithDoorway());
        NavCarving first = grid.AddCarving(DoorBox);
        NavCarving second = grid.AddCarving(WallBox(9.5f, 9.8f, 11, 10.2f));

        grid.RemoveCarving(first);
        // The second box is enough to block the doorway. A cell that both cover may open only when
        // the last of them is gone.
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(RoomA, RoomB).Status);

        grid.RemoveCarving(second);
        // Removing a carving twice is allowed and has no further effect.
        grid.RemoveCarving(second);
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(RoomA, RoomB).Status);
        Assert.False(second.IsOnGrid);
    }

    [Fact]
    public void RemovingACarving_NeverOpensCellsTheBakeClosed()
    {
        NavGrid grid = NavGrid.Bake(TwoRoomsWithDoorway());
        Vector3 inWall = new(5, 0, 10);
        // Covers a stretch of solid wall, so the carving lies over cells that were closed before
        // it came.
        NavCarving overWall = grid.AddCarving(WallBox(4, 9, 6, 11));

        grid.RemoveCarving(overWall);

        Assert.False(grid.IsWalkable(inWall));
    }

    [Fact]
    public void CarvingWithBadNumbers_ClosesNothing_AndAnotherGridsCarvingIsRefused()
    {
        NavGrid grid = NavGrid.Bake(TwoRoomsWithDoorway());
        NavGrid other = NavGrid.Bake(TwoRoomsWithDoorway());
        int version = grid.Version;

        NavCarving bad = grid.AddCarving(new NavBox(new Vector3(float.NaN), Vector3.One, Quaternion.Identity));

        // A carving object is still returned, but it holds no cells and the version does not move.
        Assert.Equal(0, bad.CellCount);
        Assert.Equal(version, grid.Version);
        // A carving belongs to the grid that made it, even when the other grid was baked from the
        // same shapes.
        Assert.Throws<ArgumentException>(() => grid.RemoveCarving(other.AddCarving(DoorBox)));
    }
}
