/*
 * Drives the engine one frame at a time and keeps behaviours' callbacks matched to their state.
 * Frame advances the clock, then runs input, physics, starts, updates, routines, late updates,
 * rendering and destroys in a fixed order, with the engine systems called at stages in between.
 * RefreshBehaviour feeds the lists and the start queue that Frame walks, and Retire takes
 * behaviours out again. Destroy requests gather in a queue and are carried out late in the frame.
 * Exceptions from behaviour callbacks and system stages are logged one by one, so a failure does
 * not end the frame.
 */
namespace Engine;

/// <summary>
/// The running engine: scenes, behaviour lists, routines, systems and the one-frame order.
/// One per host; <see cref="Current"/> is the one the static facades read.
/// </summary>
public sealed partial class Runtime
{
    readonly BehaviourList updaters = new(0), lateUpdaters = new(1), physicsSteppers = new(2);
    readonly List<Behaviour> startQueue = [];
    readonly List<EngineObject> destroyQueue = [];
    readonly PriorityQueue<EngineObject, double> delayedDestroys = new();
    readonly List<EngineSystem> systems = [];
    /// <summary>
    /// Copy of the systems in Order that the stage loops walk; AddSystem swaps in a new array.
    /// </summary>
    EngineSystem[] systemArray = [];
    readonly Dictionary<Type, EngineSystem> systemsByType = [];
    double physicsAccumulator;
    bool flushingDestroys;

    /// <summary>
    /// The clock already exists here, because property initialisers run before the constructor
    /// body. Of the three scenes, Templates is the one not set running.
    /// </summary>
    public Runtime()
    {
        Routines = new RoutineScheduler(Clock);
        Persistent = new Scene("Persistent", -1, SceneKind.Persistent, this) { IsRunning = true };
        Templates = new Scene("Templates", -1, SceneKind.Templates, this);
        Active = new Scene("Untitled", -1, SceneKind.Normal, this) { IsRunning = true };
    }

    internal RoutineScheduler Routines { get; }

    public Scene Active { get; private set; }

    internal Scene Persistent { get; }

    internal Scene Templates { get; }

    /// <summary>Set while a scene definition builds; objects made then go into it.</summary>
    internal Scene? Building { get; set; }

    internal Scene SceneForNewObjects => Building ?? Active;

    /// <summary>Most physics steps one frame may run; a longer hitch slows the world down.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    public int LiveUpdaterCount => updaters.Count;

    /// <summary>
    /// Leaves out Templates, so code that walks the loaded scenes does not meet template objects.
    /// </summary>
    internal IEnumerable<Scene> LoadedScenes()
    {
        yield return Active;
        yield return Persistent;
    }

    /// <summary>The system of type T, made and registered on first request.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        // Looks up the exact type only: a registered subclass of T does not count, and a new T is
        // made beside it. FindSystem does accept subclasses.
        if (systemsByType.TryGetValue(typeof(T), out EngineSystem? s)) return (T)s;
        var made = new T();
        AddSystem(made);
        return made;
    }

    /// <summary>The system of type T (or derived from it), or null; asked every frame, so it allocates nothing.</summary>
    public T? FindSystem<T>() where T : EngineSystem
    {
        if (systemsByType.TryGetValue(typeof(T), out EngineSystem? s)) return (T)s;
        foreach (EngineSystem system in systems)
            if (system is T found) return found;
        return null;
    }

    /// <summary>
    /// A system added during a stage is first called in the next one, because the running loop
    /// keeps the old array. The sort is not stable, so systems with equal Order have no guaranteed
    /// order among themselves.
    /// </summary>
    public void AddSystem(EngineSystem system)
    {
        systemsByType[system.GetType()] = system;
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        systemArray = [.. systems];
    }

    internal void DestroyEverything()
    {
        foreach (Scene scene in new[] { Active, Persistent, Templates })
            foreach (SceneObject root in scene.GetRootObjects())
                root.DestroyImmediateInternal();
        // Destroy callbacks run above may have queued further requests, so the queue is emptied
        // afterwards.
        destroyQueue.Clear();
        loads.Clear();
    }

    internal void ShutdownSystems()
    {
        foreach (EngineSystem s in systemArray) Guard(s.Shutdown);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds in the engine's order.</summary>
    public void Frame(double realDelta)
    {
        // NaN, infinite and negative deltas become 0, so the clocks cannot run backwards or be
        // spoiled.
        realDelta = Math.Max(0, double.IsFinite(realDelta) ? realDelta : 0);
        FrameClock clock = Clock;
        // Only game time is capped and scaled. With a cap of 0.1 and a scale of 0.5, a frame of
        // 0.5 s adds 0.05 s of game time but 0.5 s of real time.
        float scaled = (float)Math.Min(realDelta, clock.MaxFrameDelta) * clock.Scale;
        clock.UnscaledDelta = (float)realDelta;
        clock.FrameDelta = scaled;
        clock.RealSinceStartPrecise += realDelta;
        clock.SinceStartPrecise += scaled;
        clock.FrameCount++;

        Input.Poll(clock.UnscaledDelta);
        RunStage(Stage.AfterInput);
        RunPhysics(scaled);
        // Starts come before updates, so a behaviour enabled earlier in the frame gets OnStart and
        // its first OnUpdate in this frame. Physics has already run, so its first OnPhysicsStep
        // comes in a later frame.
        RunStarts();
        RunList(updaters, static b => b.OnUpdate());
        Routines.RunFrame();
        RunStage(Stage.AfterRoutines);
        RunList(lateUpdaters, static b => b.OnLateUpdate());
        RunStage(Stage.AfterLateUpdate);
        RunStage(Stage.Render);
        Routines.RunEndOfFrame();
        // Runs before the flush, so destroys it queues are carried out in this same frame.
        RunDelayedDestroys();
        FlushDestroys();
        RunStage(Stage.FrameEnd);
        RunSceneSwitch();
        SettingsStore.SaveThrottled(this);
    }

    void RunPhysics(float scaled)
    {
        FrameClock clock = Clock;
        float step = clock.FixedStep;
        if (step <= 0) return;
        physicsAccumulator += scaled;
        int steps = 0;
        // The small tolerance stops float rounding from putting off a step that is due. With a
        // step of 0.02, 0.05 s gives two steps and carries 0.01 over to the next frame.
        while (physicsAccumulator >= step - 1e-7)
        {
            // Drops the backlog at the cap: with 8 steps of 0.02 and 0.2 s gathered, 0.16 is
            // simulated and the other 0.04 is discarded.
            if (steps++ == MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0;
                break;
            }
            physicsAccumulator -= step;
            // Time moves before the callbacks, so they read the time at the end of their step.
            clock.PhysicsTime += step;
            clock.InPhysicsStep = true;
            try
            {
                RunList(physicsSteppers, static b => b.OnPhysicsStep());
                Routines.RunPhysicsStep();
                StepSystems(step);
            }
            finally { clock.InPhysicsStep = false; }
        }
    }

    void StepSystems(float step)
    {
        // The array is replaced, never changed, when a system is added, so callbacks may add systems.
        foreach (EngineSystem s in systemArray)
        {
            try { s.PhysicsStep(step); }
            catch (Exception e) { Log.Error($"Engine system {s.GetType().Name} failed: {e}"); }
        }
    }

    enum Stage { AfterInput, AfterRoutines, AfterLateUpdate, Render, FrameEnd }

    void RunStage(Stage stage)
    {
        foreach (EngineSystem s in systemArray)
        {
            try
            {
                switch (stage)
                {
                    case Stage.AfterInput: s.AfterInput(); break;
                    case Stage.AfterRoutines: s.AfterRoutines(); break;
                    case Stage.AfterLateUpdate: s.AfterLateUpdate(); break;
                    case Stage.Render: s.Render(); break;
                    case Stage.FrameEnd: s.FrameEnd(); break;
                }
            }
            catch (Exception e) { Log.Error($"Engine system {s.GetType().Name} failed: {e}"); }
        }
    }

    void RunStarts()
    {
        // The count is read anew on each pass, so behaviours queued by an OnStart are started in
        // this loop too.
        for (int i = 0; i < startQueue.Count; i++)
        {
            Behaviour b = startQueue[i];
            // Cleared even when the behaviour is skipped, so that enabling it later can queue it
            // again.
            b.StartQueued = false;
            if (!b.Live || b.Started) continue;
            b.Started = true;
            Invoke(b, static x => x.OnStart(), "OnStart");
        }
        startQueue.Clear();
    }

    static void RunList(BehaviourList list, Action<Behaviour> call)
    {
        for (int i = 0; i < list.Length; i++)
        {
            Behaviour? b = list[i];
            // A behaviour is listed as soon as it is enabled, but is passed over until RunStarts
            // has marked it started.
            if (b is null || !b.Started) continue;
            try { call(b); }
            catch (Exception e) { LogFailure(b, e); }
        }
        list.Compact();
    }

    static void Invoke(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { LogFailure(b, e, what); }
    }

    static void LogFailure(Behaviour b, Exception e, string? what = null)
    {
        string owner = b.IsDestroyed ? "(destroyed)" : b.SceneObject.Name;
        Log.Error($"{owner}/{b.GetType().Name}{(what is null ? "" : "." + what)}: {e}");
    }

    static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"Engine system failed: {e}"); }
    }

    /// <summary>Brings a behaviour's callbacks in line with its enabled flag and its object's state.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        bool ownerLive = b.SceneObject.IsLive;
        if (ownerLive && !b.Created)
        {
            // Set before the call, so a refresh triggered from inside OnCreate does not run it
            // twice. OnCreate needs only a live object; the behaviour itself may be disabled.
            b.Created = true;
            Invoke(b, static x => x.OnCreate(), "OnCreate");
            if (b.IsDestroyed) return;
            // Read again because OnCreate may have deactivated the object.
            ownerLive = b.SceneObject.IsLive;
        }
        bool live = ownerLive && b.Enabled;
        if (live == b.Live) return;
        // Stored before the callbacks, so a nested refresh compares against the new state.
        b.Live = live;
        if (live)
        {
            if (b.Hooks.Update) updaters.Add(b);
            if (b.Hooks.LateUpdate) lateUpdaters.Add(b);
            if (b.Hooks.PhysicsStep) physicsSteppers.Add(b);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                startQueue.Add(b);
            }
            Invoke(b, static x => x.OnEnable(), "OnEnable");
        }
        else
        {
            Unregister(b);
            // Disabling only the behaviour leaves its routines running; they end here when the
            // object itself is no longer live.
            if (!ownerLive) b.StopAllRoutines();
            Invoke(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    void Unregister(Behaviour b)
    {
        updaters.Remove(b);
        lateUpdaters.Remove(b);
        physicsSteppers.Remove(b);
    }

    /// <summary>Final callbacks of a behaviour being destroyed.</summary>
    internal void Retire(Behaviour b)
    {
        if (b.Live)
        {
            b.Live = false;
            Unregister(b);
            Invoke(b, static x => x.OnDisable(), "OnDisable");
        }
        b.StopAllRoutines();
        if (b.Created) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
    }

    internal void QueueDestroy(EngineObject target) => destroyQueue.Add(target);

    internal void FlushDestroysForBench() => FlushDestroys();

    /// <summary>
    /// The delay counts in game time, so it stands still while the time scale is 0.
    /// </summary>
    internal void DestroyLater(EngineObject target, float delay) =>
        delayedDestroys.Enqueue(target, Clock.SinceStartPrecise + delay);

    void RunDelayedDestroys()
    {
        while (delayedDestroys.TryPeek(out EngineObject? o, out double at) && at <= Clock.SinceStartPrecise)
        {
            delayedDestroys.Dequeue();
            EngineObject.Destroy(o);
        }
    }

    /// <summary>Frame step 11: carries out the destroys requested this frame, in request order.</summary>
    internal void FlushDestroys()
    {
        // A nested call returns at once; the outer loop reaches whatever was queued meanwhile.
        if (flushingDestroys) return;
        flushingDestroys = true;
        try
        {
            // Destroy callbacks may request more destroys; they are carried out in the same pass.
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                switch (destroyQueue[i])
                {
                    case SceneObject o: o.DestroyImmediateInternal(); break;
                    case Component c: c.DestroyImmediateInternal(); break;
                    // An asset is only marked; BuiltInResources then ignores the cached copy and
                    // makes a new one on the next load.
                    case ConfigAsset a: a.IsDestroyed = true; break;
                }
            }
            destroyQueue.Clear();
        }
        finally { flushingDestroys = false; }
    }

    internal void MoveToPersistent(SceneObject root) => root.MoveToScene(Persistent);

    /// <summary>Tells every live behaviour, then the app's subscribers, that focus was lost or regained.</summary>
    public void Pause(bool paused)
    {
        foreach (Behaviour b in SceneObject.FindAll<Behaviour>())
            if (b.Hooks.AppPause && b.Live) Invoke(b, x => x.OnAppPause(paused), "OnAppPause");
        Application.RaisePaused(paused);
        if (paused) SettingsStore.SaveIfDirty();
    }

    /// <summary>The app is closing: behaviours, then subscribers, then the settings store.</summary>
    public void Quit()
    {
        foreach (Behaviour b in SceneObject.FindAll<Behaviour>())
            if (b.Hooks.AppQuit && b.Live) Invoke(b, static x => x.OnAppQuit(), "OnAppQuit");
        Application.RaiseQuitting();
        // Saved after the callbacks, so settings they change are included.
        SettingsStore.SaveIfDirty();
        SaveProblems.ReportAtQuit();
    }
}
