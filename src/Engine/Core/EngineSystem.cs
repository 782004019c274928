namespace Engine;

/// <summary>
/// A world system the frame loop runs at fixed points of the frame (physics, tweens,
/// animation, audio, rendering). One instance per host, made on first use with
/// <see cref="Runtime.GetSystem{T}"/>. Callbacks run on the main thread.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within each stage.</summary>
    public virtual int Order => 0;

    /// <summary>Frame step 1, right after input is polled: user-interface pointer events.</summary>
    protected internal virtual void AfterInput() { }

    /// <summary>Frame step 2, once per fixed step, after behaviours' physics step and physics-step routines.</summary>
    protected internal virtual void PhysicsStep(float fixedStep) { }

    /// <summary>Frame step 6: after routines (tweens).</summary>
    protected internal virtual void AfterRoutines() { }

    /// <summary>Frame step 8: after late updates (animators).</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>Frame step 9: drawing and audio output; the desktop host draws here.</summary>
    protected internal virtual void Render() { }

    /// <summary>After deferred destroys, before a scene switch.</summary>
    protected internal virtual void FrameEnd() { }

    /// <summary>A scene's objects have been destroyed.</summary>
    protected internal virtual void SceneUnloaded(Scene scene) { }

    /// <summary>The host is shutting down.</summary>
    protected internal virtual void Shutdown() { }
}
