using System.Numerics;
using Engine;

namespace QV;

/// <summary>
/// A short pooled effect: each time it is switched on it swells from <see cref="startScale"/> to
/// <see cref="endScale"/> and then shrinks away over <see cref="lifetime"/> seconds, and switches
/// itself off so its pool can hand it out again.
/// </summary>
public sealed class PoolEffect : Behaviour
{
    public float lifetime = 0.35f;
    public float startScale = 0.2f;
    public float endScale = 1f;

    [NotCopied] float age;

    protected override void OnEnable()
    {
        age = 0;
        Transform.LocalScale = new Vector3(startScale);
    }

    protected override void OnUpdate()
    {
        age += Time.Delta;
        float t = lifetime > 0 ? MathX.Clamp01(age / lifetime) : 1f;
        // Out fast, then fade down to nothing over the last third.
        float size = t < 0.66f ? startScale + (endScale - startScale) * MathF.Sqrt(t / 0.66f) : endScale * (1f - (t - 0.66f) / 0.34f);
        Transform.LocalScale = new Vector3(MathF.Max(size, 0f));
        if (t >= 1f) SceneObject.SetActive(false);
    }

    /// <summary>Shows the pool's effect at a world point; nothing when the pool is missing.</summary>
    public static SceneObject? Spawn(PoolList key, Vector3 position)
    {
        PoolManager.Ensure();
        return Pool.GetPool<SceneObject>(key, position, Quaternion.Identity);
    }
}
