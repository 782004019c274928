using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Velmor.Extension
{
    /// <summary>
    /// Counting text: a label's number runs from one value to another. Each tween starts at
    /// <c>initialValue</c>, writes its text every frame and targets the label, so it dies
    /// silently with it; callers chain completion callbacks on the returned tween.
    /// </summary>
    /// <remarks>
    /// The engine has one label kind, so the plain and the rich label's forms that do the same
    /// thing are one function here; the plain label's float text without a suffix keeps its
    /// general format, the suffix form its one decimal.
    /// </remarks>
    public static class ValueTweenExtension
    {
        static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

        public static Tween TweenTextInt(this Label? text, int initialValue, int finalValue, float duration, Func<int, string>? convertor) =>
            Count(text, initialValue, finalValue, duration, convertor ?? Decimal);

        /// <summary>Decimal text.</summary>
        public static Tween TweenTextInt(this Label? text, int initialValue, int finalValue, float duration) =>
            Count(text, initialValue, finalValue, duration, Decimal);

        /// <summary>Decimal text followed by <paramref name="extension"/> (such as "%") when it is not empty.</summary>
        public static Tween TweenTextInt(this Label? text, int initialValue, int finalValue, float duration, string? extension) =>
            Count(text, initialValue, finalValue, duration, v => Suffixed(Decimal(v), extension));

        public static Tween TweenTextFloat(this Label? text, float initialValue, float finalValue, float duration, Func<float, string>? convertor) =>
            Count(text, initialValue, finalValue, duration, convertor ?? General);

        /// <summary>General-format text.</summary>
        public static Tween TweenTextFloat(this Label? text, float initialValue, float finalValue, float duration) =>
            Count(text, initialValue, finalValue, duration, General);

        /// <summary>One decimal ("2.5"), followed by <paramref name="extension"/> when it is not empty.</summary>
        public static Tween TweenTextFloat(this Label? text, float initialValue, float finalValue, float duration, string? extension) =>
            Count(text, initialValue, finalValue, duration, v => Suffixed(v.ToString("F1", Invariant), extension));

        public static Tween TweenTextLong(this Label? text, long initialValue, long finalValue, float duration, Func<long, string>? convertor) =>
            Count(text, initialValue, finalValue, duration, convertor ?? Decimal);

        /// <summary>Decimal text.</summary>
        public static Tween TweenTextLong(this Label? text, long initialValue, long finalValue, float duration) =>
            Count(text, initialValue, finalValue, duration, Decimal);

        public static Tween TweenTextDouble(this Label? text, double initialValue, double finalValue, float duration, Func<double, string>? convertor) =>
            Count(text, initialValue, finalValue, duration, convertor ?? General);

        /// <summary>General-format text.</summary>
        public static Tween TweenTextDouble(this Label? text, double initialValue, double finalValue, float duration) =>
            Count(text, initialValue, finalValue, duration, General);

        static string Decimal(int v) => v.ToString(Invariant);
        static string Decimal(long v) => v.ToString(Invariant);
        static string General(float v) => v.ToString(Invariant);
        static string General(double v) => v.ToString(Invariant);

        static string Suffixed(string number, string? extension) => string.IsNullOrEmpty(extension) ? number : number + extension;

        static Tween Count(Label? text, int from, int to, float duration, Func<int, string> convert) =>
            Aim(Tween.To(() => from, Writer(text, convert), to, duration), text);

        static Tween Count(Label? text, float from, float to, float duration, Func<float, string> convert) =>
            Aim(Tween.To(() => from, Writer(text, convert), to, duration), text);

        static Tween Count(Label? text, long from, long to, float duration, Func<long, string> convert) =>
            Aim(Tween.To(() => from, Writer(text, convert), to, duration), text);

        static Tween Count(Label? text, double from, double to, float duration, Func<double, string> convert) =>
            Aim(Tween.To(() => from, Writer(text, convert), to, duration), text);

        /// <summary>Without a label the count still runs its time, so chained callbacks come.</summary>
        static Action<T> Writer<T>(Label? text, Func<T, string> convert)
        {
            if (text is not null) return v => text.Text = convert(v);
            Log.Warning("Counting text has no label to write to; the count runs without one.");
            return static _ => { };
        }

        static Tween Aim(Tween tween, Label? text) => text is null ? tween : tween.Target(text);
    }
}
