using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Orvendel
{
    /// <summary>
    /// One reward icon (a coin) of a burst: it bursts out a little way, waits its turn, flies to
    /// the meter with a spin, and the meter pops when it lands. Positions are in the icon's canvas
    /// units (its parent's rectangle), so the flight lines up on any window size.
    /// </summary>
    public sealed class FlyToMeter : Behaviour
    {
        public Image? meterIcon;
        public float flyDuration = 0.1f;
        public float delayBetween = 0.01f;
        public float index;
        public float burstDuration = 0.4f;
        public float minBurstMultiplier = 0.25f, maxBurstMultiplier = 1.25f;
        /// <summary>Canvas units one burst multiplier stands for.</summary>
        public float burstDistance = 120f;
        public float delayAfterBurst;
        public Vector3 rotation;
        public float loopDuration = 1;
        public Vector3 endScale = Vector3.Zero;
        public float duration;

        Vector3 _originPos, _targetPos;
        RectTransform? _rt;
        Sequence _sequence, _scaleSequence;
        Tween _spin;
        Vector3 _meterIconOriginalScale = Vector3.One;

        /// <summary>Raised when this icon reaches the meter.</summary>
        public event Action? Arrived;

        public Vector3 TargetPosition => _targetPos;

        protected override void OnCreate()
        {
            _rt = SceneObject.GetOrAddComponent<RectTransform>();
            _originPos = Anchored(_rt);
        }

        public void SetTarget(Image target)
        {
            meterIcon = target;
            _rt ??= SceneObject.GetOrAddComponent<RectTransform>();
            _targetPos = InMyParent(target.RectTransform);
            _meterIconOriginalScale = Vector3.One;
        }

        public void StartTween()
        {
            SceneObject.SetActive(true);
            _rt ??= SceneObject.GetOrAddComponent<RectTransform>();
            RectTransform rt = _rt;
            _spin.Kill();
            // Constant-speed spin: each loop turns by rotation more, starting where the last one ended.
            Vector3 startAngles = rt.Transform.LocalEulerAngles;
            float loops = 0;
            _spin = Tween.To(() => 0f, t => rt.Transform.LocalEulerAngles = startAngles + rotation * (loops + t), 1f, loopDuration)
                .Loop(Tween.Endless).Ease(Ease.Linear).Target(rt).OnLoop(() => loops++);
            _originPos = Anchored(rt);

            float a = Random.Shared.NextSingle() * MathF.Tau;
            var direction = new Vector2(MathF.Cos(a), MathF.Sin(a)); // a point in the unit circle, normalised
            float r = minBurstMultiplier + Random.Shared.NextSingle() * (maxBurstMultiplier - minBurstMultiplier);
            Vector2 from = new(_originPos.X, _originPos.Y);
            Vector2 burst = from + direction * r * burstDistance;
            Vector2 target = new(_targetPos.X, _targetPos.Y);

            _sequence.Kill();
            _sequence = Sequence.Create()
                .Append(rt.TweenAnchoredPosition(burst, burstDuration).Ease(Ease.Linear))
                .AppendInterval(delayAfterBurst + delayBetween * index)
                .Append(rt.TweenAnchoredPosition(target, flyDuration).Ease(Ease.InExpo))
                .AppendCallback(OnDestinationReached)
                .Target(this);
        }

        void OnDestinationReached()
        {
            _spin.Kill();
            SceneObject.SetActive(false);
            Arrived?.Invoke();
            if (meterIcon is null) return;
            Transform meter = meterIcon.Transform;
            _scaleSequence.Kill();
            _scaleSequence = Sequence.Create()
                .Append(meter.TweenScale(endScale, duration).Ease(Ease.OutBack))
                .Append(meter.TweenScale(_meterIconOriginalScale, duration))
                .Target(meter);
            _scaleSequence = _scaleSequence.OnDone(() => _scaleSequence.Kill());
        }

        protected override void OnDisable() => _sequence.Kill();

        static Vector3 Anchored(RectTransform rt) => new(rt.AnchoredPosition.X, rt.AnchoredPosition.Y, 0);

        /// <summary>The anchored position that puts this icon's centre on the target's centre.</summary>
        Vector3 InMyParent(RectTransform target)
        {
            RectTransform me = _rt!;
            Vector2 there = target.LocalToScreenPoint(target.LocalRect.Center);
            Vector2 here = me.LocalToScreenPoint(me.LocalRect.Center);
            if (me.ParentRect is not { } parent || !parent.ScreenToLocal(there, out Vector2 a) || !parent.ScreenToLocal(here, out Vector2 b))
                return Anchored(me);
            // Moving the anchored position moves the centre by the same amount in the parent's units.
            Vector2 p = me.AnchoredPosition + (a - b);
            return new Vector3(p.X, p.Y, 0);
        }
    }
}
