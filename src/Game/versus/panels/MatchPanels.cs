/*
 * Takes the player from picking a rival to the result of the match, one panel per step, linked by
 * events on UIManagerRVX and RVXManager rather than by direct calls. ChooseRivalPanel sets PvsP
 * and either starts the mode or opens ChooseBotPanel, which stores the bot's level and starts it.
 * CountdownPanel then counts down and runs the action the mode left in OnEndCountdown, InGamePanel
 * shows scores and turns, and ResultPanel names the winner. Panels subscribe in OnCreate and hide
 * themselves before use, so they must be created active enough to run it once. SettingsPanel
 * stands apart and is opened from the home panel.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Orvendel
{
    /// <summary>Two players on one machine, or one against the bot.</summary>
    public sealed class ChooseRivalPanel : Behaviour
    {
        public Image? bannerTopImg;
        public Label? nameTxt, describeTxt;
        public Button? pVsPBtn, pVsBotBtn, backBtn;

        protected override void OnCreate()
        {
            // Subscribed before the panel hides itself at the end of this method; the event is
            // what brings it back.
            UIManagerRVX.Instance.OpenChooseRival += OpenChooseRival;
            UIManagerRVX.Instance.OnStartModeGame += CloseChooseRival;
            pVsPBtn?.Clicked.Add(OnClick_pVsP_Btn);
            pVsBotBtn?.Clicked.Add(OnClick_pVsBot_Btn);
            backBtn?.Clicked.Add(CloseChooseRival);
            CloseChooseRival();
        }

        public void OpenChooseRival()
        {
            ModeGameSheet? mode = RVXManager.Instance.currentMode;
            // With no mode chosen there is nothing to describe, so the panel stays closed.
            if (mode is null) return;
            if (bannerTopImg is not null)
            {
                bannerTopImg.Sprite = mode.sprite;
                if (bannerTopImg.Transform.ChildCount > 0 && bannerTopImg.Transform.GetChild(0).SceneObject.GetComponentInChildren<Image>(includeInactive: true) is { } inner)
                    inner.Color = mode.color.ToColor();
            }
            if (nameTxt is not null) nameTxt.Text = mode.name.ToUpperInvariant();
            if (describeTxt is not null) describeTxt.Text = mode.describe;
            // Only modes whose sheet has Bot set offer the bot button; the two-player button is
            // left as it is.
            pVsBotBtn?.SceneObject.SetActive(mode.Bot);
            SceneObject.SetActive(true);
        }

        public void OnClick_pVsP_Btn()
        {
            SoundManager.PlayIfPresent(SFX.Button);
            Log.Info("OnClick_pVsP_Btn");
            // Set before the mode starts, because VersusModeGame.initGame reads PvsP to decide
            // whether blue gets a bot.
            RVXManager.Instance.PvsP = true;
            RVXManager.Instance.OnStartModeGame();
        }

        public void OnClick_pVsBot_Btn()
        {
            SoundManager.PlayIfPresent(SFX.Button);
            Log.Info("OnClick_pVsBot_Btn");
            RVXManager.Instance.PvsP = false;
            // This panel is not closed here, so backing out of the bot panel returns to it.
            // Starting the mode closes both.
            UIManagerRVX.Instance.InvokeOpenChooseBot();
        }

        public void CloseChooseRival()
        {
            SoundManager.PlayIfPresent(SFX.Button);
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The bot's difficulty on a three-stop slider.</summary>
    public sealed class ChooseBotPanel : Behaviour
    {
        public ScrollBar? stateBotScrollbar;
        public Button? playBtn, backBtn;
        public IconBG? iconBG;
        public Image? icon;
        public Label? stateText;
        public Image? handle_Child;
        public Image? fill;
        public Image? playImg;
        public Color32 color;
        public string easyStr = "Easy", normalStr = "Normal", hardStr = "Hard";
        /// <summary>
        /// Indexed by the numeric value of BotState, so the order must follow that enum.
        /// </summary>
        public Sprite?[] sprites = [];
        /// <summary>
        /// Colour stops spread evenly along the slider, from its start to its end.
        /// </summary>
        public Color[] gradient = [new(0.3f, 0.9f, 0.4f), new(1f, 0.8f, 0.2f), new(1f, 0.25f, 0.3f)];

        protected override void OnCreate()
        {
            UIManagerRVX.Instance.OpenChooseBot += OpenChooseBot;
            UIManagerRVX.Instance.OnStartModeGame += CloseChooseBot;
        }

        protected override void OnStart()
        {
            playBtn?.Clicked.Add(OnClick_Play_Btn);
            backBtn?.Clicked.Add(CloseChooseBot);
            stateBotScrollbar?.ValueChanged.Add(_OnValueChanged);
            // Replaces whatever was assigned to fill with the image on the slider's own object, or
            // null if there is no slider.
            fill = stateBotScrollbar?.GetComponent<Image>();
            playImg = playBtn?.GetComponent<Image>();
            if (stateBotScrollbar is not null) stateBotScrollbar.Value = 0;
            // Called by hand so the text, the tint and botState match the starting position even
            // when there is no slider to raise the event.
            _OnValueChanged(0);
            CloseChooseBot();
        }

        public void OpenChooseBot() => SceneObject.SetActive(true);

        /// <summary>Reads the slider itself: 0 up to 0.5 is Easy, up to the end stop Normal, the end stop Hard.</summary>
        public void _OnValueChanged(float _)
        {
            // The argument is ignored, which is why OnStart can pass any number. Without a slider
            // the value is 0, hence Easy.
            float v = stateBotScrollbar?.Value ?? 0;
            if (fill is not null) fill.FillAmount = v;
            // The cast cuts off the fraction, so a level begins only when the product reaches a
            // whole number: 1.99 is still 1, Normal.
            int level = (int)(v * GameConst.maxStateBot);
            RVXManager rvx = RVXManager.Instance;
            (string text, BotState state) = level switch
            {
                2 => (hardStr, BotState.Hard),
                1 => (normalStr, BotState.Normal),
                _ => (easyStr, BotState.Easy),
            };
            if (stateText is not null) stateText.Text = text;
            rvx.botState = state;
            // A level with no sprite gives null, which clears the icon and the background rather
            // than leaving the previous level's picture.
            Sprite? sprite = (int)state < sprites.Length ? sprites[(int)state] : null;
            iconBG?.ChangeSpriteIcon(sprite);
            if (icon is not null) icon.Sprite = sprite;
            Color tint = Quantise(Evaluate(v));
            foreach (Image? img in new[] { fill, playImg, handle_Child })
                if (img is not null) img.Color = tint;
        }

        Color Evaluate(float v)
        {
            if (gradient.Length == 0) return Color.White;
            float at = Math.Clamp(v, 0, 1) * (gradient.Length - 1);
            // Capped at the last pair so that i + 1 stays in range. With three colours, v = 0.75
            // gives at = 1.5 and i = 1, halfway between the second and third; v = 1 gives at = 2,
            // i = 1 and a full step to the third. With a single colour i is -1, but the next line
            // returns before using it.
            int i = Math.Min((int)at, gradient.Length - 2);
            return gradient.Length == 1 ? gradient[0] : Color.Lerp(gradient[i], gradient[i + 1], at - i);
        }

        /// <summary>
        /// Rounds each channel to the nearest of 256 steps, so 0.25 becomes 63.75 and then 64.
        /// Channels are expected between 0 and 1, the range that fits a byte.
        /// </summary>
        static Color Quantise(Color c) => Color.FromBytes((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));

        /// <summary>
        /// Does not set the level: _OnValueChanged has already put it in botState. The slider is
        /// read here only for the log.
        /// </summary>
        public void OnClick_Play_Btn()
        {
            SoundManager.PlayIfPresent(SFX.Button);
            float v = stateBotScrollbar?.Value ?? 0;
            Log.Info("OnClick_Play_Btn" + (v * GameConst.maxStateBot).ToString(System.Globalization.CultureInfo.InvariantCulture));
            RVXManager.Instance.OnStartModeGame();
        }

        public void CloseChooseBot()
        {
            SoundManager.PlayIfPresent(SFX.Button);
            SceneObject.SetActive(false);
        }
    }

    /// <summary>3-2-1 before play; its end runs the mode's one-shot start action.</summary>
    public sealed class CountdownPanel : Behaviour
    {
        public Label? countdownText;

        protected override void OnCreate()
        {
            // Searches inactive children too, and only when no label was assigned.
            countdownText ??= GetComponentInChildren<Label>(includeInactive: true);
            RVXManager.Instance.OnStartCountdown += Countdown;
            UIManagerRVX.Instance.OpenHome += () => SceneObject.SetActive(false);
            SceneObject.SetActive(false);
        }

        public void Countdown()
        {
            // Shown before the routine starts, since OnCreate and the end of each earlier count
            // leave the panel hidden.
            SceneObject.SetActive(true);
            StartRoutine(Run());
        }

        /// <summary>
        /// Shows 3, 2 and 1 for a second each and 0 until the end of the frame, then hides the
        /// panel before handing over to the mode.
        /// </summary>
        IEnumerator Run()
        {
            yield return Wait.Seconds(Time.Delta);
            RVXManager rvx = RVXManager.Instance;
            // While the state is START, VersusModeGame.OnUpdate draws the arena but does not step
            // the rules; the action at the end moves it to PLAY.
            rvx.gameState = GameState.START;
            int n = 3;
            while (n > 0)
            {
                Show(n);
                SoundManager.PlayIfPresent(SFX.Countdown);
                n--;
                yield return Wait.Seconds(1);
            }
            Show(0);
            SoundManager.PlayIfPresent(SFX.EndCountdown);
            yield return Wait.EndOfFrame;
            SceneObject.SetActive(false);
            if (rvx.OnEndCountdown is { } action)
            {
                // Reset before the call, with the action held in a local, so that a new handler
                // set by the action itself is not wiped. Each countdown therefore needs its
                // handler set again.
                rvx.ResetOnEndCountdown();
                action();
            }
        }

        void Show(int n)
        {
            if (countdownText is not null) countdownText.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The scores, turn lights and exit button during a match.</summary>
    public sealed class InGamePanel : Behaviour
    {
        public Label? scoreP1, scoreP2;
        public Button? exitBtn;
        public RectTransform? scorePanel;
        public SceneObject? turnP1, turnP2;

        protected override void OnCreate()
        {
            UIManagerRVX ui = UIManagerRVX.Instance;
            ui.OnStartModeGame += OpenInGamePanel;
            ui.OnTurnOfPlayer += OnTurnOfPlayer;
            ui.SetScoreInModeGame += SetScore;
            ui.OpenHome += () => SceneObject.SetActive(false);
            exitBtn?.Clicked.Add(() => RVXManager.Instance.ExitMode());
            SceneObject.SetActive(false);
        }

        public void OpenInGamePanel()
        {
            // Without a current mode the layout falls back to Center.
            SetupLayout(RVXManager.Instance.currentMode?.layout ?? InGameLayout.Center);
            // The panel is reused from match to match, so the last scores must be cleared before
            // it is shown.
            if (scoreP1 is not null) scoreP1.Text = "0";
            if (scoreP2 is not null) scoreP2.Text = "0";
            SceneObject.SetActive(true);
        }

        public void SetupLayout(InGameLayout layout)
        {
            // Brings the score panel back first, because an earlier mode with the
            // Border_HidenScore layout leaves it switched off.
            if (scorePanel is not null && !scorePanel.SceneObject.ActiveSelf) scorePanel.SceneObject.SetActive(true);
            (Vector2? score, Vector2 exit) = layout switch
            {
                InGameLayout.Border => ((Vector2?)new Vector2(0, 0.2f), new Vector2(1, 0.9f)),
                InGameLayout.Border_HidenScore => (null, new Vector2(1, 0.9f)),
                _ => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            };
            if (scorePanel is not null)
            {
                // A null anchor is how the layout table says that the mode shows no score; the
                // exit button is still placed.
                if (score is { } at) scorePanel.SetAnchor(at);
                else scorePanel.SceneObject.SetActive(false);
            }
            exitBtn?.GetComponent<RectTransform>()?.SetAnchor(exit);
        }

        /// <summary>
        /// Receives totals, not increments, and replaces the text. Values for anyone other than P1
        /// or P2 are dropped.
        /// </summary>
        public void SetScore(GamePlayer player, int score)
        {
            string text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (player == GamePlayer.P1 && scoreP1 is not null) scoreP1.Text = text;
            else if (player == GamePlayer.P2 && scoreP2 is not null) scoreP2.Text = text;
        }

        public void OnTurnOfPlayer(GamePlayer player)
        {
            SceneObject? light = player == GamePlayer.P1 ? turnP1 : turnP2;
            // A turn announced while the panel is hidden is ignored, as the routine is started
            // only on an active object. Any player other than P1 uses turnP2.
            if (light.Exists() && SceneObject.ActiveInHierarchy) StartRoutine(Flash(light!));
        }

        static IEnumerator Flash(SceneObject light)
        {
            light.SetActive(true);
            yield return Wait.Seconds(0.75f);
            light.SetActive(false);
        }
    }

    /// <summary>RED WIN, BLUE WIN or PEACE! on the winner's colour.</summary>
    public sealed class ResultPanel : Behaviour
    {
        public Label? resultText;

        protected override void OnCreate()
        {
            resultText ??= GetComponentInChildren<Label>(includeInactive: true);
            UIManagerRVX.Instance.OnEndModeGame += Result;
            UIManagerRVX.Instance.OpenHome += () => SceneObject.SetActive(false);
            SceneObject.SetActive(false);
        }

        public void Result(GamePlayer player)
        {
            // None means that the match has no result, so the panel stays hidden.
            if (player == GamePlayer.None) return;
            RVXManager rvx = RVXManager.Instance;
            // Read from the manager at each result, so the background follows the colours set
            // there. A draw mixes them evenly: pure red and pure blue give half of each.
            Color red = rvx.colorP1.ToColor(), blue = rvx.colorP2.ToColor();
            (string text, Color background) = player switch
            {
                GamePlayer.P1 => ("RED WIN", red),
                GamePlayer.P2 => ("BLUE WIN", blue),
                _ => ("PEACE!", Color.Lerp(red, blue, 0.5f)),
            };
            if (resultText is not null) resultText.Text = text;
            if (GetComponent<Image>() is { } bg) bg.Color = background;
            SceneObject.SetActive(true);
        }
    }

    /// <summary>The hub's sound and vibration switches, rate-us and back.</summary>
    public sealed class SettingsPanel : Behaviour
    {
        /// <summary>
        /// Each switch is a pair of objects of which one is shown at a time: the face shows the
        /// current state, and pressing it asks for the opposite.
        /// </summary>
        public SceneObject? audioOn, audioOff, vibrateOn, vibrateOff;
        public Button? rateUsBtn, backBtn;

        /// <summary>Opens the game's full settings screen over the hub.</summary>
        public Button? allSettingsBtn;

        protected override void OnCreate() => UIManagerRVX.Instance.OpenSettings += () => SceneObject.SetActive(true);

        protected override void OnStart()
        {
            // Pressing the "on" face turns sound off, and the "off" face turns it on.
            Wire(audioOn, () => SetAudio(false));
            Wire(audioOff, () => SetAudio(true));
            Wire(vibrateOn, () => SetVibrate(false));
            Wire(vibrateOff, () => SetVibrate(true));
            rateUsBtn?.Clicked.Add(OnClick_RateUs_Btn);
            backBtn?.Clicked.Add(OnClick_Back_Btn);
            allSettingsBtn?.Clicked.Add(() =>
            {
                SoundManager.PlayIfPresent(SFX.Button);
                SettingsScreen.Open(Transform);
            });
            SceneObject.SetActive(false);
        }

        /// <summary>
        /// A missing face, or one without a Button, is skipped without error.
        /// </summary>
        static void Wire(SceneObject? face, Action action) => face?.GetComponent<Button>()?.Clicked.Add(action);

        /// <summary>
        /// Reads the stored state each time the panel is shown, so a change made elsewhere appears
        /// at the next opening.
        /// </summary>
        protected override void OnEnable()
        {
            ShowAudio(SoundManager.IsSFXAlive());
            ShowVibrate(Utils.VibrateHandler.IsVibrateAlive());
        }

        void ShowAudio(bool on)
        {
            audioOn?.SetActive(on);
            audioOff?.SetActive(!on);
        }

        void ShowVibrate(bool on)
        {
            vibrateOn?.SetActive(on);
            vibrateOff?.SetActive(!on);
        }

        public void SetAudio(bool enable)
        {
            if (enable) SoundManager.Instance.OnEnableSound();
            else SoundManager.Instance.OnDisabledSound();
            // The faces are swapped first and the click is played last, so it is requested under
            // the new setting.
            ShowAudio(enable);
            SoundManager.PlayIfPresent(SFX.Button);
        }

        public void SetVibrate(bool enable)
        {
            if (enable) Utils.VibrateHandler.OpenVibrate();
            else Utils.VibrateHandler.StopVibrate();
            ShowVibrate(enable);
            // Comes after the switch, so that turning vibration on can be felt at once.
            Utils.VibrateHandler.Vibrate();
        }

        public void OnClick_RateUs_Btn()
        {
            SoundManager.PlayIfPresent(SFX.Button);
            Log.Info("RateUs");
        }

        public void OnClick_Back_Btn()
        {
            SoundManager.PlayIfPresent(SFX.Button);
            // Hiding is enough to return to the hub, because HomePanel does not close itself when
            // the settings open.
            SceneObject.SetActive(false);
        }
    }
}
