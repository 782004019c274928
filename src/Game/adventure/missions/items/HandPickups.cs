using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// A hand lying in the map that the player walks into: the green hand (the plain right hand
/// given back) or the mace. While it waits, the right hand it replaces is taken away.
/// </summary>
public class CollectGreenHandItemMission : ItemsMission
{
    public enum Type { GreenHand = 0, Mace = 1 }

    public Type CollectType;
    public TurnOfRightHand? turnOfRightHand;
    public TurnMaceHand? turnMaceHand;
    [NotCopied] public bool isReadyCompleted;

    /// <summary>The pickup's look; the item's own object when not set.</summary>
    public SceneObject? Pickup;

    void ShowPickup(bool shown)
    {
        if (Pickup.Exists()) Pickup!.SetActive(shown);
    }

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        ShowPickup(true);
    }

    public override void OnProcess()
    {
        base.OnProcess();
        if (isReadyCompleted) return;
        if (turnOfRightHand.Exists()) turnOfRightHand!.SetTurnOff();
        else if (turnMaceHand.Exists()) turnMaceHand!.SetTurnOff();
        ShowPickup(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State == ItemState.InProcess && other.CompareTag(ItemTags.Player)) Oncompleted();
    }

    public override void Oncompleted()
    {
        isReadyCompleted = true;
        ShowPickup(false);
        if (turnOfRightHand.Exists()) turnOfRightHand!.SetTurnOn();
        else if (turnMaceHand.Exists()) turnMaceHand!.SetTurnOn();
        base.Oncompleted();
    }
}

/// <summary>
/// A grab switch: a grabbing hand touching it swings the player through <see cref="a2"/> to
/// <see cref="EndPos"/>, then pulls both hands home. It keeps swinging after it is done.
/// </summary>
public class GrabSwitchItemMission : ItemsMission, IHandReturnTarget
{
    public const float Pause = 0.15f, FirstLeg = 0.75f, SecondLeg = 0.25f;

    public Transform? EndPos, a2;
    public EnableGrabSwitch? EnableGrabSwitch;
    [NotCopied] public PlayerInteract? player;
    public bool isClosed = true;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        // The switch's look goes; its volume stays with the item.
        foreach (Engine.Rendering.MeshRenderer look in GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true)) look.Enabled = false;
    }

    public override void OnProcess()
    {
        base.OnProcess();
        foreach (Engine.Rendering.MeshRenderer look in GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true)) look.Enabled = true;
        if (EnableGrabSwitch.Exists()) EnableGrabSwitch!.Enabled = false;
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        if (EnableGrabSwitch.Exists()) EnableGrabSwitch!.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isClosed || !ItemTags.IsGrabHand(other)) return;
        if (GetComponentInParent<SwingObjMission>(includeInactive: true) is { } swing) swing.grabSwitchItemMission = this;
        StartRoutine(PlayerSwing());
        isClosed = false;
        if (State == ItemState.InProcess) Oncompleted();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isClosed && ItemTags.IsGrabHand(other)) isClosed = true;
    }

    public IEnumerator PlayerSwing()
    {
        player = GameManagers.Instance?.player;
        yield return Wait.Seconds(Pause);
        if (player.IsAbsent()) yield break;
        Transform body = player!.Transform;
        if (a2.Exists())
        {
            body.TweenPosition(a2!.Position, FirstLeg);
            yield return Wait.Seconds(FirstLeg);
        }
        if (EndPos.Exists())
        {
            body.TweenPosition(EndPos!.Position, SecondLeg);
            yield return Wait.Seconds(SecondLeg);
        }
        player.leftHand?.PullHand(null, true);
        player.rightHand?.PullHand(null, true);
        if (EnableGrabSwitch.Exists()) EnableGrabSwitch!.Enabled = true;
    }
}

/// <summary>A landing volume: the player arriving offers only the switch for the way back.</summary>
public sealed class EnableGrabSwitch : Behaviour
{
    public GrabSwitchItemMission? GrabSwitchEnable, GrabSwitchDisable;
    public bool isClose = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ItemTags.Player)) return;
        if (GrabSwitchEnable.Exists()) GrabSwitchEnable!.SceneObject.SetActive(true);
        if (GrabSwitchDisable.Exists()) GrabSwitchDisable!.SceneObject.SetActive(false);
    }
}
