/*
 * Creates the loose physics props. Build scatters the opening twelve in a rising spiral and lets
 * them fall, and Create makes a single prop, both for Build and for the panel's crate button.
 * Whatever should hold for each prop, such as layer, mass or collider, therefore belongs in
 * Create.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.Sandbox;

/// <summary>The props that fall into the room at the start, and new crates the panel's button drops.</summary>
public static class SandboxProps
{
    /// <summary>
    /// Six colours against four shapes repeat only after twelve props, so no two props from Build
    /// share both shape and colour.
    /// </summary>
    static readonly Color[] Palette =
    [
        new(0.90f, 0.30f, 0.25f), new(0.25f, 0.60f, 0.90f), new(0.95f, 0.75f, 0.20f),
        new(0.35f, 0.80f, 0.45f), new(0.70f, 0.40f, 0.85f), new(0.95f, 0.55f, 0.70f),
    ];

    public static void Build()
    {
        PrimitiveMesh[] kinds = [PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule];
        for (int i = 0; i < 12; i++)
        {
            PrimitiveMesh kind = kinds[i % kinds.Length];
            float angle = i * 2.4f;
            // Each prop turns 2.4 radians (about 137.5 degrees) from the last, while the radius
            // grows from 2 to 5.85 and the height from 2.5 to 9.1. Prop 0 starts at (2, 2.5, 1);
            // the farthest stay well inside the walls, and the spacing keeps them from starting
            // inside one another.
            var at = new Vector3(MathF.Cos(angle) * (2f + i * 0.35f), 2.5f + i * 0.6f, MathF.Sin(angle) * (2f + i * 0.35f) + 1f);
            SceneObject prop = Create(kind, $"Prop {i + 1}", at, Palette[i % Palette.Length]);
            prop.Transform.EulerAngles = new Vector3(i * 17f, i * 31f, i * 11f);
        }
    }

    /// <summary>A loose prop with a body and a collider matching its shape, on the "Decor" layer.</summary>
    public static SceneObject Create(PrimitiveMesh kind, string name, Vector3 position, Color color)
    {
        var material = new Material(color) { Name = name };
        if (kind == PrimitiveMesh.Cube) material.Texture = Texture.Stripes(Color.White, new Color(0.85f, 0.85f, 0.85f), bands: 4);
        SceneObject prop = Primitive.Create(kind, name, material: material);
        prop.Layer = Layers.IndexOf("Decor");
        prop.Transform.Position = position;
        // Cylinders and capsules are 2 tall before scaling, so 0.6 makes them 1.2 tall, against
        // 0.8 for the other shapes.
        prop.Transform.LocalScale = kind is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? new Vector3(0.6f) : new Vector3(0.8f);
        switch (kind)
        {
            case PrimitiveMesh.Sphere: prop.AddComponent<SphereCollider>().Radius = 0.5f; break;
            // A cylinder also gets a capsule collider, so its ends are round to the physics though
            // they look flat.
            case PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule:
                CapsuleCollider c = prop.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 2f;
                break;
            default: prop.AddComponent<BoxCollider>(); break;
        }
        prop.AddComponent<Rigidbody>().Mass = 2f;
        return prop;
    }
}
