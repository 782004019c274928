/*
 * Checks how SDK settings are read from JSON text resources and looked up by property name. A test
 * registers its own text as CSDK/max_conf and only then constructs MaxConfigureData, so the object
 * reads the replacement. Bad or missing text leaves the built-in defaults and logs a reason, while
 * valid text with members left out behaves differently. The last test follows the settings into
 * the ad adapter and a simulated network.
 */
using CSDK;
using Engine;
using Engine.Hosting;

namespace Game.Tests.CSDK;

public sealed class ConfigureDataTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The registration is not tied to this test instance, so it is removed here to keep a
        // replacement from reaching the next test.
        BuiltInResources.Unregister("CSDK/max_conf");
        host.Dispose();
    }

    [Fact]
    public void ShippedMaxConf_BindsEveryMember()
    {
        var conf = new MaxConfigureData();
        Assert.Equal("rb-inter-01", conf.GetPropertyValue("InterstitialAdUnitId"));
        Assert.Equal(true, conf.GetPropertyValue("UseBanner"));
        Assert.Equal(BannerPosition.Bottom, conf.GetPropertyValue("BannerPosition"));
        // An unknown name gives null instead of an exception.
        Assert.Null(conf.GetPropertyValue("NoSuchProperty"));
        Assert.NotNull(new IronSourceConfigureData().GetPropertyValue("AndroidKey"));
        Assert.Equal(true, new AppsFlyerConfigureData().GetPropertyValue("ApplyToPrefab"));
    }

    [Fact]
    public void OmittedMembers_TakeZeroValues_TurningTheBannerOffAndToTheTop()
    {
        // Valid JSON replaces the defaults as a whole: a missing bool becomes false and a missing
        // enum becomes 0, which is Top. Only an unreadable file keeps true and Bottom.
        BuiltInResources.RegisterText("CSDK/max_conf", """{"SDKKey":"k","BannerAdUnitId":"b","InterstitialAdUnitId":"i","RewardedAdUnitId":"r"}""");
        var conf = new MaxConfigureData();
        Assert.Equal(false, conf.GetPropertyValue("UseBanner"));
        Assert.Equal(BannerPosition.Top, conf.GetPropertyValue("BannerPosition"));
        Assert.Null(conf.GetPropertyValue("AndroidAdmobAppID"));
    }

    /// <summary>
    /// One member of the wrong type rejects the whole file. The banner position must be a number,
    /// so even the correct name "Top" is refused.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("not json at all", "not valid")]
    [InlineData("""{"UseBanner":"yes"}""", "not valid")]
    [InlineData("""{"BannerPosition":"Top"}""", "not valid")]
    public void BadFile_KeepsTheDefaults_AndSaysWhy(string text, string reason)
    {
        BuiltInResources.RegisterText("CSDK/max_conf", text);
        using var log = Log.Capture();
        var conf = new MaxConfigureData();
        Assert.Equal(true, conf.GetPropertyValue("UseBanner"));
        Assert.Equal(BannerPosition.Bottom, conf.GetPropertyValue("BannerPosition"));
        Assert.Null(conf.GetPropertyValue("SDKKey"));
        Assert.True(log.Contains(reason), string.Join("|", log.Messages));
    }

    [Fact]
    public void MissingFile_KeepsTheDefaults()
    {
        // A factory that returns null imitates an absent resource, which is reported differently
        // from an empty one.
        BuiltInResources.RegisterAsset("CSDK/max_conf", () => null!);
        using var log = Log.Capture();
        var conf = new MaxConfigureData();
        Assert.Equal(true, conf.GetPropertyValue("UseBanner"));
        Assert.True(log.Contains("missing"));
    }

    [Fact]
    public void Adapter_ReadsTheBannerSettings_AndSizesTheBanner()
    {
        // Position 0 is Top, unlike the default Bottom, so the value seen on the network must come
        // from this text.
        BuiltInResources.RegisterText("CSDK/max_conf", """{"BannerAdUnitId":"b","UseBanner":true,"BannerPosition":0}""");
        var net = new global::CSDK.Ads.Simulation.SimulatedMediation(new());
        var ads = new global::CSDK.Ads.ApplovinMaxAds(net);
        ads.Init();
        ads.InitBanner();
        Assert.True(ads.UseBanner);
        Assert.Equal(BannerPosition.Top, net.BannerPosition);
        Assert.Equal(320, net.BannerWidth);
        Assert.True(net.BannerVisible);
    }
}
