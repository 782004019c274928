using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Sits on a barrier's smoke: the first frame the smoke shows, it throws the freed pieces back
/// from the blow, so a smashed wall scatters instead of settling as a stack.
/// </summary>
public sealed class BrickBurst : Behaviour
{
    public List<Rigidbody> pieces = [];

    /// <summary>Speed given to the pieces, along the barrier's back (local -Z) with some lift.</summary>
    public float speed = 4f;

    protected override void OnStart()
    {
        Transform? barrier = Transform.Parent;
        Vector3 back = barrier is null ? -Vector3.UnitZ : -barrier.Forward;
        Vector3 centre = Transform.Position;
        foreach (Rigidbody piece in pieces)
        {
            if (piece.IsAbsent() || piece.IsKinematic) continue;
            Vector3 spread = piece.Transform.Position - centre;
            Vector3 direction = Vector3.Normalize(back * 1.5f + spread * 0.4f + Vector3.UnitY * 0.4f);
            piece.AddForce(direction * speed, ForceKind.VelocityChange);
        }
        // Dust off every third brick: enough to hide the break without a cloud per piece.
        for (int i = 0; i < pieces.Count; i += 3)
            if (pieces[i].Exists()) QV.PoolEffect.Spawn(QV.PoolList.BrickDust, pieces[i].Transform.Position);
    }
}
