/*
 * Resumes suspended routines, filed by what they last yielded. Start runs a body at once up to its
 * first wait; the routine's Advance then calls back into one of the Wait methods, which files a
 * new entry. The runtime's frame loop later calls RunPhysicsStep, RunFrame and RunEndOfFrame,
 * which take out the entries that are ready and advance them again.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Holds waiting routines by what they wait for. Timed waits sit in heaps by wake time, so a
/// frame costs only the routines that wake; stopped routines are dropped lazily.
/// </summary>
internal sealed class RoutineScheduler(FrameClock clock)
{
    /// <summary>
    /// Pairs a routine with its generation at filing time. A new wait or a Stop raises the
    /// routine's number, so an entry filed at generation 3 is dead once the routine reaches 4.
    /// </summary>
    readonly struct Entry(Routine routine)
    {
        public readonly Routine Routine = routine;
        public readonly int Generation = routine.Generation;
        public bool Valid => !Routine.IsDone && Routine.Generation == Generation;
    }

    List<Entry> frame = [], frameSwap = [];
    List<Entry> endOfFrame = [], endSwap = [];
    List<Entry> physics = [], physicsSwap = [];
    List<Entry> conditions = [], conditionsSwap = [];
    readonly PriorityQueue<Entry, double> scaled = new();
    readonly PriorityQueue<Entry, double> real = new();
    readonly List<Entry> due = [];

    /// <summary>
    /// An upper bound: entries of stopped routines still count until a run reaches them.
    /// </summary>
    public int Count => frame.Count + endOfFrame.Count + physics.Count + conditions.Count + scaled.Count + real.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        var routine = new Routine(host, body);
        if (!host.Live)
        {
            Log.Warning($"Routine not started: {host.SceneObject.Name} is inactive.");
            routine.Stop();
            return routine;
        }
        (host.Routines ??= []).Add(routine);
        // Comes after the host's list is filled, because a body that finishes within this call
        // removes itself from that list through Stop.
        routine.Advance(this);
        return routine;
    }

    public void WaitFrame(Routine r) { Mark(r, WaitKind.Frame); frame.Add(new Entry(r)); }
    public void WaitEnd(Routine r) { Mark(r, WaitKind.EndOfFrame); endOfFrame.Add(new Entry(r)); }
    public void WaitPhysics(Routine r) { Mark(r, WaitKind.Physics); physics.Add(new Entry(r)); }

    public void WaitCondition(Routine r, IKeepWaiting condition)
    {
        Mark(r, WaitKind.Condition);
        r.Condition = condition;
        conditions.Add(new Entry(r));
    }

    public void WaitTime(Routine r, float seconds, bool realTime)
    {
        Mark(r, realTime ? WaitKind.Real : WaitKind.Scaled);
        double now = realTime ? clock.RealSinceStartPrecise : clock.SinceStartPrecise;
        r.WakeAt = now + Math.Max(0, seconds);
        (realTime ? real : scaled).Enqueue(new Entry(r), r.WakeAt);
    }

    /// <summary>
    /// Must run before the Entry is made, since the entry copies the raised generation; the other
    /// way round it would be invalid from the start.
    /// </summary>
    static void Mark(Routine r, WaitKind kind)
    {
        r.Generation++;
        r.Waiting = kind;
    }

    /// <summary>Frame step 5: next-frame waits, timed waits that are due, then conditions.</summary>
    public void RunFrame()
    {
        // A routine resumed here that yields a condition has it tested by RunConditions in this
        // same call.
        RunList(ref frame, ref frameSwap);
        RunHeap(scaled, clock.SinceStartPrecise);
        RunHeap(real, clock.RealSinceStartPrecise);
        RunConditions();
    }

    public void RunEndOfFrame() => RunList(ref endOfFrame, ref endSwap);

    public void RunPhysicsStep() => RunList(ref physics, ref physicsSwap);

    void RunList(ref List<Entry> list, ref List<Entry> swap)
    {
        if (list.Count == 0) return;
        (list, swap) = (swap, list);
        // Routines that wait again go into the other list, so this one is not changed while it is
        // enumerated.
        foreach (Entry e in swap)
            if (e.Valid) e.Routine.Advance(this);
        swap.Clear();
    }

    void RunHeap(PriorityQueue<Entry, double> heap, double now)
    {
        // Take the due ones first, so a routine that waits 0 seconds again resumes next frame.
        while (heap.TryPeek(out Entry e, out double at) && at <= now)
        {
            heap.Dequeue();
            if (e.Valid) due.Add(e);
        }
        if (due.Count == 0) return;
        // Validity is tested again because a routine earlier in the batch may have stopped this
        // one.
        foreach (Entry e in due)
            if (e.Valid) e.Routine.Advance(this);
        due.Clear();
    }

    void RunConditions()
    {
        if (conditions.Count == 0) return;
        (conditions, conditionsSwap) = (conditionsSwap, conditions);
        foreach (Entry e in conditionsSwap)
        {
            if (!e.Valid) continue;
            bool keep;
            try { keep = e.Routine.Condition!.KeepWaiting; }
            catch (Exception ex)
            {
                Log.Error($"Routine wait on {e.Routine.Host.SceneObject.Name} failed: {ex}");
                e.Routine.Stop();
                continue;
            }
            // The same entry is filed again without Mark, so its generation still matches.
            if (keep) conditions.Add(e);
            else
            {
                e.Routine.Condition = null;
                e.Routine.Advance(this);
            }
        }
        conditionsSwap.Clear();
    }
}
