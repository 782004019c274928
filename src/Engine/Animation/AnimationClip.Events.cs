namespace Engine.Animation;

public sealed partial class AnimationClip
{
    // Bounds the work of one step when a tiny looping clip meets a long frame.
    const int MaxCyclesPerStep = 64;

    /// <summary>
    /// Appends the events that playback passes going from <paramref name="from"/> to
    /// <paramref name="to"/> (seconds of unwrapped playback time, either direction). An event
    /// fires when its time is in [earlier, later); a looping clip repeats its events every cycle.
    /// </summary>
    internal void CollectEvents(double from, double to, ClipWrap wrap, List<ClipEvent> into)
    {
        if (events.Count == 0 || from == to) return;
        double lo = Math.Min(from, to), hi = Math.Max(from, to);
        float len = Length;
        if (wrap == ClipWrap.Once || len <= 0)
        {
            foreach (ClipEvent e in events)
                if (e.Time >= lo && e.Time < hi) into.Add(e);
            return;
        }

        double period = wrap == ClipWrap.PingPong ? 2.0 * len : len;
        long first = (long)Math.Floor(lo / period), last = (long)Math.Floor(hi / period);
        if (last - first > MaxCyclesPerStep) first = last - MaxCyclesPerStep;
        for (long k = first; k <= last; k++)
        {
            double start = k * period;
            foreach (ClipEvent e in events)
            {
                if (e.Time > len) continue;
                double forward = start + e.Time;
                if (forward >= lo && forward < hi) into.Add(e);
                // The way back passes each inner event again; the turning points only once.
                if (wrap == ClipWrap.PingPong && e.Time > 0 && e.Time < len)
                {
                    double back = start + period - e.Time;
                    if (back >= lo && back < hi) into.Add(e);
                }
            }
        }
    }
}
