using Engine;
using Engine.Physics;

/// <summary>
/// A breakable barrier only the mace hand smashes: its volume and blocking collider switch off,
/// the smoke shows and its pieces fall loose under physics.
/// </summary>
public class SafeBarrier : Behaviour
{
    public Collider? ColliderTriger;
    public Collider? BackCollider;
    public SceneObject? FX_Smoke;
    public List<Rigidbody> ListBarrierPart = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ItemTags.MaceHand)) return;
        if (ColliderTriger.Exists() && !ColliderTriger!.Enabled) return;
        if (ColliderTriger.Exists()) ColliderTriger!.Enabled = false;
        if (BackCollider.Exists()) BackCollider!.Enabled = false;
        if (FX_Smoke.Exists()) FX_Smoke!.SetActive(true);
        foreach (Rigidbody part in ListBarrierPart)
        {
            if (part.IsAbsent()) continue;
            part.IsKinematic = false;
            if (ColliderTriger.Exists()) part.Transform.SetParent(ColliderTriger!.Transform);
        }
    }
}
