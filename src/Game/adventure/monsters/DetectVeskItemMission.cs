using Engine;
using Engine.Physics;

/// <summary>
/// A volume that notices a monster (tag "Zorbo") walking in: a drop volume stops the chase (the
/// blue monster vanishes), a kill volume only notices. Either completes the item, once per
/// scene visit: a revive does not re-arm it.
/// </summary>
public class DetectVeskItemMission : ItemsMission
{
    public enum DetectType { DropDetect = 0, KillDetect = 1 }

    public bool isTouching = true;
    public DetectType detectType;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTouching || !other.SceneObject.CompareTag(VeskMovement.MonsterTag)) return;
        if (detectType == DetectType.DropDetect)
        {
            VeskMovement? monster = other.GetComponentInParent<VeskMovement>(includeInactive: true);
            if (monster is null) Log.Warning($"DetectVeskItemMission '{Name}': '{other.SceneObject.Name}' is tagged {VeskMovement.MonsterTag} but has no VeskMovement to stop.");
            else monster.SetMovement(false);
        }
        isTouching = false;
        Oncompleted();
    }
}
