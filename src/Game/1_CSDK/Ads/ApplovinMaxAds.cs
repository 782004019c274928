/*
 * Puts ad mediation services behind one interface, so a caller can drive any of the adapters with
 * the same calls. The MAX adapter copies its settings out of a configuration record in Init, then
 * the three InitX methods subscribe to the plugin and request the first ad of their kind. From
 * there it runs on callbacks: each plugin event comes back to a private handler, which logs, may
 * request the next ad, and may invoke a static slot in AdsServices. OnDestroy ends that by taking
 * the handlers off the plugin. The IronSource adapter raises the same slots from public methods,
 * and the dummy adapter just logs.
 */
using CSDK.Ads.Simulation;
using Engine;

namespace CSDK.Ads
{
    /// <summary>The MAX mediation adapter: reads "max_conf", drives the plugin and turns its callbacks into the services' events.</summary>
    public sealed class ApplovinMaxAds : IAdvertisement
    {
        readonly SimulatedMediation plugin;
        IConfigureData? _configureData;
        /// <summary>
        /// Init fills these fields from the configuration. Before it runs the ad unit ids are null,
        /// so Init has to come before the InitX, load and show calls that pass them to the plugin.
        /// </summary>
        bool _useBanner;
        BannerPosition _position;
        string? _bannerAdId, _interstitialAdId, _rewardedAdId;
        /// <summary>
        /// Set by either InitInterstitial or InitRewardedVideo and read in OnDestroy. InitBanner
        /// does not set it.
        /// </summary>
        bool subscribed;

        /// <summary>
        /// Uses the shared plugin instance, which other code can reach too, so handlers left on it
        /// would keep this adapter referenced after its use ends.
        /// </summary>
        public ApplovinMaxAds() : this(SimulatedMediation.Instance) { }

        public ApplovinMaxAds(SimulatedMediation plugin) => this.plugin = plugin;

        /// <summary>
        /// The first read builds the record, and building it loads and parses the configuration;
        /// later reads return the same object, so a changed file is not picked up by this adapter.
        /// </summary>
        public IConfigureData ConfigureData => _configureData ??= new MaxConfigureData();

        public bool UseBanner => _useBanner;

        /// <summary>
        /// Inside this class the bare name Log means this method, so the logger class has to be
        /// written as Engine.Log.
        /// </summary>
        static void Log(string line) => Engine.Log.Info(line);

        public void Init()
        {
            // Settings are looked up by property name at run time, so renaming a property of the
            // record breaks these reads without a compile error. An unknown name yields null,
            // which "is true" turns into false and the next line turns into Top.
            _useBanner = ConfigureData.GetPropertyValue("UseBanner") is true;
            _position = ConfigureData.GetPropertyValue("BannerPosition") is BannerPosition p ? p : BannerPosition.Top;
            _bannerAdId = ConfigureData.GetPropertyValue("BannerAdUnitId") as string;
            _interstitialAdId = ConfigureData.GetPropertyValue("InterstitialAdUnitId") as string;
            _rewardedAdId = ConfigureData.GetPropertyValue("RewardedAdUnitId") as string;
            // The key is handed over first so that it is in place when Initialize runs. It may be
            // null if the configuration holds none.
            plugin.SetSdkKey(ConfigureData.GetPropertyValue("SDKKey") as string);
            plugin.Initialize();
        }

        public void InitBanner()
        {
            // The banner is created before the failure handler is attached, so a failure raised
            // while this call is still running does not reach OnBannerLoadFailed; later ones do.
            CreateBanner();
            plugin.BannerLoadFailed += OnBannerLoadFailed;
            ShowBanner();
        }

        /// <summary>
        /// Shared by the first creation and by the retry after a failed load, so width and
        /// background are set again on every new attempt.
        /// </summary>
        void CreateBanner()
        {
            // Any position other than Bottom becomes Top, so the plugin receives just these two
            // values.
            plugin.CreateBanner(_bannerAdId, _position == BannerPosition.Bottom ? BannerPosition.Bottom : BannerPosition.Top);
            // The width depends on the device: 728 on a tablet, 320 on anything else.
            plugin.SetBannerWidth(_bannerAdId, CSDKServices.IsTablet() ? 728 : 320);
            plugin.SetBannerBackground(_bannerAdId, Color.Clear);
        }

        /// <summary>
        /// Retries at once with the stored banner id; the reported unit and error are not looked
        /// at.
        /// </summary>
        void OnBannerLoadFailed(string unit, string error) => CreateBanner();

        public void ShowBanner() => plugin.ShowBanner(_bannerAdId);
        public void HideBanner() => plugin.HideBanner(_bannerAdId);

        public void InitInterstitial()
        {
            // Handlers go on before the load request below, so that even a result raised during
            // that request is seen.
            plugin.InterstitialDisplayed += OnInterstitialDisplayed;
            plugin.InterstitialLoaded += OnInterstitialLoaded;
            plugin.InterstitialLoadFailed += OnInterstitialLoadFailed;
            plugin.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
            plugin.InterstitialHidden += OnInterstitialHidden;
            subscribed = true;
            plugin.LoadInterstitial(_interstitialAdId);
        }

        public void InitRewardedVideo()
        {
            // Same order as for interstitials: subscribe first, then request the first ad.
            plugin.RewardedDisplayed += OnRewardedDisplayed;
            plugin.RewardedLoadFailed += OnRewardedLoadFailed;
            plugin.RewardedLoaded += OnRewardedLoaded;
            plugin.RewardedDisplayFailed += OnRewardedDisplayFailed;
            plugin.RewardedHidden += OnRewardedHidden;
            plugin.RewardReceived += OnRewardReceived;
            subscribed = true;
            plugin.LoadRewarded(_rewardedAdId);
        }

        public bool IsInterstitialReady() => plugin.IsInterstitialReady(_interstitialAdId);
        public void LoadInterstitial() => plugin.LoadInterstitial(_interstitialAdId);
        public void ShowInterstitial() => plugin.ShowInterstitial(_interstitialAdId);

        public bool IsRewardedVideoReady() => plugin.IsRewardedReady(_rewardedAdId);

        public void LoadRewardedVideo()
        {
            Log("[MAX] RewardedAd load");
            plugin.LoadRewarded(_rewardedAdId);
        }

        public void ShowRewardedVideo() => plugin.ShowRewarded(_rewardedAdId);

        public void OnPause(bool pause) { }

        public void OnDestroy()
        {
            // Stands before the early return because InitBanner leaves subscribed unset; an
            // adapter that used just banners would otherwise keep this handler attached. Removing
            // a handler that was never added does nothing.
            plugin.BannerLoadFailed -= OnBannerLoadFailed;
            if (!subscribed) return;
            // One flag covers both ad kinds, so both sets are removed even if a single kind was
            // initialised; the removals for the other kind have no effect.
            plugin.InterstitialDisplayed -= OnInterstitialDisplayed;
            plugin.InterstitialLoaded -= OnInterstitialLoaded;
            plugin.InterstitialLoadFailed -= OnInterstitialLoadFailed;
            plugin.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
            plugin.InterstitialHidden -= OnInterstitialHidden;
            plugin.RewardedDisplayed -= OnRewardedDisplayed;
            plugin.RewardedLoadFailed -= OnRewardedLoadFailed;
            plugin.RewardedLoaded -= OnRewardedLoaded;
            plugin.RewardedDisplayFailed -= OnRewardedDisplayFailed;
            plugin.RewardedHidden -= OnRewardedHidden;
            plugin.RewardReceived -= OnRewardReceived;
            // A second OnDestroy now stops at the early return.
            subscribed = false;
        }

        void OnInterstitialDisplayed(string unit) { Log("[MAX] OnInterstitialAdOpenEvent"); AdsServices.OnInterstitialAdOpenEvent?.Invoke(); }
        void OnInterstitialLoaded(string unit) { Log("[MAX] OnInterstitialAdReadyEvent"); AdsServices.OnInterstitialAdReadyEvent?.Invoke(); }
        /// <summary>
        /// A failed load is answered with a new request and raises no slot in AdsServices, so
        /// listeners learn of interstitials just through open, ready and close.
        /// </summary>
        void OnInterstitialLoadFailed(string unit, string error) { Log("[MAX] OnInterstitialFailedEvent"); LoadInterstitial(); }
        void OnInterstitialDisplayFailed(string unit, string error) { Log("[MAX] OnInterstitialFailedToDisplayEvent"); LoadInterstitial(); }

        void OnInterstitialHidden(string unit)
        {
            Log("[MAX] OnInterstitialAdCloseEvent");
            // The next ad is requested before listeners hear of the close, so by the time their
            // callback runs, the replacement load has already been asked for.
            LoadInterstitial();
            AdsServices.OnInterstitialAdCloseEvent?.Invoke();
        }

        void OnRewardedDisplayed(string unit) { Log("[MAX] OnRewardedAdOpenEvent"); AdsServices.OnRewardedAdOpenEvent?.Invoke(); }
        /// <summary>
        /// Unlike the interstitial case, a failed rewarded load is not requested again here; it is
        /// passed on, and whoever handles the slot decides whether to call LoadRewardedVideo.
        /// </summary>
        void OnRewardedLoadFailed(string unit, string error) { Log("[MAX] OnRewardedAdLoadFailedEvent"); AdsServices.OnRewardedAdLoadFailedEvent?.Invoke(); }
        void OnRewardedLoaded(string unit) { Log("[MAX] OnRewardedAdReadyEvent"); AdsServices.OnRewardedAdReadyEvent?.Invoke(); }
        /// <summary>
        /// The ad could not be shown, so another is requested; no slot is raised, and a caller
        /// waiting for open or close gets neither from this path.
        /// </summary>
        void OnRewardedDisplayFailed(string unit, string error) { Log("[MAX] OnRewardedAdFailedToDisplayEvent"); LoadRewardedVideo(); }

        void OnRewardedHidden(string unit)
        {
            Log("[MAX] OnRewardedAdCloseEvent");
            // Requests the replacement before raising the close slot, as for interstitials.
            LoadRewardedVideo();
            AdsServices.OnRewardedAdCloseEvent?.Invoke();
        }

        /// <summary>
        /// Label and amount stop here: the slot takes no arguments, so the listener must know for
        /// itself what to grant.
        /// </summary>
        void OnRewardReceived(string unit, string label, int amount)
        {
            Log("[MAX] OnRewardedAdRewardedEvent");
            AdsServices.OnRewardedAdRewardedEvent?.Invoke();
        }
    }

    /// <summary>The IronSource adapter; not connected to its service, it reports readiness and shows nothing.</summary>
    public sealed class IronSourceAds : IAdvertisement
    {
        IConfigureData? _configureData;
        bool _useBanner;
        BannerPosition _position;

        public IConfigureData ConfigureData => _configureData ??= new IronSourceConfigureData();
        public bool UseBanner => _useBanner;
        public BannerPosition Position => _position;

        public void Init()
        {
            // Copies the settings as the MAX adapter does; a property that is absent gives false
            // and Top.
            _useBanner = ConfigureData.GetPropertyValue("UseBanner") is true;
            _position = ConfigureData.GetPropertyValue("BannerPosition") is BannerPosition p ? p : BannerPosition.Top;
        }

        public void InitBanner() { }
        public void ShowBanner() { }
        public void HideBanner() { }
        public void InitInterstitial() { }
        /// <summary>
        /// Constant, so a caller that checks readiness first will go on to ShowInterstitial, which
        /// returns without raising open or close.
        /// </summary>
        public bool IsInterstitialReady() => true;
        public void LoadInterstitial() { }
        public void ShowInterstitial() { }
        public void InitRewardedVideo() { }
        public bool IsRewardedVideoReady() => true;
        public void LoadRewardedVideo() => Log.Info("[IronSource] RewardedAd automatically load");
        public void ShowRewardedVideo() { }
        public void OnPause(bool pause) { }
        public void OnDestroy() { }

        /// <summary>
        /// Nothing in this class calls the methods from here down; they are entry points for a
        /// caller outside. Each logs and then invokes its slot, and an unassigned slot is skipped.
        /// </summary>
        public void OnInterstitialOpenEvent() { Log.Info("[IronSource] OnInterstitialAdOpenEvent"); AdsServices.OnInterstitialAdOpenEvent?.Invoke(); }
        public void OnInterstitialClosedEvent() { Log.Info("[IronSource] OnInterstitialAdCloseEvent"); AdsServices.OnInterstitialAdCloseEvent?.Invoke(); }
        public void OnInterstitialAdReadyEvent() { Log.Info("[IronSource] OnInterstitialAdReadyEvent"); AdsServices.OnInterstitialAdReadyEvent?.Invoke(); }
        public void OnRewardedAdOpenEvent() { Log.Info("[IronSource] OnRewardedAdOpenEvent"); AdsServices.OnRewardedAdOpenEvent?.Invoke(); }
        public void OnRewardedAdCloseEvent() { Log.Info("[IronSource] OnRewardedAdCloseEvent"); AdsServices.OnRewardedAdCloseEvent?.Invoke(); }
        public void OnRewardedAdReadyEvent() { Log.Info("[IronSource] OnRewardedAdReadyEvent"); AdsServices.OnRewardedAdReadyEvent?.Invoke(); }

        /// <summary>
        /// Passes the availability flag through unchanged, in the one slot that carries an
        /// argument.
        /// </summary>
        public void OnRewardedAdAvailabilityChangedEvent(bool available)
        {
            Log.Info("[IronSource] OnRewardedAdAvailabilityChangedEvent");
            AdsServices.OnRewardedAdAvailabilityChangedEvent?.Invoke(available);
        }
    }

    /// <summary>A development adapter: always ready, shows nothing, raises nothing.</summary>
    public sealed class DummyAds : IAdvertisement
    {
        /// <summary>
        /// Stays null, so callers working through IAdvertisement have to check ConfigureData before
        /// reading settings from it.
        /// </summary>
        readonly IConfigureData? _configureData = null;

        public IConfigureData? ConfigureData => _configureData;
        /// <summary>
        /// Fixed at true without any configuration, so the banner calls can be exercised and
        /// followed in the log.
        /// </summary>
        public bool UseBanner { get; } = true;

        static void Log(string line) => Engine.Log.Info(line);

        public void Init() => Log("[Dummy] Init");
        public void InitBanner() => Log("[Dummy] Init Banner");
        public void ShowBanner() => Log("[Dummy] Show Banner");
        public void HideBanner() => Log("[Dummy] Hide Banner");
        public void InitInterstitial() => Log("[Dummy] Init Interstitial");
        public bool IsInterstitialReady() => true;
        public void LoadInterstitial() => Log("[Dummy] Load Interstitial");
        public void ShowInterstitial() => Log("[Dummy] Show Interstitial");
        public void InitRewardedVideo() => Log("[Dummy] Init Rewarded Video");
        public bool IsRewardedVideoReady() => true;
        public void LoadRewardedVideo() => Log("[Dummy] Load Rewarded Video");
        public void ShowRewardedVideo() => Log("[Dummy] Show Rewarded Video");
        public void OnPause(bool pause) => Log("[Dummy] OnPause");
        public void OnDestroy() => Log("[Dummy] OnDestroy");
    }
}
