using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The in-play HUD's mission line: the goal of the mission in play with its icon, and the help
/// button when that mission has help pictures. Each showing takes over the chapter's mission
/// updates; the mission framework waits for <see cref="isShow"/> before its first one.
/// </summary>
public class SafeAreaView : NXVView
{
    public MissionsManager? MissionsManager;
    public Label? QuestHolderText;
    public Image? QuestHolderIcon;
    public bool isShow;

    /// <summary>The bar holding the line; hidden until the first mission is known.</summary>
    public SceneObject? QuestHolder;

    /// <summary>Opens the help (after its video); shown only for missions that have help.</summary>
    public Button? HelpButton;

    /// <summary>The help screen the line feeds; found among the scene's views when not set.</summary>
    public HelpView? HelpView;

    /// <summary>Shown when a mission has no icon of its own.</summary>
    public Sprite? DefaultIcon;

    public override void InitView() { }

    static NXVSoundManagement Sound => NXVSoundManagement.instance;

    public override void Show()
    {
        MissionsManager? missions = Missions();
        if (missions is not null) missions.UpdateUIMissionAct = UpdateUIMissionDescriptionAndIcon;
        else Log.Warning("SafeAreaView: no MissionsManager in the scene; the mission line stays empty.");
        base.Show();
        isShow = true;
        HelpButton?.Clicked.Clear();
        HelpButton?.Clicked.Add(OnHelp);
    }

    /// <summary>The mission in play: its localised goal, its icon, and its help for the help screen.</summary>
    public void UpdateUIMissionDescriptionAndIcon(MissionsManager manager, string description, Sprite? icon, List<Sprite> helpSprites, List<string> helpCaptions)
    {
        if (QuestHolderText.Exists()) QuestHolderText!.Text = NXVLocalizationSystem.GetText(description ?? "");
        if (QuestHolderIcon.Exists()) QuestHolderIcon!.Sprite = icon ?? DefaultIcon;
        HelpView? help = Help();
        if (help is not null)
        {
            help.HelpSpriteList = helpSprites ?? [];
            help.HelpContentList = helpCaptions ?? [];
        }
        HelpButton?.SceneObject.SetActive(helpSprites is { Count: > 0 });
        if (QuestHolder.Exists())
        {
            QuestHolder!.SetActive(true);
            // A new goal draws the eye; real time, since a mission can change under a paused screen.
            Transform bar = QuestHolder.Transform;
            Tween.Kill(bar, complete: true);
            bar.PunchScale(new System.Numerics.Vector3(0.08f), 0.45f, 6, 0.6f).Unscaled();
        }
    }

    MissionsManager? Missions()
    {
        if (MissionsManager.IsAbsent()) MissionsManager = GameManagers.Instance?.MissionsManager ?? SceneObject.FindFirst<MissionsManager>();
        return MissionsManager.Exists() ? MissionsManager : null;
    }

    HelpView? Help()
    {
        if (HelpView.IsAbsent()) HelpView = NXVViewManagement.GetView<HelpView>();
        return HelpView.Exists() ? HelpView : null;
    }

    void OnHelp()
    {
        Sound.Play("buttonSound");
        Help()?.ShowView();
    }
}
