/*
 * Shows the whole seconds left on two kinds of clock. CountDownUI keeps its own time: a caller
 * sets the time and callback and starts it, then OnUpdate counts down, runs the callback and hides
 * the object. TimerUI keeps no time and reads the limit and elapsed time from GameController. Both
 * round up and rewrite the label only when the number changes.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Orvendel
{
    /// <summary>A seconds countdown in unscaled time, so it also runs while the game is frozen.</summary>
    public sealed class CountDownUI : Behaviour
    {
        public Label? timerText;
        float _timer;
        Action? _callback;
        bool _started;

        public float Timer => _timer;
        public bool Started => _started;

        protected override void OnStart()
        {
            if (timerText is not null) timerText.Text = "";
        }

        protected override void OnUpdate()
        {
            if (!_started) return;
            // The end is handled one frame after zero is passed: 0.01 left minus a 0.016 step
            // shows "0", and the next update finishes.
            if (_timer > 0) _timer -= Time.UnscaledDelta;
            else
            {
                _timer = 0;
                Action? done = _callback;
                // Lowered before the callback runs, so the callback sees a stopped timer. The
                // object is hidden afterwards, whatever the callback did.
                _started = false;
                done?.Invoke();
                SceneObject.SetActive(false);
            }
            if (timerText is null) return;
            string shown = ((int)MathF.Ceiling(_timer)).ToString(CultureInfo.InvariantCulture);
            if (shown == timerText.Text) return;
            timerText.Text = shown;
            // A punch cut short would leave the label off its normal scale, so the old tween is
            // killed and the scale reset before the next one starts.
            Tween.Kill(timerText.Transform);
            timerText.Transform.LocalScale = Vector3.One;
            timerText.Transform.PunchScale(Vector3.One, 0.7f, 7, 0.3f).Unscaled().Target(timerText.Transform);
        }

        public void SetTimer(float time) => _timer = time;
        public void SetCallback(Action? callback) => _callback = callback;
        /// <summary>
        /// Passing false pauses with the remaining time kept; true carries on from there.
        /// </summary>
        public void StartTimer(bool state) => _started = state;
    }

    /// <summary>The seconds left of a timed level.</summary>
    public sealed class TimerUI : Behaviour
    {
        public Label? timerText;
        GameController? _controller;
        bool _started;
        /// <summary>
        /// No real count equals this, so the first update after the start writes the label.
        /// </summary>
        int _shown = int.MinValue;

        protected override void OnStart()
        {
            _controller = GameController.Instance;
            if (_controller is not null && timerText is not null) timerText.Text = Seconds(_controller.limitedTime);
        }

        protected override void OnUpdate()
        {
            if (!_started || _controller is null || timerText is null) return;
            // With a limit of 20 and 4.3 elapsed, 15.7 is left and 16 is shown. The controller
            // caps the elapsed time at the limit, so this ends at 0.
            int left = (int)MathF.Ceiling(_controller.limitedTime - _controller.LimitedTimer);
            if (left == _shown) return; // the same second: no new text
            _shown = left;
            timerText.Text = left.ToString(CultureInfo.InvariantCulture);
        }

        public void StartTimer() => _started = true;

        static string Seconds(float s) => ((int)MathF.Ceiling(s)).ToString(CultureInfo.InvariantCulture);
    }
}
