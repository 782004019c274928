using Engine.Physics;

/// <summary>
/// Base of the items a grabbing hand hits (levers, wall switches, fill stations). The
/// <see cref="isTouching"/> guard lets one hand contact act at most once per entry: it drops on
/// the acting entry and comes back only when a hand leaves the volume while the item is in play.
/// </summary>
public abstract class HandTouchItemMission : ItemsMission
{
    public bool isTouching = true;

    /// <summary>A hand entered while the item is in play and armed.</summary>
    protected abstract void OnHandTouch();

    /// <summary>A reset item is armed again, so a revived mission can be played without a stray exit.</summary>
    public override void ItemSetUp()
    {
        isTouching = true;
        base.ItemSetUp();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State != ItemState.InProcess || !isTouching || !ItemTags.IsGrabHand(other)) return;
        isTouching = false;
        OnHandTouch();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (State == ItemState.InProcess && !isTouching && ItemTags.IsGrabHand(other)) isTouching = true;
    }

}
