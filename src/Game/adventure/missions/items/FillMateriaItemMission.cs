using Engine;
using Engine.Animation;

/// <summary>
/// A fill station a grabbing hand pushes: it plays "Push" and completes, and when every switch of
/// its switch mission is on, completes that mission too.
/// </summary>
public class FillMateriaItemMission : HandTouchItemMission
{
    public const string PushTrigger = "Push";

    public Animator? Animator;
    public OpenSwitchMission? openSwitchMission;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        Enabled = false;
    }

    public override void OnProcess()
    {
        base.OnProcess();
        Enabled = true;
    }

    protected override void OnHandTouch()
    {
        if (Animator.Exists()) Animator!.SetTrigger(PushTrigger);
        Oncompleted();
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        CheckFill();
        Enabled = false;
    }

    public void CheckFill()
    {
        if (openSwitchMission.IsAbsent()) return;
        foreach (ItemsMission item in ItemWalk.ItemsOf(openSwitchMission!))
            if (ItemWalk.IsUnfinishedSwitch(item)) return;
        openSwitchMission!.Oncompleted();
    }
}
