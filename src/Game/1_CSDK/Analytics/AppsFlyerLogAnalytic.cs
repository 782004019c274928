/*
 * Turns the game's typed analytics calls into named events, with two interchangeable ILogAnalytic
 * implementations. AppsFlyerLogAnalytic builds an event name and string pairs, and its private
 * Send hands them to a delegate, by default AttributionPlugin.SendEvent, which stamps the event
 * and appends it to the outbox. DummyAnalytic formats the same calls as log lines instead. Neither
 * keeps state between calls, so the calls need no set order.
 */
using CSDK.Attribution;

namespace CSDK
{
    /// <summary>Sends each event to the attribution service with string parameters.</summary>
    public sealed class AppsFlyerLogAnalytic : ILogAnalytic
    {
        /// <summary>
        /// Receives null, not an empty list, for an event without parameters, so a replacement
        /// delegate must accept null; AttributionPlugin.SendEvent does.
        /// </summary>
        readonly Action<string, IReadOnlyList<KeyValuePair<string, string>>?> send;

        /// <summary>
        /// The plugin is looked up once, here, which also creates it if none exists yet. The
        /// adapter stays bound to that instance, so after AttributionPlugin.Replace a new adapter
        /// is needed to reach the new plugin.
        /// </summary>
        public AppsFlyerLogAnalytic() : this(AttributionPlugin.Instance.SendEvent) { }

        /// <summary>Sends through <paramref name="send"/> (tests).</summary>
        public AppsFlyerLogAnalytic(Action<string, IReadOnlyList<KeyValuePair<string, string>>?> send) => this.send = send;

        static string Version => Engine.Application.Version;

        /// <summary>
        /// The enum member's name becomes part of event names and values, so renaming a
        /// LevelDifficulty member changes what is reported. Invariant casing keeps the result the
        /// same under every system language.
        /// </summary>
        static string Lower(LevelDifficulty d) => d.ToString().ToLowerInvariant();

        /// <summary>
        /// Keeps the pairs in the order given. Keys should differ within one event, because the
        /// plugin copies them into a dictionary where a later duplicate replaces the earlier value.
        /// </summary>
        void Send(string name, params (string Key, string Value)[] values) =>
            send(name, values.Length == 0 ? null : [.. values.Select(v => new KeyValuePair<string, string>(v.Key, v.Value))]);

        public void SendLoginEvent() => Send("af_login");
        /// <summary>
        /// The text is passed on unchanged; the plugin stores a null value as an empty string.
        /// </summary>
        public void SendCompleteSignUpEvent(string methodSignUp) => Send("af_complete_registration", ("af_registration_method", methodSignUp));
        /// <summary>
        /// Success is sent as the capitalised words True and False, unlike the difficulty values,
        /// which are lower case.
        /// </summary>
        public void SendCompleteTutorialEvent(int tutorialID, bool success) =>
            Send("af_tutorial_completion", ("af_tutorial_id", tutorialID.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("af_success", success ? "True" : "False"));
        public void SendInterstitialAdCallEvent() => Send("af_inters_ad_eligible");
        public void SendInterstitialAdApiCalledEvent() => Send("af_inters_api_called");
        public void SendInterstitialAdDisplayedEvent() => Send("af_inters_displayed");
        public void SendRewardedAdCallEvent() => Send("af_rewarded_ad_eligible");
        public void SendRewardedAdApiCalledEvent() => Send("af_rewarded_api_called");
        public void SendRewardedAdDisplayedEvent() => Send("af_rewarded_displayed");
        public void SendRewardedAdCompleteEvent() => Send("af_rewarded_ad_completed");
        public void SendLevelAchievedEvent(int level, int score) => Send("af_level_achieved", ("af_level", S(level)), ("af_score", S(score)));
        public void SendAchievementUnlockedEvent(int contentID, int level) => Send("af_achievement_unlocked", ("content_id", S(contentID)), ("af_level", S(level)));
        public void SendBonusClaimedEvent(string bonusType) => Send("bonus_claimed", ("bonus_type", bonusType));

        /// <summary>
        /// Type and place go into the event name as well as the values, so each combination is an
        /// event of its own: "video" and "shop" give the prefix followed by "ad_show_video_shop".
        /// Neither text is trimmed or lower-cased, so callers must spell them consistently.
        /// </summary>
        public void SendAdShowMinorCustomEvent(string adType, string where) =>
            Send(CSDKServices.EVENT_PREFIX + "ad_show_" + adType + "_" + where, ("af_type", adType), ("af_where", where), ("app_version", Version));

        /// <summary>
        /// Here the event name stays the same for all ads, and type, level, difficulty and place
        /// are told apart only by the parameters.
        /// </summary>
        public void SendAdShowCustomEvent(string adType, int level, LevelDifficulty difficulty, string where) =>
            Send(CSDKServices.EVENT_PREFIX + "ad_show", ("af_type", adType), ("af_level", S(level)), ("af_difficulty", Lower(difficulty)), ("af_where", where), ("app_version", Version));

        /// <summary>
        /// The ad type is part of the name, so a new type string creates a new event name; the same
        /// holds for the completion event.
        /// </summary>
        public void SendAdOpenCustomEvent(string adType) => Send(CSDKServices.EVENT_PREFIX + "ad_opened_" + adType, ("af_type", adType), ("app_version", Version));
        public void SendAdCompleteCustomEvent(string adType) => Send(CSDKServices.EVENT_PREFIX + "ad_complete_" + adType, ("af_type", adType), ("app_version", Version));

        /// <summary>
        /// Level and difficulty are both in the name: level 7 with a member named Hard gives the
        /// prefix followed by "level_pass_7_hard". The number of distinct event names therefore
        /// grows with levels times difficulties.
        /// </summary>
        public void SendLevelPassCustomEvent(int level, LevelDifficulty difficulty) =>
            Send(CSDKServices.EVENT_PREFIX + "level_pass_" + S(level) + "_" + Lower(difficulty), ("af_level", S(level)), ("af_difficulty", Lower(difficulty)), ("app_version", Version));

        public void SendLevelFailCustomEvent(int level, LevelDifficulty difficulty) =>
            Send(CSDKServices.EVENT_PREFIX + "level_fail_" + S(level) + "_" + Lower(difficulty), ("af_level", S(level)), ("af_difficulty", Lower(difficulty)), ("app_version", Version));

        /// <summary>
        /// Invariant formatting keeps numbers in names and values the same whatever the player's
        /// regional settings.
        /// </summary>
        static string S(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A development adapter: one debug line per event, nothing sent.</summary>
    public sealed class DummyAnalytic : ILogAnalytic
    {
        /// <summary>
        /// This method hides the engine's Log class inside DummyAnalytic, which is why the call
        /// needs the Engine prefix.
        /// </summary>
        static void Log(string line) => Engine.Log.Info(line);
        /// <summary>
        /// Same casing as the sending adapter, so difficulties in the log can be compared with the
        /// reported values.
        /// </summary>
        static string Lower(LevelDifficulty d) => d.ToString().ToLowerInvariant();

        public void SendLoginEvent() => Log("[Dummy] SendLoginEvent");
        public void SendCompleteSignUpEvent(string methodSignUp) => Log("[Dummy] SendCompleteSignUpEvent - SignUpMethod: " + methodSignUp);
        public void SendCompleteTutorialEvent(int tutorialID, bool success) => Log($"[Dummy] SendCompleteTutorialEvent - TutorialID: {tutorialID}, Success: {success}");
        public void SendInterstitialAdCallEvent() => Log("[Dummy] SendInterstitialAdCallEvent");
        public void SendInterstitialAdApiCalledEvent() => Log("[Dummy] SendInterstitialAdApiCalledEvent");
        public void SendInterstitialAdDisplayedEvent() => Log("[Dummy] SendInterstitialAdDisplayedEvent");
        public void SendRewardedAdCallEvent() => Log("[Dummy] SendRewardedAdCallEvent");
        public void SendRewardedAdApiCalledEvent() => Log("[Dummy] SendRewardedAdApiCalledEvent");
        public void SendRewardedAdDisplayedEvent() => Log("[Dummy] SendRewardedAdDisplayedEvent");
        public void SendRewardedAdCompleteEvent() => Log("[Dummy] SendRewardedAdCompleteEvent");
        public void SendLevelAchievedEvent(int level, int score) => Log($"[Dummy] SendLevelAchievedEvent - Level: {level}, Score: {score}");
        public void SendAchievementUnlockedEvent(int contentID, int level) => Log($"[Dummy] SendAchievementUnlockedEvent - ContentID: {contentID}, Level: {level}");
        public void SendBonusClaimedEvent(string bonusType) => Log("[Dummy] SendBonusClaimedEvent - BonusType: " + bonusType);
        public void SendAdShowMinorCustomEvent(string adType, string where) => Log("[Dummy] SendAdShowMinorCustomEvent - AdType: " + adType + ",  Where: " + where);
        /// <summary>
        /// The line names the method called, not the event name that would be sent, and leaves out
        /// the app version.
        /// </summary>
        public void SendAdShowCustomEvent(string adType, int level, LevelDifficulty difficulty, string where) =>
            Log("[Dummy] SendAdShowCustomEvent - AdType: " + adType + ", Level: " + level + ", Difficulty: " + Lower(difficulty) + ", Where: " + where);
        public void SendAdOpenCustomEvent(string adType) => Log("[Dummy] SendAdOpenCustomEvent - AdType: " + adType);
        public void SendAdCompleteCustomEvent(string adType) => Log("[Dummy] SendAdCompleteCustomEvent - AdType: " + adType);
        public void SendLevelPassCustomEvent(int level, LevelDifficulty difficulty) => Log($"[Dummy] SendLevelPassCustomEvent - Level {level}, Difficulty: {Lower(difficulty)}");
        public void SendLevelFailCustomEvent(int level, LevelDifficulty difficulty) => Log($"[Dummy] SendLevelFailCustomEvent - Level {level}, Difficulty: {Lower(difficulty)}");
    }
}
