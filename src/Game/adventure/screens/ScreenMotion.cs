using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// Pops its object in each time it is enabled. Real time: the screens that carry it mostly
/// appear over a paused game.
/// </summary>
public sealed class ScreenPopIn : Behaviour
{
    public float FromScale = 0.82f;
    public float Seconds = 0.22f;

    protected override void OnEnable()
    {
        Tween.Kill(Transform);
        Transform.LocalScale = new Vector3(FromScale, FromScale, 1f);
        Transform.TweenScale(new Vector3(1f), Seconds).Ease(Ease.OutBack).Unscaled();
    }

    protected override void OnDisable()
    {
        Tween.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}

/// <summary>A gentle endless throb that marks the button to press; real time, for paused screens.</summary>
public sealed class ScreenPulse : Behaviour
{
    public float Scale = 1.06f;
    public float Seconds = 0.6f;

    protected override void OnEnable()
    {
        Tween.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.TweenScale(new Vector3(Scale, Scale, 1f), Seconds).Ease(Ease.InOutSine).Loop(Tween.Endless, LoopMode.Yoyo).Unscaled();
    }

    protected override void OnDisable()
    {
        Tween.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}
