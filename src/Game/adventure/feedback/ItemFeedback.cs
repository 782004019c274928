using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// What the player sees and hears when a mission item is done in play: its named sound, a pop
/// of the item, a short light where it still stands (switches and levers light up), and the
/// mission's count on the HUD. Runs from <see cref="ItemsMission.Oncompleted"/>, so every item
/// kind gets it; an item restored as done when a chapter loads gets none of it.
/// </summary>
public static class ItemFeedback
{
    public static readonly Color GlowColor = new(1f, 0.85f, 0.35f);
    public const float LightRange = 4f, LightIntensity = 1.6f;

    /// <summary>Raised after an item is done in play: the item, then its mission's done and total counts.</summary>
    public static event Action<ItemsMission, int, int>? ItemDone
    {
        add => itemDone.Value += value;
        remove => itemDone.Value -= value;
    }

    static readonly RuntimeLocal<Action<ItemsMission, int, int>?> itemDone = new();

    public static void Completed(ItemsMission item)
    {
        if (item.CompletedSound is { Length: > 0 } sound) NXVSoundManagement.instance.Play(sound);
        if (item.SceneObject.ActiveInHierarchy)
        {
            Tween.Kill(item.Transform, complete: true);
            item.Transform.PunchScale(new Vector3(0.25f), 0.35f, 6, 0.5f);
            if (item.LightsWhenDone) AddLight(item);
        }
        (int done, int total) = Count(item);
        itemDone.Value?.Invoke(item, done, total);
    }

    /// <summary>The done and total items of the mission <paramref name="item"/> belongs to.</summary>
    public static (int Done, int Total) Count(ItemsMission item)
    {
        Mission? mission = item.GetComponentInParent<Mission>(includeInactive: true);
        if (mission is null || !mission.ItemsMissions.Contains(item))
            mission = SceneObject.FindFirst<MissionsManager>()?.Missions.FirstOrDefault(m => m.ItemsMissions.Contains(item));
        if (mission is null) return (item.State == ItemsMission.ItemState.Done ? 1 : 0, 1);
        return (mission.ItemsMissions.Count(i => i.State == ItemsMission.ItemState.Done), mission.ItemsMissions.Count);
    }

    static void AddLight(ItemsMission item)
    {
        if (item.Transform.Find("DoneLight") is not null) return;
        var o = new SceneObject("DoneLight", item.Transform);
        o.Transform.LocalPosition = Vector3.Zero;
        Light light = o.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = GlowColor;
        light.Range = LightRange;
        light.Intensity = LightIntensity;
    }
}
