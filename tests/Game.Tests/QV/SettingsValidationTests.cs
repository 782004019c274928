/*
 * Feeds bad values into the device, checksum and ads settings and checks both the fallback and the
 * warning. Expected secrets come from Shipped, which is parsed straight from the embedded
 * Device.json, so they do not depend on the fallback code under test. Each test puts its bad value
 * in place first, starts a log capture and then reads the setting, because validation and its
 * warning happen on that read. Static settings, variables and registered texts outlive a test, so
 * those changed are put back in finally blocks.
 */
using CSDK;
using Engine;
using QV;
using Utils;

namespace Game.Tests.QV;

/// <summary>File, checksum and ads settings are checked when read; a bad value falls back to the shipped one with one warning.</summary>
public class SettingsValidationTests : DataFileFixture
{
    static readonly Device Shipped = ReadShipped();

    public SettingsValidationTests()
    {
        BuiltInResources.AddEmbeddedTexts(typeof(Device).Assembly);
    }

    static Device ReadShipped()
    {
        // A static field initializer calls this before the first instance constructor runs, so it
        // cannot rely on the registration made there.
        BuiltInResources.AddEmbeddedTexts(typeof(Device).Assembly);
        using var reader = new StreamReader(typeof(Device).Assembly.GetManifestResourceStream("Device.json")!);
        return Engine.Serialization.Json.FromJson<Device>(reader.ReadToEnd())!;
    }

    /// <summary>
    /// Several rows have the right length on purpose: 19 digits and an accented letter make 20
    /// characters, and the last row has a space among 16. They pass a length check and fail only on
    /// their characters.
    /// </summary>
    public static TheoryData<string, string?> BadSecrets() => new()
    {
        { "passwordHash", null },
        { "passwordHash", "abc" },
        { "passwordHash", "1234567890123456789é" },
        { "saltKey", "12345678901234567é" },
        { "saltKey", "" },
        { "viKey", "123456789012345é" },
        { "viKey", "12345678 0123456" },
    };

    [Theory]
    [MemberData(nameof(BadSecrets))]
    public void BadSecretInTheAsset_FallsBackToTheShippedOne_WithOneWarning(string field, string? value)
    {
        Device d = MakeSettings(encrypt: true);
        // The row names the field as text, so it is set by reflection, before the keys are first
        // read.
        typeof(Device).GetField(field)!.SetValue(d, value);
        Device.Use(d);
        using LogCapture log = Log.Capture();

        CipherKeys keys = d.CipherKeys;
        // Refreshing and reading again must not repeat the warning, hence the count of exactly one
        // below.
        d.RefreshKeys();
        _ = d.CipherKeys;

        string used = field switch { "passwordHash" => keys.PasswordHash, "saltKey" => keys.SaltKey, _ => keys.ViKey };
        string shipped = (string)typeof(Device).GetField(field)!.GetValue(Shipped)!;
        Assert.Equal(shipped, used);
        Assert.Equal(1, log.Count($"\"{field}\" is not valid"));
        // Null and empty rows are left out, since null cannot be searched for and an empty string
        // is found in every message.
        if (!string.IsNullOrEmpty(value)) Assert.DoesNotContain(log.Messages, m => m.Contains(value, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Device.SaltVariable, "12345678901234567é")]
    [InlineData(Device.VectorVariable, "123456789012345\u00e9")]
    [InlineData(Device.PasswordVariable, "1234567890123456789\n")]
    public void NonAsciiVariable_OfTheRightLength_IsIgnored(string variable, string value)
    {
        // Each value has its setting's accepted length with one unsuitable last character, such as
        // 19 digits and a newline for the password. Only the character check can refuse it.
        Environment.SetEnvironmentVariable(variable, value);
        try
        {
            using LogCapture log = Log.Capture();
            CipherKeys keys = Settings.CipherKeys;
            Assert.DoesNotContain(value, keys.PasswordHash + keys.SaltKey + keys.ViKey, StringComparison.Ordinal);
            Assert.True(log.Contains(variable + " is ignored"));
        }
        finally { Environment.SetEnvironmentVariable(variable, null); }
    }

    [Theory]
    [InlineData("/../../escaped.ea")]
    [InlineData("../x")]
    [InlineData(".e/a")]
    [InlineData("")]
    [InlineData(null)]
    public void FileTypeThatNamesAPath_IsRefused_AndRecordsStayInTheDataFolder(string? fileType)
    {
        // A file type becomes part of the record's path, so separators and parent steps could lead
        // out of the data folder.
        Settings.fileType = fileType!;
        using LogCapture log = Log.Capture();

        Loader.Data.instance.isPolicyAccepted = true;
        // A refused file type does not block saving; the default one is used instead.
        Assert.True(Loader.Data.Save());

        string path = PathOf<Loader.Data>();
        Assert.EndsWith(Device.DefaultFileType, path, StringComparison.Ordinal);
        // GetFullPath resolves any parent steps first, so a path that only starts with the data
        // folder would not pass.
        Assert.Equal(Path.GetFullPath(DataDir), Path.GetDirectoryName(Path.GetFullPath(path)));
        Assert.True(System.IO.File.Exists(path));
        Assert.True(log.Contains("\"fileType\" is not valid"));
    }

    [Fact]
    public void BadChecksumSaltInTheAsset_FallsBackToTheShippedOne()
    {
        // The salt is replaced for the whole process, so the finally block returns to the shipped
        // settings.
        AntiCheatSettings.Use(new AntiCheatSettings { salt = "short" });
        try
        {
            using LogCapture log = Log.Capture();
            Assert.True(AntiCheatSettings.SaltVal(AntiCheatSettings.Salt));
            Assert.True(log.Contains("\"salt\" is not valid"));
        }
        finally { AntiCheatSettings.Use(null); }
    }

    [Theory]
    [InlineData("not json", "banner, interstitial, rewarded")]
    [InlineData("""{"SDKKey":"k","BannerAdUnitId":"b"}""", "interstitial, rewarded")]
    [InlineData("""{"SDKKey":"k","BannerAdUnitId":"b","InterstitialAdUnitId":" ","RewardedAdUnitId":"r"}""", "interstitial ads")]
    public void AdsConfiguration_WithoutAdUnitIds_WarnsOnce(string text, string named)
    {
        // The text must be registered before MaxConfigureData is created, because its constructor
        // reads it.
        BuiltInResources.RegisterText("CSDK/max_conf", text);
        try
        {
            using LogCapture log = Log.Capture();
            _ = new MaxConfigureData();
            // All missing formats share one warning: unreadable text names three, and a blank id
            // counts as missing just like an absent one.
            Assert.Equal(1, log.Count("has no ad unit id"));
            Assert.True(log.Contains(named), string.Join("|", log.Messages));
        }
        finally { BuiltInResources.Unregister("CSDK/max_conf"); }
    }
}
