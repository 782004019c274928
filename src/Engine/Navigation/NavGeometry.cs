using System.Numerics;
using Engine.Serialization;

namespace Engine.Navigation;

/// <summary>
/// Marks a box of a scene object as static navigation geometry: a floor walked on or an obstacle
/// walked around. Centre and size are in the object's local space.
/// </summary>
public sealed class NavGeometry : Behaviour
{
    [field: Stored] public NavShapeKind Kind { get; set; } = NavShapeKind.Floor;
    [field: Stored] public Vector3 Center { get; set; }
    [field: Stored] public Vector3 Size { get; set; } = Vector3.One;

    public NavBox WorldBox => NavBox.FromLocal(Transform.LocalToWorld, Center, Size);

    public NavShape Shape => new(WorldBox, Kind);

    // Geometry that comes or goes after a bake makes the grid stale.
    protected internal override void OnEnable() => Stale();

    protected internal override void OnDisable() => Stale();

    static void Stale() => Runtime.Current.FindSystem<NavSystem>()?.MarkDirty();
}
