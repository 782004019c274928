using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A fresh tween runner per test, stepped by hand.</summary>
public abstract class TweenFixture : IDisposable
{
    protected TweenRunner Runner { get; } = new();

    protected TweenFixture() => TweenRunner.Use(Runner);

    /// <summary>Runs <paramref name="frames"/> updates of <paramref name="dt"/> scaled and unscaled seconds.</summary>
    protected void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runner.Update(dt, dt);
    }

    public void Dispose()
    {
        Runner.Clear();
        TweenRunner.Use(null);
        GC.SuppressFinalize(this);
    }
}

/// <summary>Something to tween.</summary>
public sealed class Box
{
    public float Value;
    public int Whole;
    public System.Numerics.Vector3 Vector;
}
