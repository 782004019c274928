namespace Engine.Navigation;

public sealed partial class NavGrid
{
    // Walks every cell a segment (in cell units) touches, each step along a link the path search
    // could take too; through an exact cell corner that is the diagonal link, open only when
    // both side cells are.
    internal bool Trace(float x0, float z0, float x1, float z1)
    {
        if (!(x0 >= 0 && z0 >= 0 && x0 < Width && z0 < Depth)) return false;
        if (!(x1 >= 0 && z1 >= 0 && x1 < Width && z1 < Depth)) return false;
        int cx = (int)x0, cz = (int)z0;
        int ex = (int)x1, ez = (int)z1;
        int current = cz * Width + cx;
        if (!walkable[current]) return false;

        float dx = x1 - x0, dz = z1 - z0;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (cx + 1 - x0) * tDeltaX : stepX < 0 ? (x0 - cx) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (cz + 1 - z0) * tDeltaZ : stepZ < 0 ? (z0 - cz) * tDeltaZ : float.PositiveInfinity;
        const float cornerEps = 1e-5f;

        // Each pass moves at least one of the coordinates towards the end cell, so this ends.
        while (cx != ex || cz != ez)
        {
            bool needX = cx != ex, needZ = cz != ez;
            bool moveX, moveZ;
            if (needX && needZ && MathF.Abs(tMaxX - tMaxZ) <= cornerEps * MathF.Max(1f, MathF.Min(tMaxX, tMaxZ)))
            {
                moveX = moveZ = true;
            }
            else if (needX && (!needZ || tMaxX < tMaxZ))
            {
                moveX = true; moveZ = false;
            }
            else
            {
                moveX = false; moveZ = true;
            }

            int link = moveX && moveZ ? (stepZ > 0 ? (stepX > 0 ? 4 : 5) : (stepX > 0 ? 6 : 7))
                : moveX ? (stepX > 0 ? 0 : 1)
                : (stepZ > 0 ? 2 : 3);
            if ((links[current] & (1 << link)) == 0) return false;
            if (moveX) { cx += stepX; tMaxX += tDeltaX; }
            if (moveZ) { cz += stepZ; tMaxZ += tDeltaZ; }
            current = cz * Width + cx;
        }
        return true;
    }
}
