namespace Engine.Navigation;

/// <summary>What a baked box contributes: a floor whose top is walked on, or an obstacle walked around.</summary>
public enum NavShapeKind
{
    Floor = 0,
    Obstacle = 1,
}

/// <summary>One box of the scene's static geometry as the grid sees it.</summary>
public readonly record struct NavShape(NavBox Box, NavShapeKind Kind)
{
    public static NavShape Floor(NavBox box) => new(box, NavShapeKind.Floor);
    public static NavShape Obstacle(NavBox box) => new(box, NavShapeKind.Obstacle);
}

/// <summary>Anything that can list static geometry for a bake (a scene, a collider set, a test fixture).</summary>
public interface INavGeometrySource
{
    /// <summary>Appends this source's shapes to <paramref name="into"/>.</summary>
    void CollectShapes(List<NavShape> into);
}
