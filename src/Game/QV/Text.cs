/*
 * Turns numbers, colours and money into display text, and offers small helpers for arrays and
 * sequences. Numbers are formatted with the invariant culture, so the decimal sign is a dot on any
 * machine. A colour passes channel by channel through getHexString and toHex into the color
 * overloads, which wrap text in a markup tag. Money is scaled and suffixed from a table of
 * CurrencyFormatter entries, a shared one unless the caller brings its own.
 */
using System.Globalization;
using Engine;

namespace QV
{
    /// <summary>A money suffix: values below <see cref="maxValue"/> use this formatter.</summary>
    [Serializable]
    public sealed class CurrencyFormatter(double maxValue, string output)
    {
        public double maxValue = maxValue;
        public string output = output;

        static CurrencyFormatter[]? standard;

        /// <summary>
        /// Built on first use, then the same array is handed out again, so a change to an entry
        /// reaches later callers. Entries must rise by maxValue, because toCurrency takes the first
        /// that fits.
        /// </summary>
        public static CurrencyFormatter[] Standard => standard ??=
        [
            new(1000, " "), new(1000000, "K"), new(1000000000, "M"), new(1000000000000, "B"),
        ];
    }

    public static class String
    {
        /// <summary>The markup colour of the kernel's log lines: opaque blue.</summary>
        public const string InitBlue = "0000ffff";

        public static string format(string input, object? result) => string.Format(CultureInfo.InvariantCulture, input, result);

        public static string format(string input, params object?[] result) => string.Format(CultureInfo.InvariantCulture, input, result);

        public static string color(string text, Color colour) => color(text, toHex(colour, ""));

        public static string color(string text, Color32 colour) => color(text, colour.ToHex());

        public static string color(string text, string code) => string.Format(CultureInfo.InvariantCulture, "<color=#{1}>{0}</color>", text, code);

        public static string insertBefore(string value, string insertor) => insertor + value;
        public static string insertAfter(string value, string insertor) => value + insertor;
        public static string insert(string value, string before, string after) => before + value + after;
        public static string endline(string value) => value + "\n";

        /// <summary>Short money text: "950", "1.5K", "2.25M".</summary>
        public static string toCurrency(double value, CurrencyFormatter[]? formats = null)
        {
            formats ??= CurrencyFormatter.Standard;
            // The sign is ignored when choosing a suffix, so -950 stays "-950". An empty table
            // also ends here, which keeps formats[^1] valid below.
            if (formats.Length == 0 || Math.Abs(value) < formats[0].maxValue)
                return value.ToString("0.##", CultureInfo.InvariantCulture);
            // The first larger limit wins, or the last entry when none is larger. 1500 takes K
            // with a scale of 1000000 / 1000 = 1000 and gives "1.5K"; 5000000000000 falls back to
            // B and gives "5000B".
            CurrencyFormatter match = formats.FirstOrDefault(f => Math.Abs(value) < f.maxValue) ?? formats[^1];
            double scale = match.maxValue / 1000;
            return (value / scale).ToString("0.##", CultureInfo.InvariantCulture) + match.output;
        }

        /// <summary>A 0..1 channel as two hex digits ("00".."ff"); without <paramref name="doubleZero"/> a zero is "0".</summary>
        public static string getHexString(float value, bool doubleZero)
        {
            // Clamped so that a channel outside 0..1 still fits two digits: 1.2 gives 306, held to
            // 255, or "ff".
            int v = (int)Math.Clamp(MathF.Round(value * 255f), 0, 255);
            return v == 0 && !doubleZero ? "0" : v.ToString("x2", CultureInfo.InvariantCulture);
        }

        /// <summary>Appends the colour's RGBA code to <paramref name="result"/>.</summary>
        public static string toHex(Color value, string result) =>
            result + getHexString(value.R, true) + getHexString(value.G, true) + getHexString(value.B, true) + getHexString(value.A, true);
    }

    public static class Array
    {
        public static T[] clear<T>(T[] array, T dflt)
        {
            // The System prefix is needed because Array alone names this class.
            System.Array.Fill(array, dflt);
            return array;
        }

        public static T GetRandomElement<T>(IEnumerable<T> sequence)
        {
            // A list is indexed directly; another sequence is read once into a new list, so the
            // count and the pick see the same items.
            IReadOnlyList<T> list = sequence as IReadOnlyList<T> ?? [.. sequence];
            if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(sequence), "The sequence is empty.");
            return list[Utils.Helper.Random.Next(list.Count)];
        }

        public static void forEach<T>(IEnumerable<T> sequence, Action<T> callback)
        {
            foreach (T item in sequence) callback(item);
        }

        public static void forEach<T>(IEnumerable<T> sequence, Action<T, int> callback)
        {
            int i = 0;
            foreach (T item in sequence) callback(item, i++);
        }
    }
}
