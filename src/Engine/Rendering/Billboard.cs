using System.Numerics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// A flat picture at its object's position that always turns to face the camera: a texture (or
/// a plain colour square) <see cref="Size"/> world units across, scaled by the object.
/// </summary>
public sealed class Billboard : Behaviour, Animation.IAnimatableColor
{
    [field: Stored] public Texture? Texture { get; set; }

    [field: Stored] public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units.</summary>
    [field: Stored] public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turns only about the world's up axis, so it stays upright (trees, signs).</summary>
    [field: Stored] public bool Upright { get; set; }


    protected internal override void OnEnable() => RenderWorld.Add(this);

    protected internal override void OnDisable() => RenderWorld.Remove(this);
}
