using System.Globalization;
using CSDK;
using CSDK.Ads;
using Engine;
using Engine.UI;

namespace Orvendel
{
    /// <summary>Stops time while open; closing it resumes after a 3-second countdown.</summary>
    public sealed class PausePanel : Behaviour, IStackable
    {
        public SceneObject? audioOn, audioOff, vibrateOn, vibrateOff;

        /// <summary>Seconds of the countdown before play resumes.</summary>
        public const float ResumeCountdown = 3;

        protected override void OnEnable()
        {
            bool sound = SoundManager.IsSFXAlive();
            audioOn?.SetActive(sound);
            audioOff?.SetActive(!sound);
            bool vibrate = Utils.VibrateHandler._vibrateAlive;
            vibrateOn?.SetActive(vibrate);
            vibrateOff?.SetActive(!vibrate);
        }

        public void OnPush() => SetTimeScale(0);

        public void OnPop() =>
            GameCanvas.Instance.ActivateCountDown(true, ResumeCountdown, () => SetTimeScale(1));

        public void Continue() => InGameUIStack.Instance.Back();

        public void Back() => InGameUIStack.Instance.Back();

        public void SetTimeScale(float amount) => Time.Scale = amount;

        public void SetAudio(bool enable)
        {
            if (enable) SoundManager.Instance.OnEnableSound();
            else SoundManager.Instance.OnDisabledSound();
            audioOn?.SetActive(enable);
            audioOff?.SetActive(!enable);
        }

        public void SetVibrate(bool enable)
        {
            if (enable)
            {
                Utils.VibrateHandler.OpenVibrate();
                Utils.VibrateHandler.Vibrate();
            }
            else Utils.VibrateHandler.StopVibrate();
            vibrateOn?.SetActive(enable);
            vibrateOff?.SetActive(!enable);
        }

        /// <summary>Plays the level again through "Loading", which is told to bring this level back.</summary>
        public void Replay()
        {
            SetTimeScale(1);
            GameController.Instance?.LogLevel(PassLevelStatus.Fail, "pause_replay");
            LoadingSceneValue record = LoadingSceneValue.Instance ?? new SceneObject(nameof(LoadingSceneValue)).AddComponent<LoadingSceneValue>();
            record.SceneValue = Scenes.Active.Name;
            Scenes.Load(GameConst.SCENE_LOADING);
        }
    }

    /// <summary>
    /// The revive offer after a loss: it stands for <see cref="time"/> seconds, a rewarded video
    /// revives, and running out or refusing confirms the loss and plays the level again.
    /// </summary>
    public sealed class LosePanel : Behaviour
    {
        public float time = 4;
        public Label? timerText;
        public Image? fillImage;
        public Image? adImage;
        public Button? reviveButton, refuseButton;
        /// <summary>Told to the player when no video could be shown.</summary>
        public Label? noticeText;
        float _timer;
        int _shownSeconds;
        bool _waitingForAd, _done;

        public float Elapsed => _timer;
        public bool WaitingForAd => _waitingForAd;

        protected override void OnEnable()
        {
            _timer = 0;
            _done = false;
            _waitingForAd = false;
            if (fillImage is not null) fillImage.FillAmount = 0;
            _shownSeconds = (int)time;
            if (timerText is not null) timerText.Text = _shownSeconds.ToString(CultureInfo.InvariantCulture);
            noticeText?.SceneObject.SetActive(false);
            reviveButton?.Clicked.Clear();
            reviveButton?.Clicked.Add(WatchAd);
            refuseButton?.Clicked.Clear();
            refuseButton?.Clicked.Add(Lose);
        }

        protected override void OnUpdate()
        {
            // The offer holds while the player watches the video, so it cannot run out behind it.
            if (_done || _waitingForAd) return;
            if (_timer < time)
            {
                int left = (int)MathF.Ceiling(time - _timer);
                if (left != _shownSeconds && timerText is not null)
                {
                    _shownSeconds = left;
                    timerText.Text = left.ToString(CultureInfo.InvariantCulture);
                }
                if (fillImage is not null) fillImage.FillAmount = _timer / time;
                _timer += Time.Delta;
            }
            else
            {
                if (timerText is not null) timerText.Text = "0";
                if (fillImage is not null) fillImage.FillAmount = 1;
                Lose();
            }
        }

        /// <summary>The revive button: a rewarded video, and the revive once it has been watched.</summary>
        public void WatchAd()
        {
            if (_done || _waitingForAd) return;
            _waitingForAd = true;
            AdsManager.Instance.ShowRewardedAd(OnWatchedAd, OnAdFailed, GameController.Instance?.levelNumber ?? 0, LevelDifficulty.Easy, "revive");
        }

        void OnAdFailed()
        {
            _waitingForAd = false;
            if (!this.Exists()) return;
            if (noticeText is not null)
            {
                noticeText.Text = NXVLocalizationSystem.GetText("No video right now");
                noticeText.SceneObject.SetActive(true);
            }
        }

        public void OnWatchedAd()
        {
            _waitingForAd = false;
            if (_done) return;
            _done = true;
            GameController.Instance?.PlayerRevive();
        }

        public void Lose()
        {
            if (_done) return;
            _done = true;
            GameController.Instance?.ActualLose();
            GameCanvas.Instance.pausePanel?.Replay();
        }
    }

    /// <summary>The win screen: the level's gold, the wallet and the way on to the next level.</summary>
    public sealed class WinPanel : Behaviour
    {
        public SceneObject? prizeScene, petScene;
        public Label? leaveText;
        public Label? textGoldCollected;
        public Slider? progressBar;
        public Image? imagePrize;
        public Button? watchAdsButton, leaveButton;
        public SceneObject? goUnlockAll;
        public SceneObject[] seq = [];
        public AccessoryList[] accessoryLists = [];
        public Button? nextButton;
        /// <summary>The coins that fly from the prize to the wallet's meter when the panel opens.</summary>
        public FlyToMeter[] coins = [];
        public Image? meter;
        int _summaryGoldCollected;
        readonly short _winSeq = 0;

        /// <summary>Which step of the win sequence shows; the sequence itself is left to the panel's content.</summary>
        public short WinSeq => _winSeq;

        protected override void OnEnable()
        {
            leaveButton?.SceneObject.SetActive(false);
            if (leaveText is not null)
            {
                leaveText.Text = "NO THANKS";
                leaveText.Alpha = 0.3f;
            }
            GameController? controller = GameController.Instance;
            _summaryGoldCollected = controller?.goldPerLevel ?? 0;
            if (textGoldCollected is not null) textGoldCollected.Text = "+" + _summaryGoldCollected.ToString(CultureInfo.InvariantCulture);
            nextButton?.Clicked.Clear();
            nextButton?.Clicked.Add(() => GameController.Instance?.NextLevel());
            if (coins.Length > 0 && meter is not null) StartRoutine(CoinsToMeter());
        }

        /// <summary>One frame after opening (the layout has placed the panel), the coins fly in turn.</summary>
        System.Collections.IEnumerator CoinsToMeter()
        {
            yield return null;
            for (int i = 0; i < coins.Length; i++)
            {
                FlyToMeter coin = coins[i];
                coin.index = i;
                coin.SetTarget(meter!);
                coin.StartTween();
            }
        }

        public void ShowReward() { }
        public void WatchAdsx3() { }
    }
}
