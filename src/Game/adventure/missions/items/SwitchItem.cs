using System.Collections;
using Engine;

/// <summary>
/// A wall switch a grabbing hand hits. Hitting it turns it and its wall light on, then walks its
/// switch mission in list order: doors before the first switch still off open, and when every
/// switch is on the mission completes. The list order decides which doors open when.
/// </summary>
public class SwitchItem : HandTouchItemMission
{
    public override string? CompletedSound => null;
    public override bool LightsWhenDone => true;

    public const string SwitchSound = "Switch";

    public SceneObject? SwitchOff, SwitchOn, LightWallOff, LightWallOn;

    /// <summary>The mission whose list the switch walks; found among the parents when not set.</summary>
    public OpenSwitchMission? openSwitchMission;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        SetLightOff();
        Enabled = false;
    }

    public override void OnProcess()
    {
        base.OnProcess();
        SetLightOff();
        Enabled = true;
    }

    protected override void OnHandTouch()
    {
        Oncompleted();
        ItemWalk.PlaySound(SwitchSound);
    }

    public override void Oncompleted()
    {
        if (openSwitchMission.IsAbsent()) openSwitchMission = GetComponentInParent<OpenSwitchMission>(includeInactive: true);
        // A switched-off switch cannot host the routine; it then takes the on look at once.
        bool lightLater = IsActiveAndEnabled;
        if (lightLater) StartRoutine(SetLightOn());
        base.Oncompleted();
        if (!lightLater) ShowLook(on: true);
        CheckSwitch();
        Enabled = false;
    }

    /// <summary>Shows the on look once the switch is done (a frame later at the earliest).</summary>
    public IEnumerator SetLightOn()
    {
        while (State != ItemState.Done) yield return null;
        ShowLook(on: true);
    }

    public void SetLightOff() => ShowLook(on: false);

    public void CheckSwitch()
    {
        if (openSwitchMission.IsAbsent())
        {
            Log.Warning($"SwitchItem '{Name}' has no OpenSwitchMission set or among its parents.");
            return;
        }
        foreach (ItemsMission item in ItemWalk.ItemsOf(openSwitchMission!))
        {
            if (ItemWalk.IsUnfinishedSwitch(item)) return;
            ItemWalk.DoorOn(item)?.Oncompleted();
        }
        openSwitchMission!.Oncompleted();
    }

    void ShowLook(bool on)
    {
        Show(SwitchOff, !on);
        Show(LightWallOff, !on);
        Show(SwitchOn, on);
        Show(LightWallOn, on);
    }

    static void Show(SceneObject? look, bool shown)
    {
        if (look.Exists()) look!.SetActive(shown);
    }
}
