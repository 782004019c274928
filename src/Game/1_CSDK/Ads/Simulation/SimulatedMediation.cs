using Engine;

namespace CSDK.Ads.Simulation
{
    public enum AdFormat { Banner, Interstitial, Rewarded }

    /// <summary>What a show on screen looks like right now; the overlay draws it.</summary>
    public sealed class AdShow
    {
        internal AdShow(AdFormat format, string unit, float duration)
        {
            Format = format;
            AdUnit = unit;
            Duration = duration;
        }

        public AdFormat Format { get; }
        public string AdUnit { get; }
        public float Duration { get; }
        public float Elapsed { get; internal set; }
        public float Remaining => MathF.Max(0, Duration - Elapsed);

        /// <summary>An interstitial can be closed once its countdown ends; a rewarded video at any time (early closes earn nothing).</summary>
        public bool CanClose => Format == AdFormat.Rewarded || Elapsed >= Duration;

        public bool RewardGranted { get; internal set; }
    }

    /// <summary>
    /// The mediation service on a desktop: ad units load after a delay and fill at a set rate;
    /// shows are full-screen, count down in real time and can be closed. Callbacks are raised on
    /// the main thread from <see cref="Update"/>, which a persistent driver calls every frame.
    /// </summary>
    public sealed class SimulatedMediation
    {
        sealed class Unit
        {
            public bool Ready;
            public float LoadLeft = -1; // < 0: not loading
        }

        static readonly RuntimeLocal<SimulatedMediation?> instancePerRuntime = new();
        static SimulatedMediation? instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }
        readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
        readonly Random random;
        float timeScaleBeforeShow = 1;

        public SimulatedMediation(AdNetworkSettings settings)
        {
            Settings = settings;
            random = new Random(settings.Seed);
        }

        public static SimulatedMediation Instance
        {
            get
            {
                if (instance is null)
                {
                    instance = new SimulatedMediation(AdNetworkSettings.Current);
                    AdNetworkDriver.Ensure();
                }
                return instance;
            }
        }

        /// <summary>The network if one is running; looking never starts one (screens ask about the banner).</summary>
        public static SimulatedMediation? Running => instance;

        /// <summary>Forgets the network (a fresh host); the next use makes one from the current settings.</summary>
        public static void Reset() => instance = null;

        public AdNetworkSettings Settings { get; }
        public bool Initialized { get; private set; }
        public AdShow? Current { get; private set; }

        /// <summary>Banner state: unit, edge, width in points, shown.</summary>
        public string? BannerUnit { get; private set; }
        public BannerPosition BannerPosition { get; private set; }
        public float BannerWidth { get; private set; } = 320;
        public Color BannerBackground { get; private set; } = Color.Clear;
        public bool BannerVisible { get; private set; }
        public bool HasSdkKey { get; private set; }

        public event Action<string, string>? BannerLoadFailed;
        public event Action<string>? InterstitialDisplayed, InterstitialLoaded, InterstitialHidden;
        public event Action<string, string>? InterstitialLoadFailed, InterstitialDisplayFailed;
        public event Action<string>? RewardedDisplayed, RewardedLoaded, RewardedHidden;
        public event Action<string, string>? RewardedLoadFailed, RewardedDisplayFailed;
        public event Action<string, string, int>? RewardReceived;

        public void SetSdkKey(string? key) => HasSdkKey = !string.IsNullOrEmpty(key);

        public void Initialize() => Initialized = true;

        public void CreateBanner(string? unit, BannerPosition position)
        {
            BannerUnit = unit;
            BannerPosition = position;
            if (!Settings.Enabled || unit is null) BannerLoadFailedLater(unit ?? "");
        }

        void BannerLoadFailedLater(string unit) => pendingBannerFailure = unit;

        string? pendingBannerFailure;

        public void SetBannerWidth(string? unit, float width) => BannerWidth = width;
        public void SetBannerBackground(string? unit, Color color) => BannerBackground = color;
        public void ShowBanner(string? unit) => BannerVisible = unit is not null && unit == BannerUnit && Settings.Enabled;
        public void HideBanner(string? unit) => BannerVisible = false;

        public void LoadInterstitial(string? unit) => Load(unit);
        public void LoadRewarded(string? unit)
        {
            DeclareRewardedUnit(unit);
            Load(unit);
        }
        public bool IsInterstitialReady(string? unit) => IsReady(unit);
        public bool IsRewardedReady(string? unit) => IsReady(unit);

        public void ShowInterstitial(string? unit) => Show(unit, AdFormat.Interstitial);
        public void ShowRewarded(string? unit) => Show(unit, AdFormat.Rewarded);

        bool IsReady(string? unit) => unit is not null && units.TryGetValue(unit, out Unit? u) && u.Ready && Current is null;

        void Load(string? unit)
        {
            if (unit is null) return;
            Unit u = UnitOf(unit);
            if (u.Ready || u.LoadLeft >= 0) return; // already loaded or on its way
            u.LoadLeft = Settings.LoadSeconds;
        }

        Unit UnitOf(string unit)
        {
            if (!units.TryGetValue(unit, out Unit? u)) units[unit] = u = new Unit();
            return u;
        }

        void Show(string? unit, AdFormat format)
        {
            if (unit is null || Current is not null || !units.TryGetValue(unit, out Unit? u) || !u.Ready)
            {
                (format == AdFormat.Rewarded ? RewardedDisplayFailed : InterstitialDisplayFailed)?.Invoke(unit ?? "", "not ready");
                return;
            }
            u.Ready = false;
            Current = new AdShow(format, unit, format == AdFormat.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds);
            // A full-screen ad holds the game, as the app being covered would.
            timeScaleBeforeShow = Time.Scale;
            Time.Scale = 0;
            (format == AdFormat.Rewarded ? RewardedDisplayed : InterstitialDisplayed)?.Invoke(unit);
        }

        /// <summary>The player pressed the close button. Ignored while an interstitial's countdown runs.</summary>
        public bool Close()
        {
            AdShow? show = Current;
            if (show is null || !show.CanClose) return false;
            Current = null;
            Time.Scale = timeScaleBeforeShow;
            (show.Format == AdFormat.Rewarded ? RewardedHidden : InterstitialHidden)?.Invoke(show.AdUnit);
            return true;
        }

        /// <summary>Advances loads and the show by real seconds and raises what became due.</summary>
        public void Update(float realDelta)
        {
            if (pendingBannerFailure is { } bannerUnit)
            {
                pendingBannerFailure = null;
                BannerLoadFailed?.Invoke(bannerUnit, "no fill");
            }
            foreach ((string name, Unit u) in units.ToArray())
            {
                if (u.LoadLeft < 0) continue;
                u.LoadLeft -= realDelta;
                if (u.LoadLeft > 0) continue;
                u.LoadLeft = -1;
                bool filled = Settings.Enabled && random.NextDouble() < Settings.FillRate;
                u.Ready = filled;
                bool rewarded = IsRewardedUnit(name);
                if (filled) (rewarded ? RewardedLoaded : InterstitialLoaded)?.Invoke(name);
                else (rewarded ? RewardedLoadFailed : InterstitialLoadFailed)?.Invoke(name, "no fill");
            }
            if (Current is { } show)
            {
                show.Elapsed += realDelta;
                if (show.Format == AdFormat.Rewarded && !show.RewardGranted && show.Elapsed >= show.Duration)
                {
                    show.RewardGranted = true;
                    RewardReceived?.Invoke(show.AdUnit, "reward", 1);
                }
                if (Settings.AutoClose && show.Elapsed >= show.Duration) Close();
            }
        }

        readonly HashSet<string> rewardedUnits = new(StringComparer.Ordinal);

        /// <summary>Marks a unit as rewarded so its load callbacks go to the rewarded events.</summary>
        public void DeclareRewardedUnit(string? unit)
        {
            if (unit is not null) rewardedUnits.Add(unit);
        }

        bool IsRewardedUnit(string unit) => rewardedUnits.Contains(unit);
    }

    /// <summary>A persistent object that runs the simulated network each frame on real time.</summary>
    public sealed class AdNetworkDriver : Behaviour
    {
        public static void Ensure()
        {
            if (SceneObject.FindFirst<AdNetworkDriver>(includeInactive: true) is not null) return;
            var holder = new SceneObject("[AdNetwork]");
            holder.KeepAcrossScenes();
            holder.AddComponent<AdNetworkDriver>();
            AdOverlay.Build(holder.Transform);
        }

        protected override void OnUpdate() => SimulatedMediation.Instance.Update(Time.UnscaledDelta);
    }
}
