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
        // A goal that follows another means the one before is done: tick it off first.
        if (shownDescription is not null && shownDescription != description) FlashDone();
        shownDescription = description ?? "";
        shownCount = (-1, -1);
        RefreshLine();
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

    /// <summary>Seconds of real time the done tick stays up.</summary>
    public const float TickSeconds = 1.2f;

    /// <summary>The done tick over the mission's badge; shown for a moment when a mission is done.</summary>
    public Image? DoneTick;

    [NotCopied] string? shownDescription;
    [NotCopied] (int Done, int Total) shownCount = (-1, -1);
    [NotCopied] float tickUntil = -1;

    /// <summary>"2/3" at the end of the line while the mission in play has several items.</summary>
    public Label? QuestHolderCount;

    /// <summary>The count as shown now; empty when hidden.</summary>
    public string CountText => QuestHolderCount.Exists() && QuestHolderCount!.SceneObject.ActiveSelf ? QuestHolderCount.Text : "";

    public bool IsTickShowing => DoneTick.Exists() && DoneTick!.SceneObject.ActiveSelf;

    protected override void OnUpdate()
    {
        RefreshLine();
        if (DoneTick.Exists() && DoneTick!.SceneObject.ActiveSelf && Time.RealSinceStart > tickUntil) DoneTick.SceneObject.SetActive(false);
    }

    /// <summary>The goal, with "2/3" after it while the mission in play has several items.</summary>
    void RefreshLine()
    {
        if (shownDescription is null || QuestHolderText.IsAbsent()) return;
        (int done, int total) = (0, 0);
        if (Missions()?.CurrentMission is { } m && m.ItemsMissions.Count > 1)
            (done, total) = (m.ItemsMissions.Count(i => i.State == ItemsMission.ItemState.Done), m.ItemsMissions.Count);
        if ((done, total) == shownCount) return;
        bool grew = shownCount.Total == total && done > shownCount.Done;
        shownCount = (done, total);
        QuestHolderText!.Text = NXVLocalizationSystem.GetText(shownDescription);
        if (QuestHolderCount.Exists())
        {
            QuestHolderCount!.SceneObject.SetActive(total > 1);
            QuestHolderCount.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", done, total);
        }
        if (grew && QuestHolder.Exists())
        {
            Tween.Kill(QuestHolder!.Transform, complete: true);
            QuestHolder.Transform.PunchScale(new System.Numerics.Vector3(0.05f), 0.3f, 5, 0.6f).Unscaled();
        }
    }

    /// <summary>A tick and a chime for the mission just done.</summary>
    public void FlashDone()
    {
        Sound.Play("MissionDone");
        if (DoneTick.IsAbsent()) return;
        DoneTick!.SceneObject.SetActive(true);
        tickUntil = Time.RealSinceStart + TickSeconds;
        Tween.Kill(DoneTick.Transform, complete: true);
        DoneTick.Transform.PunchScale(new System.Numerics.Vector3(0.4f), 0.4f, 6, 0.6f).Unscaled();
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
