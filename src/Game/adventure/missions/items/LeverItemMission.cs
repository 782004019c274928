using Engine;
using Engine.Animation;

/// <summary>
/// A lever a grabbing hand throws. Of type <see cref="LeverTypeLevel.openSwitchMission"/> it opens
/// every door of its switch mission (in list order) and completes that mission; of type
/// <see cref="LeverTypeLevel.runFromMonster"/> it opens its escape door and ends the chase.
/// </summary>
public class LeverItemMission : HandTouchItemMission
{
    public override string? CompletedSound => "LeverClick";
    public override bool LightsWhenDone => true;

    public enum LeverTypeLevel { openSwitchMission = 0, runFromMonster = 1 }

    public const string OpenTrigger = "Open";
    public const string SwitchSound = "Switch";

    public Animator? AnimLever;
    public LeverTypeLevel leverTypeLevel;
    public OpenSwitchMission? openSwitchMission;

    /// <summary>The chase this lever ends (a VeskRunMission).</summary>
    public Mission? veskRunMission;
    public DoorItemMission? doorItemMission;

    /// <summary>The cut-scene object's player (a TimelineMap); only its object is switched.</summary>
    public Behaviour? TimelineMap;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        SetColliderEnabled(false);
    }

    public override void OnProcess()
    {
        base.OnProcess();
        SetColliderEnabled(true);
    }

    protected override void OnHandTouch()
    {
        Oncompleted();
        ItemWalk.PlaySound(SwitchSound);
        if (TimelineMap.Exists()) TimelineMap!.SceneObject.SetActive(true);
    }

    public void OpenLeverAnim()
    {
        if (State != ItemState.InProcess || AnimLever.IsAbsent()) return;
        if (leverTypeLevel == LeverTypeLevel.openSwitchMission)
        {
            if (openSwitchMission.IsAbsent()) return;
            foreach (ItemsMission item in ItemWalk.ItemsOf(openSwitchMission!))
                if (ItemWalk.DoorOn(item) is not null) ItemWalk.PlaySound(DoorItemMission.OpenSound);
        }
        AnimLever!.SetTrigger(OpenTrigger);
    }

    public void SetActiveTimelineMap(bool isActive)
    {
        if (TimelineMap.Exists()) TimelineMap!.SceneObject.SetActive(isActive);
    }

    public override void Oncompleted()
    {
        OpenLeverAnim();
        base.Oncompleted();
        switch (leverTypeLevel)
        {
            case LeverTypeLevel.runFromMonster:
                if (veskRunMission.IsAbsent() || doorItemMission.IsAbsent()) return;
                doorItemMission!.Oncompleted();
                veskRunMission!.Oncompleted();
                break;
            case LeverTypeLevel.openSwitchMission:
                if (openSwitchMission.IsAbsent()) return;
                foreach (ItemsMission item in ItemWalk.ItemsOf(openSwitchMission!))
                    ItemWalk.DoorOn(item)?.Oncompleted();
                openSwitchMission!.Oncompleted();
                break;
        }
    }

    void SetColliderEnabled(bool enabled)
    {
        if (Collider.Exists()) Collider!.Enabled = enabled;
    }
}
