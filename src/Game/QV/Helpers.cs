/*
 * Gathers small utilities in two static classes of the same name: Utils.Helper for random draws,
 * arithmetic and list comparison, and a global Helper for logging, pointer tests and pausing. The
 * random methods draw, directly or through one another, from the Random property, which holds one
 * source per runtime; with a seeded source the results repeat only while the order and number of
 * draws stay the same. Several methods answer unusable input with a fixed value such as -1, 0 or
 * false, which can also be an ordinary result.
 */
using System.Numerics;
using Engine;

namespace Utils
{
    /// <summary>Random choices and small numeric helpers of the kernel.</summary>
    public static class Helper
    {
        /// <summary>The shared random source; tests replace it with a seeded one.</summary>
        static readonly RuntimeLocal<System.Random> randomPerRuntime = new(() => new());
        public static System.Random Random { get => randomPerRuntime.Value; set => randomPerRuntime.Value = value; }

        /// <summary>
        /// Reversed bounds give -1. With includeMax, max must be below int.MaxValue, because max +
        /// 1 is passed as the exclusive bound.
        /// </summary>
        public static int RandomIntegerInRange(int min, int max, bool includeMax)
        {
            if (max < min) return -1;
            return includeMax ? Random.Next(min, max + 1) : max == min ? min : Random.Next(min, max);
        }

        /// <summary>
        /// Rounds to two decimals, so max itself can come out although NextDouble stays below 1:
        /// for 0 to 1, a draw of 0.997 becomes 1.
        /// </summary>
        public static float RandomFloatInRange(float min, float max) =>
            MathF.Round((min + (float)Random.NextDouble() * (max - min)) * 100f) / 100f;

        public static Vector3 GetDelta(Vector3 vectorA, Vector3 vectorB) => vectorA - vectorB;

        public static float CalcDistance(Vector2 pointA, Vector2 pointB) => Vector2.Distance(pointA, pointB);

        public static float CalcDistance(float pointA, float pointB) => MathF.Abs(pointA - pointB);

        /// <summary>
        /// The draw moves in steps of 0.01, so accuracy sets how fine the chance is: 1 gives about
        /// a hundred steps, 100 about ten thousand.
        /// </summary>
        public static bool ChanceToGet(float perCent, float accuracy) => RandomFloatInRange(0, accuracy) <= perCent / 100f * accuracy;

        /// <summary>
        /// Draws a multiplier, then scales it. For 5, 3, 20 the bounds become 1 and 4, and since
        /// the upper one is exclusive the result is 5, 10 or 15. Reversed bounds give
        /// -divisibleNumber.
        /// </summary>
        public static int RandomDivisibleFor(int divisibleNumber, int min, int max)
        {
            int lo = (int)MathF.Ceiling(min / (float)divisibleNumber);
            int hi = (int)MathF.Ceiling(max / (float)divisibleNumber);
            if (hi < lo) return -divisibleNumber;
            return divisibleNumber * (hi == lo ? lo : Random.Next(lo, hi));
        }

        /// <summary>
        /// The milestone is in thousandths: 250 succeeds a quarter of the time, 0 never and 1000
        /// always.
        /// </summary>
        public static bool IsLucky(int milestone) => Random.Next(0, 1000) < milestone;

        public static int Abs(int v) => Math.Abs(v);
        public static float Abs(float v) => MathF.Abs(v);
        public static int Min(int a, int b) => Math.Min(a, b);
        public static float Min(float a, float b) => MathF.Min(a, b);
        public static int Max(int a, int b) => Math.Max(a, b);
        public static float Max(float a, float b) => MathF.Max(a, b);

        /// <summary>
        /// b must lie in 0 to 99 for Decode to recover both numbers: 7 and 5 make 705, while a b of
        /// 100 would carry into a.
        /// </summary>
        public static int Encode(int a, int b) => a * 100 + b;

        public static Vector2Int Decode(int encodedValue) => new(encodedValue / 100, encodedValue % 100);

        public static Vector3[] RandomDiskPoint(Vector3 point, float radius, int pointCount)
        {
            var points = new Vector3[Math.Max(0, pointCount)];
            if (pointCount <= 0) return points;
            for (int i = 0; i < pointCount; i++)
            {
                // Points are spread by angle, each within a 10-degree sector centred on a multiple
                // of the step. With 8 points the step is 45, so point 1 falls between 40 and 50
                // degrees.
                int a = -5 + i * (360 / pointCount);
                float angle = RandomFloatInRange(a * 0.017453292f, (a + 10) * 0.017453292f);
                float distance = RandomFloatInRange(0.2f * radius, radius);
                points[i] = point + distance * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            }
            return points;
        }

        /// <summary>
        /// A negative exponent gives -1. Bases 0, 1 and -1 are answered without the loop, however
        /// large the exponent. Other results must fit an int: 2 to the 30th does, 2 to the 31st
        /// does not.
        /// </summary>
        public static int Power(int number, int param)
        {
            if (param < 0) return -1;
            if (param == 0) return 1;
            if (number == -1) return param % 2 == 1 ? -1 : 1;
            if (number is 0 or 1) return number;
            int product = 1;
            for (int i = 0; i < param; i++) product *= number;
            return product;
        }

        public static bool IsPointerOverUIObject() => Engine.UI.UIRaycast.IsPointerOverUI();

        /// <summary>An index drawn with probability proportional to its weight; 0 with fewer than two weights.</summary>
        public static int RandomInRatio(IReadOnlyList<int> ratio)
        {
            if (ratio is null || ratio.Count < 2) return 0;
            // Running sums give each index an interval as wide as its weight. Weights 1, 0, 3 give
            // 0, 1, 1, 4: a draw of 0 picks index 0, draws 1 to 3 pick index 2, and the zero
            // weight is never picked. The sums are shorts, so the weights must total at most
            // 32767.
            var sums = new short[ratio.Count + 1];
            for (int i = 0; i < ratio.Count; i++) sums[i + 1] = unchecked((short)(sums[i] + ratio[i]));
            int total = sums[^1];
            if (total <= 0) return 0;
            int r = Random.Next(0, total);
            for (int i = 0; i < ratio.Count; i++)
                if (sums[i] <= r && r < sums[i + 1]) return i;
            return ratio.Count - 1;
        }

        /// <summary>
        /// Draws evenly from 0 to range - 1 without number, by giving it weight 0: 2 and 4 yield 0,
        /// 1 or 3. A number outside the range excludes nothing, and a range of 1 or less gives 0.
        /// </summary>
        public static int RandomIgnore(int number, int range)
        {
            var weights = new int[Math.Max(range, 0)];
            System.Array.Fill(weights, 1);
            if (number >= 0 && number < range) weights[number] = 0;
            return RandomInRatio(weights);
        }

        /// <summary>
        /// The lower bound is included and the higher one is not, so equal bounds contain nothing.
        /// </summary>
        public static bool IsWithin(float value, float lower, float higher) => higher >= lower && lower <= value && value < higher;

        public static bool Is2ListEqualsInOrder<T>(IReadOnlyList<T>? l1, IReadOnlyList<T>? l2)
        {
            // Two empty lists count as unequal, just as null does.
            if (l1 is null || l2 is null || l1.Count == 0 || l2.Count == 0 || l1.Count != l2.Count) return false;
            for (int i = 0; i < l1.Count; i++)
                if (!EqualityComparer<T>.Default.Equals(l1[i], l2[i])) return false;
            return true;
        }

        public static bool Is2ListEqualsIgnoreOrder<T>(IReadOnlyList<T>? l1, IReadOnlyList<T>? l2)
        {
            if (l1 is null || l2 is null || l1.Count == 0 || l2.Count == 0 || l1.Count != l2.Count) return false;
            return l1.All(l2.Contains);
        }
    }
}

/// <summary>The game's general helpers.</summary>
public static class Helper
{
    /// <summary>Logs the messages as one line joined by " - ".</summary>
    public static void Log(params object?[] messages)
    {
        if (messages.Length == 0) return;
        var text = new System.Text.StringBuilder(messages[0]?.ToString() ?? "");
        for (int i = 1; i < messages.Length; i++) text.Append(" - ").Append(messages[i]?.ToString() ?? "");
        // The namespace is needed because plain Log here means this method.
        Engine.Log.Info(text.ToString());
    }

    public static bool IsPointOverUIObject(Vector2 pos) => Engine.UI.UIRaycast.IsPointerOverUI(pos);

    /// <summary>Pauses the game clock and all audio, or resumes both.</summary>
    public static void PauseGame(bool isPause)
    {
        // Resuming sets the scale to 1; a different scale in force before the pause is not
        // remembered.
        Time.Scale = isPause ? 0 : 1;
        Engine.Audio.AudioOutput.PauseAll = isPause;
    }
}
