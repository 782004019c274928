/*
 * Passes banner, interstitial and rewarded video requests to one adapter, made in OnCreate and set
 * up in OnStart. A show call stores the caller's callbacks, raises showSerial and returns; the
 * outcome comes later through the AdsServices events. A close event starts CheckReward, which
 * waits a frame and then calls reward or failure according to _isFinishWatchAds. Closing an
 * interstitial sets that flag itself, while a rewarded video needs its separate reward event.
 */
using System.Collections;
using Engine;

namespace CSDK.Ads
{
    /// <summary>
    /// The one way the game shows ads. Each full-screen request ends in exactly one of the
    /// caller's two callbacks; a rewarded video that is not ready falls back to an interstitial.
    /// </summary>
    public sealed class AdsManager : CSDK.PersistentSingleton<AdsManager>
    {
        public const string BannerAdType = "banner";
        public const string RewardedAdType = "rewarded_video";
        public const string InterstitialAdType = "interstitial";

        /// <summary>Makes the adapter at creation; replace before the manager exists to use another (tests, development).</summary>
        static readonly RuntimeLocal<Func<IAdvertisement>> adapterFactoryPerRuntime = new(() => () => new ApplovinMaxAds());
        public static Func<IAdvertisement> AdapterFactory { get => adapterFactoryPerRuntime.Value; set => adapterFactoryPerRuntime.Value = value; }

        /// <summary>
        /// Null until OnCreate and again after OnDestroy, so each use checks for null.
        /// </summary>
        [NotCopied] IAdvertisement? _ads;
        /// <summary>
        /// The callbacks of the latest ad shown. The next show overwrites them, which is why
        /// CheckReward takes its own copies.
        /// </summary>
        public Action? OnReward;
        public Action? OnFail;
        /// <summary>
        /// Cleared when an ad is requested; set by an interstitial's close or a rewarded video's
        /// reward event.
        /// </summary>
        bool _isFinishWatchAds;
        /// <summary>
        /// Goes up by one for each ad shown, so CheckReward can tell whether another ad has started
        /// since the close.
        /// </summary>
        int showSerial;

        public IAdvertisement? Adapter => _ads;

        protected override void OnCreate()
        {
            _ads = AdapterFactory();
            base.OnCreate();
        }

        protected override void OnStart()
        {
            if (_ads is null) return;
            _ads.Init();
            if (_ads.UseBanner) _ads.InitBanner();
            _ads.InitInterstitial();
            _ads.InitRewardedVideo();
            // Plain assignment puts this manager's handler in place of any set before.
            AdsServices.OnInterstitialAdOpenEvent = OnInterstitialAdOpen;
            AdsServices.OnInterstitialAdCloseEvent = OnInterstitialAdClose;
            AdsServices.OnInterstitialAdReadyEvent = OnInterstitialAdReady;
            AdsServices.OnRewardedAdOpenEvent = OnRewardedAdOpen;
            AdsServices.OnRewardedAdCloseEvent = OnRewardedAdClose;
            AdsServices.OnRewardedAdReadyEvent = OnRewardedAdReady;
            AdsServices.OnRewardedAdLoadFailedEvent = OnRewardedAdLoadFailed;
            AdsServices.OnRewardedAdRewardedEvent = OnRewardedAdRewarded;
        }

        public void ShowBanner()
        {
            if (_ads is { UseBanner: true }) _ads.ShowBanner();
        }

        /// <summary>Kept for callers; a shown banner stays.</summary>
        public void HideBanner() { }

        public bool IsInterstitialAdReady() => _ads?.IsInterstitialReady() ?? false;

        public bool IsRewardedAdReady() => _ads?.IsRewardedVideoReady() ?? false;

        /// <summary>
        /// If no ad is ready, onFail runs before this method returns; otherwise the outcome follows
        /// after the ad closes. The level, difficulty and place are used only for logging.
        /// </summary>
        public void ShowInterstitialAd(Action? onReward, Action? onFail, int level, LevelDifficulty difficulty, string where)
        {
            LogAnalytic.LogInterstitialAdCallEvent();
            _isFinishWatchAds = false;
            if (_ads is not null && _ads.IsInterstitialReady())
            {
                // Stored before the adapter is called, so that a close event finds the callbacks
                // even if it is raised during the show.
                OnReward = onReward;
                OnFail = onFail;
                showSerial++;
                Log.Warning("ShowInterstitialAd");
                _ads.ShowInterstitial();
                ShowBanner();
                LogAnalytic.LogAdShowMinorCustomEvent(InterstitialAdType, where);
                LogAnalytic.LogAdShowCustomEvent(InterstitialAdType, level, difficulty, where);
            }
            else
            {
                onFail?.Invoke();
            }
            // Reached on both paths, so a request that failed also orders an ad for the next one.
            _ads?.LoadInterstitial();
        }

        public void ShowRewardedAd(Action? onReward, Action? onFail, int level, LevelDifficulty difficulty, string where)
        {
            LogAnalytic.LogRewardedAdCallEvent();
            if (_ads is not null && _ads.IsRewardedVideoReady())
            {
                _isFinishWatchAds = false;
                OnReward = onReward;
                OnFail = onFail;
                showSerial++;
                Log.Warning("ShowRewardedAd");
                _ads.ShowRewardedVideo();
                LogAnalytic.LogAdShowMinorCustomEvent(RewardedAdType, where);
                LogAnalytic.LogAdShowCustomEvent(RewardedAdType, level, difficulty, where);
                // Returning here keeps a shown video from running on into the interstitial
                // fallback.
                return;
            }
            Log.Warning("RewardedAd is not ready, show InterstitialAd instead");
            // Orders a video for a later request; this one goes on to an interstitial. If that is
            // shown and closed, the caller gets onReward just as for a video; if it is not ready
            // either, onFail runs at once.
            _ads?.LoadRewardedVideo();
            ShowInterstitialAd(onReward, onFail, level, difficulty, where);
        }

        public void ShowBannerCustom() => ShowBanner();

        public void ShowInterstitialAdCustom(Action? onReward, Action? onFail, int level, LevelDifficulty difficulty, string where) =>
            ShowInterstitialAd(onReward, onFail, level, difficulty, where);

        void OnInterstitialAdOpen()
        {
            LogAnalytic.LogInterstitialAdDisplayedEvent();
            LogAnalytic.LogAdOpenCustomEvent(InterstitialAdType);
        }

        void OnInterstitialAdClose()
        {
            // Closing counts as watched for an interstitial. The flag must be set before
            // CheckReward samples it.
            _isFinishWatchAds = true;
            LogAnalytic.LogAdCompleteCustomEvent(InterstitialAdType);
            StartRoutine(CheckReward());
            _ads?.LoadInterstitial();
            Log.Warning("Watched Interstitial Ad and Load Interstitial Ad");
        }

        void OnInterstitialAdReady() => LogAnalytic.LogInterstitialAdApiCalledEvent();

        void OnRewardedAdOpen()
        {
            LogAnalytic.LogRewardedAdDisplayedEvent();
            LogAnalytic.LogAdOpenCustomEvent(RewardedAdType);
        }

        /// <summary>
        /// Leaves the flag alone: without a reward event by the next frame, the close counts as a
        /// failure.
        /// </summary>
        void OnRewardedAdClose() => StartRoutine(CheckReward());

        void OnRewardedAdReady() => LogAnalytic.LogRewardedAdApiCalledEvent();

        /// <summary>
        /// A failed load asks for another video straight away.
        /// </summary>
        void OnRewardedAdLoadFailed() => _ads?.LoadRewardedVideo();

        void OnRewardedAdRewarded()
        {
            // Only records the reward; the caller's callback waits for the close event.
            _isFinishWatchAds = true;
            LogAnalytic.LogRewardedAdCompleteEvent();
            LogAnalytic.LogAdCompleteCustomEvent(RewardedAdType);
            Log.Warning("Watched Rewarded Ad and reload it");
        }

        /// <summary>
        /// One frame after a close: the watched outcome calls the reward, else the failure. The
        /// callbacks are those of the ad that closed; if another ad starts within that frame, the
        /// outcome is the one known at the close, so no caller gets the other's callback.
        /// </summary>
        IEnumerator CheckReward()
        {
            // Everything about the closed ad is read before the yield, because a show during the
            // wait would replace it.
            Action? onReward = OnReward, onFail = OnFail;
            int show = showSerial;
            bool watchedAtClose = _isFinishWatchAds;
            // The wait lets a reward event that arrives just after the close still count.
            yield return null;
            // If ad 4 closed and showSerial is still 4, the flag is read afresh and includes a
            // late reward. If it is now 5, the flag belongs to ad 5, so the value saved at the
            // close of ad 4 is used.
            bool watched = show == showSerial ? _isFinishWatchAds : watchedAtClose;
            try
            {
                if (watched) onReward?.Invoke();
                else onFail?.Invoke();
            }
            catch (Exception e)
            {
                Log.Error($"Ad callback failed: {e}");
            }
        }

        protected override void OnAppPause(bool paused) => _ads?.OnPause(paused);

        protected override void OnDestroy()
        {
            _ads?.OnDestroy();
            // From here on the ready checks answer false and show requests go straight to onFail.
            _ads = null;
        }
    }
}
