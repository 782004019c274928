/*
 * Routes the game's analytics events to one replaceable adapter. Game code calls a static Log
 * method, which fetches the current runtime's adapter, creating the AppsFlyer one if none is set,
 * and calls the matching Send method on it. Arguments pass through unchanged except the placement
 * of the two ad-show events, which is normalised first. Nothing is queued or caught on the way, so
 * a Send call runs on the caller's thread and its exceptions reach the caller.
 */
using Engine;
namespace CSDK
{
    /// <summary>An analytics adapter: one operation per event of the table.</summary>
    public interface ILogAnalytic
    {
        void SendLoginEvent();
        void SendCompleteSignUpEvent(string methodSignUp);
        void SendCompleteTutorialEvent(int tutorialID, bool success);
        void SendInterstitialAdCallEvent();
        void SendInterstitialAdApiCalledEvent();
        void SendInterstitialAdDisplayedEvent();
        void SendRewardedAdCallEvent();
        void SendRewardedAdApiCalledEvent();
        void SendRewardedAdDisplayedEvent();
        void SendRewardedAdCompleteEvent();
        void SendLevelAchievedEvent(int level, int score);
        void SendAchievementUnlockedEvent(int contentID, int level);
        void SendBonusClaimedEvent(string bonusType);
        /// <summary>
        /// When called through LogAnalytic, the placement is already normalised and never null, so
        /// an adapter need not repeat that work.
        /// </summary>
        void SendAdShowMinorCustomEvent(string adType, string where);
        void SendAdShowCustomEvent(string adType, int level, LevelDifficulty difficulty, string where);
        void SendAdOpenCustomEvent(string adType);
        void SendAdCompleteCustomEvent(string adType);
        void SendLevelPassCustomEvent(int level, LevelDifficulty difficulty);
        void SendLevelFailCustomEvent(int level, LevelDifficulty difficulty);
    }

    /// <summary>
    /// The numbers are written out, so reordering the names leaves the values unchanged; changing a
    /// number alters what any code casting to int sees.
    /// </summary>
    public enum LevelDifficulty { Easy = 0, Normal = 1, Hard = 2 }

    public enum BannerPosition { Top = 0, Bottom = 1 }

    /// <summary>The game's one analytics dispatcher; its adapter is made on the first event.</summary>
    public static class LogAnalytic
    {
        static readonly RuntimeLocal<ILogAnalytic?> analyticPerRuntime = new();
        /// <summary>
        /// Wraps the per-runtime slot as a plain property, which lets the null-coalescing
        /// assignment below read and fill it. An adapter set in one runtime is not seen by another.
        /// </summary>
        static ILogAnalytic? _analytic { get => analyticPerRuntime.Value; set => analyticPerRuntime.Value = value; }

        /// <summary>Replaces the adapter (tests and development builds).</summary>
        public static ILogAnalytic? Adapter
        {
            // Reading does not create an adapter: the result is null until the first event is
            // logged or one is set.
            get => _analytic;
            // Takes effect from the next event, because each Log method looks the adapter up
            // again. Setting null discards the current one, and the next event then makes a new
            // AppsFlyer adapter.
            set => _analytic = value;
        }

        /// <summary>
        /// Creates the default only when the slot is empty, so an adapter set before the first
        /// event keeps the AppsFlyer one from being constructed at all.
        /// </summary>
        static ILogAnalytic InitAnalyticIfNeeded() => _analytic ??= new AppsFlyerLogAnalytic();

        public static void LogLoginEvent() => InitAnalyticIfNeeded().SendLoginEvent();
        public static void LogCompleteSignUpEvent(string methodSignUp) => InitAnalyticIfNeeded().SendCompleteSignUpEvent(methodSignUp);
        public static void LogCompleteTutorialEvent(int tutorialID, bool success) => InitAnalyticIfNeeded().SendCompleteTutorialEvent(tutorialID, success);
        public static void LogInterstitialAdCallEvent() => InitAnalyticIfNeeded().SendInterstitialAdCallEvent();
        public static void LogInterstitialAdApiCalledEvent() => InitAnalyticIfNeeded().SendInterstitialAdApiCalledEvent();
        public static void LogInterstitialAdDisplayedEvent() => InitAnalyticIfNeeded().SendInterstitialAdDisplayedEvent();
        public static void LogRewardedAdCallEvent() => InitAnalyticIfNeeded().SendRewardedAdCallEvent();
        public static void LogRewardedAdApiCalledEvent() => InitAnalyticIfNeeded().SendRewardedAdApiCalledEvent();
        public static void LogRewardedAdDisplayedEvent() => InitAnalyticIfNeeded().SendRewardedAdDisplayedEvent();
        public static void LogRewardedAdCompleteEvent() => InitAnalyticIfNeeded().SendRewardedAdCompleteEvent();
        public static void LogLevelAchievedEvent(int level, int score) => InitAnalyticIfNeeded().SendLevelAchievedEvent(level, score);
        public static void LogAchievementUnlockedEvent(int contentID, int level) => InitAnalyticIfNeeded().SendAchievementUnlockedEvent(contentID, level);
        public static void LogBonusClaimedEvent(string bonusType) => InitAnalyticIfNeeded().SendBonusClaimedEvent(bonusType);

        /// <summary>
        /// The placement may be null here: null or empty is sent as "not_specified", and "Main
        /// Menu" as "main_menu". The ad type is not checked or altered.
        /// </summary>
        public static void LogAdShowMinorCustomEvent(string adType, string? where) =>
            InitAnalyticIfNeeded().SendAdShowMinorCustomEvent(adType, CSDKServices.ValidateEventName(where));

        /// <summary>
        /// Uses the same placement rule as the minor variant, so both events report one place under
        /// the same name; level and difficulty go through as given.
        /// </summary>
        public static void LogAdShowCustomEvent(string adType, int level, LevelDifficulty difficulty, string? where) =>
            InitAnalyticIfNeeded().SendAdShowCustomEvent(adType, level, difficulty, CSDKServices.ValidateEventName(where));

        public static void LogAdOpenCustomEvent(string adType) => InitAnalyticIfNeeded().SendAdOpenCustomEvent(adType);
        public static void LogAdCompleteCustomEvent(string adType) => InitAnalyticIfNeeded().SendAdCompleteCustomEvent(adType);
        public static void LogLevelPassCustomEvent(int level, LevelDifficulty difficulty) => InitAnalyticIfNeeded().SendLevelPassCustomEvent(level, difficulty);
        public static void LogLevelFailCustomEvent(int level, LevelDifficulty difficulty) => InitAnalyticIfNeeded().SendLevelFailCustomEvent(level, difficulty);
    }
}
