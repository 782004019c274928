using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Adventure.Items;

/// <summary>
/// A headless engine over a temporary data folder, with missions to hold items and stand-ins
/// for the grabbing hands and the player's body: kinematic colliders with the real tags, moved
/// into an item's volume and out again while the physics steps.
/// </summary>
public abstract class ItemFixture : IDisposable
{
    public const string MapId = "Test";
    static readonly Vector3 Away = new(500, 500, 500);

    readonly string dataDir = Path.Combine(Path.GetTempPath(), "reachbound-items-" + Guid.NewGuid().ToString("N"));
    int nextAway;

    protected ItemFixture() => Host = new HeadlessHost(dataDir);

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected static T NewMission<T>(string id) where T : Mission, new()
    {
        var o = new SceneObject("Mission " + id);
        T mission = o.AddComponent<T>();
        mission.IdMission = id;
        mission.MapMissionId = MapId;
        return mission;
    }

    /// <summary>Gives the mission its items in this order, sets it up and puts it in play.</summary>
    protected static void Play(Mission mission, params ItemsMission[] items)
    {
        mission.ItemsMissions = [.. items];
        mission.SetUp();
        mission.OnProcess();
    }

    /// <summary>A hand's flying collider: a kinematic trigger sphere with the hand's tag.</summary>
    protected Rigidbody Hand(string tag = ItemTags.BlueHand) => Mover(tag, trigger: true, o => o.AddComponent<SphereCollider>().Radius = 0.25f);

    /// <summary>The player's body: a solid capsule tagged "Player".</summary>
    protected Rigidbody PlayerBody() => Mover(ItemTags.Player, trigger: false, o =>
    {
        CapsuleCollider c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.35f;
        c.Height = 1.7f;
    });

    Rigidbody Mover(string tag, bool trigger, Action<SceneObject> shape)
    {
        var o = new SceneObject(tag) { Tag = tag };
        o.Transform.Position = Away + new Vector3(10 * nextAway++, 0, 0);
        shape(o);
        o.GetComponent<Collider>()!.IsTrigger = trigger;
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }

    /// <summary>Moves the stand-in into the item's own volume and lets the physics see it.</summary>
    protected void Touch(Rigidbody who, ItemsMission item) => Touch(who, item.Collider!);

    protected void Touch(Rigidbody who, Collider volume)
    {
        who.Transform.Position = volume.Transform.TransformPoint(volume.Center);
        Host.Advance(0.1);
    }

    /// <summary>Takes the stand-in far away again.</summary>
    protected void Withdraw(Rigidbody who)
    {
        who.Transform.Position = Away + new Vector3(10 * nextAway++, 0, 0);
        Host.Advance(0.1);
    }

    /// <summary>Touches and withdraws.</summary>
    protected void Hit(Rigidbody who, ItemsMission item)
    {
        Touch(who, item);
        Withdraw(who);
    }


    protected static bool Shown(SceneObject? o) => o is not null && o.ActiveSelf;

    protected static int StoredKey(ItemsMission item) =>
        SettingsStore.HasKey(item.playerPrefsKey) ? SettingsStore.GetInt(item.playerPrefsKey) : -1;
}
