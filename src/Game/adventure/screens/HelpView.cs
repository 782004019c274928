using CSDK;
using CSDK.Ads;
using Engine;
using Engine.UI;

/// <summary>
/// The current mission's help: its pictures with captions, opened after a rewarded video and
/// pausing the game while open. The HUD keeps <see cref="HelpSpriteList"/> and
/// <see cref="HelpContentList"/> in step with the mission in play.
/// </summary>
public class HelpView : NXVView
{
    /// <summary>Template of one picture; its caption is the text label among its children.</summary>
    public Image? HelpImage;

    /// <summary>Kept for layouts that carry it; the captions go on the pictures.</summary>
    public Label? HelpText;

    public List<Sprite> HelpSpriteList = [];

    /// <summary>Localisation keys of the captions, in picture order.</summary>
    public List<string> HelpContentList = [];

    /// <summary>The pictures made for the current showing.</summary>
    public List<Image> HelpImageList = [];

    public Transform? ListImagesContainer;
    public Button? CloseButton;

    /// <summary>Where a lone picture goes.</summary>
    public RectTransform? SetLeftTemplate;

    public GridLayout? gridLayoutGroup;

    public override void InitView() { }

    static NXVSoundManagement Sound => NXVSoundManagement.instance;

    /// <summary>The HUD's help button: a rewarded video first, then the help; a failed video shows the ad error instead.</summary>
    public void ShowView()
    {
        AdsManager.Instance.ShowRewardedAd(
            () => { if (this.Exists()) Show(); },
            () => NXVViewManagement.GetView<AdsErrorView>()?.Show(),
            0, LevelDifficulty.Hard, "");
    }

    public override void Show()
    {
        base.Show();
        SetUpHelpSprite();
        SetUpButtons();
        Time.Scale = 0f;
    }

    public override void Hide()
    {
        ClearAndDestroyHelpImageList();
        Time.Scale = 1f;
        base.Hide();
    }

    public void SetUpHelpSprite()
    {
        ClearAndDestroyHelpImageList();
        if (HelpImage.IsAbsent())
        {
            Log.Warning("HelpView: no picture template.");
            return;
        }
        List<Sprite> sprites = HelpSpriteList ?? [];
        List<string> captions = HelpContentList ?? [];
        if (captions.Count < sprites.Count)
            Log.Warning($"HelpView: {sprites.Count} pictures but {captions.Count} captions; the rest go without.");
        Transform parent = ListImagesContainer ?? Transform;
        for (int i = 0; i < sprites.Count; i++)
        {
            Image picture = SceneObject.Instantiate(HelpImage!, parent);
            picture.SceneObject.SetActive(true);
            picture.Sprite = sprites[i];
            if (picture.GetComponentInChildren<Label>(true) is { } caption)
                caption.Text = i < captions.Count ? NXVLocalizationSystem.GetText(captions[i]) : "";
            HelpImageList.Add(picture);
        }
        if (HelpImageList.Count == 1)
        {
            if (gridLayoutGroup.Exists()) gridLayoutGroup!.Enabled = false;
            if (SetLeftTemplate.Exists()) HelpImageList[0].RectTransform.AnchoredPosition = SetLeftTemplate!.AnchoredPosition;
        }
    }

    public void ClearAndDestroyHelpImageList()
    {
        foreach (Image picture in HelpImageList)
        {
            if (picture.IsAbsent()) continue;
            // Out of the grid at once: the object itself only goes at the end of the frame.
            picture.SceneObject.SetActive(false);
            EngineObject.Destroy(picture.SceneObject);
        }
        HelpImageList.Clear();
        if (gridLayoutGroup.Exists()) gridLayoutGroup!.Enabled = true;
    }

    public void SetUpButtons()
    {
        CloseButton?.Clicked.Clear();
        CloseButton?.Clicked.Add(OnClose);
    }

    void OnClose()
    {
        Sound.Play("buttonSound");
        Hide();
    }
}
