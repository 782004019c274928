using System.Collections;
using Engine;
using Engine.Physics;

/// <summary>
/// A volume the player walks through to finish a mission: walking in while it is in play
/// completes it and then <see cref="mission"/>, and 0.75 s later its blocking collider and its
/// own volume switch off.
/// </summary>
public class TriggerRunItem : ItemsMission
{
    /// <summary>How long after the player walked in the way is really open.</summary>
    public const float ColliderDelay = 0.75f;

    public BoxCollider? backCollider;

    /// <summary>The mission to finish when the trigger fires.</summary>
    public Mission? mission;

    public override void Oncompleted()
    {
        base.Oncompleted();
        // Its own mission may have finished through the item's check already; finishing it twice
        // would move the chain on twice (at the end of a map: a second, losing map completion).
        if (mission.Exists() && mission!.MissionStateProgress != Mission.MissionState.Done) mission.Oncompleted();
        SetColliderFalse();
    }

    public void SetColliderFalse()
    {
        if (IsActiveAndEnabled) StartRoutine(ENumSetColliderFalse());
    }

    public IEnumerator ENumSetColliderFalse()
    {
        yield return Wait.Seconds(ColliderDelay);
        if (backCollider.Exists()) backCollider!.Enabled = false;
        if (Collider.Exists()) Collider!.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State == ItemState.InProcess && other.CompareTag(ItemTags.Player)) Oncompleted();
    }
}
