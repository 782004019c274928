/*
 * Changes chosen components of 2D and 3D vectors and returns the result as a new value, leaving
 * the caller's vector as it was. Most choices are made with one flag per component, while set uses
 * NaN to mark a component to keep. The methods share no state and need no order of calls.
 */
using System.Numerics;

namespace QV
{
    /// <summary>2D vector helpers; the flags choose which components are touched.</summary>
    public static class Vec2
    {
        /// <summary>
        /// NaN keeps the old component: (1, 2) with x NaN and y 5 becomes (1, 5). Zero is written
        /// like any other number.
        /// </summary>
        public static Vector2 set(Vector2 vector, float x, float y) =>
            new(float.IsNaN(x) ? vector.X : x, float.IsNaN(y) ? vector.Y : y);

        public static Vector2 abs(Vector2 value, bool x, bool y) =>
            new(x ? MathF.Abs(value.X) : value.X, y ? MathF.Abs(value.Y) : value.Y);

        public static Vector2 neg(Vector2 value, bool x, bool y) => new(x ? -value.X : value.X, y ? -value.Y : value.Y);

        /// <summary>
        /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        /// </summary>
        public static Vector2 round(Vector2 value, bool x, bool y) =>
            new(x ? MathF.Round(value.X) : value.X, y ? MathF.Round(value.Y) : value.Y);

        /// <summary>
        /// Rounds towards negative infinity, so -0.5 becomes -1.
        /// </summary>
        public static Vector2 floor(Vector2 value, bool x, bool y) =>
            new(x ? MathF.Floor(value.X) : value.X, y ? MathF.Floor(value.Y) : value.Y);

        /// <summary>
        /// Clamping t stops the result at either end: a t of 1.5 gives target, not a point beyond
        /// it.
        /// </summary>
        public static Vector2 lerp(Vector2 value, Vector2 target, float t) => value + (target - value) * Math.Clamp(t, 0f, 1f);
    }

    public static class Vec3
    {
        public static Vector3 set(Vector3 vector, float x, float y, float z) =>
            new(float.IsNaN(x) ? vector.X : x, float.IsNaN(y) ? vector.Y : y, float.IsNaN(z) ? vector.Z : z);

        public static Vector3 abs(Vector3 value, bool x, bool y, bool z) =>
            new(x ? MathF.Abs(value.X) : value.X, y ? MathF.Abs(value.Y) : value.Y, z ? MathF.Abs(value.Z) : value.Z);

        public static Vector3 round(Vector3 value, bool x, bool y, bool z) =>
            new(x ? MathF.Round(value.X) : value.X, y ? MathF.Round(value.Y) : value.Y, z ? MathF.Round(value.Z) : value.Z);

        public static Vector3 floor(Vector3 value, bool x, bool y, bool z) =>
            new(x ? MathF.Floor(value.X) : value.X, y ? MathF.Floor(value.Y) : value.Y, z ? MathF.Floor(value.Z) : value.Z);

        public static Vector3 lerp(Vector3 value, Vector3 target, float t) => value + (target - value) * Math.Clamp(t, 0f, 1f);

        /// <summary>
        /// One component below zero is enough; zero itself does not count.
        /// </summary>
        public static bool isNegative(Vector3 v) => v.X < 0 || v.Y < 0 || v.Z < 0;

        public static Vector3 clamp(Vector3 vector, Vector3 min, Vector3 max) => Vector3.Clamp(vector, min, max);
    }
}
