using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Keeps the hand rig out of the walls: when something solid stands closer in front of the eye
/// than the hands reach, the rig slides back towards the eye by the difference (up to
/// <see cref="MaxPull"/>), and out again as the player steps away. It holds still while a hand
/// is out, so a flying hand's path is not moved under it.
/// </summary>
public sealed class HandClearance : Behaviour
{
    /// <summary>How far in front of the eye the hands reach, gloves included.</summary>
    public float Reach = 0.9f;
    public float MaxPull = 0.55f;
    /// <summary>Metres a second the rig slides.</summary>
    public float Speed = 4f;
    public float ProbeRadius = 0.12f;

    public Transform? head;
    public MachineHand? left, right;

    [NotCopied] Vector3 home;
    [NotCopied] bool homeTaken;

    /// <summary>How far the rig is pulled in now.</summary>
    public float Pull { get; private set; }

    static readonly int SolidMask = PlayerInteract.TargetMask;

    protected override void OnLateUpdate()
    {
        if (!homeTaken)
        {
            home = Transform.LocalPosition;
            homeTaken = true;
        }
        if (head.IsAbsent()) return;
        bool handsHome = (left.IsAbsent() || left!.IsHome) && (right.IsAbsent() || right!.IsHome);
        if (!handsHome) return;
        float target = 0;
        Vector3 from = head!.Position;
        if (PhysicsQuery.SphereCast(from, ProbeRadius, head.Forward, out RaycastHit hit, Reach, SolidMask, includeTriggers: false))
            target = Math.Clamp(Reach - hit.Distance, 0, MaxPull);
        // Unscaled: the rig must not stay in a wall under a paused screen's frame either.
        Pull = MathX.MoveTowards(Pull, target, Speed * MathF.Max(Time.UnscaledDelta, 1e-4f));
        Transform.LocalPosition = home - new Vector3(0, 0, Pull);
    }
}
