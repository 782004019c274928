using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>Bakes from the shapes a source lists.</summary>
    public static NavGrid Bake(INavGeometrySource source, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        var shapes = new List<NavShape>();
        source.CollectShapes(shapes);
        return Bake(shapes, settings);
    }

    /// <summary>
    /// Bakes a grid: the tops of the floor boxes are walked on, obstacles and floor edges are kept
    /// an agent radius away. Shapes with non-finite numbers are skipped with a warning; settings
    /// out of range and a grid above <see cref="NavBakeSettings.MaxCells"/> throw
    /// <see cref="ArgumentException"/>.
    /// </summary>
    public static NavGrid Bake(IEnumerable<NavShape> shapes, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        settings ??= new NavBakeSettings();
        settings.Validate();

        var floors = new List<NavBox>();
        var obstacles = new List<NavBox>();
        int skipped = 0;
        foreach (NavShape shape in shapes)
        {
            if (!shape.Box.IsValid) { skipped++; continue; }
            (shape.Kind == NavShapeKind.Floor ? floors : obstacles).Add(shape.Box);
        }
        if (skipped > 0) Log.Warning($"Navigation bake skipped {skipped} box(es) with bad numbers.");
        if (floors.Count == 0) return Empty(settings);

        var footprints = new Footprint[floors.Count];
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < floors.Count; i++)
        {
            footprints[i] = Footprint.Of(floors[i]);
            min = Vector2.Min(min, footprints[i].Min);
            max = Vector2.Max(max, footprints[i].Max);
        }

        float cs = settings.CellSize;
        double w = Math.Max(1, Math.Ceiling((max.X - min.X) / cs));
        double d = Math.Max(1, Math.Ceiling((max.Y - min.Y) / cs));
        if (w * d > settings.MaxCells)
            throw new ArgumentException(
                $"The floors span {w}x{d} cells of {cs} units, above the limit of {settings.MaxCells}; raise the cell size.",
                nameof(settings));

        var grid = new NavGrid(settings, min, (int)w, (int)d);
        for (int i = 0; i < floors.Count; i++) grid.RasteriseFloor(floors[i], footprints[i]);
        grid.ErodeFloorEdges();
        foreach (NavBox box in obstacles)
            foreach (int cell in grid.CellsBlockedBy(box)) grid.blockers[cell]++;
        for (int i = 0; i < grid.walkable.Length; i++) grid.walkable[i] = grid.floorClear[i] && grid.blockers[i] == 0;
        grid.RebuildLinks();
        return grid;
    }

    // Keeps the highest floor top over each cell centre.
    void RasteriseFloor(in NavBox box, in Footprint footprint)
    {
        (int x0, int z0, int x1, int z1) = CellRange(footprint.Min, footprint.Max, 0);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                Vector3 c = GetCellCenter(x, z);
                if (!box.TryGetTopHeight(c.X, c.Z, out float top)) continue;
                int i = z * Width + x;
                if (float.IsNaN(heights[i]) || top > heights[i]) heights[i] = top;
            }
    }

    // A floor cell beside a gap, the grid's rim or a rise or drop above a step is an edge;
    // cells whose centre lies within the agent radius of an edge's outer side are closed.
    void ErodeFloorEdges()
    {
        var edge = new bool[heights.Length];
        float step = Settings.StepHeight;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                float h = heights[i];
                if (float.IsNaN(h)) continue;
                for (int oz = -1; oz <= 1 && !edge[i]; oz++)
                    for (int ox = -1; ox <= 1; ox++)
                    {
                        if (ox == 0 && oz == 0) continue;
                        float hn = GetHeight(x + ox, z + oz);
                        if (float.IsNaN(hn) || MathF.Abs(hn - h) > step) { edge[i] = true; break; }
                    }
            }

        // An edge cell's centre sits half a cell inside the true edge.
        float reach = Settings.AgentRadius - CellSize * 0.5f;
        int window = reach > 0 ? (int)MathF.Ceiling(reach / CellSize) : -1;
        float reach2 = reach * reach;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                if (float.IsNaN(heights[i])) continue;
                bool clear = true;
                for (int oz = -window; oz <= window && clear; oz++)
                    for (int ox = -window; ox <= window; ox++)
                    {
                        if (!InBounds(x + ox, z + oz)) continue;
                        float dx = ox * CellSize, dz = oz * CellSize;
                        if (dx * dx + dz * dz >= reach2) continue;
                        if (edge[(z + oz) * Width + x + ox]) { clear = false; break; }
                    }
                floorClear[i] = clear;
            }
    }

    // Floor cells an obstacle closes: it reaches into the agent's height band above the cell's
    // floor, and its outline comes within the agent radius of the cell centre.
    internal List<int> CellsBlockedBy(in NavBox box)
    {
        var cells = new List<int>();
        if (CellCount == 0 || !box.IsValid) return cells;
        Footprint footprint = Footprint.Of(box);
        (float minY, float maxY) = box.HeightRange;
        float r = Settings.AgentRadius;
        (int x0, int z0, int x1, int z1) = CellRange(footprint.Min, footprint.Max, r);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                float h = heights[i];
                if (float.IsNaN(h)) continue;
                if (maxY <= h + Settings.StepHeight || minY >= h + Settings.AgentHeight) continue;
                Vector3 c = GetCellCenter(x, z);
                if (footprint.DistanceTo(new Vector2(c.X, c.Z)) <= r) cells.Add(i);
            }
        return cells;
    }

    // Cells whose centres may lie within the margin of a rectangle, clipped to the grid.
    (int X0, int Z0, int X1, int Z1) CellRange(Vector2 min, Vector2 max, float margin)
    {
        int x0 = (int)Math.Clamp(MathF.Floor((min.X - margin - Origin.X) / CellSize - 0.5f), 0, Width - 1);
        int z0 = (int)Math.Clamp(MathF.Floor((min.Y - margin - Origin.Y) / CellSize - 0.5f), 0, Depth - 1);
        int x1 = (int)Math.Clamp(MathF.Ceiling((max.X + margin - Origin.X) / CellSize - 0.5f), 0, Width - 1);
        int z1 = (int)Math.Clamp(MathF.Ceiling((max.Y + margin - Origin.Y) / CellSize - 0.5f), 0, Depth - 1);
        return (x0, z0, x1, z1);
    }
}
