/*
 * Keeps a tree of poses and derives world values from local ones on demand. Setters store local
 * values, with world setters converting through the parent first, and then MarkDirty flags the
 * transform and its descendants. World getters call Refresh, which rebuilds the cached matrix and
 * rotation from the parent's, climbing as far as the nearest clean ancestor. SetParent updates
 * both ends of the link, the parent reference and the parent's child list, and can recompute the
 * local pose so that the object stays in place.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and the object hierarchy. Axes: +X right,
/// +Y up, +Z forward. Euler angles are degrees applied Z, then X, then Y. World values are
/// cached and recomputed after a change anywhere up the parent chain.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = [];
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// A clean transform has clean ancestors: MarkDirty flags the whole subtree, and Refresh brings
    /// the parent up to date first.
    /// </summary>
    bool dirty = true;

    /// <summary>Bumped on every change of this transform or of an ancestor; physics uses it to see moves.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    /// <summary>
    /// Exposes the list itself, so re-parenting a child while enumerating it throws; iterate over a
    /// copy for that.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => parent is null ? this : parent.Root;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized so that rounding errors from repeated products, as in Rotate, do not build up
        // and distort the matrix.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // Under an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores a local
        // position of (2, 0, 0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // Undoes the product in Refresh, where world rotation is the parent's rotation times the
        // local one.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        // Inverted anew on each read, so keep the result in a local when converting many points.
        get { Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv); return inv; }
    }

    /// <summary>
    /// The setter builds the rotation from the direction and world up alone, so any earlier roll is
    /// lost.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathX.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// At (5, 0, 0) with scale 2 and no rotation, (1, 0, 0) becomes (7, 0, 0) as a point, (1, 0, 0)
    /// as a direction and (2, 0, 0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// A local delta is rotated but not scaled, so (0, 0, 1) moves one world unit forward whatever
    /// the object's scale.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        Quaternion delta = MathX.FromEuler(eulerDegrees);
        // The right-hand factor acts first: delta on the left turns about world axes, delta on the
        // right about the object's own.
        if (inWorldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathX.Deg2Rad * degrees);
        // Turns the offset from the pivot; the next line turns the object by the same amount, so
        // it keeps the same side towards the pivot.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; by default the world pose stays as it was.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // A cycle would make Root, MarkDirty and Refresh recurse without end. The walk starts at
        // the new parent itself, so parenting to oneself is refused too.
        for (Transform? t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            // Read before the links change, because these getters go through the current parent.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            // Assigns the fields, not the properties, so the single MarkDirty below raises Version
            // once for the whole move.
            localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            Vector3 ps = newParent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scaled by 4 becomes a local scale of 0.5.
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// A divisor of nearly zero returns the dividend unchanged, which keeps infinity and NaN out of
    /// the local scale.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => parent is null ? SceneObject.RootIndex() : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { SceneObject.SetRootIndex(index); return; }
        parent.children.Remove(this);
        // The index counts positions after the removal: moving A to 2 in [A, B, C] inserts into
        // [B, C] and gives [B, C, A]. The clamp lets SetAsLastSibling pass int.MaxValue.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name; a path "a/b" walks one level per part.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            // Looks at direct children and takes the first match in sibling order; a later sibling
            // of the same name is not tried if the rest of the path fails.
            foreach (Transform c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Detaches every child from this transform and destroys them.</summary>
    public void DestroyChildren()
    {
        // Iterates over a copy, because the child list may change while children are destroyed.
        foreach (Transform child in children.ToArray())
            EngineObject.Destroy(child.SceneObject);
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>Parents a fresh copy keeping its copied local pose.</summary>
    internal void AdoptCopy(Transform child) => child.SetParent(this, worldPositionStays: false);

    internal void CopyPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    void MarkDirty()
    {
        Version++;
        // Descendants are visited even when this transform is already dirty, so their Version
        // rises on each change although nobody read a world value in between.
        if (dirty) { foreach (Transform c in children) c.MarkDirty(); return; }
        dirty = true;
        foreach (Transform c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Row vectors apply the leftmost matrix first: scale, rotate, move. With scale 2, 90
        // degrees about Y and position (0, 5, 0), the point (1, 0, 0) lands on (0, 5, -2).
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            // Rotation is tracked apart from the matrix, where scale and shear are mixed in.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
