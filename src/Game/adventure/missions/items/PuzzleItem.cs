using CSDK;
using CSDK.Ads;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// A toy lying in a map. Its kind is drawn at start (1 to 9) and its model copied from the ads
/// item manager's models. The player, or either grabbing hand, touching it asks for an
/// interstitial; success or failure, the toy is then collected: the toy collect screen opens,
/// the inventory gains one ads item of its kind, and the toy leaves the map.
/// </summary>
public sealed class PuzzleItem : Behaviour, IHandReturnTarget
{
    public ItemID ID;

    /// <summary>The placeholder whose renderer is hidden; the drawn toy's model is placed under it.</summary>
    public SceneObject? MeshFilter;

    /// <summary>A held toy stays held when used.</summary>
    public bool IsReusable;

    public bool isPickUp;

    /// <summary>When set, the toy keeps this kind instead of drawing one (a map that wants a known toy).</summary>
    public ItemID FixedID;

    /// <summary>How many interstitials this toy asked for.</summary>
    [NotCopied] public int interstitialRequests;

    // The body and both hands at home on the rig enter together: one interstitial per pick-up.
    [NotCopied] bool requesting;

    protected override void OnStart() => SetUpAdsItem();

    public void SetUpAdsItem()
    {
        isPickUp = true;
        ID = FixedID != ItemID.None ? FixedID : (ItemID)Utils.Helper.Random.Next(1, 10);
        Transform holder = MeshFilter.Exists() ? MeshFilter!.Transform : Transform;
        List<SceneObject?> models = AdsItemManager.Instance?.ModelsList ?? [];
        int k = (int)ID;
        if (k >= models.Count || models[k].IsAbsent())
        {
            Log.Warning($"PuzzleItem '{Name}': no model for {ID}; the placeholder stays.");
            return;
        }
        // The placeholder's own look goes (its renderer, or those of a placeholder group).
        foreach (MeshRenderer look in holder.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
            look.Enabled = false;
        SceneObject model = SceneObject.Instantiate(models[k]!, holder.Position, holder.Rotation, holder);
        model.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isPickUp || requesting) return;
        if (!other.CompareTag(ItemTags.Player) && !ItemTags.IsGrabHand(other)) return;
        requesting = true;
        interstitialRequests++;
        AdsManager.Instance.ShowInterstitialAd(CollectPuzzleItem, OnInterstitialFailed, 0, LevelDifficulty.Normal, "");
    }

    void OnInterstitialFailed()
    {
        NXVViewManagement.GetView<AdsErrorView>()?.Show();
        CollectPuzzleItem();
    }

    /// <summary>Opens the toy collect screen for this toy, adds it to the inventory and takes it off the map.</summary>
    public void CollectPuzzleItem()
    {
        requesting = false;
        if (NXVViewManagement.GetView<ClampToysView>() is { } screen)
        {
            screen.puzzleItem = this;
            screen.Show();
        }
        PlayerInventory? inventory = PlayerInventory.Current;
        if (inventory.Exists()) inventory!.AddItem(this);
        else
        {
            // A map without a player (a test bench): the ads item still counts.
            if (isPickUp) AdsItemAssets.Inventory.AddToAdsItemInfos(ID.ToString(), 1);
            OnAddToInventory();
        }
        UI_Inventory.Instance?.ShowPickedUp(ID);
        if (this.Exists()) SceneObject.SetActive(false);
    }

    public void OnAddToInventory() => isPickUp = false;
}
