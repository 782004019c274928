using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// The chapter's pause menu: Escape (or the key bound to Pause), the gamepad's Start, or the
/// window losing focus opens it during play. It holds game time (scale 0) and every sound while
/// it is up, and offers Resume, Settings, How to play, Restart mission and Home. Home keeps the
/// chapter's progress: the items already done stay done.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    static readonly RuntimeLocal<PauseMenu?> currentPerRuntime = new();
    static PauseMenu? current { get => currentPerRuntime.Value; set => currentPerRuntime.Value = value; }

    [NotCopied] SceneObject? panel;
    [NotCopied] Transform? canvasRoot;
    [NotCopied] int openedFrame = -1;
    [NotCopied] bool subscribed;

    public bool IsOpen { get; private set; }

    /// <summary>A pause menu is in the loaded scene: Escape belongs to it.</summary>
    public static bool InScene => current.Exists();

    public static PauseMenu? Current => current.Exists() ? current : null;

    static NXVSoundManagement Sound => NXVSoundManagement.instance;

    protected override void OnCreate()
    {
        current = this;
        Application.Paused += OnAppPaused;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Application.Paused -= OnAppPaused;
        subscribed = false;
        if (current == this) current = null;
        // A scene left with the menu up must not leave the next one silent.
        if (IsOpen) AudioOutput.PauseAll = false;
    }

    void OnAppPaused(bool paused)
    {
        if (paused && CanOpen) Open();
    }

    /// <summary>Only over live play: not over a result, an ad or another paused screen.</summary>
    bool CanOpen => !IsOpen && Time.Scale > 0 && !OtherScreenUp;

    static bool OtherScreenUp
    {
        get
        {
            if (SettingsScreen.Active.Exists()) return true;
            if (NXVViewManagement._instance is not { } views || views.IsAbsent()) return false;
            foreach (NXVView v in views._views)
                if (v is not SafeAreaView && v.Exists() && v.SceneObject.ActiveInHierarchy) return true;
            return false;
        }
    }

    static bool PausePressed => Input.GetKeyDown(Key.Escape) || KeyBindings.Pressed(GameAction.Pause) || Input.GetGamepadButtonDown(GamepadButton.Start);

    protected override void OnUpdate()
    {
        // Escape (or the pad's back button) also closes the how-to-play cards, opened from here or at the first start.
        if (TutorialUp && !SettingsScreen.Active.Exists() && (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)))
        {
            NXVViewManagement.GetView<TutorialView>()?.Hide();
            openedFrame = Time.FrameCount;
            return;
        }
        if (!IsOpen)
        {
            if (PausePressed && CanOpen) Open();
            return;
        }
        // The tutorial or the settings opened from here cover the menu; it comes back when they close.
        bool covered = SettingsScreen.Active.Exists() || TutorialUp;
        if (panel.Exists() && panel!.ActiveSelf == covered) panel.SetActive(!covered);
        if (covered || Time.FrameCount == openedFrame) return;
        if (PausePressed || Input.GetGamepadButtonDown(GamepadButton.East)) Resume();
    }

    static bool TutorialUp => NXVViewManagement.GetView<TutorialView>() is { } t && t.SceneObject.ActiveInHierarchy;

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        openedFrame = Time.FrameCount;
        Time.Scale = 0f;
        AudioOutput.PauseAll = true;
        panel?.SetActive(true);
    }

    public void Resume()
    {
        if (!IsOpen) return;
        IsOpen = false;
        panel?.SetActive(false);
        AudioOutput.PauseAll = false;
        Time.Scale = 1f;
        Sound.Play("buttonSound");
    }

    public void OpenSettings()
    {
        Sound.Play("buttonSound");
        if (canvasRoot is not null) SettingsScreen.Open(canvasRoot);
    }

    public void HowToPlay()
    {
        Sound.Play("buttonSound");
        NXVViewManagement.GetView<TutorialView>()?.Show();
    }

    /// <summary>Back to the start of the mission in play, its items reset; play resumes there.</summary>
    public void RestartMission()
    {
        Resume();
        GameManagers.Instance?.Revive();
    }

    /// <summary>To Home; what was done is already stored and is written out now.</summary>
    public void Home()
    {
        IsOpen = false;
        AudioOutput.PauseAll = false;
        Sound.Play("buttonSound");
        SettingsStore.Save();
        Sound.StopBackground();
        Sound.Play("BG_Normal");
        ChapterLoading.Direct(GameManagers.Instance?.ScreenHome ?? ChapterLoading.HomeScene);
        Time.Scale = 1f;
    }

    /// <summary>The menu under <paramref name="canvasRoot"/>, hidden; the tutorial and settings open over it.</summary>
    public static PauseMenu Build(Transform canvasRoot)
    {
        RectTransform root = UIFactory.Panel(canvasRoot, "PauseMenu");
        root.Stretch();
        PauseMenu menu = root.SceneObject.AddComponent<PauseMenu>();
        menu.canvasRoot = canvasRoot;
        var holder = UIFactory.Panel(root.Transform, "Holder");
        holder.Stretch();
        ScreenTheme.Backdrop(holder.Transform);
        var size = new Vector2(560, 600);
        RectTransform body = ScreenTheme.Panel(holder.Transform, "Panel", size, ScreenTheme.Pink);
        ScreenFit.On(body.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);
        ScreenTheme.Title(body.Transform, NXVLocalizationSystem.GetText(SettingsTexts.Paused), 52, new Vector2(0, -22), 480);
        (string Key, Sprite Icon, Action Act)[] buttons =
        [
            (SettingsTexts.Resume, Icons.Play, menu.Resume),
            (SettingsTexts.Settings, Icons.Gear, menu.OpenSettings),
            (SettingsTexts.HowToPlay, Icons.Question, menu.HowToPlay),
            (SettingsTexts.RestartMission, Icons.Refresh, menu.RestartMission),
            (SettingsTexts.Home, Icons.Home, menu.Home),
        ];
        var buttonSize = new Vector2(440, 80);
        for (int i = 0; i < buttons.Length; i++)
        {
            (string key, Sprite icon, Action act) = buttons[i];
            Color color = i == 0 ? ScreenTheme.Pink : ScreenTheme.Blue;
            Button b = ScreenTheme.IconButton(body.Transform, key.Replace(" ", "", StringComparison.Ordinal) + "Button", icon, NXVLocalizationSystem.GetText(key), buttonSize, color);
            b.SceneObject.GetComponent<RectTransform>()!.Place(Align.Top, new Vector2(0, -112 - i * 94), buttonSize);
            b.Clicked.Add(act);
        }
        menu.panel = holder.SceneObject;
        holder.SceneObject.SetActive(false);
        return menu;
    }
}
