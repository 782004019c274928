using Engine;
using Engine.Tweening;
using Engine.UI;
using Velmor.Extension;

namespace UI.Utils
{
    /// <summary>A filled bar with a counting percentage beside it.</summary>
    public class ProgressBar : Behaviour
    {
        /// <summary>The image whose fill amount shows the progress.</summary>
        public Image? filler;

        public Label? textPercent;

        /// <summary>
        /// Runs the bar from <paramref name="from"/> to <paramref name="to"/> (fractions 0..1) over
        /// <paramref name="duration"/> seconds and counts the percentage with <paramref name="extend"/>
        /// after it; <paramref name="callback"/> runs when the count completes.
        /// </summary>
        public void DoProgress(float from, float to, float duration, string extend, Action? callback)
        {
            if (filler is not null)
            {
                filler.FillAmount = from;
                filler.TweenFill(to, duration);
            }
            else Log.Warning($"{SceneObject.Name}: the progress bar has no filler image.");

            Tween count = textPercent.TweenTextInt(Percent(from), Percent(to), duration, extend);
            if (callback is not null) count.OnDone(callback);
        }

        /// <summary>
        /// The whole percent rounded up. The float's own error is rounded off first: 0.3f times 100
        /// is a hair above 30 and would show 31%.
        /// </summary>
        internal static int Percent(float fraction)
        {
            double percent = Math.Round(fraction * 100.0, 3);
            return double.IsFinite(percent) ? (int)Math.Ceiling(percent) : 0;
        }
    }
}
