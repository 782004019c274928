using System.Numerics;
using Engine.Serialization;

namespace Engine.Navigation;

/// <summary>
/// Walks its scene object along paths on the walkable grid. Setting a destination finds a path
/// at once; every frame the agent speeds up, brakes and turns towards it in scaled time, and
/// finds a new path when the grid changes (a door closes) or something else moves the object.
/// A destination off the walkable area leads to the nearest reachable point. Bad values are
/// logged and ignored; nothing here throws out of a frame.
/// </summary>
public sealed partial class NavAgent : Behaviour
{
    [Stored] float speed = 3.5f;
    [Stored] float acceleration = 8f;
    [Stored] float angularSpeed = 120f;
    [Stored] float stoppingDistance;
    [Stored] float baseOffset;

    [NotCopied] readonly NavPath path = new();
    [NotCopied] Vector3 destination;
    [NotCopied] bool hasDestination;
    [NotCopied] int corner;
    [NotCopied] float currentSpeed;
    [NotCopied] Vector3 velocity;
    [NotCopied] NavGrid? pathGrid;
    [NotCopied] int pathVersion;
    [NotCopied] Vector3 lastWritten;
    [NotCopied] bool repathPending;
    [NotCopied] bool warnedNoGrid;

    /// <summary>Top walking speed, units per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = Checked(value, speed, nameof(Speed));
    }

    /// <summary>Units per second squared, for speeding up and braking; 0 changes speed at once.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = Checked(value, acceleration, nameof(Acceleration));
    }

    /// <summary>Degrees per second the agent turns towards where it walks.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = Checked(value, angularSpeed, nameof(AngularSpeed));
    }

    /// <summary>The agent stops this far (along the path) short of the path's end.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = Checked(value, stoppingDistance, nameof(StoppingDistance));
    }

    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float BaseOffset
    {
        get => baseOffset;
        set => baseOffset = float.IsFinite(value) ? value : Rejected(baseOffset, nameof(BaseOffset), value);
    }

    /// <summary>Slow down to arrive at the stopping distance rather than stop dead.</summary>
    [field: Stored] public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    [field: Stored] public bool UpdateRotation { get; set; } = true;

    /// <summary>Brakes to a halt and stays while set; the path is kept.</summary>
    [field: Stored] public bool IsStopped { get; set; }

    /// <summary>A grid of its own; when null the agent walks the scene's grid (<see cref="NavSystem"/>).</summary>
    [field: NotCopied]
    public NavGrid? Grid { get; set; }

    /// <summary>The last destination asked for (not moved onto the walkable area).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool HasPath => path.IsValid;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>The current path's corners, from where it started to where it ends.</summary>
    public IReadOnlyList<Vector3> PathCorners => path.Corners;

    /// <summary>Where the current path ends: the destination or the reachable point nearest to it.</summary>
    public Vector3 PathEnd => path.End;

    /// <summary>Horizontal distance left along the path; infinity while the agent has no path.</summary>
    public float RemainingDistance => HasPath ? RemainingFrom(Feet()) : float.PositiveInfinity;

    /// <summary>World velocity of the last frame's step.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Whether the object stands on a walkable cell of its grid.</summary>
    public bool IsOnWalkableArea => ResolveGrid(warn: false)?.IsWalkable(Feet()) ?? false;

    /// <summary>
    /// Finds a path to <paramref name="target"/> at once. False, with the destination left
    /// unchanged, for a non-finite point or when no walkable area is baked; a point off the area
    /// still gives a path, to the nearest reachable point.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!MathX.IsFinite(target))
        {
            Log.Warning($"NavAgent on {Name}: ignored a destination with bad numbers ({target}).");
            return false;
        }
        destination = target;
        hasDestination = true;
        return Repath();
    }

    /// <summary>Drops the path; the agent brakes where it is.</summary>
    public void ResetPath()
    {
        path.Reset();
        hasDestination = false;
        repathPending = false;
        corner = 0;
    }

    /// <summary>
    /// Moves the object at once to the walkable point nearest to <paramref name="position"/>,
    /// at rest, keeping its destination. False (and no move) when no walkable point exists.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        NavGrid? grid = ResolveGrid(warn: true);
        if (!MathX.IsFinite(position) || grid is null || !grid.TryFindNearestWalkable(position, out Vector3 onGrid))
        {
            Log.Warning($"NavAgent on {Name}: no walkable point to warp to near {position}.");
            return false;
        }
        WriteFeet(onGrid);
        currentSpeed = 0;
        velocity = Vector3.Zero;
        if (hasDestination) Repath();
        return true;
    }

    protected internal override void OnEnable()
    {
        // It may have been moved while switched off.
        if (hasDestination) repathPending = true;
    }

    protected internal override void OnDisable()
    {
        currentSpeed = 0;
        velocity = Vector3.Zero;
    }

    NavGrid? ResolveGrid(bool warn)
    {
        NavGrid? grid = Grid ?? Runtime.GetSystem<NavSystem>().EnsureGrid();
        if (grid.CellCount > 0) return grid;
        if (warn && !warnedNoGrid)
        {
            warnedNoGrid = true;
            Log.Warning($"NavAgent on {Name}: no walkable area is baked; it stays where it is.");
        }
        return null;
    }

    bool Repath()
    {
        repathPending = false;
        NavGrid? grid = ResolveGrid(warn: true);
        if (grid is null) { path.Reset(); return false; }
        grid.FindPath(Feet(), destination, path);
        pathGrid = grid;
        pathVersion = grid.Version;
        corner = 1;
        lastWritten = Transform.Position;
        return path.IsValid;
    }

    Vector3 Feet() => Transform.Position - new Vector3(0, baseOffset, 0);

    void WriteFeet(Vector3 feet)
    {
        Transform.Position = feet + new Vector3(0, baseOffset, 0);
        lastWritten = Transform.Position;
    }

    float Checked(float value, float old, string name)
    {
        if (float.IsFinite(value) && value >= 0) return value;
        return Rejected(old, name, value);
    }

    float Rejected(float old, string name, float value)
    {
        Log.Warning($"NavAgent on {Name}: {name} of {value} refused; kept {old}.");
        return old;
    }
}
