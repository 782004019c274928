namespace Engine.Tweening;

/// <summary>Runs the engine's tweens in frame step 6, after routines; made on the first tween.</summary>
public sealed class TweenSystem : EngineSystem
{
    public TweenRunner Runner { get; } = new();

    protected internal override void AfterRoutines() => Runner.Update(Time.FrameDelta, Time.UnscaledDelta);

    protected internal override void Shutdown() => Runner.Clear();
}
