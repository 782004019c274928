/*
 * Registers the effect templates and the factory that builds the Pool asset from them. The factory
 * loads the templates by name when it runs, so they are registered ahead of it. Burst assembles a
 * template from sphere primitives and attaches the PoolEffect holding its lifetime.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace QV;

/// <summary>The game's "Pool" asset: the effects shown many times a minute.</summary>
internal static class PoolContent
{
    public const string HandHitTemplate = "FX_HandHit";
    public const string BrickDustTemplate = "FX_BrickDust";
    public const string PickupPopTemplate = "FX_PickupPop";

    public static void Register()
    {
        BuiltInResources.RegisterTemplate(HandHitTemplate, root => Burst(root, new Color(1f, 0.95f, 0.7f, 0.85f), 0.45f, 0.22f, 5));
        BuiltInResources.RegisterTemplate(BrickDustTemplate, root => Burst(root, new Color(0.72f, 0.6f, 0.5f, 0.6f), 0.9f, 0.55f, 4));
        BuiltInResources.RegisterTemplate(PickupPopTemplate, root => Burst(root, new Color(1f, 0.82f, 0.3f, 0.9f), 0.5f, 0.3f, 6));
        // Keys come from the PoolList member names because Pool looks an entry up by the enum
        // value's text. The amounts are only starting sizes, since Pool makes another copy when
        // none is free.
        BuiltInResources.RegisterAsset(nameof(Pool), () => new Pool
        {
            Name = nameof(Pool),
            initData =
            [
                new PoolInfo { key = nameof(PoolList.HandHit), poolAmount = 8, source = BuiltInResources.Load<SceneObject>(HandHitTemplate) },
                new PoolInfo { key = nameof(PoolList.BrickDust), poolAmount = 12, source = BuiltInResources.Load<SceneObject>(BrickDustTemplate) },
                new PoolInfo { key = nameof(PoolList.PickupPop), poolAmount = 4, source = BuiltInResources.Load<SceneObject>(PickupPopTemplate) },
            ],
        });
    }

    // A ring of soft puffs round a bright core, drawn unlit so it reads in dark rooms.
    static void Burst(SceneObject root, Color color, float size, float spread, int puffs)
    {
        PoolEffect fx = root.AddComponent<PoolEffect>();
        // The comparison is strict: brick dust at 0.9 gets 0.6 seconds, while the pickup pop at
        // exactly 0.5 gets 0.3.
        fx.lifetime = size > 0.5f ? 0.6f : 0.3f;
        var core = new Material(color) { Unlit = true, Name = root.Name + "_Core" };
        // Puffs share this one material, at 60% of the core's alpha: 0.85 becomes 0.51 for the
        // hand hit.
        var puff = new Material(color with { A = color.A * 0.6f }) { Unlit = true, Name = root.Name + "_Puff" };
        Primitive.Create(PrimitiveMesh.Sphere, "Core", root.Transform, core).Transform.LocalScale = new Vector3(size * 0.5f);
        for (int i = 0; i < puffs; i++)
        {
            float a = i * MathF.Tau / puffs;
            SceneObject p = Primitive.Create(PrimitiveMesh.Sphere, "Puff", root.Transform, puff);
            // Puffs are spaced evenly round the XZ plane, with a height wave that rises and falls
            // twice per turn. Four puffs all land on its zeros and form a flat ring; five or six
            // are staggered vertically.
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a) * spread, MathF.Sin(a * 2f) * spread * 0.3f, MathF.Sin(a) * spread);
            p.Transform.LocalScale = new Vector3(size * 0.35f);
        }
    }
}
