/*
 * Runs the settings screen from opening to closing. Open creates the component, lets Build lay out
 * the fixed parts once and records the screen as Active; ShowTab then replaces the contents of the
 * rows panel whenever the tab or a toggle changes. Rebinding a key spans several frames: Listen
 * stores the action, OnUpdate waits for a key, and TryBind clears the wait, rebuilds the rows and
 * reports the result in the message line. While an action is waiting, OnUpdate does not reach the
 * check that closes the screen. Close saves the settings before it runs the caller's callback.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The settings screen: sound, controls, key bindings and display on four tabs. Every change is
/// stored and applied at once. Open it anywhere with <see cref="Open"/>; it holds the input
/// below it (a full-screen veil), closes on BACK or Escape, and destroys itself when closed.
/// </summary>
public sealed partial class SettingsScreen : Behaviour
{
    public enum Tab { Sound, Controls, Keys, Display }

    public static readonly Vector2 PanelSize = new(980, 700);
    static readonly Color IdleTab = new(0.24f, 0.2f, 0.42f);
    const float RowHeight = 58f, RowWidth = 860f;

    /// <summary>
    /// Run by Close as its last step; Relabel clears it here after taking it over for the
    /// replacement screen.
    /// </summary>
    [NotCopied] Action? onClose;
    [NotCopied] RectTransform? rows;
    [NotCopied] Label? message;
    /// <summary>
    /// Filled once by Build and walked by ShowTab to colour the current tab's button; the buttons
    /// outlive every change of rows.
    /// </summary>
    [NotCopied] readonly List<(Tab Tab, Button Button)> tabs = [];
    /// <summary>
    /// The frame in which Open ran, compared in OnUpdate so that one key press cannot both open and
    /// close the screen.
    /// </summary>
    [NotCopied] int openedFrame;

    /// <summary>
    /// Changed only by ShowTab, so it matches the rows on show; toggles, the reset and Relabel use
    /// it to come back to the same tab.
    /// </summary>
    public Tab Current { get; private set; }

    /// <summary>The action waiting for its new key, if a key row was clicked.</summary>
    public GameAction? Listening { get; private set; }

    /// <summary>The message line (a refused key, for one).</summary>
    public string Message => message?.Text ?? "";

    /// <summary>The open settings screen, if any.</summary>
    static readonly RuntimeLocal<SettingsScreen?> active = new();

    /// <summary>
    /// Set by Open after Build and cleared by Close only if it still points to the closing screen.
    /// </summary>
    public static SettingsScreen? Active { get => active.Value; private set => active.Value = value; }

    /// <summary>
    /// Builds the settings screen over everything under <paramref name="parent"/> (a canvas root or
    /// any full-window rect) and shows it; <paramref name="onClose"/> runs once it has closed.
    /// </summary>
    public static SettingsScreen Open(Transform parent, Action? onClose = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Game.GameContent.EnsureRegistered();
        RectTransform root = UIFactory.Panel(parent, "SettingsScreen");
        root.Stretch();
        SettingsScreen screen = root.SceneObject.AddComponent<SettingsScreen>();
        screen.onClose = onClose;
        screen.openedFrame = Time.FrameCount;
        screen.Build(root.Transform);
        Active = screen;
        return screen;
    }

    /// <summary>
    /// Looks the text up at the moment of the call. Labels keep the string they were given, which
    /// is why a language change needs Relabel.
    /// </summary>
    static string T(string key) => NXVLocalizationSystem.GetText(key);

    static NXVSoundManagement Sound => NXVSoundManagement.instance;

    void Build(Transform root)
    {
        ScreenTheme.Backdrop(root);
        RectTransform panel = ScreenTheme.Panel(root, "Panel", PanelSize, ScreenTheme.Blue);
        ScreenFit.On(panel.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);
        ScreenTheme.Title(panel.Transform, T(SettingsTexts.Title), 48, new Vector2(0, -18), 600);

        RectTransform bar = UIFactory.Panel(panel.Transform, "Tabs");
        bar.Place(Align.Top, new Vector2(0, -92), new Vector2(RowWidth, 56));
        Tab[] all = Enum.GetValues<Tab>();
        // Shares the bar's width among the tabs with gaps of 12: four tabs get (860 - 36) / 4 =
        // 206 each and start at 0, 218, 436 and 654.
        float w = (RowWidth - 12 * (all.Length - 1)) / all.Length;
        for (int i = 0; i < all.Length; i++)
        {
            // A local inside the loop body gives each click handler its own tab; capturing i would
            // leave them all with its final value.
            Tab tab = all[i];
            Button b = TextButton(bar.Transform, "Tab" + tab, T(TabName(tab)), new Vector2(w, 56), IdleTab);
            RectOf(b).Place(Align.Left, new Vector2(i * (w + 12), 0), new Vector2(w, 56));
            b.Clicked.Add(() => ShowTab(tab));
            tabs.Add((tab, b));
        }

        rows = UIFactory.Panel(panel.Transform, "Rows");
        // Has room for seven and a half rows: 435 high, while the seven rows of the Display tab
        // need 406.
        rows.Place(Align.Top, new Vector2(0, -162), new Vector2(RowWidth, RowHeight * 7.5f));

        message = ScreenTheme.Line(panel.Transform, "Message", "", 24, new Vector2(RowWidth, 34), ScreenTheme.Gold);
        message.RectTransform.Place(Align.Bottom, new Vector2(0, 104), new Vector2(RowWidth, 34));

        Button reset = ScreenTheme.IconButton(panel.Transform, "ResetButton", Icons.Refresh, T(SettingsTexts.ResetDefaults), new Vector2(260, 80), ScreenTheme.Pink);
        RectOf(reset).Place(Align.Bottom, new Vector2(-150, 18), new Vector2(260, 80));
        reset.Clicked.Add(ResetDefaults);
        Button back = ScreenTheme.IconButton(panel.Transform, "BackButton", Icons.Check, T(SettingsTexts.Back), new Vector2(260, 80), ScreenTheme.Blue);
        RectOf(back).Place(Align.Bottom, new Vector2(150, 18), new Vector2(260, 80));
        back.Clicked.Add(Close);
        // Comes last because ShowTab needs the tab buttons and the rows panel to exist.
        ShowTab(Tab.Sound);
    }

    /// <summary>
    /// A tab without a case here gets the Display name, so a new Tab value needs a case both here
    /// and in ShowTab.
    /// </summary>
    static string TabName(Tab tab) => tab switch
    {
        Tab.Sound => SettingsTexts.TabSound,
        Tab.Controls => SettingsTexts.TabControls,
        Tab.Keys => SettingsTexts.TabKeys,
        _ => SettingsTexts.TabDisplay,
    };

    /// <summary>Rebuilds the rows for <paramref name="tab"/>.</summary>
    public void ShowTab(Tab tab)
    {
        Current = tab;
        // Changing or rebuilding a tab cancels a pending key wait, since the row that showed the
        // prompt is about to go.
        Listening = null;
        foreach ((Tab t, Button b) in tabs)
            if (b.TargetGraphic is Image img) img.Color = t == tab ? ScreenTheme.Blue : IdleTab;
        if (rows is null) return;
        // Walks a copy of the children, so that destroying them cannot disturb the loop.
        foreach (Transform child in rows.Transform.Children.ToArray()) Destroy(child.SceneObject);
        int row = 0;
        switch (tab)
        {
            case Tab.Sound:
                SliderRow(row++, SettingsTexts.MasterVolume, GameSettings.MasterVolume, Percent);
                SliderRow(row++, SettingsTexts.MusicVolume, GameSettings.MusicVolume, Percent);
                SliderRow(row++, SettingsTexts.EffectsVolume, GameSettings.EffectsVolume, Percent);
                break;
            case Tab.Controls:
                SliderRow(row++, SettingsTexts.MouseSensitivity, GameSettings.MouseSensitivity, v => v.ToString("0.0", CultureInfo.InvariantCulture) + "x");
                ToggleRow(row++, SettingsTexts.InvertY, () => GameSettings.InvertY.Value, v => GameSettings.InvertY.Value = v);
                SliderRow(row++, SettingsTexts.FieldOfView, GameSettings.FieldOfView, v => v.ToString("0", CultureInfo.InvariantCulture) + "°");
                ToggleRow(row++, SettingsTexts.Vibration, Utils.VibrateHandler.IsVibrateAlive, v =>
                {
                    if (v) Utils.VibrateHandler.OpenVibrate(); else Utils.VibrateHandler.StopVibrate();
                    // Vibration is switched through its handler and not through a GameSettings
                    // value, so the change is announced here by its key.
                    GameSettings.Notify(Utils.VibrateHandler.VIBRATE_SETTINGS_KEY);
                });
                break;
            case Tab.Keys:
                foreach (GameAction a in KeyBindings.Actions) KeyRow(row++, a);
                break;
            case Tab.Display:
                ToggleRow(row++, SettingsTexts.Fullscreen, () => GameSettings.Fullscreen.Value, v => GameSettings.Fullscreen.Value = v);
                ChoiceRow(row++, SettingsTexts.WindowSize, GameSettings.WindowSize, i => $"{GameSettings.WindowSizes[i].Width} x {GameSettings.WindowSizes[i].Height}");
                // A cap of 0 stands for no limit and is shown as a word; any other entry is shown
                // as its number with FPS.
                ChoiceRow(row++, SettingsTexts.FrameCap, GameSettings.FrameCap, i => GameSettings.FrameCaps[i] == 0 ? T(SettingsTexts.Unlimited) : GameSettings.FrameCaps[i] + " FPS");
                ToggleRow(row++, SettingsTexts.VSync, () => GameSettings.VSync.Value, v => GameSettings.VSync.Value = v);
                ToggleRow(row++, SettingsTexts.ShowFrameTime, () => GameSettings.ShowFrameTime.Value, v => GameSettings.ShowFrameTime.Value = v);
                ChoiceRow(row++, SettingsTexts.RenderResolution, GameSettings.RenderResolution, RenderScaleName);
                ChoiceRow(row++, SettingsTexts.Language, GameSettings.Language, LanguageName, relabel: true);
                break;
        }
    }

    /// <summary>
    /// The dynamic marker is matched first, then 1 and above read as full, and the remaining scales
    /// become percentages, so 0.5 reads "50%".
    /// </summary>
    static string RenderScaleName(int index) => GameSettings.RenderScales[index] switch
    {
        GameSettings.DynamicRenderScale => T(SettingsTexts.RenderDynamic),
        >= 1f => T(SettingsTexts.RenderFull),
        var fraction => Percent(fraction),
    };

    /// <summary>
    /// Turns a fraction into whole percent, rounded: 0.756 gives "76%".
    /// </summary>
    static string Percent(float v) => (v * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A language in its own words, so a player can find theirs in any language.</summary>
    public static string LanguageName(int index) => GameSettings.Languages[index] switch
    {
        "" => T(SettingsTexts.SystemLanguage),
        "English" => "English",
        "Japanese" => "日本語",
        "Korean" => "한국어",
        "Chinese" => "中文",
        "Spanish" => "Español",
        "Portuguese" => "Português",
        "Vietnam" => "Tiếng Việt",
        var other => other,
    };

    protected override void OnUpdate()
    {
        if (Listening is { } action)
        {
            // Escape cancels the wait, unless the action is already bound to Escape; then the
            // press goes on to the key scan like any other.
            if (Input.GetKeyDown(Key.Escape) && KeyBindings.Key(action) != Key.Escape)
            {
                Listening = null;
                ShowTab(Tab.Keys);
                return;
            }
            // Takes the first key in enum order that went down this frame, so two keys pressed
            // together bind only one. Key.Count is the end mark and is not tested.
            for (Key k = Key.A; k < Key.Count; k++)
            {
                if (!Input.GetKeyDown(k)) continue;
                TryBind(action, k);
                return;
            }
            // Still waiting: leaving here keeps the gamepad's East button from closing the screen
            // meanwhile.
            return;
        }
        // The press that opened the screen must not close it.
        if (Time.FrameCount != openedFrame && (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))) Close();
    }

    /// <summary>Binds the key the player pressed, or says why not; the rows show the result.</summary>
    public bool TryBind(GameAction action, Key key)
    {
        // Cleared whether or not the binding succeeds, so after a refusal the player must click
        // the row again.
        Listening = null;
        bool ok = KeyBindings.Rebind(action, key, out GameAction? conflict);
        ShowTab(Tab.Keys);
        if (ok) Say("");
        else if (conflict is { } c) Say(string.Format(CultureInfo.InvariantCulture, T(SettingsTexts.AlreadyUsed), KeyBindings.KeyName(key), T(SettingsTexts.ActionName(c))));
        else Say(string.Format(CultureInfo.InvariantCulture, T(SettingsTexts.KeyReserved), KeyBindings.KeyName(key)));
        return ok;
    }

    /// <summary>Waits for the next key press to bind to <paramref name="action"/>.</summary>
    public void Listen(GameAction action)
    {
        ShowTab(Tab.Keys);
        // Must follow ShowTab, which resets Listening to null.
        Listening = action;
        // Finds the button by the object names KeyRow gives it, "Key" plus the action and "Value";
        // renaming either there would leave the prompt unseen.
        if (rows?.Transform.Find("Key" + action + "/Value")?.SceneObject.GetComponentInChildren<Label>() is { } l) l.Text = T(SettingsTexts.PressAKey);
        Say("");
    }

    void ResetDefaults()
    {
        Sound.Play("buttonSound");
        GameSettings.ResetAll();
        // The reset may have changed the language, so it is applied before ShowTab fetches the row
        // texts again.
        GameSettings.ApplyLanguage();
        Say("");
        ShowTab(Current);
    }

    void Say(string text)
    {
        if (message.Exists()) message!.Text = text;
    }

    public void Close()
    {
        // A second call after the screen is gone does nothing, so the callback and the save are
        // not repeated.
        if (SceneObject.IsAbsent()) return;
        Sound.Play("buttonSound");
        SettingsStore.Save();
        if (Active == this) Active = null;
        SceneObject.SetActive(false);
        Destroy(SceneObject);
        // Runs last, when the settings are saved and Active no longer names this screen, so the
        // callback may open another one.
        onClose?.Invoke();
    }

    static RectTransform RectOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!;
}
