/*
 * Runs the screen on which a chapter's gate is paid with items earned from rewarded videos. Show
 * builds a gate panel from the template and binds the three buttons; Hide destroys that panel.
 * Each reward adds one item of the gate's kind and refreshes the count, and once AdsItemManager
 * reports the gate covered, the items are spent and the screen closes. InHome decides whether
 * closing is enough or the home scene must also be loaded.
 */
using System.Collections;
using CSDK;
using CSDK.Ads;
using Engine;
using Engine.UI;

/// <summary>
/// The ads item screen: shown while a reached chapter's gate is unpaid, from the home menu's
/// Play (<see cref="InHome"/> true) or at the end of a map (false). The player watches rewarded
/// videos for ads items until the gate is covered, replays, or leaves.
/// </summary>
public sealed class AdsItemsPassView : NXVView
{
    /// <summary>
    /// Read when a button or reward acts, not when the screen opens, so it must hold the right
    /// value for as long as the screen is up.
    /// </summary>
    public bool InHome = true;

    [NotCopied] public AdsItemPassSystem? adsItemPassSystem;
    [NotCopied] public AdsItemInfoSystem? adsItemInfoSystem;

    public Transform? AdsItemContainer;

    /// <summary>The gate panel's template.</summary>
    public AdsItemRequiredUI? AdsItemRequired;

    public Button? PlayAgainButton;
    public Button? NoThanksButton;
    public Button? PlusToyButton;

    public AdsItemRequiredUI? newAdsItemRequired;
    public SceneObject? newAdsItemRequiredDestroy;
    /// <summary>
    /// Kept in a field because WaitingToLoadScene reads it only after its wait.
    /// </summary>
    public int playMapIndex;

    public override void InitView() { }

    AdsItemInfoSystem Inventory => adsItemInfoSystem ??= AdsItemAssets.Inventory;

    static NXVSoundManagement Sound => NXVSoundManagement.instance;

    public override void Show()
    {
        base.Show();
        InitAdsItemRequired();
        SetUpButtons();
    }

    public override void Hide()
    {
        base.Hide();
        if (newAdsItemRequiredDestroy.Exists()) EngineObject.Destroy(newAdsItemRequiredDestroy!);
        newAdsItemRequired = null;
        newAdsItemRequiredDestroy = null;
    }

    public void InitAdsItemRequired()
    {
        if (AdsItemRequired.IsAbsent())
        {
            Log.Warning("AdsItemsPassView: no gate panel template.");
            return;
        }
        // A panel left by a Show without a Hide goes, so only one is ever on screen.
        if (newAdsItemRequiredDestroy.Exists()) EngineObject.Destroy(newAdsItemRequiredDestroy!);
        AdsItemRequiredUI panel = SceneObject.Instantiate(AdsItemRequired!, AdsItemContainer ?? Transform);
        // The copy is switched on explicitly, so the template itself can stay inactive in the
        // scene.
        panel.SceneObject.SetActive(true);
        AdsItemManager? items = AdsItemManager.Instance;
        // Without a manager the panel still appears, with no picture and both counts at 0.
        panel.SetUp(items?.GetSpriteOfAdsItem(), items?.GetAllAmountOfPlayerHas() ?? 0, items?.GetTotalAmountOfRequiredItem() ?? 0);
        newAdsItemRequired = panel;
        newAdsItemRequiredDestroy = panel.SceneObject;
    }

    public void SetUpButtons()
    {
        // Show runs this each time, so old handlers go first; otherwise a second Show would make
        // one click on the plus button ask for two ads.
        PlayAgainButton?.Clicked.Clear();
        NoThanksButton?.Clicked.Clear();
        PlusToyButton?.Clicked.Clear();
        PlayAgainButton?.Clicked.Add(OnPlayAgain);
        NoThanksButton?.Clicked.Add(OnNoThanks);
        PlusToyButton?.Clicked.Add(OnPlusToy);
    }

    void OnPlayAgain()
    {
        Sound.Play("buttonSound");
        if (PlayerPrefKeyMap.Instance is not { } keyMap) return;
        // Replays the highest passed chapter, not the gated one: with chapters 1 and 2 stored as 1
        // and chapter 3 as -1, this gives 2.
        playMapIndex = keyMap.GetMaxMapIndex();
        if (playMapIndex > PlayerPrefKeyMap.ChapterCount) return;
        keyMap.ChapterNumber = keyMap.GetMaxMapIndex();
        Sound.StopBackground();
        Sound.Play("BG_Normal");
        StartRoutine(WaitingToLoadScene());
    }

    public IEnumerator WaitingToLoadScene()
    {
        yield return Wait.EndOfFrame;
        ChapterLoading.ThroughLoading(ChapterLoading.ChapterSceneName(playMapIndex));
    }

    void OnNoThanks()
    {
        Sound.Play("buttonSound");
        bool inHome = InHome;
        Hide();
        if (inHome) return;
        LeaveForHome();
    }

    void LeaveForHome()
    {
        ChapterLoading.Record().SceneValue = GameManagers.Instance?.ScreenHome ?? ChapterLoading.HomeScene;
        Scenes.Load(ChapterLoading.HomeScene);
        Sound.StopBackground();
        Sound.Play("BG_Normal");
    }

    void OnPlusToy()
    {
        Sound.Play("buttonSound");
        AdsManager.Instance.ShowRewardedAd(OnToyEarned, () => NXVViewManagement.GetView<AdsErrorView>()?.Show(), 0, LevelDifficulty.Hard, "");
    }

    void OnToyEarned()
    {
        if (AdsItemManager.Instance is not { } items) return;
        // The item is added before the count is refreshed and the gate checked, so both take this
        // reward into account.
        if (items.GetCurrentAdsItemRequired() is { } gate) Inventory.AddToAdsItemInfos(gate.ID, 1);
        if (newAdsItemRequired.Exists()) newAdsItemRequired!.UpdateCountRequired(items.GetAllAmountOfPlayerHas());
        // While the gate is not covered, the screen stays open with the new count and the player
        // can watch another video.
        if (!items.CheckAdsItemToPassGame()) return;
        items.MinusAdsItemInfosToPass();
        if (!InHome)
        {
            Sound.StopBackground();
            Sound.Play("BG_Normal");
            ChapterLoading.Record().SceneValue = GameManagers.Instance?.ScreenHome ?? ChapterLoading.HomeScene;
            Scenes.Load(ChapterLoading.HomeScene);
        }
        // The reward arrives a frame after the video; the screen may be gone by then.
        if (this.Exists()) Hide();
    }
}
