using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A walkable grid over the floor plan (x, z), one surface height per cell. Cells are walkable
/// where a floor lies and no obstacle comes within the agent radius. Queries never throw:
/// bad points give "not walkable" or an invalid path. Single-threaded, like the frame loop.
/// </summary>
public sealed partial class NavGrid
{
    // Surface height per cell; NaN where no floor lies.
    readonly float[] heights;
    // Floor present and far enough from floor edges and cliffs.
    readonly bool[] floorClear;
    // Obstacles (static and carved) covering the cell.
    readonly int[] blockers;
    readonly bool[] walkable;
    NavPathFinder? finder;

    public NavBakeSettings Settings { get; }
    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>World (x, z) of the grid's low corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Bumped whenever any cell's walkability changes; agents repath when it moves.</summary>
    public int Version { get; private set; } = 1;

    public int CellCount => Width * Depth;

    /// <summary>A grid with no cells: every query says "not walkable".</summary>
    public static NavGrid Empty(NavBakeSettings? settings = null) => new(settings ?? new NavBakeSettings(), Vector2.Zero, 0, 0);

    NavGrid(NavBakeSettings settings, Vector2 origin, int width, int depth)
    {
        Settings = settings;
        CellSize = settings.CellSize;
        Origin = origin;
        Width = width;
        Depth = depth;
        int n = width * depth;
        heights = new float[n];
        Array.Fill(heights, float.NaN);
        floorClear = new bool[n];
        blockers = new int[n];
        walkable = new bool[n];
        links = new byte[n];
    }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[z * Width + x];

    /// <summary>Whether the cell under the point (height ignored) is walkable.</summary>
    public bool IsWalkable(Vector3 point) => TryGetCell(point, out int x, out int z) && walkable[z * Width + x];

    /// <summary>The cell under a world point; false off the grid or for non-finite points.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        float gx = (point.X - Origin.X) / CellSize, gz = (point.Z - Origin.Y) / CellSize;
        if (!(gx >= 0 && gz >= 0 && gx < Width && gz < Depth)) { x = z = -1; return false; }
        x = (int)gx;
        z = (int)gz;
        return true;
    }

    /// <summary>The floor height of a cell; NaN where it has none.</summary>
    public float GetHeight(int x, int z) => InBounds(x, z) ? heights[z * Width + x] : float.NaN;

    /// <summary>The centre of a cell at its floor height (0 where it has none).</summary>
    public Vector3 GetCellCenter(int x, int z)
    {
        float h = GetHeight(x, z);
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, float.IsNaN(h) ? 0 : h, Origin.Y + (z + 0.5f) * CellSize);
    }

    public int WalkableCellCount
    {
        get
        {
            int count = 0;
            foreach (bool w in walkable) if (w) count++;
            return count;
        }
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> (vertical gap counted too), within
    /// <paramref name="maxDistance"/> horizontally. A point on a walkable cell is its own answer.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 point, out Vector3 nearest, float maxDistance = float.PositiveInfinity)
    {
        nearest = default;
        if (!MathX.IsFinite(point) || float.IsNaN(maxDistance) || CellCount == 0) return false;
        int under = CellIndexOf(point);
        if (under >= 0 && walkable[under])
        {
            nearest = point with { Y = heights[under] };
            return true;
        }
        int cell = NearestWalkableCell(point, maxDistance);
        if (cell < 0) return false;
        nearest = ClampIntoCell(cell, point);
        return true;
    }

    /// <summary>
    /// Whether an agent can walk straight from a to b: every cell the segment touches is walkable,
    /// neighbours are within a step of each other, and it never slips between two diagonal cells.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        if (!MathX.IsFinite(a) || !MathX.IsFinite(b)) return false;
        return Trace((a.X - Origin.X) / CellSize, (a.Z - Origin.Y) / CellSize, (b.X - Origin.X) / CellSize, (b.Z - Origin.Y) / CellSize);
    }

    /// <summary>Finds a smoothed path; see <see cref="NavPathStatus"/> for how it ends.</summary>
    public NavPath FindPath(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        FindPath(from, to, path);
        return path;
    }

    /// <summary>Fills <paramref name="path"/> (reused to spare garbage); true unless the result is invalid.</summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Reset();
        if (CellCount == 0 || !MathX.IsFinite(from) || !MathX.IsFinite(to)) return false;
        finder ??= new NavPathFinder(this);
        finder.Find(from, to, path);
        return path.IsValid;
    }

    internal int CellIndexOf(Vector3 point) => TryGetCell(point, out int x, out int z) ? z * Width + x : -1;

    internal bool IsWalkableIndex(int i) => walkable[i];

    internal float HeightAt(int i) => heights[i];

    // Can an agent step from cell a to its neighbour b?
    internal bool Connected(int a, int b) => walkable[b] && MathF.Abs(heights[a] - heights[b]) <= Settings.StepHeight;

    // Squared distance from a point to a cell's square, the vertical gap to its floor included.
    internal float DistanceSquaredToCell(int i, Vector3 p) => DistanceSquaredToCell(i % Width, i / Width, i, p);

    internal float DistanceSquaredToCell(int x, int z, int i, Vector3 p)
    {
        float minX = Origin.X + x * CellSize, minZ = Origin.Y + z * CellSize;
        float dx = p.X < minX ? minX - p.X : p.X > minX + CellSize ? p.X - minX - CellSize : 0;
        float dz = p.Z < minZ ? minZ - p.Z : p.Z > minZ + CellSize ? p.Z - minZ - CellSize : 0;
        float dy = p.Y - heights[i];
        return dx * dx + dz * dz + dy * dy;
    }

    // The point of a cell's square nearest to p, on its floor; kept just inside so it maps back to the cell.
    internal Vector3 ClampIntoCell(int i, Vector3 p)
    {
        int x = i % Width, z = i / Width;
        float inset = CellSize * 1e-3f;
        float minX = Origin.X + x * CellSize, minZ = Origin.Y + z * CellSize;
        return new Vector3(
            Math.Clamp(p.X, minX + inset, minX + CellSize - inset),
            heights[i],
            Math.Clamp(p.Z, minZ + inset, minZ + CellSize - inset));
    }

    // Ring search outwards from the cell under (or nearest to) the point.
    internal int NearestWalkableCell(Vector3 p, float maxDistance)
    {
        float gx = (p.X - Origin.X) / CellSize, gz = (p.Z - Origin.Y) / CellSize;
        int cx = (int)Math.Clamp(MathF.Floor(gx), 0, Width - 1);
        int cz = (int)Math.Clamp(MathF.Floor(gz), 0, Depth - 1);
        // Horizontal distance from the point to the grid; rings can't be nearer than that.
        float outX = MathF.Max(0, MathF.Max(-gx, gx - Width)) * CellSize;
        float outZ = MathF.Max(0, MathF.Max(-gz, gz - Depth)) * CellSize;
        float offGrid = MathF.Sqrt(outX * outX + outZ * outZ);
        if (offGrid > maxDistance) return -1;

        int best = -1;
        float bestD2 = float.PositiveInfinity;
        int maxRing = Math.Max(Width, Depth);
        for (int r = 0; r <= maxRing; r++)
        {
            float ringMin = MathF.Max(offGrid, (r - 1) * CellSize);
            if (ringMin > maxDistance || ringMin * ringMin > bestD2) break;
            int x0 = cx - r, x1 = cx + r, z0 = cz - r, z1 = cz + r;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, Depth - 1); z++)
            {
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : x1 - x0;
                for (int x = x0; x <= x1; x += Math.Max(step, 1))
                {
                    if ((uint)x >= (uint)Width) continue;
                    int i = z * Width + x;
                    if (!walkable[i]) continue;
                    float d2 = DistanceSquaredToCell(i, p);
                    if (d2 < bestD2) { bestD2 = d2; best = i; }
                }
            }
        }
        if (best >= 0)
        {
            Vector3 c = ClampIntoCell(best, p);
            float horizontal = MathF.Sqrt((c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z));
            if (horizontal > maxDistance) return -1;
        }
        return best;
    }
}
