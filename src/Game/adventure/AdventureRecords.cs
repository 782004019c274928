using Engine;

/// <summary>
/// Places the adventure's persistent records in a scene being built: the chapter record
/// holder, the ads item manager with the build's gates and toy pictures, and the loading
/// record. Each is made only when no earlier scene brought it.
/// </summary>
public static class AdventureRecords
{
    public static void Place()
    {
        if (PlayerPrefKeyMap.Instance is null)
            new SceneObject("[PlayerPrefKeyMap]").AddComponent<PlayerPrefKeyMap>();
        if (AdsItemManager.Instance is null)
        {
            var holder = new SceneObject("[AdsItemManager]");
            AdsItemManager items = holder.AddComponent<AdsItemManager>();
            items.ListAdsItemPassDefault = AdsItemContent.DefaultGates();
            items.ListAdsItemSprite = AdsItemContent.Sprites();
            items.ModelsList = ToyModels.Templates();
        }
        if (LoadingSceneValue.Instance is null)
            new SceneObject("[LoadingSceneValue]").AddComponent<LoadingSceneValue>();
    }
}
