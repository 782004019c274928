/*
 * Defines the contract between the ads manager and a mediation adapter, and the channel that leads
 * back. Calls go down through IAdvertisement; results come up through static callback slots in
 * AdsServices, which adapters invoke and listeners assign. Since the slots are static, a listener
 * needs no reference to the adapter in use. Clear empties them all.
 */
using Engine;
namespace CSDK
{
    /// <summary>A mediation adapter the ads manager drives.</summary>
    public interface IAdvertisement
    {
        /// <summary>
        /// Null is allowed: an adapter may have no configuration at all.
        /// </summary>
        IConfigureData? ConfigureData { get; }
        bool UseBanner { get; }
        /// <summary>
        /// Comes before the other calls, because an adapter may read here the ids and options that
        /// they rely on.
        /// </summary>
        void Init();
        void InitBanner();
        void ShowBanner();
        void HideBanner();
        /// <summary>
        /// Sets up the ad kind and may already request the first ad, as the MAX adapter does.
        /// </summary>
        void InitInterstitial();
        bool IsInterstitialReady();
        void LoadInterstitial();
        void ShowInterstitial();
        void InitRewardedVideo();
        bool IsRewardedVideoReady();
        void LoadRewardedVideo();
        void ShowRewardedVideo();
        void OnPause(bool pause);
        void OnDestroy();
    }
}

namespace CSDK.Ads
{
    /// <summary>Static event slots the adapters raise; each holds one callback and is assigned, not added to.</summary>
    public static class AdsServices
    {
        /// <summary>
        /// Constants are compiled into the assemblies that use them, so changing a text here
        /// requires rebuilding those as well.
        /// </summary>
        public const string AdWhereHome = "home";
        public const string AdWhereMenu = "menu";
        public const string AdWhereShop = "shop";
        public const string AdWhereGacha = "gacha";
        public const string AdWhereGift = "gift";
        public const string AdWhereDailyReward = "daily_reward";
        public const string AdWhereLuckyWheel = "lucky_wheel";
        public const string AdWhereInGame = "in_game";
        public const string AdWhereEndGame = "end_game";
        public const string AdWhereRevive = "revive";

        /// <summary>
        /// The property below keeps no state of its own; it reads and writes Value here, as do the
        /// other pairs.
        /// </summary>
        static readonly RuntimeLocal<Action?> onInterstitialAdOpenEventPerRuntime = new();
        /// <summary>
        /// Assigning replaces the earlier callback. Null means nobody listens, which adapters allow
        /// for by invoking with "?.".
        /// </summary>
        public static Action? OnInterstitialAdOpenEvent { get => onInterstitialAdOpenEventPerRuntime.Value; set => onInterstitialAdOpenEventPerRuntime.Value = value; }
        static readonly RuntimeLocal<Action?> onInterstitialAdCloseEventPerRuntime = new();
        /// <summary>
        /// The MAX adapter has already requested the next interstitial when this runs, so a handler
        /// need not do so.
        /// </summary>
        public static Action? OnInterstitialAdCloseEvent { get => onInterstitialAdCloseEventPerRuntime.Value; set => onInterstitialAdCloseEventPerRuntime.Value = value; }
        static readonly RuntimeLocal<Action?> onInterstitialAdReadyEventPerRuntime = new();
        public static Action? OnInterstitialAdReadyEvent { get => onInterstitialAdReadyEventPerRuntime.Value; set => onInterstitialAdReadyEventPerRuntime.Value = value; }
        static readonly RuntimeLocal<Action?> onRewardedAdOpenEventPerRuntime = new();
        public static Action? OnRewardedAdOpenEvent { get => onRewardedAdOpenEventPerRuntime.Value; set => onRewardedAdOpenEventPerRuntime.Value = value; }
        static readonly RuntimeLocal<Action?> onRewardedAdCloseEventPerRuntime = new();
        public static Action? OnRewardedAdCloseEvent { get => onRewardedAdCloseEventPerRuntime.Value; set => onRewardedAdCloseEventPerRuntime.Value = value; }
        static readonly RuntimeLocal<Action?> onRewardedAdReadyEventPerRuntime = new();
        public static Action? OnRewardedAdReadyEvent { get => onRewardedAdReadyEventPerRuntime.Value; set => onRewardedAdReadyEventPerRuntime.Value = value; }
        static readonly RuntimeLocal<Action?> onRewardedAdLoadFailedEventPerRuntime = new();
        /// <summary>
        /// The MAX adapter does not retry a failed rewarded load itself, so the handler of this
        /// slot is the place to do it.
        /// </summary>
        public static Action? OnRewardedAdLoadFailedEvent { get => onRewardedAdLoadFailedEventPerRuntime.Value; set => onRewardedAdLoadFailedEventPerRuntime.Value = value; }
        static readonly RuntimeLocal<Action?> onRewardedAdRewardedEventPerRuntime = new();
        /// <summary>
        /// Separate from the close slot: closing an ad does not by itself mean a reward was earned.
        /// </summary>
        public static Action? OnRewardedAdRewardedEvent { get => onRewardedAdRewardedEventPerRuntime.Value; set => onRewardedAdRewardedEventPerRuntime.Value = value; }
        static readonly RuntimeLocal<Action<bool>?> onRewardedAdAvailabilityChangedEventPerRuntime = new();
        /// <summary>
        /// The argument tells whether a rewarded ad is available.
        /// </summary>
        public static Action<bool>? OnRewardedAdAvailabilityChangedEvent { get => onRewardedAdAvailabilityChangedEventPerRuntime.Value; set => onRewardedAdAvailabilityChangedEventPerRuntime.Value = value; }

        /// <summary>
        /// Drops the callbacks but leaves adapters subscribed to their plugin: they go on handling
        /// events and reloading, and reach no listener until a slot is assigned again.
        /// </summary>
        internal static void Clear()
        {
            OnInterstitialAdOpenEvent = OnInterstitialAdCloseEvent = OnInterstitialAdReadyEvent = null;
            OnRewardedAdOpenEvent = OnRewardedAdCloseEvent = OnRewardedAdReadyEvent = null;
            OnRewardedAdLoadFailedEvent = OnRewardedAdRewardedEvent = null;
            // Stands alone because its type is Action<bool>, which cannot join a chain of Action
            // assignments.
            OnRewardedAdAvailabilityChangedEvent = null;
        }
    }
}
