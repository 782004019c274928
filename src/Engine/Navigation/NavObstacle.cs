using System.Numerics;
using Engine.Physics;
using Engine.Serialization;

namespace Engine.Navigation;

/// <summary>
/// A moving or switchable obstacle, such as a door: while active, enabled and
/// <see cref="Carve"/> is on, its box closes the grid cells under it; it follows its transform.
/// Its box is the object's <see cref="BoxCollider"/> when it has one and
/// <see cref="UseBoxCollider"/> is on, else <see cref="Center"/> and <see cref="Size"/>.
/// Objects carrying one are left out of the static bake.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    [NotCopied] NavCarving? carving;
    [NotCopied] NavBox carvedBox;
    [Stored] bool carve = true;
    [Stored] bool useBoxCollider = true;
    [Stored] Vector3 center;
    [Stored] Vector3 size = Vector3.One;

    /// <summary>Whether the box closes cells now (a closed door carves, an open one does not).</summary>
    public bool Carve
    {
        get => carve;
        set { carve = value; Changed(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    /// <summary>Take the box from the object's box collider, when it has one.</summary>
    public bool UseBoxCollider
    {
        get => useBoxCollider;
        set { useBoxCollider = value; Changed(); }
    }

    public NavBox WorldBox =>
        useBoxCollider && GetComponent<BoxCollider>() is { } box
            ? NavBox.FromLocal(Transform.LocalToWorld, box.Center, box.Size)
            : NavBox.FromLocal(Transform.LocalToWorld, center, size);

    /// <summary>True while its cells are closed on the current grid.</summary>
    public bool IsCarving => carving is { IsOnGrid: true };

    protected internal override void OnEnable() => Runtime.GetSystem<NavSystem>().Register(this);

    protected internal override void OnDisable() => Runtime.FindSystem<NavSystem>()?.Unregister(this);

    protected internal override void OnDestroy() => Uncarve();

    void Changed()
    {
        if (IsActiveAndEnabled) Runtime.FindSystem<NavSystem>()?.Sync(this);
    }

    internal void SyncWith(NavGrid grid)
    {
        if (IsDestroyed || !IsActiveAndEnabled || !carve)
        {
            Uncarve();
            return;
        }
        NavBox box = WorldBox;
        if (carving is null || carving.Grid != grid || !carving.IsOnGrid)
        {
            Uncarve();
            carving = grid.AddCarving(box);
        }
        else if (box != carvedBox)
        {
            grid.MoveCarving(carving, box);
        }
        carvedBox = box;
    }

    internal void Uncarve()
    {
        if (carving is { IsOnGrid: true }) carving.Grid.RemoveCarving(carving);
        carving = null;
    }
}
