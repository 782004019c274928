using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over a grid's cells: 8 neighbours, no corner-cutting, octile heuristic and an indexed
/// binary heap with decrease-key. Then the cell chain is pulled tight by line-of-sight.
/// </summary>
internal sealed class NavPathFinder
{
    const float Diagonal = 1.41421356f;
    // A nudge on the heuristic breaks ties towards the goal, so open floor expands few cells.
    const float TieBreak = 1.0001f;

    // One record per cell, valid only when its stamp is this search's: nothing is cleared between searches.
    struct Node
    {
        public float Cost;
        public int Parent;
        public int Stamp;
        public int HeapIndex; // -1 once expanded
    }

    readonly record struct Entry(float Key, int Cell);

    // Held as arrays: a span over constant data costs an allocation per search in unoptimised builds.
    static readonly int[] LinkX = NavGrid.LinkX.ToArray(), LinkZ = NavGrid.LinkZ.ToArray();

    readonly NavGrid grid;
    readonly Node[] nodes;
    int stamp;
    Entry[] heap = new Entry[256];
    int heapCount;
    readonly List<int> chain = [];
    readonly List<Vector3> raw = [];
    readonly List<Vector3> points = [];

    public NavPathFinder(NavGrid grid)
    {
        this.grid = grid;
        nodes = new Node[grid.CellCount];
    }

    public void Find(Vector3 from, Vector3 to, NavPath path)
    {
        int startCell = grid.CellIndexOf(from);
        bool startSnapped = startCell < 0 || !grid.IsWalkableIndex(startCell);
        if (startSnapped) startCell = grid.NearestWalkableCell(from, float.PositiveInfinity);
        if (startCell < 0) { path.Finish(NavPathStatus.Invalid); return; }
        Vector3 start = startSnapped ? grid.ClampIntoCell(startCell, from) : WithHeight(from, startCell);

        int goalCell = grid.CellIndexOf(to);
        if (goalCell < 0 || !grid.IsWalkableIndex(goalCell)) goalCell = grid.NearestWalkableCell(to, float.PositiveInfinity);
        // Some walkable cell exists (the start), so the goal search found one.
        int reached = Search(startCell, goalCell, to);
        bool complete = reached == goalCell;
        Vector3 end = grid.CellIndexOf(to) == reached ? WithHeight(to, reached) : grid.ClampIntoCell(reached, to);

        Smooth(start, end, reached);
        if (startSnapped) path.Add(WithHeight(from, startCell));
        foreach (Vector3 p in raw) path.Add(p);
        path.Finish(complete ? NavPathStatus.Complete : NavPathStatus.Partial);
    }

    Vector3 WithHeight(Vector3 p, int cell) => new(p.X, grid.HeightAt(cell), p.Z);

    // Returns the goal, or when it can't be reached the expanded cell nearest to the target point.
    int Search(int start, int goal, Vector3 target)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(nodes);
            stamp = 1;
        }
        Node[] cells = nodes;
        int width = grid.Width;
        int gx = goal % width, gz = goal / width;
        int[] linkX = LinkX, linkZ = LinkZ;
        heapCount = 0;
        cells[start] = new Node { Cost = 0, Parent = -1, Stamp = stamp };
        Push(start, Heuristic(start % width, start / width, gx, gz));

        int best = start;
        float bestD2 = float.PositiveInfinity;
        while (heapCount > 0)
        {
            int node = Pop();
            if (node == goal) { best = goal; break; }
            int z = node / width, x = node - z * width;
            float d2 = grid.DistanceSquaredToCell(x, z, node, target);
            if (d2 < bestD2) { bestD2 = d2; best = node; }

            float g = cells[node].Cost;
            int links = grid.LinksOf(node);
            for (int k = 0; k < 8; k++)
            {
                if ((links & (1 << k)) == 0) continue;
                int nx = x + linkX[k], nz = z + linkZ[k];
                int next = nz * width + nx;
                ref Node n = ref cells[next];
                float ng = g + (k < 4 ? 1f : Diagonal);
                if (n.Stamp != stamp)
                {
                    n = new Node { Cost = ng, Parent = node, Stamp = stamp };
                    Push(next, ng + Heuristic(nx, nz, gx, gz));
                }
                else if (n.HeapIndex >= 0 && ng < n.Cost)
                {
                    // The heuristic part of the key is fixed per cell, so the key drops by the cost saved.
                    float key = heap[n.HeapIndex].Key - (n.Cost - ng);
                    n.Cost = ng;
                    n.Parent = node;
                    SiftUp(n.HeapIndex, new Entry(key, next));
                }
            }
        }

        chain.Clear();
        for (int c = best; c >= 0; c = cells[c].Parent) chain.Add(c);
        chain.Reverse();
        return best;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * TieBreak;
    }

    // Greedy string pulling over start, the chain's inner cell centres and end: a point is
    // dropped whenever the last kept point sees the one after it.
    void Smooth(Vector3 start, Vector3 end, int endCell)
    {
        raw.Clear();
        points.Clear();
        points.Add(start);
        for (int i = 1; i < chain.Count - 1; i++)
        {
            int c = chain[i];
            points.Add(grid.GetCellCenter(c % grid.Width, c / grid.Width));
        }
        if (chain.Count > 1 || Vector3.DistanceSquared(start, end) > 0) points.Add(end with { Y = grid.HeightAt(endCell) });

        raw.Add(points[0]);
        Vector3 anchor = points[0];
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (Sees(anchor, points[i + 1])) continue;
            raw.Add(points[i]);
            anchor = points[i];
        }
        if (points.Count > 1) raw.Add(points[^1]);
    }

    bool Sees(Vector3 a, Vector3 b)
    {
        float cs = grid.CellSize;
        Vector2 o = grid.Origin;
        return grid.Trace((a.X - o.X) / cs, (a.Z - o.Y) / cs, (b.X - o.X) / cs, (b.Z - o.Y) / cs);
    }

    void Push(int cell, float key)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heapCount * 2);
        SiftUp(heapCount++, new Entry(key, cell));
    }

    // Moves an entry up from slot i to its place, keeping each cell's slot index current.
    void SiftUp(int i, Entry entry)
    {
        Entry[] h = heap;
        Node[] cells = nodes;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (h[up].Key <= entry.Key) break;
            h[i] = h[up];
            cells[h[i].Cell].HeapIndex = i;
            i = up;
        }
        h[i] = entry;
        cells[entry.Cell].HeapIndex = i;
    }

    int Pop()
    {
        Entry[] h = heap;
        Node[] cells = nodes;
        int top = h[0].Cell;
        cells[top].HeapIndex = -1;
        Entry last = h[--heapCount];
        int count = heapCount;
        if (count == 0) return top;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && h[child + 1].Key < h[child].Key) child++;
            if (h[child].Key >= last.Key) break;
            h[i] = h[child];
            cells[h[i].Cell].HeapIndex = i;
            i = child;
        }
        h[i] = last;
        cells[last.Cell].HeapIndex = i;
        return top;
    }
}
