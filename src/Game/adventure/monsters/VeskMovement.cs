using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

/// <summary>
/// A monster that chases the player on the walkable grid. Its target is the player's position
/// taken once a second, not every frame, so it runs to where the player was and corrects itself;
/// a player it cannot reach leaves it waiting at the nearest reachable point. Touching the
/// player ends the run.
/// </summary>
public class VeskMovement : Behaviour
{
    public enum MonsterType { Velka = 0, Zorbo = 1 }

    public const string GrowlSound = "Zorbo_Growl";
    public const string MonsterTag = "Zorbo";

    /// <summary>Seconds between two targets.</summary>
    public const float RetargetSeconds = 1f;

    /// <summary>The blue monster growls when it is this close along its path.</summary>
    public const float GrowlDistance = 5f;

    public MonsterType monsterType;
    public NavAgent? NavMeshAgent;

    /// <summary>The last target set.</summary>
    public Vector3 destination;

    /// <summary>Monsters closer than this (centre to centre, on the floor plane) ease apart.</summary>
    public float personalSpace = 1.1f;

    static readonly RuntimeLocal<List<VeskMovement>> chasing = new(() => []);

    static List<VeskMovement> Chasing => chasing.Value;

    protected override void OnEnable()
    {
        if (!Chasing.Contains(this)) Chasing.Add(this);
        StartRoutine(EnumMovement());
    }

    protected override void OnDisable() => Chasing.Remove(this);

    protected override void OnDestroy() => Chasing.Remove(this);

    /// <summary>
    /// Chasers that bunch up on one path step aside from each other, half the overlap each, and
    /// only onto walkable floor: a pack spreads out instead of merging into one figure.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (Time.Delta <= 0 || !AgentActive) return;
        Vector3 me = Transform.Position;
        Vector3 push = Vector3.Zero;
        foreach (VeskMovement other in Chasing)
        {
            if (other == this || !other.IsActiveAndEnabled) continue;
            Vector3 d = me - other.Transform.Position;
            d.Y = 0;
            float gap = d.Length(), space = (personalSpace + other.personalSpace) * 0.5f;
            if (gap >= space) continue;
            // Two on the same spot part along a fixed side, so the result does not depend on order.
            Vector3 away = gap > 1e-4f ? d / gap : (GetHashCode() < other.GetHashCode() ? Vector3.UnitX : -Vector3.UnitX);
            push += away * ((space - gap) * 0.5f);
        }
        if (push == Vector3.Zero) return;
        // Eased over a few frames, and never more than a small step, so the agent keeps its path.
        push *= MathX.Clamp01(Time.Delta * 10);
        if (push.Length() > 0.05f) push = Vector3.Normalize(push) * 0.05f;
        Vector3 to = me + push;
        Engine.Navigation.NavGrid? grid = NavMeshAgent!.Grid ?? Runtime.Current.FindSystem<Engine.Navigation.NavSystem>()?.CurrentGrid;
        if (grid is null || grid.IsWalkable(to - new Vector3(0, NavMeshAgent.BaseOffset, 0))) Transform.Position = to;
    }

    bool AgentActive => NavMeshAgent.Exists() && NavMeshAgent!.IsActiveAndEnabled;

    /// <summary>Switches the chase on or off; the blue monster also appears or disappears.</summary>
    public void SetMovement(bool isActive)
    {
        if (monsterType == MonsterType.Zorbo && isActive) SceneObject.SetActive(true);
        if (NavMeshAgent.Exists())
        {
            NavMeshAgent!.Enabled = isActive;
            if (!isActive) NavMeshAgent.ResetPath();
        }
        Enabled = isActive;
        if (monsterType == MonsterType.Zorbo && !isActive) SceneObject.SetActive(false);
    }

    /// <summary>The chase: a new target each second for as long as the monster is switched on.</summary>
    public IEnumerator EnumMovement()
    {
        while (true)
        {
            if (!Enabled && (NavMeshAgent.IsAbsent() || !NavMeshAgent!.Enabled)) yield return Wait.Seconds(RetargetSeconds);
            if (GameManagers.Instance?.player is { } player && player.Exists())
            {
                destination = player.Transform.Position;
                if (AgentActive) NavMeshAgent!.SetDestination(destination);
            }
            if (monsterType == MonsterType.Zorbo && AgentActive && NavMeshAgent!.RemainingDistance < GrowlDistance)
                NXVSoundManagement.instance.Play(GrowlSound);
            yield return Wait.Seconds(RetargetSeconds);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(ItemTags.Player)) Catch();
    }

    // The body is kinematic: a player pressing against it may be reported as an overlap too.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(ItemTags.Player)) Catch();
    }

    void Catch()
    {
        // The lose screen has paused the game already: one catch ends the run once.
        if (Time.Scale == 0f || GameManagers.Instance is not { } game) return;
        game.GameLose();
    }
}
