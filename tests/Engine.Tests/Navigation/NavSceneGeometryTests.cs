/*
 * Checks how NavSystem turns the current scene into a NavGrid: from box colliders, from obstacles
 * and from sources added by hand. Each test creates a HeadlessHost, places solids and then reads
 * the grid through the running system. Several read it with no frame in between, so the grid has
 * to be up to date at that moment. Changes to an obstacle or the scene are followed by a step or a
 * load before the next look.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavSceneGeometryTests
{
    /// <summary>
    /// The layer decides how the box is baked: "Ground" gives a floor, and the default layer gives
    /// an obstacle. Size is the full size around the centre.
    /// </summary>
    static SceneObject Solid(string name, Vector3 center, Vector3 size, string layer = "Default")
    {
        var obj = new SceneObject(name) { Layer = Layers.IndexOf(layer) };
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>
    /// Asked for anew at each check, so that no test goes on looking at a grid from before a
    /// change.
    /// </summary>
    static NavGrid Grid() => Runtime.Current.GetSystem<NavSystem>().Grid;

    [Fact]
    public void StaticBoxColliders_AreBaked_GroundAsFloor_TheRestAsObstacles()
    {
        using var host = new HeadlessHost();
        Solid("ground", new Vector3(10, -0.5f, 10), new Vector3(20, 1, 20), "Ground");
        Solid("pillar", new Vector3(10, 1.5f, 10), new Vector3(2, 3, 2));
        SceneObject trigger = Solid("volume", new Vector3(4, 1, 4), new Vector3(2, 2, 2));
        // The volume stands on the floor and is 2 high, so it would close its cells if it were
        // baked as an obstacle.
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        SceneObject crate = Solid("crate", new Vector3(16, 0.5f, 16), new Vector3(1, 1, 1));
        // The rigidbody is all that sets the crate apart from the pillar; without it the crate's
        // cells would be closed.
        crate.AddComponent<Rigidbody>();

        NavGrid grid = Grid();

        Assert.True(grid.IsWalkable(new Vector3(5, 0, 10)));
        Assert.False(grid.IsWalkable(new Vector3(10, 0, 10)));
        Assert.True(grid.IsWalkable(new Vector3(4, 0, 4)));   // triggers are walked through
        Assert.True(grid.IsWalkable(new Vector3(16, 0, 16))); // bodies that move are not static geometry
    }

    [Fact]
    public void TurnedAndScaledCollider_IsBakedWhereItStands()
    {
        using var host = new HeadlessHost();
        Solid("ground", new Vector3(10, -0.5f, 10), new Vector3(20, 1, 20), "Ground");
        SceneObject wall = Solid("wall", new Vector3(10, 1.5f, 10), new Vector3(1, 3, 0.5f));
        // Scale 8 times size 1 makes a wall 8 long. After the quarter turn it covers z 6 to 14 and
        // is only 0.5 thick along x.
        wall.Transform.LocalScale = new Vector3(8, 1, 1);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // now runs along z

        NavGrid grid = Grid();

        Assert.False(grid.IsWalkable(new Vector3(10, 0, 13)));
        // This point would be inside the wall if the turn were ignored, as the one above would be
        // outside it.
        Assert.True(grid.IsWalkable(new Vector3(13, 0, 10)));
    }

    [Fact]
    public void DoorWithAColliderAndAnObstacle_CarvesTheColliderBox_AndFollowsItsSwing()
    {
        using var host = new HeadlessHost();
        Solid("ground", new Vector3(10, -0.5f, 10), new Vector3(20, 1, 20), "Ground");
        Solid("west wall", new Vector3(4.5f, 1.5f, 10), new Vector3(9, 3, 0.5f));
        Solid("east wall", new Vector3(15.5f, 1.5f, 10), new Vector3(9, 3, 0.5f));
        SceneObject door = Solid("door", new Vector3(10, 1.5f, 10), new Vector3(2, 3, 0.4f));
        // No size is set on the obstacle, so the carved box has to come from the collider. It
        // fills the gap between the walls, from x 9 to x 11.
        NavObstacle obstacle = door.AddComponent<NavObstacle>();
        var from = new Vector3(10, 0, 4);
        var to = new Vector3(10, 0, 16);

        Assert.Equal(NavPathStatus.Partial, Grid().FindPath(from, to).Status);

        // Swung open: turned a quarter about its hinge side, now lying along the wall's normal.
        door.Transform.Position = new Vector3(9.2f, 1.5f, 11.2f);
        // The 2 units of width now run along z, from 10.2 to 12.2, and the door takes up only x 9
        // to 9.4 of the opening.
        door.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Moving the transform is not enough by itself here; the frame gives the obstacle the
        // chance to carry its carving along.
        host.Step();

        Assert.True(obstacle.IsCarving);
        Assert.Equal(NavPathStatus.Complete, Grid().FindPath(from, to).Status);
        Assert.False(Grid().IsWalkable(new Vector3(9.2f, 0, 11.2f)));

        EngineObject.Destroy(door);
        host.Step();
        // Destroying the object must take its carving off the grid too, or an invisible door would
        // stay behind.
        Assert.True(Grid().IsWalkable(new Vector3(9.2f, 0, 11.2f)));
    }

    [Fact]
    public void AddedSource_FeedsTheBake_AndABadOneIsLoggedNotThrown()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        NavSystem nav = Runtime.Current.GetSystem<NavSystem>();
        nav.AddSource(new ListSource([NavShape.Floor(NavBox.Axis(new Vector3(5, -0.5f, 5), new Vector3(10, 1, 10)))]));
        // Added next to a working source, to show that one failure does not cost the bake the
        // other's shapes.
        nav.AddSource(new BrokenSource());

        Assert.True(nav.Grid.IsWalkable(new Vector3(5, 0, 5)));
        Assert.True(log.Contains("BrokenSource failed"));
    }

    [Fact]
    public void BadBakeSettings_AreLogged_AndGiveAnEmptyGrid()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        Solid("ground", new Vector3(50, -0.5f, 50), new Vector3(100, 1, 100), "Ground");
        NavSystem nav = Runtime.Current.GetSystem<NavSystem>();
        // 100 units at 0.01 make 10,000 cells a side, far above the limit of 1000. Where a direct
        // NavGrid.Bake throws, the system logs the error and hands out an empty grid.
        nav.Settings = new NavBakeSettings { CellSize = 0.01f, MaxCells = 1000 };

        Assert.Equal(0, nav.Grid.CellCount);
        Assert.True(log.Contains("Navigation bake failed"));
    }

    [Fact]
    public void SceneChange_BakesTheNewScenesGeometry()
    {
        using var host = new HeadlessHost();
        Scenes.Register("Small", _ => Solid("ground", new Vector3(2, -0.5f, 2), new Vector3(4, 1, 4), "Ground"));
        Scenes.Register("Large", _ => Solid("ground", new Vector3(20, -0.5f, 20), new Vector3(40, 1, 40), "Ground"));
        host.Load("Small");
        // Reading the grid here makes sure that the small scene has been baked, so the check after
        // the next load proves that the old result was replaced.
        Assert.False(Grid().IsWalkable(new Vector3(20, 0, 20)));

        host.Load("Large");

        Assert.True(Grid().IsWalkable(new Vector3(20, 0, 20)));
    }

    /// <summary>
    /// Appends to the list it is handed, so shapes from other sources stay in it.
    /// </summary>
    sealed class ListSource(List<NavShape> shapes) : INavGeometrySource
    {
        public void CollectShapes(List<NavShape> into) => into.AddRange(shapes);
    }

    /// <summary>
    /// The type's name is part of the test, because the log line is expected to contain it.
    /// </summary>
    sealed class BrokenSource : INavGeometrySource
    {
        public void CollectShapes(List<NavShape> into) => throw new InvalidOperationException("no scene");
    }
}
