using Engine;
using Engine.Animation;

/// <summary>
/// The giant hand that snatches the doll: its cut-scene starts on "Play"; the clip's events
/// take the doll (with a scream) and then hide the hand, which starts the end-game track and
/// completes the item.
/// </summary>
public class HandMonsterItemMission : ItemsMission
{
    public const string PlayTrigger = "Play";

    public Animator? animHand;
    public SceneObject? Doll;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        Enabled = false;
    }

    public override void OnProcess()
    {
        Enabled = true;
        base.OnProcess();
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        Enabled = false;
    }

    public void PlayAnim()
    {
        if (animHand.Exists()) animHand!.SetTrigger(PlayTrigger);
    }

    public void OnCatchingLirra()
    {
        if (Doll.Exists()) Doll!.SetActive(false);
        NXVSoundManagement.instance.Play("GirlScream");
    }

    public void HideHand()
    {
        SceneObject.SetActive(false);
        NXVSoundManagement sounds = NXVSoundManagement.instance;
        sounds.Stop("BG_Normal");
        sounds.Play("BG_Endgame");
        Oncompleted();
    }
}
