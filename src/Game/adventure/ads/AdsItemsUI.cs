using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The HUD's ads item bar: one slot per kind (indexed by kind number) with the kind's picture
/// and the count held. A slot's image is under its second child, its count label on the third.
/// </summary>
public sealed class AdsItemsUI : Behaviour
{
    public List<SceneObject?> ListAdsItemUI = [];
    public List<Sprite?> ListAdsItemSprite = [];
    public List<Image?> ListAdsItemImage = [];
    public List<Label?> ListAdsItemTextCount = [];

    [NotCopied] public AdsItemInfoSystem? AdsItemInfoSystem;

    protected override void OnStart()
    {
        ListAdsItemImage.Clear();
        ListAdsItemTextCount.Clear();
        foreach (SceneObject? slot in ListAdsItemUI)
        {
            Transform? t = slot?.Transform;
            ListAdsItemImage.Add(t is { ChildCount: > 1 } ? t.GetChild(1).SceneObject.GetComponentInChildren<Image>(true) : null);
            ListAdsItemTextCount.Add(t is { ChildCount: > 2 } ? t.GetChild(2).SceneObject.GetComponent<Label>() : null);
        }
        AdsItemInfoSystem ??= AdsItemAssets.Inventory;
        UpdateAdsItemUI();
        AdsItemInfoSystem.CreateHashTable(true);
    }

    /// <summary>Makes this bar the inventory's one listener.</summary>
    public void UpdateAdsItemUI()
    {
        AdsItemInfoSystem ??= AdsItemAssets.Inventory;
        AdsItemInfoSystem.OnAdsItemInfoChangedUI = FillAdsItemUI;
    }

    public void FillAdsItemUI(AdsItemInfoSystem system)
    {
        // The inventory may outlive this bar's scene.
        if (this.IsAbsent() || NXVViewManagement.GetView<SafeAreaView>() is null) return;
        foreach (AdsItemInfo info in system.AdsItemInfos)
        {
            int k = AdsItemKinds.NumberOf(info.ID);
            Label? count = k >= 0 && k < ListAdsItemTextCount.Count ? ListAdsItemTextCount[k] : null;
            Image? image = k >= 0 && k < ListAdsItemImage.Count ? ListAdsItemImage[k] : null;
            if (count.Exists())
            {
                count!.Text = info.Amount.ToString(CultureInfo.InvariantCulture);
                count.SceneObject.SetActive(true);
            }
            if (image.Exists())
            {
                image!.Sprite = k < ListAdsItemSprite.Count ? ListAdsItemSprite[k] : null;
                image.SceneObject.SetActive(true);
            }
        }
    }
}
