namespace Engine.Navigation;

/// <summary>
/// An obstacle that can come and go after the bake (a door): while it is on the grid its cells
/// are closed. Made by <see cref="NavGrid.AddCarving"/>.
/// </summary>
public sealed class NavCarving
{
    internal NavCarving(NavGrid grid, NavBox box)
    {
        Grid = grid;
        Box = box;
    }

    public NavGrid Grid { get; }
    public NavBox Box { get; internal set; }

    /// <summary>False once removed from its grid.</summary>
    public bool IsOnGrid { get; internal set; }

    internal int[] Cells { get; set; } = [];

    /// <summary>How many cells it closes (cells closed by something else too included).</summary>
    public int CellCount => Cells.Length;
}

public sealed partial class NavGrid
{
    /// <summary>Closes the cells a box covers until the carving is removed. A box with bad numbers closes nothing.</summary>
    public NavCarving AddCarving(NavBox box)
    {
        var carving = new NavCarving(this, box) { IsOnGrid = true };
        Apply(carving, Rasterise(box));
        return carving;
    }

    /// <summary>Re-rasterises a carving at a new place or size, e.g. a door swinging.</summary>
    public void MoveCarving(NavCarving carving, NavBox box)
    {
        if (!Owns(carving)) return;
        carving.Box = box;
        int[] cells = Rasterise(box);
        if (cells.AsSpan().SequenceEqual(carving.Cells)) return;
        Release(carving);
        Apply(carving, cells);
    }

    /// <summary>Opens the carving's cells again (those no other obstacle closes). Removing twice does nothing.</summary>
    public void RemoveCarving(NavCarving carving)
    {
        if (!Owns(carving)) return;
        Release(carving);
        carving.IsOnGrid = false;
    }

    bool Owns(NavCarving carving)
    {
        ArgumentNullException.ThrowIfNull(carving);
        if (carving.Grid != this) throw new ArgumentException("The carving belongs to another grid.", nameof(carving));
        return carving.IsOnGrid;
    }

    int[] Rasterise(NavBox box)
    {
        if (!box.IsValid)
        {
            Log.Warning("Navigation carving ignored: its box has bad numbers.");
            return [];
        }
        return [.. CellsBlockedBy(box)];
    }

    void Apply(NavCarving carving, int[] cells)
    {
        carving.Cells = cells;
        List<int>? changed = null;
        foreach (int i in cells)
        {
            if (blockers[i]++ == 0 && walkable[i]) { walkable[i] = false; (changed ??= []).Add(i); }
        }
        Changed(changed);
    }

    void Release(NavCarving carving)
    {
        List<int>? changed = null;
        foreach (int i in carving.Cells)
        {
            if (--blockers[i] == 0 && floorClear[i]) { walkable[i] = true; (changed ??= []).Add(i); }
        }
        carving.Cells = [];
        Changed(changed);
    }

    void Changed(List<int>? cells)
    {
        if (cells is null) return;
        RefreshLinksAround(cells);
        Version++;
    }
}
