using Engine;
using Engine.UI;

/// <summary>
/// The ads item economy: the inventory, the chapter gates, which gate applies now, the gate
/// check and its payment. Persistent; placed by the adventure's scenes.
/// </summary>
public sealed class AdsItemManager : MonoSingleton<AdsItemManager>
{
    /// <summary>3D model of each kind, indexed by kind number.</summary>
    public List<SceneObject?> ModelsList = [];

    /// <summary>Picture of each kind, indexed by kind number.</summary>
    public List<Sprite?> ListAdsItemSprite = [];

    /// <summary>The gates used while nothing is stored.</summary>
    public List<AdsItemInfo> ListAdsItemPassDefault = [];

    public List<AdsItemInfo> ListAdsItemInfosToPass = [];
    public List<AdsItemInfo> ListAdsItemInfosToMinus = [];

    [NotCopied] public AdsItemInfoSystem? AdsItemInfoSystem;
    [NotCopied] public AdsItemPassSystem? AdsItemPassSystem;

    AdsItemInfoSystem Inventory => AdsItemInfoSystem ??= AdsItemAssets.Inventory;
    AdsItemPassSystem Gates => AdsItemPassSystem ??= AdsItemAssets.Gates;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance != this) return;
        SceneObject.KeepAcrossScenes();
        _ = Inventory;
        _ = Gates;
    }

    protected override void OnStart()
    {
        Gates.CreateHashTable();
        SetPassAdsItemToMap();
    }

    static int NextMapIndex() => PlayerPrefKeyMap.Instance?.GetAdsNextMapIndex() ?? 0;

    /// <summary>Recomputes the gates that apply at the current chapter index.</summary>
    public void SetPassAdsItemToMap()
    {
        ListAdsItemInfosToPass.Clear();
        int m = NextMapIndex();
        foreach (AdsItemInfo gate in Gates.ListAdsItemPass)
            if (gate.MapRequired == m) ListAdsItemInfosToPass.Add(gate);
    }

    public AdsItemInfo? GetCurrentAdsItemRequired()
    {
        int m = NextMapIndex();
        foreach (AdsItemInfo gate in ListAdsItemInfosToPass)
            if (gate.MapRequired == m) return gate;
        return null;
    }

    public int GetTotalAmountOfRequiredItem() => GetCurrentAdsItemRequired()?.Amount ?? 0;

    /// <summary>How many of the current gate's own kind the player holds; 0 without a gate.</summary>
    public int GetAmountOfPlayerHas() =>
        GetCurrentAdsItemRequired() is { } gate ? Inventory.GetAdsItem(gate.ID)?.Amount ?? 0 : 0;

    public int GetAllAmountOfPlayerHas()
    {
        int sum = 0;
        foreach (AdsItemInfo held in Inventory.AdsItemInfos) sum += held.Amount;
        return sum;
    }

    public Sprite? GetSpriteOfAdsItem()
    {
        if (GetCurrentAdsItemRequired() is not { } gate) return null;
        int k = AdsItemKinds.NumberOf(gate.ID);
        return k >= 0 && k < ListAdsItemSprite.Count ? ListAdsItemSprite[k] : null;
    }

    /// <summary>
    /// True when no gate applies now or the items held cover it; also picks the records that
    /// would pay it. Any kind counts towards any gate: the gate's kind only picks its picture.
    /// </summary>
    public bool CheckAdsItemToPassGame()
    {
        ListAdsItemInfosToMinus = [];
        if (ListAdsItemInfosToPass.Count == 0) return true;
        int chapter = PlayerPrefKeyMap.Instance?.ChapterNumber ?? 0;
        if (chapter < ListAdsItemInfosToPass[0].MapRequired) return true;
        int sum = 0;
        foreach (AdsItemInfo gate in ListAdsItemInfosToPass)
            foreach (AdsItemInfo held in Inventory.AdsItemInfos)
                if (sum < gate.Amount)
                {
                    sum += held.Amount;
                    ListAdsItemInfosToMinus.Add(held);
                }
        return sum >= ListAdsItemInfosToPass[0].Amount;
    }

    /// <summary>Spends the records the last check picked (each whole), clears the gate and opens the next chapter.</summary>
    public void MinusAdsItemInfosToPass()
    {
        if (ListAdsItemInfosToMinus.Count == 0) return;
        foreach (AdsItemInfo held in ListAdsItemInfosToMinus.ToArray())
            Inventory.MinusAdsItemInfos(held.ID, held.Amount);
        AdsItemInfo? gate = GetCurrentAdsItemRequired();
        int gateIndex = gate?.MapRequired ?? -1;
        if (gate is not null) gate.MapRequired = 0;
        Gates.SaveDataToPlayerPref();
        if (PlayerPrefKeyMap.Instance is { } keyMap)
        {
            // The chapter behind the paid gate opens. Counting on from ChapterNumber would open
            // the one after it when paying from the home menu, where ChapterNumber is already
            // the chapter the player picked.
            keyMap.ChapterNumber = gateIndex > 0 ? gateIndex + 1 : keyMap.ChapterNumber + 1;
            keyMap.SetupNextMapForAdsONGAME();
        }
        else Log.Warning("MinusAdsItemInfosToPass: no chapter record holder; the next chapter was not opened.");
        SetPassAdsItemToMap();
    }
}
