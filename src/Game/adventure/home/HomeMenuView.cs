using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The adventure's home menu: pick a reached chapter, switch sound and music, and Play. A
/// chapter behind an unpaid ads gate opens the ads item screen instead, unless the items held
/// already cover the gate (then they are spent and the chapter starts).
/// </summary>
public sealed class HomeMenuView : NXVView
{
    /// <summary>The selected chapter: the one Play starts.</summary>
    public int ChapterNumber;

    public Button? PlayButton;
    public Button? SwitchSound;
    public Button? SwitchMusic;
    public List<ChapterItemButton> ListChapterButton = [];
    public Label? ChapterName;
    public bool isMusic = true;
    public bool isSound = true;

    public override void InitView() { }

    static NXVSoundManagement Sound => NXVSoundManagement.instance;

    public override void Show()
    {
        base.Show();
        SetUpPlayerPref();
        TakeSwitchesFromSoundPlayer();
        SetUpButtons();
        foreach (ChapterItemButton button in ListChapterButton)
            if (button.Exists()) button.SetUpButton();
    }

    public void SetUpPlayerPref()
    {
        if (PlayerPrefKeyMap.Instance is { } keyMap) keyMap.ChapterNumber = 1;
        string first = PlayerPrefKeyMap.KeyOf(1);
        if (!SettingsStore.HasKey(first)) SettingsStore.SetInt(first, 0);
    }

    public void SetUpButtons()
    {
        PlayButton?.Clicked.Clear();
        SwitchSound?.Clicked.Clear();
        SwitchMusic?.Clicked.Clear();
        PlayButton?.Clicked.Add(OnPlay);
        SwitchSound?.Clicked.Add(OnSound);
        SwitchMusic?.Clicked.Add(OnMusic);
    }

    void OnPlay()
    {
        Sound.Play("buttonSound");
        if (!Scenes.IsRegistered(ChapterLoading.ChapterSceneName(ChapterNumber)))
        {
            // Nothing to start: say so rather than take a gate payment or a trip through Loading.
            SceneNotice.Current?.Show(SceneNotice.NotBuilt);
            return;
        }
        AdsItemManager? items = AdsItemManager.Instance;
        bool gateCovered = items?.CheckAdsItemToPassGame() ?? true;
        int m = PlayerPrefKeyMap.Instance?.GetAdsNextMapIndex() ?? 1;
        if (ChapterNumber <= m)
        {
            StartRoutine(WaitingToLoadScene());
            return;
        }
        if (gateCovered)
        {
            items?.MinusAdsItemInfosToPass();
            StartRoutine(WaitingToLoadScene());
            return;
        }
        if (NXVViewManagement.GetView<AdsItemsPassView>() is { } gateView)
        {
            gateView.InHome = true;
            gateView.Show();
        }
    }

    /// <summary>
    /// The switches live on the sound player for the whole run; a menu made later starts from
    /// them, or a switch turned off earlier would show as on and its first press do nothing.
    /// </summary>
    void TakeSwitchesFromSoundPlayer()
    {
        if (NXVSoundManagement.Current is not { } player) return;
        isSound = player.isSound;
        isMusic = player.isMusic;
        SwitchSound?.GetComponent<MusicButton>()?.SetButtonActive(isSound);
        SwitchMusic?.GetComponent<MusicButton>()?.SetButtonActive(isMusic);
    }

    void OnSound()
    {
        Sound.Play("buttonSound");
        isSound = !isSound;
        SwitchSound?.GetComponent<MusicButton>()?.SetButtonActive(isSound);
        Sound.isSound = isSound;
    }

    void OnMusic()
    {
        Sound.Play("buttonSound");
        isMusic = !isMusic;
        SwitchMusic?.GetComponent<MusicButton>()?.SetButtonActive(isMusic);
        Sound.isMusic = isMusic;
        Sound.StopBackground();
    }

    public void DisactiveAllChapterItemButtonViaChapterNumber(int chapterNumber)
    {
        foreach (ChapterItemButton button in ListChapterButton)
            if (button.Exists() && button.chapterNumber != chapterNumber) button.IsActive(false);
    }

    public void UnlockAllMap()
    {
        for (int n = 1; n <= ListChapterButton.Count; n++) SettingsStore.SetInt(PlayerPrefKeyMap.KeyOf(n), 1);
    }

    public void LockAllMap()
    {
        for (int n = 2; n <= ListChapterButton.Count; n++) SettingsStore.SetInt(PlayerPrefKeyMap.KeyOf(n), 0);
    }

    /// <summary>Starts the selected chapter through "Loading", at the end of this frame.</summary>
    public IEnumerator WaitingToLoadScene()
    {
        yield return Wait.EndOfFrame;
        ChapterLoading.ThroughLoading(ChapterLoading.ChapterSceneName(ChapterNumber));
    }
}
