using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Lists the scene's static box colliders for a bake: solid (not trigger) boxes with no live
/// rigid body on their object or above it. Boxes on the "Ground" layer are floors, the rest
/// obstacles. Objects that carry a <see cref="NavGeometry"/> (which says it itself) or a
/// <see cref="NavObstacle"/> (which carves instead) are left out.
/// </summary>
public sealed class StaticColliderSource : INavGeometrySource
{
    public const string FloorLayerName = "Ground";

    public void CollectShapes(List<NavShape> into)
    {
        int floorLayer = Layers.IndexOf(FloorLayerName);
        foreach (BoxCollider box in SceneObject.FindAll<BoxCollider>())
        {
            if (!box.IsActiveAndEnabled || box.IsTrigger) continue;
            SceneObject owner = box.SceneObject;
            if (owner.GetComponent<NavGeometry>() is not null || owner.GetComponent<NavObstacle>() is not null) continue;
            if (owner.GetComponentInParent<Rigidbody>() is { IsActiveAndEnabled: true }) continue;
            NavBox world = NavBox.FromLocal(box.Transform.LocalToWorld, box.Center, box.Size);
            into.Add(new NavShape(world, owner.Layer == floorLayer ? NavShapeKind.Floor : NavShapeKind.Obstacle));
        }
    }
}
