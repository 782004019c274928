using System.Numerics;
using Engine;

namespace Velmor.Extension
{
    /// <summary>Vector arithmetic written as extension calls; every function returns a new vector.</summary>
    public static class VectorExtension
    {
        public static Vector2 Add(this Vector2 origin, Vector2 vector2Add) => origin + vector2Add;

        public static Vector2 Subtract(this Vector2 origin, Vector2 vector2Subtract) => origin - vector2Subtract;

        public static Vector3 Add(this Vector3 origin, Vector3 vector3Add) => origin + vector3Add;

        public static Vector3 Add(this Vector3 origin, float x, float y, float z) => origin + new Vector3(x, y, z);

        public static Vector3 Subtract(this Vector3 origin, Vector3 vector3Subtract) => origin - vector3Subtract;

        /// <summary>
        /// Settles y and z toward 0 (faster the larger the step, all at once from a step of 1/12)
        /// and then steps straight toward <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>.
        /// </summary>
        public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            float pull = MathX.Clamp01(maxDistanceDelta * 12f);
            Vector3 settled = current;
            if (settled.Y != 0f) settled.Y = MathX.Lerp(settled.Y, 0f, pull);
            if (settled.Z != 0f) settled.Z = MathX.Lerp(settled.Z, 0f, pull);
            return MathX.MoveTowards(settled, target, maxDistanceDelta);
        }

        /// <summary>Exact equality of all three components.</summary>
        public static bool EqualsExtension(this Vector3 origin, Vector3 other) =>
            origin.X == other.X && origin.Y == other.Y && origin.Z == other.Z;

        /// <summary>Exact equality of the flagged components; false when no flag is set.</summary>
        public static bool EqualsExtension(this Vector3 origin, Vector3 other, bool checkX, bool checkY, bool checkZ)
        {
            if (!checkX && !checkY && !checkZ) return false;
            return (!checkX || origin.X == other.X)
                && (!checkY || origin.Y == other.Y)
                && (!checkZ || origin.Z == other.Z);
        }
    }
}
