using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Small floor plans for the navigation tests; floors have their top at y = 0.</summary>
internal static class NavScenes
{
    public static NavShape Floor(float minX, float minZ, float maxX, float maxZ, float top = 0) =>
        NavShape.Floor(NavBox.Axis(new Vector3((minX + maxX) / 2, top - 0.5f, (minZ + maxZ) / 2), new Vector3(maxX - minX, 1, maxZ - minZ)));

    /// <summary>A 3-unit-high wall standing on the floor.</summary>
    public static NavShape Wall(float minX, float minZ, float maxX, float maxZ) => NavShape.Obstacle(WallBox(minX, minZ, maxX, maxZ));

    public static NavBox WallBox(float minX, float minZ, float maxX, float maxZ) =>
        NavBox.Axis(new Vector3((minX + maxX) / 2, 1.5f, (minZ + maxZ) / 2), new Vector3(maxX - minX, 3, maxZ - minZ));

    /// <summary>A 20 x 20 room with a wall along z = 10 from x = 0 to x = 14, open at the east end.</summary>
    public static List<NavShape> RoomWithWall() => [Floor(0, 0, 20, 20), Wall(0, 9.75f, 14, 10.25f)];

    /// <summary>Two rooms split by a wall along z = 10 with a 2-unit doorway at x 9..11.</summary>
    public static List<NavShape> TwoRoomsWithDoorway() =>
        [Floor(0, 0, 20, 20), Wall(0, 9.75f, 9, 10.25f), Wall(11, 9.75f, 20, 10.25f)];

    public static NavBox DoorBox => WallBox(9, 9.8f, 11, 10.2f);

    /// <summary>Checks each leg of a path: the grid sees along it, and sampled points keep clear of the boxes.</summary>
    public static void AssertWalkable(NavGrid grid, NavPath path, IEnumerable<NavBox> walls)
    {
        float tolerance = grid.CellSize;
        float clearance = grid.Settings.AgentRadius - tolerance;
        for (int i = 1; i < path.Corners.Count; i++)
        {
            Vector3 a = path.Corners[i - 1], b = path.Corners[i];
            Assert.True(grid.HasLineOfSight(a, b), $"Leg {i} from {a} to {b} is not walkable.");
            for (float t = 0; t <= 1; t += 0.02f)
            {
                Vector3 p = Vector3.Lerp(a, b, t);
                foreach (NavBox wall in walls)
                {
                    Vector3 d = Vector3.Max(Vector3.Abs(p - wall.Center) - wall.HalfExtents, Vector3.Zero);
                    float horizontal = new Vector2(d.X, d.Z).Length();
                    Assert.True(horizontal >= clearance, $"Leg {i} passes {horizontal:0.00} from a wall at {p}.");
                }
            }
        }
    }
}
