using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with a lifecycle the frame loop drives. Order of calls: <see cref="OnCreate"/>
/// once when the object first becomes live, <see cref="OnEnable"/> whenever it becomes live and
/// enabled, <see cref="OnStart"/> once before its first update (next frame step),
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> every frame, <see cref="OnPhysicsStep"/>
/// every fixed step, <see cref="OnDisable"/> when it stops being live or enabled, and
/// <see cref="OnDestroy"/> when destroyed at the end of a frame. All on the main thread.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool Live;
    internal readonly int[] ListSlots = [-1, -1, -1];
    internal List<Routine>? Routines;
    internal readonly BehaviourHooks Hooks;

    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    /// <summary>Whether the behaviour is switched on; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.RefreshBehaviour(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered one of this object's trigger volumes, or this trigger entered another's.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The app lost (true) or regained (false) focus.</summary>
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppQuit() { }

    /// <summary>Starts a timed routine hosted here; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runtime.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        foreach (Routine r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    internal override void DestroyImmediateInternal()
    {
        if (IsDestroyed) return;
        Runtime.Retire(this);
        base.DestroyImmediateInternal();
    }
}

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop only calls those.</summary>
internal sealed class BehaviourHooks
{
    static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public readonly bool Update, LateUpdate, PhysicsStep, AppPause, AppQuit;

    BehaviourHooks(Type type)
    {
        Update = Overrides(type, nameof(Behaviour.OnUpdate));
        LateUpdate = Overrides(type, nameof(Behaviour.OnLateUpdate));
        PhysicsStep = Overrides(type, nameof(Behaviour.OnPhysicsStep));
        AppPause = Overrides(type, nameof(Behaviour.OnAppPause));
        AppQuit = Overrides(type, nameof(Behaviour.OnAppQuit));
    }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, t => new BehaviourHooks(t));

    static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
