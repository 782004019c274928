using System.Numerics;
using Engine;

/// <summary>
/// Grows a fired glove with its distance from the rig, so the hand reads at the target and not
/// only its cable: normal size up to <see cref="NearDistance"/>, up to <see cref="MaxGrowth"/>
/// times larger far away.
/// </summary>
public sealed class GloveSize : Behaviour
{
    public const float NearDistance = 3f, MaxGrowth = 3.5f;

    public Transform? rig;
    public float baseScale = 0.75f;

    public float Growth { get; private set; } = 1f;

    protected override void OnLateUpdate()
    {
        if (rig.IsAbsent()) return;
        float d = Vector3.Distance(Transform.Position, rig!.Position);
        Growth = Math.Clamp(d / NearDistance, 1f, MaxGrowth);
        Transform.LocalScale = new Vector3(baseScale * Growth);
    }
}
