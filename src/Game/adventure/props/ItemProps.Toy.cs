using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

public static partial class ItemProps
{
    /// <summary>
    /// A toy floating at <paramref name="position"/> over a small glowing ring, turning and bobbing,
    /// in a volume the player walks into or a hand touches (a hand shot at it comes back). The
    /// gift box placeholder gives way to the drawn toy's model at start.
    /// </summary>
    public static PuzzleItem Toy(Transform? parent, Vector3 position, string name, ItemID fixedKind = ItemID.None)
    {
        SceneObject root = PropLook.Root(parent, "Toy " + name, position, 0, "Item");
        SceneObject box = PropLook.Group(root.Transform, "Model", Vector3.Zero);
        PropLook.Part(box.Transform, PrimitiveMesh.Cube, "Gift Box", Vector3.Zero, new Vector3(0.3f), PropLook.Glow(PropLook.NeonPink, 0.8f, "Gift Box"));
        box.AddComponent<Animator>().Machine = Hover(0.06f, 3.5f);
        PropLook.Part(root.Transform, PrimitiveMesh.Cylinder, "Ring", new Vector3(0, -0.32f, 0), new Vector3(0.55f, 0.015f, 0.55f), PropLook.Glow(PropLook.Gold, 1.3f, "Toy Ring"));
        PropLook.PointLight(root.Transform, "Glow", new Vector3(0, 0.2f, 0), new Color(1f, 0.8f, 0.95f), 1.2f, 3.5f);

        PuzzleItem toy = root.AddComponent<PuzzleItem>();
        toy.MeshFilter = box;
        toy.FixedID = fixedKind;
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.5f;
        volume.IsTrigger = true;
        return toy;
    }
}
