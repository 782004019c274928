using System.Numerics;

namespace Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: empty grid, bad input, or nothing walkable near the start.</summary>
    Invalid = 0,
    /// <summary>Ends at the asked destination (or the nearest walkable point to it, when that was off the area).</summary>
    Complete = 1,
    /// <summary>The destination is unreachable; ends at the reachable point nearest to it.</summary>
    Partial = 2,
}

/// <summary>A smoothed path: the start, the turning corners, and the end point.</summary>
public sealed class NavPath
{
    readonly List<Vector3> corners = [];

    public NavPathStatus Status { get; private set; }
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Sum of the corner-to-corner distances.</summary>
    public float Length { get; private set; }

    /// <summary>Where the path ends; the start when it has one corner, zero when invalid.</summary>
    public Vector3 End => corners.Count > 0 ? corners[^1] : Vector3.Zero;

    public bool IsValid => Status != NavPathStatus.Invalid;

    internal void Reset()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
        Length = 0;
    }

    internal void Add(Vector3 corner)
    {
        if (corners.Count > 0)
        {
            if (Vector3.DistanceSquared(corners[^1], corner) < 1e-10f) return;
            Length += Vector3.Distance(corners[^1], corner);
        }
        corners.Add(corner);
    }

    internal void Finish(NavPathStatus status) => Status = corners.Count == 0 ? NavPathStatus.Invalid : status;

    internal void CopyFrom(NavPath other)
    {
        corners.Clear();
        corners.AddRange(other.corners);
        Status = other.Status;
        Length = other.Length;
    }
}
