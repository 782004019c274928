using Engine;
using Engine.Physics;

/// <summary>
/// Walking up to the doll starts the giant hand's snatch cut-scene and completes the item;
/// it fires once per scene visit, whatever the item's state.
/// </summary>
public class TriggerDollItem : ItemsMission
{
    public BoxCollider? backCollider;
    public HandMonsterItemMission? handMonsterItemMission;
    public bool isClosed = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isClosed || !other.SceneObject.CompareTag(ItemTags.Player)) return;
        isClosed = false;
        if (backCollider.Exists()) backCollider!.Enabled = false;
        if (Collider.Exists()) Collider!.Enabled = false;
        if (handMonsterItemMission.Exists()) handMonsterItemMission!.PlayAnim();
        Oncompleted();
    }
}
