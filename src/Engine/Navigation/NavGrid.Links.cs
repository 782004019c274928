namespace Engine.Navigation;

public sealed partial class NavGrid
{
    // Neighbour k of a cell is at (LinkX[k], LinkZ[k]); 0-3 straight, 4-7 diagonal.
    internal static ReadOnlySpan<int> LinkX => [1, -1, 0, 0, 1, -1, 1, -1];
    internal static ReadOnlySpan<int> LinkZ => [0, 0, 1, -1, 1, 1, -1, -1];

    // Bit k set: an agent may move from the cell to neighbour k (diagonals only with both sides open).
    byte[] links = [];

    internal byte LinksOf(int cell) => links[cell];

    void RebuildLinks()
    {
        links = new byte[CellCount];
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
                links[z * Width + x] = ComputeLinks(x, z);
    }

    // A cell's links depend only on cells within one step, so refresh that ring around each change.
    void RefreshLinksAround(IEnumerable<int> changed)
    {
        foreach (int i in changed)
        {
            int cx = i % Width, cz = i / Width;
            for (int z = Math.Max(cz - 1, 0); z <= Math.Min(cz + 1, Depth - 1); z++)
                for (int x = Math.Max(cx - 1, 0); x <= Math.Min(cx + 1, Width - 1); x++)
                    links[z * Width + x] = ComputeLinks(x, z);
        }
    }

    byte ComputeLinks(int x, int z)
    {
        int i = z * Width + x;
        if (!walkable[i]) return 0;
        int mask = 0;
        for (int k = 0; k < 4; k++)
        {
            int nx = x + LinkX[k], nz = z + LinkZ[k];
            if (InBounds(nx, nz) && Connected(i, nz * Width + nx)) mask |= 1 << k;
        }
        for (int k = 4; k < 8; k++)
        {
            int nx = x + LinkX[k], nz = z + LinkZ[k];
            if (!InBounds(nx, nz)) continue;
            int next = nz * Width + nx, sideX = z * Width + nx, sideZ = nz * Width + x;
            if (Connected(i, next) && Connected(i, sideX) && Connected(i, sideZ) && Connected(sideX, next) && Connected(sideZ, next))
                mask |= 1 << k;
        }
        return (byte)mask;
    }
}
