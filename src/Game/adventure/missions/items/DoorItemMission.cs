using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>
/// A door that opens exactly when it completes: its animator gets "Open" and, 0.75 s later, its
/// blocking collider and its own volume switch off. Switches, levers, batteries and other items
/// complete it; with <see cref="AutoOpenWhenPlayerEnter"/> the player walking into its volume does.
/// </summary>
public class DoorItemMission : ItemsMission
{
    public override string? CompletedSound => null;

    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    public const string OpenSound = "Door_Open";

    /// <summary>How long after the trigger the way is really open (or shut).</summary>
    public const float ColliderDelay = 0.75f;

    /// <summary>The door's blocking collider.</summary>
    public BoxCollider? backCollider;
    public Animator? animDoor;
    public bool AutoOpenWhenPlayerEnter;

    /// <summary>The cut-scene object's player (a TimelineMap); only its object is switched.</summary>
    public Behaviour? TimelineMap;

    public override void OnProcess()
    {
        base.OnProcess();
        AnimateToState();
    }

    public override void Oncompleted()
    {
        base.Oncompleted();
        AnimateToState();
    }

    void AnimateToState()
    {
        if (State == ItemState.Done) OpenDoorAnim();
        else CloseDoorAnim();
    }

    /// <summary>
    /// A swing door's two ways of opening: into its front (local -Z, the default) and into its
    /// back. The door opens away from the player, so it never swings into them and shoves them.
    /// </summary>
    public Engine.Animation.StateMachine? swingFront, swingBack;

    public void OpenDoorAnim()
    {
        if (State == ItemState.InProcess) return;
        if (animDoor.Exists())
        {
            if (swingFront is not null && swingBack is not null)
            {
                Engine.Animation.StateMachine way = PlayerInFront() ? swingBack : swingFront;
                if (animDoor!.Machine != way) animDoor.Machine = way;
            }
            animDoor!.SetTrigger(OpenTrigger);
            ItemWalk.PlaySound(OpenSound);
        }
        Run(SetColliderFalse());
    }

    /// <summary>The player stands on the door's front (local -Z) side.</summary>
    bool PlayerInFront()
    {
        Transform? player = GameManagers.Instance?.player?.Transform ?? SceneObject.FindWithTag(ItemTags.Player)?.Transform;
        return player is not null && Transform.InverseTransformPoint(player.Position).Z < 0;
    }

    public void CloseDoorAnim()
    {
        if (State == ItemState.InProcess) return;
        if (animDoor.Exists()) animDoor!.SetTrigger(CloseTrigger);
        Run(SetColliderTrue());
    }

    public IEnumerator SetColliderFalse()
    {
        yield return Wait.Seconds(ColliderDelay);
        SetColliders(false);
    }

    public IEnumerator SetColliderTrue()
    {
        yield return Wait.Seconds(ColliderDelay);
        SetColliders(true);
    }

    public void SetActiveFalseTimelineMap()
    {
        if (TimelineMap.Exists()) TimelineMap!.SceneObject.SetActive(false);
    }

    void SetColliders(bool enabled)
    {
        if (backCollider.Exists()) backCollider!.Enabled = enabled;
        if (Collider.Exists()) Collider!.Enabled = enabled;
    }

    // A door switched off cannot host a routine; it would have died with the door anyway.
    void Run(IEnumerator routine)
    {
        if (IsActiveAndEnabled) StartRoutine(routine);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State == ItemState.InProcess && AutoOpenWhenPlayerEnter && other.CompareTag(ItemTags.Player)) Oncompleted();
    }
}
