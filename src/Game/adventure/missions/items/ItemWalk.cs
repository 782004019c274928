using Engine;

/// <summary>Steps the items of this folder share: walking a mission's list and playing named sounds.</summary>
internal static class ItemWalk
{
    /// <summary>The mission's items in list order, absent ones left out. A copy: completing items can move the chain on.</summary>
    public static ItemsMission[] ItemsOf(Mission mission) => [.. mission.ItemsMissions.Where(i => i.Exists())];

    public static DoorItemMission? DoorOn(ItemsMission item) => item.GetComponent<DoorItemMission>();

    public static bool IsUnfinishedSwitch(ItemsMission item) =>
        item.State != ItemsMission.ItemState.Done && item.GetComponent<SwitchItem>() is not null;

    public static void PlaySound(string name) => NXVSoundManagement.instance.Play(name);
}
