/*
 * Checks how analytics names are built and which events reach a sender. Recorder takes the place
 * of the network: its Send is passed to AppsFlyerLogAnalytic as the delegate, so a test calls the
 * adapter and then reads back names and values in call order. One test goes through the static
 * LogAnalytic dispatcher instead, whose Adapter is shared state and is therefore set back to null
 * at the end. DummyAnalytic has no delegate and is checked through captured log lines.
 */
using CSDK;

namespace Game.Tests.CSDK;

public class AnalyticsTests
{
    /// <summary>
    /// Outer spaces are trimmed, letters lowered and inner spaces turned into underscores, so "
    /// Daily Reward " gives daily_reward. A hyphen or dot is not stripped: it replaces the whole
    /// name by invalid_name.
    /// </summary>
    [Theory]
    [InlineData(null, "not_specified")]
    [InlineData("", "not_specified")]
    [InlineData("Home", "home")]
    [InlineData("  Daily Reward ", "daily_reward")]
    [InlineData("In Game", "in_game")]
    [InlineData("lucky-wheel", "invalid_name")]
    [InlineData("a.b", "invalid_name")]
    public void ValidateEventName_MakesASafeNamePart(string? input, string expected) =>
        Assert.Equal(expected, CSDKServices.ValidateEventName(input));

    /// <summary>
    /// Diagonal pixels over dpi give the size: 1080x1920 at 400 is about 5.5 inches, 1536x2048 at
    /// 264 is 2560 / 264, about 9.7. Size alone is not enough, as 700x790 at 50 dpi is over 21
    /// inches and still expected false.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 400, Engine.RuntimePlatform.Android, false)]
    [InlineData(1536, 2048, 264, Engine.RuntimePlatform.IPhone, true)]
    [InlineData(1536, 2048, 264, Engine.RuntimePlatform.LinuxDesktop, false)]
    [InlineData(700, 790, 50, Engine.RuntimePlatform.Android, false)]
    public void IsTablet_NeedsAMobileScreenOfSixAndAHalfInches(int w, int h, float dpi, Engine.RuntimePlatform platform, bool expected) =>
        Assert.Equal(expected, CSDKServices.IsTablet(w, h, dpi, platform));

    internal sealed class Recorder
    {
        public readonly List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Values)> Events = [];

        /// <summary>
        /// A null list is stored as an empty one, so tests can read Values of an event without
        /// parameters.
        /// </summary>
        public void Send(string name, IReadOnlyList<KeyValuePair<string, string>>? values) => Events.Add((name, values ?? []));

        public IEnumerable<string> Names => Events.Select(e => e.Name);

        /// <summary>
        /// Takes the latest event of that name and throws when there is none or when a key occurs
        /// twice in it.
        /// </summary>
        public Dictionary<string, string> Of(string name) => Events.Last(e => e.Name == name).Values.ToDictionary();
    }

    [Fact]
    public void EventTable_NamesAndStringParameters()
    {
        var rec = new Recorder();
        // Set before sending, because the ad show event carries it as app_version.
        Engine.Application.Version = "1.2.3";
        var a = new AppsFlyerLogAnalytic(rec.Send);
        a.SendCompleteTutorialEvent(3, true);
        a.SendAdShowCustomEvent("rewarded_video", 0, LevelDifficulty.Hard, "not_specified");
        a.SendAdShowMinorCustomEvent("interstitial", "not_specified");
        a.SendLevelFailCustomEvent(4, LevelDifficulty.Easy);
        a.SendInterstitialAdCallEvent();

        // The minor and level events fold their arguments into the name itself, such as level 4
        // and Easy into fail_4_easy.
        Assert.Equal(["af_tutorial_completion", "corvix_game_ad_show", "corvix_game_ad_show_interstitial_not_specified",
            "corvix_game_level_fail_4_easy", "af_inters_ad_eligible"], rec.Names);
        Assert.Equal(new Dictionary<string, string> { ["af_tutorial_id"] = "3", ["af_success"] = "True" }, rec.Of("af_tutorial_completion"));
        // Keys are compared as a list because a dictionary comparison would not notice a changed
        // order.
        Assert.Equal(["af_type", "af_level", "af_difficulty", "af_where", "app_version"], rec.Events[1].Values.Select(v => v.Key));
        Assert.Equal("hard", rec.Of("corvix_game_ad_show")["af_difficulty"]);
        Assert.Equal("1.2.3", rec.Of("corvix_game_ad_show")["app_version"]);
        Assert.Empty(rec.Events[4].Values);
    }

    [Fact]
    public void Dispatcher_ValidatesPlacements_OfTheShowEvents()
    {
        var rec = new Recorder();
        LogAnalytic.Adapter = new AppsFlyerLogAnalytic(rec.Send);
        try
        {
            LogAnalytic.LogAdShowMinorCustomEvent("interstitial", "");
            LogAnalytic.LogAdShowCustomEvent("interstitial", 0, LevelDifficulty.Normal, "Lucky Wheel");
            Assert.Equal("corvix_game_ad_show_interstitial_not_specified", rec.Events[0].Name);
            Assert.Equal("lucky_wheel", rec.Of("corvix_game_ad_show")["af_where"]);
        }
        finally { LogAnalytic.Adapter = null; }
    }

    [Fact]
    public void DummyAnalytic_WritesItsLines()
    {
        using var log = Engine.Log.Capture();
        var d = new DummyAnalytic();
        d.SendAdShowMinorCustomEvent("interstitial", "home");
        d.SendLevelPassCustomEvent(2, LevelDifficulty.Hard);
        Assert.Equal(["[Dummy] SendAdShowMinorCustomEvent - AdType: interstitial,  Where: home", "[Dummy] SendLevelPassCustomEvent - Level 2, Difficulty: hard"], log.Messages);
    }
}
