using Engine;
using Engine.Rendering;

namespace Game.Content.Chapters;

/// <summary>
/// Draws only the room the player stands in and the rooms next to it along the map's chain
/// (rooms follow each other along +Z): the rooms beyond are behind at least two walls or lost
/// in the fog, and drawing them anyway costs a software renderer most of its frame. Renderers
/// keep their colliders; only drawing is switched. Moving things (monsters, the player, the
/// death camera) are never in the lists.
/// </summary>
public sealed class RoomCulling : Behaviour
{
    /// <summary>Where each room begins along Z, in order; a room runs to the next one's start.</summary>
    public float[] roomStartsZ = [];

    /// <summary>The roots whose renderers are sorted into rooms by where they stand.</summary>
    public List<Transform> roots = [];

    /// <summary>A renderer this close to where two rooms meet (a shared wall, a door) belongs to both.</summary>
    public const float SharedBand = 0.6f;

    [NotCopied] readonly List<(MeshRenderer Renderer, int From, int To)> renderers = [];
    [NotCopied] int shownAround = -1;

    public int RoomOf(float z)
    {
        int room = 0;
        for (int i = 0; i < roomStartsZ.Length; i++)
            if (z >= roomStartsZ[i]) room = i;
        return room;
    }

    /// <summary>The room whose neighbourhood is drawn now; -1 before the first frame.</summary>
    public int ShownAround => shownAround;

    protected override void OnStart()
    {
        renderers.Clear();
        foreach (Transform root in roots)
        {
            if (root.IsAbsent()) continue;
            foreach (MeshRenderer r in root.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.GetComponentInParent<VeskMovement>(includeInactive: true) is not null) continue;
                float z = r.Transform.Position.Z;
                renderers.Add((r, RoomOf(z - SharedBand), RoomOf(z + SharedBand)));
            }
        }
    }

    protected override void OnLateUpdate()
    {
        Transform? player = GameManagers.Instance?.player?.Transform;
        if (player is null || renderers.Count == 0) return;
        int room = RoomOf(player.Position.Z);
        if (room == shownAround) return;
        shownAround = room;
        foreach ((MeshRenderer r, int from, int to) in renderers)
            if (r.Exists()) r.Enabled = from - 1 <= room && room <= to + 1;
    }

    /// <summary>How many renderers are sorted into rooms.</summary>
    public int Count => renderers.Count;
}
