using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

public static partial class ItemProps
{
    /// <summary>
    /// A glowing key floating at <paramref name="position"/>, turning and bobbing, in a trigger
    /// volume the player walks into. Hidden until its mission is in play.
    /// </summary>
    public static KeyItemMission Key(Transform? parent, Vector3 position, string idItem, Color? color = null)
    {
        Color c = color ?? PropLook.Gold;
        // Walked into, not shot at: the hands' aim passes through it.
        SceneObject root = PropLook.Root(parent, "Key " + idItem, position, 0, "IgnoreRaycast");
        SceneObject model = PropLook.Group(root.Transform, "Model", Vector3.Zero);
        model.Layer = Layers.Default;
        Material gold = PropLook.Glow(c, 0.9f, "Key");
        Transform m = model.Transform;
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Bow", new Vector3(0, 0.16f, 0), new Vector3(0.24f, 0.025f, 0.24f), gold, new Vector3(90, 0, 0));
        PropLook.Part(m, PrimitiveMesh.Cylinder, "Bow Hole", new Vector3(0, 0.16f, 0), new Vector3(0.1f, 0.03f, 0.1f), PropLook.Solid(new Color(0.05f, 0.04f, 0.08f)), new Vector3(90, 0, 0));
        PropLook.Part(m, PrimitiveMesh.Cube, "Shaft", new Vector3(0, -0.08f, 0), new Vector3(0.05f, 0.32f, 0.04f), gold);
        PropLook.Part(m, PrimitiveMesh.Cube, "Tooth", new Vector3(0.05f, -0.2f, 0), new Vector3(0.06f, 0.035f, 0.04f), gold);
        PropLook.Part(m, PrimitiveMesh.Cube, "Tooth", new Vector3(0.04f, -0.12f, 0), new Vector3(0.045f, 0.035f, 0.04f), gold);
        PropLook.PointLight(root.Transform, "Glow", Vector3.Zero, c, 1.2f, 3.5f);

        model.AddComponent<Animator>().Machine = Hover(0.07f, 4f);
        KeyItemMission key = root.AddComponent<KeyItemMission>();
        key.IdItem = idItem;
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.7f;
        volume.IsTrigger = true;
        key.Collider = volume;
        return key;
    }

    /// <summary>A slow turn about the vertical with a gentle bob, for loot that floats.</summary>
    static StateMachine Hover(float bob, float seconds)
    {
        float q = seconds / 4;
        var clip = new AnimationClip("Hover", ClipWrap.Loop)
            .AddRelative("", AnimatedProperty.EulerY, new CurveKey(0, 0), new CurveKey(seconds, 360))
            .AddRelative("", AnimatedProperty.PositionY,
                new CurveKey(0, 0, KeyInterpolation.Smooth), new CurveKey(q, bob, KeyInterpolation.Smooth), new CurveKey(2 * q, 0, KeyInterpolation.Smooth),
                new CurveKey(3 * q, bob, KeyInterpolation.Smooth), new CurveKey(seconds, 0));
        return AnimatorRecipes.Looping(clip, "Hover");
    }
}
