using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// The cable from an arm piece to its flying hand: a thin cylinder stretched between the two
/// every frame, after the hand has moved. Also keeps the arm turned toward the hand.
/// </summary>
public sealed class HandCable : Behaviour
{
    public MachineHand? machineHand;
    public Transform? from;
    public float thickness = 0.025f;

    [NotCopied] MeshRenderer? shape;

    /// <summary>The cable's current length in world units.</summary>
    public float Length { get; private set; }

    protected override void OnLateUpdate()
    {
        Transform? hand = machineHand?.hand;
        if (hand.IsAbsent() || from.IsAbsent()) return;
        machineHand!.ModifyArm();
        Vector3 a = from!.Position, b = hand!.Position;
        Vector3 span = b - a;
        Length = span.Length();
        shape ??= GetComponent<MeshRenderer>();
        bool visible = Length > 0.01f;
        if (shape is not null) shape.Enabled = visible;
        if (!visible) return;
        Vector3 up = span / Length;
        Transform.Position = (a + b) * 0.5f;
        Transform.Rotation = FromUp(up);
        // The cylinder is two units tall along its Y.
        Transform.LocalScale = new Vector3(thickness, Length * 0.5f, thickness);
    }

    /// <summary>The turn that takes +Y onto <paramref name="up"/>.</summary>
    static Quaternion FromUp(Vector3 up)
    {
        float dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
