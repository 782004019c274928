/*
 * Plays the machine's states, one step per Tick. A tick takes at most one transition, advances the
 * current state and, during a fade, the previous one, then samples their clips by weight and
 * applies the pose. Advance gathers clip events in a shared list, and these fire last, after the
 * pose is applied. EnsureReady must come before other work here, because it builds or refreshes
 * the parameters and the current state.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The previous state counts only while fading is set; it keeps its old contents afterwards.
    /// </summary>
    [NotCopied] Playback current, previous;
    [NotCopied] bool fading;
    [NotCopied] float fadeElapsed, fadeDuration;
    [NotCopied] bool ready;
    [NotCopied] int machineVersion = -1;
    [NotCopied] readonly List<ClipEvent> pending = [];
    [NotCopied] bool entered;

    /// <summary>Where one state is in its clip; times are seconds, unwrapped.</summary>
    struct Playback(MachineState? state, double time)
    {
        public MachineState? State = state;
        public double Time = time;
        public double LastTime = time;

        /// <summary>
        /// Counted in lengths of the state, without wrapping: 3 s into a looping 2 s state gives
        /// 1.5, halfway through the second pass.
        /// </summary>
        public readonly double Normalized => Normalize(Time);
        public readonly double LastNormalized => Normalize(LastTime);

        // An empty or zero-length state is over as soon as it starts.
        readonly double Normalize(double t) => State is { Length: > 0 } s ? t / s.Length : 1;
    }

    /// <summary>Brings the run-time state in line with the machine; false when there is none.</summary>
    bool EnsureReady()
    {
        if (machine is null) return false;
        if (!ready) ResetRuntime();
        else if (machineVersion != machine.Version)
        {
            // An edited machine keeps its current state and time; the default state is entered
            // only if there was none.
            SyncParameters(toDefaults: false);
            machineVersion = machine.Version;
            if (current.State is null) EnterDefault();
        }
        return true;
    }

    void ResetRuntime()
    {
        fading = false;
        pending.Clear();
        current = previous = default;
        // Set before EnterDefault, whose StateEntered handler may use parameters and come back
        // through EnsureReady; with the flag still false that would reset again.
        ready = machine is not null;
        if (machine is null) return;
        SyncParameters(toDefaults: true);
        machineVersion = machine.Version;
        EnterDefault();
    }

    void EnterDefault()
    {
        string name = machine!.DefaultState ?? "";
        if (machine.FindState(name) is { } state) Enter(state, 0, 0);
        else if (machine.States.Count > 0) warnings.Warn("default", $"Animator on '{Name}': default state '{name}' does not exist.");
    }

    void Enter(MachineState target, double time, float fade)
    {
        // With no state to fade from, or a zero fade, the change is an immediate cut.
        if (fade > 0 && current.State is not null)
        {
            previous = current;
            fading = true;
            fadeElapsed = 0;
            fadeDuration = fade;
        }
        else
        {
            fading = false;
        }
        current = new Playback(target, time);
        entered = true;
        if (StateEntered is { } handler)
        {
            try { handler(this, target.Name); }
            catch (Exception e) { Log.Error($"Animator on '{Name}': state handler failed: {e}"); }
        }
    }

    void IClipDriver.Tick(float scaledDelta, float unscaledDelta)
    {
        if (!EnsureReady()) return;
        float dt = (UseUnscaledTime ? unscaledDelta : scaledDelta) * speed;
        // Transitions wait for a fade to end, so a trigger set in the middle of one stays set
        // until then.
        if (!fading) TakeTransition();

        Advance(ref current, dt);
        float weight = 1;
        if (fading)
        {
            Advance(ref previous, dt);
            // The absolute value lets a fade finish when playback runs backward; at speed 0 it
            // stands still.
            fadeElapsed += MathF.Abs(dt);
            // After 0.1 s of a 0.25 s fade the new state weighs 0.4 and the old one 0.6.
            if (fadeElapsed >= fadeDuration) fading = false;
            else weight = fadeElapsed / fadeDuration;
        }

        if (entered)
        {
            // Bound here rather than on entry, so a scene still being built gets no false warnings.
            entered = false;
            Binder.Prepare(current.State?.Clip);
        }
        if (fading && previous.State is { Clip: { } from } p) Binder.Sample(from, p.EffectiveWrap, previous.Time, 1 - weight);
        if (current.State is { Clip: { } to } c) Binder.Sample(to, c.EffectiveWrap, current.Time, weight);
        Binder.Apply();
        FireEvents();
    }

    void Advance(ref Playback p, float dt)
    {
        if (p.State is not { } state) return;
        double delta = (double)dt * state.Speed * (state.SpeedParameter is { } sp ? SpeedFactor(sp) : 1);
        p.LastTime = p.Time;
        p.Time += delta;
        ClipWrap wrap = state.EffectiveWrap;
        // Only the lower end is clamped. Time runs on past the clip's length, so an exit time of
        // 1.5 on a 2 s state is reached at 3 s.
        if (wrap == ClipWrap.Once && p.Time < 0) p.Time = 0;
        // Runs for both states of a fade, so the outgoing clip still contributes its events.
        state.Clip?.CollectEvents(p.LastTime, p.Time, wrap, pending);
    }

    float SpeedFactor(string parameter)
    {
        if (parameterIndex.TryGetValue(parameter, out int i) && kinds[i] == ParameterKind.Float) return values[i];
        warnings.Warn("speedparam:" + parameter, $"Animator on '{Name}': speed parameter '{parameter}' is not a float parameter.");
        return 1;
    }

    void TakeTransition()
    {
        // Index loops: this runs every frame and an interface foreach would allocate.
        IReadOnlyList<StateTransition> any = machine!.AnyStateTransitions;
        // Transitions from any state go first, and within each list the first that can be taken
        // wins.
        for (int i = 0; i < any.Count; i++)
            if (TryTake(any[i], fromAnyState: true)) return;
        if (current.State is not { } state) return;
        IReadOnlyList<StateTransition> own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(own[i], fromAnyState: false)) return;
    }

    bool TryTake(StateTransition t, bool fromAnyState)
    {
        if (t.Conditions.Count == 0 && t.ExitTime is null)
        {
            // It would be taken every frame and the state could never play.
            warnings.Warn("always:" + t.To, $"Animator on '{Name}': a transition to '{t.To}' has neither conditions nor an exit time; it is ignored.");
            return false;
        }
        if (machine!.FindState(t.To) is not { } target)
        {
            warnings.Warn("to:" + t.To, $"Animator on '{Name}': a transition leads to '{t.To}', which is not a state.");
            return false;
        }
        // Without this check, a condition that stays true would re-enter the same state again and
        // again.
        if (fromAnyState && target == current.State && !t.CanRestartSelf) return false;
        if (t.ExitTime is { } exit && !ExitReached(current, exit)) return false;
        IReadOnlyList<TransitionCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        // Triggers are cleared before Enter, so one set again by the StateEntered handler
        // survives.
        ConsumeTriggers(t);
        // The offset is a fraction of the target's length: 0.5 of a 2 s state starts it at 1 s.
        Enter(target, t.Offset * target.Length, t.Duration);
        return true;
    }

    /// <summary>A clip played once has passed its exit time; a looping one crossed it (in any pass) in the last step.</summary>
    static bool ExitReached(in Playback p, float exit)
    {
        if (p.State is null) return true;
        double now = p.Normalized;
        if (p.State.EffectiveWrap == ClipWrap.Once || p.State.Length <= 0) return now >= exit;
        // Finds the first pass whose exit point lies after the last step's start. With exit 0.75,
        // a step from 1.7 to 1.8 gives pass 1, and 1 <= 1.05 means crossed; from 1.8 to 1.9 it
        // gives pass 2, which is not reached.
        double next = Math.Max(0, Math.Floor(p.LastNormalized - exit) + 1);
        return next <= now - exit;
    }

    void FireEvents()
    {
        if (pending.Count == 0) return;
        // Handlers run over a copy, so one that leads to a reset or gathers new events cannot
        // disturb the loop.
        ClipEvent[] batch = [.. pending];
        pending.Clear();
        foreach (ClipEvent e in batch)
        {
            // An event may switch this object off; the rest of the frame's events go with it.
            if (IsDestroyed || !IsActiveAndEnabled) return;
            if (!EventDispatcher.Fire(SceneObject, e, "Animator"))
                warnings.Warn("event:" + e.Method, $"Animator on '{Name}': no behaviour has a method '{e.Method}' for an animation event.");
        }
    }
}
