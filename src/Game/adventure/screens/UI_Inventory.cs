using System.Collections;
using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>
/// The HUD's toy bar (one slot per toy picked up in this visit, with a count badge) and its
/// pick-up panel (the toy's picture, a watch-a-video button and a close button that comes up
/// after a few seconds).
/// </summary>
public sealed class UI_Inventory : MonoSingleton<UI_Inventory>
{
    public const string CollectButtonState = "CollectButtonItemAdsScale";

    /// <summary>Icon per ads item kind; falls back to the toy's photograph, then to the ads item manager's toy pictures.</summary>
    public Dictionary<ItemID, Sprite?> itemIconDict = [];
    public List<Image?> inventorySlots = [];
    public List<SceneObject?> countInventorySlots = [];
    public Label? pickUpText;
    public Image? imageOfItemCollectPanel;
    public SceneObject? colectInventoryPanel;
    public SceneObject? AdsWatchBtn;
    public SceneObject? CloseBtnInColectInventoryPanel;

    [NotCopied] public List<ItemID> inventoryItems = [];
    [NotCopied] public ItemID itemIDTemp;

    protected override void OnCreate()
    {
        base.OnCreate();
        inventoryItems = [];
    }

    Sprite? Icon(ItemID id)
    {
        if (itemIconDict.TryGetValue(id, out Sprite? s) && s is not null) return s;
        if (ToyPictures.Of((int)id) is { } photo) return photo;
        List<Sprite?>? pictures = AdsItemManager.Instance?.ListAdsItemSprite;
        int k = (int)id;
        return pictures is not null && k >= 0 && k < pictures.Count ? pictures[k] : null;
    }

    public void AddInventoryItemOnUI(ItemID id)
    {
        inventoryItems.Add(id);
        itemIDTemp = id;
        ShowCollectInventory();
    }

    /// <summary>
    /// A toy picked up while the toy collect screen makes the offer: the bar shows it and its count
    /// at once, without the bar's own pick-up panel (one offer on screen at a time).
    /// </summary>
    public void ShowPickedUp(ItemID id)
    {
        inventoryItems.Add(id);
        itemIDTemp = id;
        RedrawInventory();
        UpdateCountItem(id);
    }

    public void ShowCollectInventory()
    {
        for (int i = 0; i < inventorySlots.Count && i < inventoryItems.Count; i++)
            if (imageOfItemCollectPanel.Exists()) imageOfItemCollectPanel!.Sprite = Icon(inventoryItems[i]);
        if (IsActiveAndEnabled) StartRoutine(CollectPanel());
    }

    IEnumerator CollectPanel()
    {
        yield return Wait.Seconds(0.5f);
        colectInventoryPanel?.SetActive(true);
        CloseBtnInColectInventoryPanel?.SetActive(false);
        if (AdsWatchBtn.Exists() && AdsWatchBtn!.GetComponent<Animator>() is { } animator && animator.Machine?.FindState(CollectButtonState) is not null)
            animator.Play(CollectButtonState);
        yield return Wait.Seconds(4f);
        CloseBtnInColectInventoryPanel?.SetActive(true);
    }

    public void RedrawInventory()
    {
        for (int i = 0; i < inventorySlots.Count; i++)
        {
            Image? slot = inventorySlots[i];
            if (slot.IsAbsent()) continue;
            if (i < inventoryItems.Count)
            {
                slot!.SceneObject.SetActive(true);
                slot.Enabled = true;
                slot.Sprite = Icon(inventoryItems[i]);
                if (imageOfItemCollectPanel.Exists()) imageOfItemCollectPanel!.Sprite = slot.Sprite;
            }
            else
            {
                slot!.Enabled = false;
                slot.Sprite = null;
            }
        }
    }

    public void RemoveInventoryItemOnUI(ItemID id)
    {
        inventoryItems.Remove(id);
        RedrawInventory();
        foreach (SceneObject? badge in countInventorySlots) badge?.SetActive(false);
    }

    public void UpdateCountItem(ItemID id)
    {
        int held = AdsItemAssets.Inventory.GetAdsItem(id.ToString())?.Amount ?? 0;
        for (int i = 0; i < inventoryItems.Count && i < countInventorySlots.Count; i++)
        {
            if (inventoryItems[i] != id || countInventorySlots[i] is not { } badge) continue;
            badge.SetActive(true);
            // A badge with a label shows how many of the kind are held.
            if (badge.GetComponentInChildren<Label>(true) is { } count) count.Text = held.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void HideCollectInventory()
    {
        colectInventoryPanel?.SetActive(false);
        RedrawInventory();
    }

    public void ClickColectInventoryMultiplication()
    {
        RedrawInventory();
        UpdateCountItem(itemIDTemp);
        HideCollectInventory();
    }
}
