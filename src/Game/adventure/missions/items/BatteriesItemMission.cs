using Engine;
using Engine.Physics;

/// <summary>
/// A battery the player walks into or touches with any hand (a hand shot at it comes straight
/// back). When the last battery before them in the mission's list is taken, the doors of its
/// battery mission open. A battery on a barrier stays in sight, as the barrier it sits on.
/// </summary>
public class BatteriesItemMission : ItemsMission, IHandReturnTarget
{
    public override void ItemSetUp()
    {
        base.ItemSetUp();
        if (!OnBarrier) SceneObject.SetActive(false);
    }

    public override void OnProcess()
    {
        base.OnProcess();
        SceneObject.SetActive(true);
    }

    public override void Oncompleted()
    {
        if (!OnBarrier) SceneObject.SetActive(false);
        base.Oncompleted();
        CheckIfHaveDoorItemMission();
    }

    public void CheckIfHaveDoorItemMission()
    {
        if (GetComponentInParent<FindBatteriesMission>(includeInactive: true) is not { } mission) return;
        foreach (ItemsMission item in ItemWalk.ItemsOf(mission))
        {
            bool battery = item.GetComponent<BatteriesItemMission>() is not null;
            if (battery && item.State != ItemState.Done) return;
            if (!battery) ItemWalk.DoorOn(item)?.Oncompleted();
        }
    }

    bool OnBarrier => GetComponent<SafeBarrier>() is not null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (State == ItemState.InProcess && ItemTags.IsPlayerOrAnyHand(other)) Oncompleted();
    }
}
