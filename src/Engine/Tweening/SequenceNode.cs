namespace Engine.Tweening;

/// <summary>
/// Tweens placed on one timeline. A tween reads its start value when the timeline first
/// reaches it; restart loops rewind every tween to its start, yoyo loops play the timeline
/// backwards (firing nothing), incremental loops let each tween go on from where it ended.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    struct Entry
    {
        public float Start;
        public TweenNode Node;
        public bool PassDone;
    }

    Entry[] entries = new Entry[4];
    int count;
    float tail, lastStart, duration, passTime;

    internal override float LoopDuration => Started ? duration : Length();

    /// <summary>Where the next appended tween begins.</summary>
    internal float Tail => tail;

    /// <summary>Where the last added tween began (a join starts there).</summary>
    internal float LastStart => lastStart;

    internal static SequenceNode Rent() => NodePool<SequenceNode>.Rent();

    float Length()
    {
        float length = tail;
        for (int i = 0; i < count; i++)
            length = MathF.Max(length, entries[i].Start + entries[i].Node.Span);
        return length;
    }

    /// <summary>Null when <paramref name="child"/> may join this sequence, else why not.</summary>
    internal string? RefuseChild(TweenNode? child)
    {
        if (Started) return "a sequence that has started takes no more tweens";
        if (child is null || child.State != NodeState.Active) return "the tween is no longer running";
        if (child.Parent is not null) return "the tween already belongs to a sequence";
        if (child.Started) return "the tween has already started playing";
        for (TweenNode? n = this; n is not null; n = n.Parent)
            if (ReferenceEquals(n, child)) return "a sequence cannot hold itself";
        return null;
    }

    internal void Add(float start, TweenNode child)
    {
        child.Parent = this;
        child.Paused = false;
        if (child.IsEndless) child.Loops = 1;
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        start = MathF.Max(0f, start);
        entries[count++] = new Entry { Start = start, Node = child };
        lastStart = start;
        tail = MathF.Max(tail, start + child.Span);
    }

    internal void AppendInterval(float seconds) => tail += TweenRunner.SafeSeconds(seconds);

    protected override void Capture()
    {
        // Stable by start time, so tweens at one time run in the order they were added.
        for (int i = 1; i < count; i++)
        {
            Entry e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Start > e.Start)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
        duration = Length();
        passTime = 0f;
    }

    protected override void Apply(float loopTime, int loop)
    {
        if (LoopMode == LoopMode.Yoyo && (loop & 1) == 1)
        {
            Evaluate(loopTime, loop);
            return;
        }
        float from = passTime;
        passTime = loopTime;
        bool atEnd = loopTime >= duration;
        for (int i = 0; i < count; i++)
        {
            ref Entry e = ref entries[i];
            if (e.Start > loopTime) break;
            if (e.PassDone) continue;
            TweenNode node = e.Node;
            // At the end every tween is run out, whatever rounding left of its time.
            float step = atEnd ? float.PositiveInfinity : loopTime - MathF.Max(from, e.Start);
            if (node.Advance(step)) e.PassDone = true;
            else if (atEnd)
            {
                node.CompleteNow();
                e.PassDone = true;
            }
            if (State != NodeState.Active) return;
        }
    }

    protected override void Evaluate(float loopTime, int loop)
    {
        float t = LoopMode == LoopMode.Yoyo && (loop & 1) == 1 ? duration - loopTime : loopTime;
        // Tweens not reached yet show their start, latest first, so the earliest one's start wins.
        for (int i = count - 1; i >= 0; i--)
            if (entries[i].Start > t && entries[i].Node.Started) entries[i].Node.EvaluateAt(0f);
        for (int i = 0; i < count && entries[i].Start <= t; i++)
            entries[i].Node.EvaluateAt(t - entries[i].Start);
    }

    protected override void BeginLoop(int loop)
    {
        if (LoopMode == LoopMode.Restart)
        {
            for (int i = count - 1; i >= 0; i--)
                if (entries[i].Node.Started) entries[i].Node.EvaluateAt(0f);
        }
        bool recapture = LoopMode == LoopMode.Incremental;
        for (int i = 0; i < count; i++)
        {
            entries[i].PassDone = false;
            entries[i].Node.ResetPass(recapture);
        }
        passTime = 0f;
    }

    protected override void Recycle()
    {
        for (int i = 0; i < count; i++)
        {
            entries[i].Node.Release();
            entries[i] = default;
        }
        count = 0;
        tail = lastStart = duration = passTime = 0f;
        NodePool<SequenceNode>.Return(this);
    }
}
