/*
 * Holds the values that sampled clips produce for a bound object during a frame and writes them
 * out together. PoseBinder creates one target per transform, scene object or colour component and
 * keeps it, so the rest values taken at construction last until its bindings are cleared. Each
 * frame it feeds samples through Blend or Pick, which share the value and weight arrays and the
 * slot mask, then calls Apply, which passes them to the subclass's Write and empties the mask for
 * the next frame.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// One object's animated values for the current frame. Samples are blended in by weight
/// (a cross-fade gives two), then written once; unchanged values are not written again.
/// </summary>
internal abstract class PoseTarget(int slots)
{
    readonly float[] values = new float[slots];
    readonly float[] weights = new float[slots];
    /// <summary>
    /// One bit per slot sampled since the last Apply: slot 4 (Euler Y) sets 1 &lt;&lt; 4 = 16,
    /// which falls in the 0b111_000 group. Values and weights are not cleared, so a slot without
    /// its bit holds stale data.
    /// </summary>
    int mask;

    public bool Touched => mask != 0;

    public abstract bool IsGone { get; }

    /// <summary>The value a relative curve is added to (or multiplies).</summary>
    public abstract float Rest(int slot);

    public void Blend(int slot, float value, float weight, bool angle)
    {
        int bit = 1 << slot;
        if ((mask & bit) == 0)
        {
            mask |= bit;
            values[slot] = value;
            // The floor keeps the running total above zero, so a second sample of weight 0 does
            // not divide 0 by 0 and yield NaN.
            weights[slot] = MathF.Max(weight, 1e-6f);
            return;
        }
        float total = weights[slot] + weight;
        // Running weighted average: 10 at weight 0.25, then 20 at 0.75, gives f = 0.75 and 17.5.
        float f = weight / total;
        float from = values[slot];
        values[slot] = angle ? from + MathX.WrapAngle(value - from) * f : from + (value - from) * f;
        weights[slot] = total;
    }

    /// <summary>For on/off values: the heavier sample wins.</summary>
    public void Pick(int slot, float value, float weight)
    {
        int bit = 1 << slot;
        // A tie keeps the earlier sample, as only a strictly greater weight replaces it.
        if ((mask & bit) == 0 || weight > weights[slot])
        {
            values[slot] = value;
            weights[slot] = MathF.Max(weight, 1e-6f);
        }
        mask |= bit;
    }

    public void Apply()
    {
        if (!IsGone) Write(values, mask);
        // Cleared even when the object is gone; otherwise Touched would stay true and the binder
        // would not queue this target again.
        mask = 0;
    }

    protected abstract void Write(float[] values, int mask);

    protected static bool Has(int mask, int slot) => (mask & (1 << slot)) != 0;
}

/// <summary>Slots 0-2 local position, 3-5 local Euler degrees, 6-8 local scale.</summary>
internal sealed class TransformTarget : PoseTarget
{
    readonly Transform transform;
    /// <summary>
    /// Fixed at binding because relative curves add to these every frame; reading the live
    /// transform instead would pile each frame's motion onto the last.
    /// </summary>
    readonly Vector3 restPosition, restEuler, restScale;
    Quaternion written;
    Vector3 writtenEuler;
    bool hasWritten;

    public TransformTarget(Transform transform) : base(9)
    {
        this.transform = transform;
        restPosition = transform.LocalPosition;
        restEuler = transform.LocalEulerAngles;
        restScale = transform.LocalScale;
    }

    public override bool IsGone => transform.IsDestroyed;

    public override float Rest(int slot) => slot switch
    {
        < 3 => Get(restPosition, slot),
        < 6 => Get(restEuler, slot - 3),
        _ => Get(restScale, slot - 6),
    };

    protected override void Write(float[] v, int mask)
    {
        if ((mask & 0b111) != 0)
        {
            // Unsampled axes take the live position, so other code can still move them.
            Vector3 p = Merge(transform.LocalPosition, v, mask, 0);
            if (p != transform.LocalPosition) transform.LocalPosition = p;
        }
        if ((mask & 0b111_000) != 0)
        {
            // Axes a clip leaves alone keep the rest pose: reading Euler angles back from the
            // rotation is ambiguous and would let them flip.
            Vector3 e = Merge(restEuler, v, mask, 3);
            // Comparing the rotation as well catches a change made elsewhere since the last write,
            // even when the sampled angles are the same.
            if (!hasWritten || e != writtenEuler || transform.LocalRotation != written)
            {
                transform.LocalEulerAngles = e;
                // Read back after the set, so the next comparison uses exactly what the transform
                // reports.
                written = transform.LocalRotation;
                writtenEuler = e;
                hasWritten = true;
            }
        }
        if ((mask & 0b111_000_000) != 0)
        {
            Vector3 s = Merge(transform.LocalScale, v, mask, 6);
            if (s != transform.LocalScale) transform.LocalScale = s;
        }
    }

    static Vector3 Merge(Vector3 baseValue, float[] v, int mask, int first) => new(
        Has(mask, first) ? v[first] : baseValue.X,
        Has(mask, first + 1) ? v[first + 1] : baseValue.Y,
        Has(mask, first + 2) ? v[first + 2] : baseValue.Z);

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}

internal sealed class ActiveTarget(SceneObject target) : PoseTarget(1)
{
    public override bool IsGone => target.IsDestroyed;

    public override float Rest(int slot) => target.ActiveSelf ? 1 : 0;

    protected override void Write(float[] v, int mask) => target.SetActive(v[0] >= 0.5f);
}

/// <summary>Slots 0-3 red, green, blue, alpha.</summary>
internal sealed class ColorTarget : PoseTarget
{
    readonly IAnimatableColor target;
    readonly Color rest;

    public ColorTarget(IAnimatableColor target) : base(4)
    {
        this.target = target;
        rest = target.Color;
    }

    /// <summary>
    /// A colour holder that is not an EngineObject has no destroyed state and never counts as gone.
    /// </summary>
    public override bool IsGone => target is EngineObject o && o.IsDestroyed;

    public override float Rest(int slot) => slot switch { 0 => rest.R, 1 => rest.G, 2 => rest.B, _ => rest.A };

    protected override void Write(float[] v, int mask)
    {
        // Channels without a sample keep their current colour, not the rest colour.
        Color c = target.Color;
        var next = new Color(
            Has(mask, 0) ? v[0] : c.R,
            Has(mask, 1) ? v[1] : c.G,
            Has(mask, 2) ? v[2] : c.B,
            Has(mask, 3) ? v[3] : c.A);
        if (next != c) target.Color = next;
    }
}
