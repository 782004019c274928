using Engine;

/// <summary>The toys the player holds in this scene visit; each one added counts as one ads item of its kind.</summary>
public sealed class PlayerInventory : PlayerScript
{
    [NotCopied] public List<PuzzleItem> items = [];

    [NotCopied] public AdsItemInfoSystem? AdsItemInfoSystem;

    static readonly RuntimeLocal<PlayerInventory?> currentPerRuntime = new();
    static PlayerInventory? current { get => currentPerRuntime.Value; set => currentPerRuntime.Value = value; }

    /// <summary>The player's inventory, or null when no player is in the scene.</summary>
    public static PlayerInventory? Current => current.Exists() ? current : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        current = this;
        AdsItemInfoSystem ??= AdsItemAssets.Inventory;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (current == this) current = null;
    }

    public bool Contain(PuzzleItem item) => items.Contains(item);

    public void AddItem(PuzzleItem item)
    {
        if (item is null || Contain(item)) return;
        items.Add(item);
        (AdsItemInfoSystem ??= AdsItemAssets.Inventory).AddToAdsItemInfos(item.ID.ToString(), 1);
        item.OnAddToInventory();
    }

    public bool UseItem(PuzzleItem item)
    {
        if (!Contain(item)) return false;
        if (!item.IsReusable) items.Remove(item);
        return true;
    }
}
