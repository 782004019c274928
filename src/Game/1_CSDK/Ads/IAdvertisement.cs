namespace CSDK
{
    /// <summary>A mediation adapter the ads manager drives.</summary>
    public interface IAdvertisement
    {
        IConfigureData? ConfigureData { get; }
        bool UseBanner { get; }
        void Init();
        void InitBanner();
        void ShowBanner();
        void HideBanner();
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

        public static Action? OnInterstitialAdOpenEvent;
        public static Action? OnInterstitialAdCloseEvent;
        public static Action? OnInterstitialAdReadyEvent;
        public static Action? OnRewardedAdOpenEvent;
        public static Action? OnRewardedAdCloseEvent;
        public static Action? OnRewardedAdReadyEvent;
        public static Action? OnRewardedAdLoadFailedEvent;
        public static Action? OnRewardedAdRewardedEvent;
        public static Action<bool>? OnRewardedAdAvailabilityChangedEvent;

        internal static void Clear()
        {
            OnInterstitialAdOpenEvent = OnInterstitialAdCloseEvent = OnInterstitialAdReadyEvent = null;
            OnRewardedAdOpenEvent = OnRewardedAdCloseEvent = OnRewardedAdReadyEvent = null;
            OnRewardedAdLoadFailedEvent = OnRewardedAdRewardedEvent = null;
            OnRewardedAdAvailabilityChangedEvent = null;
        }
    }
}
