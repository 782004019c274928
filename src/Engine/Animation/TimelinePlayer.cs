using Engine.Serialization;

namespace Engine.Animation;

/// <summary>
/// Plays one clip (a cut-scene: curves on any objects under this one, and events) from the
/// start each time its object becomes active, and stops when it is switched off. A clip
/// played once ends at its length: the last pose stays, <see cref="Finished"/> is raised once
/// and, with <see cref="DeactivateOnEnd"/>, the object switches itself off. Switching the
/// object off first (also from one of its own events) stops it without <see cref="Finished"/>.
/// Stepped at frame step 8 with the animators; events call named methods on the behaviours of
/// this object.
/// </summary>
public sealed class TimelinePlayer : Behaviour, IClipDriver
{
    [Stored] float speed = 1;

    [NotCopied] int systemSlot = -1;
    [NotCopied] double time;
    [NotCopied] bool started;
    [NotCopied] readonly WarnOnce warnings = new();
    [NotCopied] readonly List<ClipEvent> pending = [];
    [NotCopied] PoseBinder? binder;

    [field: Stored] public AnimationClip? Clip { get; set; }

    /// <summary>Start from the beginning whenever the object becomes active (default on).</summary>
    [field: Stored] public bool PlayOnEnable { get; set; } = true;

    [field: Stored] public bool UseUnscaledTime { get; set; }

    [field: Stored] public bool DeactivateOnEnd { get; set; }

    public float Speed
    {
        get => speed;
        set
        {
            if (float.IsFinite(value)) speed = value;
            else warnings.Warn("speed", $"Timeline on '{Name}': speed {value} ignored.");
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played since the last start.</summary>
    public double Time => time;

    /// <summary>Raised once when a clip played once reaches its end.</summary>
    public event Action<TimelinePlayer>? Finished;

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        time = 0;
        started = true;
        IsPlaying = true;
        pending.Clear();
    }

    /// <summary>Stops where it is; the pose stays and the next <see cref="Play"/> starts over.</summary>
    public void Stop()
    {
        IsPlaying = false;
        time = 0;
        pending.Clear();
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Goes on from where <see cref="Pause"/> left it.</summary>
    public void Resume() => IsPlaying = Clip is not null;

    int IClipDriver.SystemSlot
    {
        get => systemSlot;
        set => systemSlot = value;
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Current.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Current.Remove(this);
        Stop();
    }

    void IClipDriver.Tick(float scaledDelta, float unscaledDelta)
    {
        if (!IsPlaying || Clip is not { } clip) return;
        binder ??= new PoseBinder(this, "Timeline", warnings);
        if (started)
        {
            started = false;
            binder.Prepare(clip);
        }
        double from = time;
        time += (double)(UseUnscaledTime ? unscaledDelta : scaledDelta) * speed;
        if (time < 0) time = 0;
        bool ends = clip.Wrap == ClipWrap.Once && time >= clip.Length && speed > 0;
        if (ends) time = Math.Max(from, clip.Length);
        // The end is inclusive, so an event placed at the very end still fires.
        clip.CollectEvents(from, ends ? time + 1e-9 : time, clip.Wrap, pending);

        binder.Sample(clip, clip.Wrap, time, 1);
        binder.Apply();
        FireEvents();
        if (ends && IsPlaying) End();
    }

    void End()
    {
        IsPlaying = false;
        if (Finished is { } handler)
        {
            try { handler(this); }
            catch (Exception e) { Log.Error($"Timeline on '{Name}': finish handler failed: {e}"); }
        }
        if (DeactivateOnEnd && !IsDestroyed) SceneObject.SetActive(false);
    }

    void FireEvents()
    {
        if (pending.Count == 0) return;
        ClipEvent[] batch = [.. pending];
        pending.Clear();
        foreach (ClipEvent e in batch)
        {
            if (IsDestroyed || !IsActiveAndEnabled || !IsPlaying) return;
            if (!EventDispatcher.Fire(SceneObject, e, "Timeline"))
                warnings.Warn("event:" + e.Method, $"Timeline on '{Name}': no behaviour has a method '{e.Method}' for a timeline event.");
        }
    }
}
