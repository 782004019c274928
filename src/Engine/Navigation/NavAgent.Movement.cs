/*
 * Moves the agent each frame along the path found by Repath. OnUpdate first renews a stale path,
 * then picks a speed from the distance left, lets Advance walk that step and writes the new
 * position through WriteFeet. The shared corner index names the next corner to reach, so Advance
 * moves it on and RemainingFrom measures from it. Distances are horizontal; height only follows
 * from them.
 */
using System.Numerics;

namespace Engine.Navigation;

public sealed partial class NavAgent
{
    // A push smaller than this (a body settling, a nudge) is walked on from; a bigger move by
    // someone else (a teleport) gets a new path from where the agent now stands.
    const float DisplacedBy = 0.25f;

    protected internal override void OnUpdate()
    {
        if (hasDestination && NeedsRepath()) Repath();
        if (!path.IsValid) { Brake(); return; }

        float dt = Time.Delta;
        // With scaled time halted nothing moves, and the velocity division below needs a positive
        // dt.
        if (dt <= 0) return;

        Vector3 feet = Feet();
        float remaining = RemainingFrom(feet);
        float toStop = remaining - stoppingDistance;
        float wanted = IsStopped || toStop <= 0 ? 0 : speed;
        // The highest speed that can still brake to zero in the distance left, v = sqrt(2ad): with
        // acceleration 8 and 0.25 to go, that is 2.
        if (AutoBraking && acceleration > 0) wanted = MathF.Min(wanted, MathF.Sqrt(2 * acceleration * MathF.Max(toStop, 0)));
        currentSpeed = acceleration > 0 ? MathX.MoveTowards(currentSpeed, wanted, acceleration * dt) : wanted;

        // Capped so that a long frame cannot overshoot the stopping distance.
        float step = MathF.Min(currentSpeed * dt, MathF.Max(toStop, 0));
        if (step <= 0)
        {
            currentSpeed = 0;
            velocity = Vector3.Zero;
            return;
        }
        Vector3 moved = Advance(feet, step);
        Vector3 delta = moved - feet;
        velocity = delta / dt;
        WriteFeet(moved);
        if (UpdateRotation) Turn(new Vector3(delta.X, 0, delta.Z), dt);
    }

    bool NeedsRepath()
    {
        if (repathPending) return true;
        NavGrid? grid = Grid ?? Runtime.FindSystem<NavSystem>()?.EnsureGrid();
        if (grid != pathGrid || (grid is not null && grid.Version != pathVersion)) return true;
        // WriteFeet and Repath both refresh lastWritten, so this sees only moves made by others
        // since then.
        return Vector3.DistanceSquared(Transform.Position, lastWritten) > DisplacedBy * DisplacedBy;
    }

    void Brake()
    {
        currentSpeed = 0;
        velocity = Vector3.Zero;
    }

    // Walks a distance along the path from feet, passing corners; height follows each leg's slope.
    Vector3 Advance(Vector3 feet, float step)
    {
        IReadOnlyList<Vector3> corners = path.Corners;
        Vector3 pos = feet;
        while (step > 0 && corner < corners.Count)
        {
            Vector3 target = corners[corner];
            float leg = Horizontal(target - pos);
            // Also consumes zero-length legs, so the division by leg below always has a positive
            // divisor.
            if (leg <= step)
            {
                pos = target;
                step -= leg;
                corner++;
                continue;
            }
            Vector3 from = corners[corner - 1];
            Vector3 flat = target - pos;
            flat.Y = 0;
            pos += flat * (step / leg);
            float whole = Horizontal(target - from);
            // Share of the leg already walked, taken from what is left: 1 of 4 units left gives
            // 0.75, so a climb from 0 to 2 puts the feet at 1.5.
            float t = whole > 1e-6f ? 1 - Horizontal(target - pos) / whole : 1;
            pos.Y = from.Y + (target.Y - from.Y) * MathX.Clamp01(t);
            step = 0;
        }
        return pos;
    }

    float RemainingFrom(Vector3 feet)
    {
        IReadOnlyList<Vector3> corners = path.Corners;
        if (corner >= corners.Count) return 0;
        float sum = Horizontal(corners[corner] - feet);
        for (int i = corner + 1; i < corners.Count; i++) sum += Horizontal(corners[i] - corners[i - 1]);
        return sum;
    }

    void Turn(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        Quaternion target = MathX.LookRotation(direction, Vector3.UnitY);
        // An angular speed of 0 leaves the rotation unchanged.
        Transform.Rotation = angularSpeed > 0 ? MathX.RotateTowards(Transform.Rotation, target, angularSpeed * dt) : Transform.Rotation;
    }

    static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
