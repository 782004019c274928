using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>Draws the eye to a button: one punch of its scale at once, then the same punch over and over from 1.5 s on.</summary>
public class TweenButton : Behaviour
{
    static readonly Vector3 Punch = new(-0.1f);
    const float PunchSeconds = 0.5f;
    const int Vibrato = 6;
    const float Elasticity = 0.5f;
    const float RepeatDelay = 1.5f;

    /// <summary>The endless sequence of punches made at the first frame.</summary>
    [NotCopied] internal Sequence _sequence;

    protected override void OnStart()
    {
        PunchOnce();
        _sequence = Sequence.Create()
            .Append(PunchOnce())
            .Delay(RepeatDelay)
            .Loop(Tween.Endless)
            .Target(Transform);
    }

    Tween PunchOnce() => Transform.PunchScale(Punch, PunchSeconds, Vibrato, Elasticity).Ease(Ease.OutQuint);
}
