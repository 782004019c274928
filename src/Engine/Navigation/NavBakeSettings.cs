namespace Engine.Navigation;

/// <summary>How a walkable grid is baked: cell size and the size of the agents that walk it.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Edge length of one square cell, in units.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Cells closer than this to an obstacle or a floor edge are not walkable.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Obstacles starting above this height over the floor are walked under.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest rise between neighbouring cells an agent steps up; lower obstacles are stepped over.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Refuses a bake whose grid would hold more cells than this.</summary>
    public int MaxCells { get; init; } = 4_000_000;

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> naming the first bad value.</summary>
    public void Validate()
    {
        if (!(CellSize > 0.001f) || !float.IsFinite(CellSize))
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "Cell size must be a finite number above 0.001.");
        if (!(AgentRadius >= 0) || !float.IsFinite(AgentRadius))
            throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "Agent radius must be finite and not negative.");
        if (!(AgentHeight > 0) || !float.IsFinite(AgentHeight))
            throw new ArgumentOutOfRangeException(nameof(AgentHeight), AgentHeight, "Agent height must be finite and above 0.");
        if (!(StepHeight >= 0) || !float.IsFinite(StepHeight) || StepHeight >= AgentHeight)
            throw new ArgumentOutOfRangeException(nameof(StepHeight), StepHeight, "Step height must be finite, not negative and below the agent height.");
        if (MaxCells < 1)
            throw new ArgumentOutOfRangeException(nameof(MaxCells), MaxCells, "Max cells must be at least 1.");
    }
}
