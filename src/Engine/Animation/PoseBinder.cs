namespace Engine.Animation;

/// <summary>
/// Resolves a player's clips to the objects under it, samples them and writes the result.
/// Targets are found once per clip; the rest pose for relative curves is taken when a target
/// is first bound. A path that is missing is warned about once and looked up again the next
/// time its clip starts.
/// </summary>
internal sealed class PoseBinder(Component owner, string ownerKind, WarnOnce warnings)
{
    readonly Dictionary<AnimationClip, BoundClip> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<object, PoseTarget> targets = new(ReferenceEqualityComparer.Instance);
    readonly List<PoseTarget> touched = [];

    /// <summary>Makes sure <paramref name="clip"/> is bound, retrying targets that were missing.</summary>
    public void Prepare(AnimationClip? clip)
    {
        if (clip is null) return;
        if (!clips.TryGetValue(clip, out BoundClip? bound) || bound.Version != clip.Version || bound.HasMissing)
            clips[clip] = Bind(clip);
    }

    /// <summary>Adds the clip's values at <paramref name="time"/> (seconds of playback) with a weight.</summary>
    public void Sample(AnimationClip clip, ClipWrap wrap, double time, float weight)
    {
        if (!clips.TryGetValue(clip, out BoundClip? bound) || bound.Version != clip.Version)
            clips[clip] = bound = Bind(clip);
        float local = clip.LocalTime(time, wrap);
        foreach (BoundCurve c in bound.Curves)
        {
            PoseTarget? target = c.Target;
            if (target is null) continue;
            if (target.IsGone)
            {
                bound.HasMissing = true;
                continue;
            }
            float value = c.Source.Curve.Evaluate(local);
            AnimatedProperty p = c.Source.Property;
            if (c.Source.Relative && p != AnimatedProperty.Active)
                value = p.Multiplies() ? target.Rest(c.Slot) * value : target.Rest(c.Slot) + value;
            if (!target.Touched) touched.Add(target);
            if (p == AnimatedProperty.Active) target.Pick(c.Slot, value, weight);
            else target.Blend(c.Slot, value, weight, p.IsAngle());
        }
    }

    /// <summary>Writes this frame's samples.</summary>
    public void Apply()
    {
        // Index loop: an active flag written here may run callbacks, never new samples.
        for (int i = 0; i < touched.Count; i++) touched[i].Apply();
        touched.Clear();
    }

    /// <summary>Forgets every binding; the next bind takes a new rest pose.</summary>
    public void Clear()
    {
        clips.Clear();
        targets.Clear();
        touched.Clear();
    }

    BoundClip Bind(AnimationClip clip)
    {
        var list = new BoundCurve[clip.Curves.Count];
        bool missing = false;
        for (int i = 0; i < list.Length; i++)
        {
            ClipCurve c = clip.Curves[i];
            PoseTarget? target = Resolve(clip, c);
            missing |= target is null;
            list[i] = new BoundCurve(c, target, Slot(c.Property));
        }
        return new BoundClip(clip.Version, list) { HasMissing = missing };
    }

    PoseTarget? Resolve(AnimationClip clip, ClipCurve c)
    {
        Transform? t = c.Path.Length == 0 ? owner.Transform : owner.Transform.Find(c.Path);
        if (t is null)
        {
            warnings.Warn("path:" + c.Path, $"{ownerKind} on '{owner.Name}': clip '{clip.Name}' animates '{c.Path}', which is not under it.");
            return null;
        }
        if (c.Property.IsTransform()) return Target(t, static x => new TransformTarget((Transform)x));
        if (c.Property == AnimatedProperty.Active) return Target(t.SceneObject, static x => new ActiveTarget((SceneObject)x));
        if (t.SceneObject.GetComponent<IAnimatableColor>() is { } colored) return Target(colored, static x => new ColorTarget((IAnimatableColor)x));
        warnings.Warn("color:" + c.Path, $"{ownerKind} on '{owner.Name}': clip '{clip.Name}' animates the colour of '{t.Name}', which has no colour to animate.");
        return null;
    }

    PoseTarget Target(object key, Func<object, PoseTarget> make)
    {
        if (targets.TryGetValue(key, out PoseTarget? t) && !t.IsGone) return t;
        return targets[key] = make(key);
    }

    static int Slot(AnimatedProperty p) => p switch
    {
        <= AnimatedProperty.ScaleZ => (int)p,
        AnimatedProperty.Active => 0,
        _ => p - AnimatedProperty.ColorR,
    };

    sealed class BoundClip(int version, BoundCurve[] curves)
    {
        public int Version { get; } = version;
        public BoundCurve[] Curves { get; } = curves;
        public bool HasMissing { get; set; }
    }

    readonly record struct BoundCurve(ClipCurve Source, PoseTarget? Target, int Slot);
}
