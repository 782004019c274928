using System.Collections;
using Engine;
using Engine.Physics;

/// <summary>
/// A key the player picks up by walking into it. Hidden until its mission is in play; once taken
/// it stays hidden for the rest of the scene visit, also when a revive resets its mission.
/// </summary>
public class KeyItemMission : ItemsMission
{
    /// <summary>Set once the key was taken in this scene visit.</summary>
    [NotCopied] public bool isReadyCompleted;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        SceneObject.SetActive(false);
    }

    public override void OnProcess()
    {
        base.OnProcess();
        if (!isReadyCompleted) SceneObject.SetActive(true);
    }

    public override void Oncompleted()
    {
        isReadyCompleted = true;
        SceneObject.SetActive(false);
        base.Oncompleted();
    }

    /// <summary>For animation events: hides the key once it is done.</summary>
    public IEnumerator SetKeyDisable()
    {
        while (State != ItemState.Done) yield return null;
        SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State != ItemState.InProcess || !other.CompareTag(ItemTags.Player)) return;
        QV.PoolEffect.Spawn(QV.PoolList.PickupPop, Transform.Position);
        Oncompleted();
    }
}
