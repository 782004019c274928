using System.Numerics;

namespace Engine.Physics;

/// <summary>Base of the collider shapes. The physics system fills in the world side.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports overlaps and never pushes bodies.</summary>
    public bool IsTrigger { get; set; }
}

/// <summary>A contact that began this physics step, seen from <see cref="Self"/>.</summary>
public readonly record struct Collision(Collider Other, Collider Self, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The object that was hit.</summary>
    public SceneObject SceneObject => Other.SceneObject;
}
