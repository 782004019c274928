using Engine.Animation;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// A renderer's material. Copies of an object share it; animating the colour first gives this
/// renderer its own copy, so one animated prop does not repaint its siblings.
/// </summary>
public abstract class MaterialRenderer : Behaviour, IAnimatableColor
{
    [Stored] Material material = new();
    [NotCopied] bool ownsMaterial;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material Material
    {
        get => material;
        set
        {
            material = value ?? new Material();
            ownsMaterial = false;
        }
    }

    /// <summary>Layers draw only for cameras whose mask includes them; this follows the object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Switches this renderer to a private copy of its material (once) and returns it.</summary>
    public Material MakeMaterialUnique()
    {
        if (!ownsMaterial)
        {
            material = material.Clone();
            ownsMaterial = true;
        }
        return material;
    }

    Color IAnimatableColor.Color
    {
        get => material.Color;
        set
        {
            if (material.Color == value) return;
            MakeMaterialUnique().Color = value;
        }
    }
}
