using CSDK;
using CSDK.Ads;
using Engine;
using Engine.UI;

/// <summary>
/// The toy collect screen: shown when the player picks up a toy in a map. It shows the toy and
/// offers to triple the pick-up for a rewarded video. The game is frozen while it is up.
/// </summary>
public sealed class ClampToysView : NXVView
{
    /// <summary>The extra toys a watched video adds to the one picked up.</summary>
    public const int ExtraForVideo = 2;

    [NotCopied] public AdsItemInfoSystem? AdsItemInfoSystem;
    public AdsItemsUI? AdsItemsUI;
    public Image? ToySprite;
    public Button? NoThanksButton;
    public Button? ClampX3Button;
    public List<Sprite?> ListAdsItemSprite = [];

    /// <summary>The picked-up toy; set by the toy before it shows this screen.</summary>
    [NotCopied] public PuzzleItem? puzzleItem;

    AdsItemInfoSystem Inventory => AdsItemInfoSystem ??= AdsItemAssets.Inventory;

    public override void InitView() { }

    public override void Show()
    {
        base.Show();
        ListAdsItemSprite = AdsItemManager.Instance?.ListAdsItemSprite ?? [];
        Inventory.OnCollectUI = CollectItemUI;
        SetUpButtons();
        Time.Scale = 0f;
    }

    public override void Hide()
    {
        base.Hide();
        Time.Scale = 1f;
    }

    /// <summary>The inventory's collect callback: shows the picked-up toy's picture.</summary>
    public void CollectItemUI(AdsItemInfoSystem system)
    {
        if (NXVViewManagement.GetView<SafeAreaView>() is null || puzzleItem is null) return;
        AdsItemInfo? record = system.GetAdsItem(puzzleItem.ID.ToString());
        int k = AdsItemKinds.NumberOf(record?.ID);
        if (k < 0) return;
        // The toy's own model, photographed once; its drawn picture where nothing can be drawn.
        if (ToySprite.Exists()) ToySprite!.Sprite = ToyPictures.Of(k) ?? (k < ListAdsItemSprite.Count ? ListAdsItemSprite[k] : null);
    }

    public void SetUpButtons()
    {
        NoThanksButton?.Clicked.Clear();
        ClampX3Button?.Clicked.Clear();
        NoThanksButton?.Clicked.Add(OnNoThanks);
        ClampX3Button?.Clicked.Add(OnClampX3);
    }

    void OnNoThanks()
    {
        NXVSoundManagement.instance.Play("buttonSound");
        AdsItemsUI?.UpdateAdsItemUI();
        Inventory.CreateHashTable(false);
        Hide();
    }

    void OnClampX3()
    {
        NXVSoundManagement.instance.Play("buttonSound");
        // The toy is taken now: a later pick-up may replace it before the video ends.
        PuzzleItem? toy = puzzleItem;
        AdsManager.Instance.ShowRewardedAd(() => OnTripled(toy), () => NXVViewManagement.GetView<AdsErrorView>()?.Show(), 0, LevelDifficulty.Hard, "");
    }

    void OnTripled(PuzzleItem? toy)
    {
        AdsItemsUI?.UpdateAdsItemUI();
        Inventory.CreateHashTable(false);
        if (toy is not null)
        {
            Inventory.AddToAdsItemInfos(toy.ID.ToString(), ExtraForVideo);
            UI_Inventory.Instance?.UpdateCountItem(toy.ID);
        }
        if (this.Exists()) Hide();
    }
}
