using System.Collections;
using Engine;

/// <summary>A swing mission: a grab switch just swung on cannot be grabbed again for 2 s.</summary>
public class SwingObjMission : Mission
{
    /// <summary>The grab switch last touched; set by that switch, cleared once it is re-armed.</summary>
    [NotCopied] public ItemsMission? grabSwitchItemMission;

    [NotCopied] Routine? rearm;

    public override void OnProcess()
    {
        base.OnProcess();
        StartRearming();
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        StartRearming();
    }

    // One loop is enough: a second would re-arm the same switch twice over.
    void StartRearming()
    {
        if (rearm is { IsDone: false }) return;
        rearm = StartRoutine(Rearm());
    }

    IEnumerator Rearm()
    {
        while (true)
        {
            if (grabSwitchItemMission.IsAbsent())
            {
                yield return Wait.Seconds(0.25f);
                continue;
            }
            ItemsMission swung = grabSwitchItemMission!;
            if (swung.Collider.Exists()) swung.Collider!.Enabled = false;
            yield return Wait.Seconds(2f);
            if (swung.Collider.Exists()) swung.Collider!.Enabled = true;
            grabSwitchItemMission = null;
        }
    }
}
