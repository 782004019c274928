using Engine;
using Engine.Physics;

/// <summary>Spikes: the player walking into their volume ends the run.</summary>
public class DeathSpike : Behaviour
{
    public const string HitSound = "Mace_Hit";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(ItemTags.Player) || Time.Scale == 0f) return;
        NXVSoundManagement.instance.Play(HitSound);
        GameManagers.Instance?.GameLose();
    }
}
