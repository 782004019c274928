using Engine;

/// <summary>The two ads item assets in the built-in resources, registered on first use.</summary>
public static class AdsItemAssets
{
    public const string InventoryName = "AdsItemInfoSystem";
    public const string GatesName = "AdsItemPassSystem";

    /// <summary>The inventory, opened from the settings store when made so nothing stored is overwritten by an empty list.</summary>
    public static AdsItemInfoSystem Inventory
    {
        get
        {
            if (!BuiltInResources.Exists(InventoryName))
                BuiltInResources.RegisterAsset(InventoryName, () =>
                {
                    var inventory = new AdsItemInfoSystem { Name = InventoryName };
                    inventory.CreateHashTable(true);
                    return inventory;
                });
            return BuiltInResources.Load<AdsItemInfoSystem>(InventoryName)!;
        }
    }

    public static AdsItemPassSystem Gates
    {
        get
        {
            if (!BuiltInResources.Exists(GatesName))
                BuiltInResources.RegisterAsset(GatesName, () => new AdsItemPassSystem { Name = GatesName });
            return BuiltInResources.Load<AdsItemPassSystem>(GatesName)!;
        }
    }
}
