/*
 * Stateless helpers for integer and floating-point arithmetic, plus yes/no tests on colours,
 * points, UI hits and references. Several names are overloaded, so the argument types decide both
 * the rule applied and the return type. The callback forms of nullPtr compute their answer through
 * the plain forms and then report it.
 */
using Engine;

namespace QV
{
    /// <summary>Integer helpers. "Rounded" means to the nearest, halves to even.</summary>
    public static class Int
    {
        /// <summary>
        /// Rounding absorbs floating-point error: the logarithm of 1000 to base 10 can come out
        /// just under 3 and still gives 3. It also means log(6, 2), about 2.58, gives 3.
        /// </summary>
        public static int log(int value, int @base) => (int)Math.Round(Math.Log(value, @base));
        public static int log2(int value) => (int)Math.Round(Math.Log2(value));
        public static int abs(int value) => Math.Abs(value);
        public static int round(float value) => (int)MathF.Round(value);
        public static int floor(float value) => (int)value;
        public static int toInt(byte value) => value;
        /// <summary>
        /// Drops the remainder, so floor(17, 5) is 15. A zero target returns the value unchanged,
        /// because the integer remainder would otherwise throw.
        /// </summary>
        public static int floor(int value, int target) => target == 0 ? value : value - value % target;
        public static int clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    }

    public static class Float
    {
        public static float abs(float value) => MathF.Abs(value);

        /// <summary>The behaviour argument is kept for callers; it takes no part.</summary>
        public static double Lerp(Behaviour? behaviour, double a, double b, double t) => a + (b - a) * Math.Clamp(t, 0, 1);

        public static float distance(float from, float to) => MathF.Abs(to - from);
        public static float pow(float value, int p) => MathF.Pow(value, p);
        /// <summary>
        /// A float exponent selects this overload, which returns a rounded int: pow(2f, 0.5f) gives
        /// 1, while pow(2f, 2) uses the int exponent overload and returns a float.
        /// </summary>
        public static int pow(float value, float pow) => (int)MathF.Round(MathF.Pow(value, pow));
        public static float sqrt(float value) => MathF.Sqrt(value);
        public static float ceil(float value) => MathF.Ceiling(value);
        public static float log(float value, int @base) => MathF.Log(value, @base);
        public static int log2(float value) => (int)MathF.Round(MathF.Log2(value));
        public static float clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
        public static float floor(float value, float target) => value - value % target;
        /// <summary>
        /// Clamping first keeps a double beyond the float range finite; a bare cast would turn it
        /// into infinity. NaN still passes through.
        /// </summary>
        public static float toFloat(double value) => (float)Math.Clamp(value, -float.MaxValue, float.MaxValue);

        /// <summary>The next multiple of <paramref name="round"/> up, or the value itself when it is one.</summary>
        public static float roundTo(float value, float round) =>
            round == 0 || value % round == 0 ? value : value - value % round + round;

        /// <summary>
        /// Integer form of the same step: roundTo(7, 5) is 7 - 2 + 5 = 10, and 10 stays 10. The
        /// zero test must come first, as the remainder by zero would throw.
        /// </summary>
        public static int roundTo(int value, int round) =>
            round == 0 || value % round == 0 ? value : value - value % round + round;

        public static IEnumerable<double> GetDigits(double source)
        {
            double f = Math.Pow(10, source.ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
            double q = 0;
            do
            {
                source -= f * q;
                q = source / (f / 10);
                f /= 10;
                yield return q;
            }
            while (f > 1);
        }
    }

    public static class Bool
    {
        /// <summary>
        /// Scales the four channels and compares the whole parts, so colours match when they share
        /// a bucket, not when they lie within a distance. With acurate 10, 0.31 and 0.39 match, but
        /// 0.39 and 0.41 do not.
        /// </summary>
        public static bool ColorCompare(Color a, Color b, float acurate) =>
            (int)(a.R * acurate) == (int)(b.R * acurate) && (int)(a.G * acurate) == (int)(b.G * acurate)
            && (int)(a.B * acurate) == (int)(b.B * acurate) && (int)(a.A * acurate) == (int)(b.A * acurate);

        /// <summary>Whether a UI ray cast at the screen point hits anything; the event system is the engine's own.</summary>
        public static bool IsPointerOverUIObject(object? eventSystem, System.Numerics.Vector2 position) => Engine.UI.UIRaycast.IsPointerOverUI(position);

        /// <summary>
        /// Compares squared lengths in the XY plane and ignores Z. A point exactly on the edge is
        /// outside: offsets 3 and 4 with radius 5 give 25 &lt; 25, which is false.
        /// </summary>
        public static bool insideCircle(float radius, System.Numerics.Vector3 from, System.Numerics.Vector3 to)
        {
            float dx = to.X - from.X, dy = to.Y - from.Y;
            return dx * dx + dy * dy < radius * radius;
        }

        /// <summary>
        /// An engine object can be absent while its reference is not null, so both cases are
        /// tested.
        /// </summary>
        public static bool nullPtr(object? value) => value is null || value is EngineObject e && e.IsAbsent();

        /// <summary>
        /// An empty array counts as null here, but only when the static type is an array; passed as
        /// object, it reaches the overload above and gives false.
        /// </summary>
        public static bool nullPtr<T>(T[]? array) => array is null || array.Length == 0;

        public static bool nullPtr(object? value, Action? callback)
        {
            bool result = nullPtr(value);
            callback?.Invoke();
            return result;
        }

        public static bool nullPtr<T>(T[]? array, Action<bool>? callback)
        {
            bool result = nullPtr(array);
            callback?.Invoke(result);
            return result;
        }
    }
}
