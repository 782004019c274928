/*
 * Checks the settings embedded in the game assembly and the environment variables that override
 * their secrets. The constructor drops the settings the fixture put in place, so Device.instance
 * and AntiCheatSettings load the shipped assets. Tests with overrides set the variables before
 * asking for keys and remove them in a finally block. One test goes all the way to a record file
 * and decrypts it with the keys in force.
 */
using Engine;
using QV;
using Utils;

namespace Game.Tests.QV;

/// <summary>Reads secrets from environment variables, which the whole process shares: runs alone.</summary>
[Collection(ProcessEnvironment.Name)]
public class SettingsAssetTests : DataFileFixture
{
    public SettingsAssetTests()
    {
        // Registration comes first so that the shipped texts can be found once the null settings
        // force a fresh load. xUnit builds a new instance for each test, so this runs before every
        // one.
        BuiltInResources.AddEmbeddedTexts(typeof(Device).Assembly);
        Device.Use(null);
        AntiCheatSettings.Use(null);
    }

    [Fact]
    public void ShippedDeviceAsset_EncryptsWithSecretsOfTheRightLengths()
    {
        Device d = Assert.IsType<Device>(Device.instance);

        Assert.True(d.encrypt);
        Assert.Equal(".ea", d.fileType);
        Assert.True(Device.PasswordHashVal(d.passwordHash));
        Assert.True(Device.SaltKeyVal(d.saltKey));
        Assert.True(Device.VIKeyVal(d.viKey));
        Assert.All(d.passwordHash + d.saltKey + d.viKey, c => Assert.True(char.IsAsciiDigit(c)));
        // Concatenation calls ToString on both the device and its keys, so neither may print the
        // password, for instance into a log.
        Assert.DoesNotContain(d.passwordHash, d.ToString() + d.CipherKeys);
    }

    [Fact]
    public void ShippedChecksumSalt_IsSeventeenLettersDigitsOrUnderscores()
    {
        Assert.True(AntiCheatSettings.SaltVal(AntiCheatSettings.Salt));
    }

    [Theory]
    [InlineData("12345678901234567890", true)]
    [InlineData("1234567890123456789", false)]
    [InlineData("123456789012345678901", false)]
    public void PasswordVariable_ReplacesTheShippedValue_OnlyWhenValid(string value, bool used)
    {
        // The rows try 20, 19 and 21 characters, one on each side of the only accepted length.
        Environment.SetEnvironmentVariable(Device.PasswordVariable, value);
        try
        {
            using LogCapture log = Log.Capture();
            Device d = Device.instance!;

            CipherKeys keys = d.CipherKeys;

            Assert.Equal(used ? value : d.passwordHash, keys.PasswordHash);
            Assert.Equal(d.saltKey, keys.SaltKey);
            Assert.Equal(!used, log.Contains(Device.PasswordVariable + " is ignored"));
            // The variable's value must stay out of the log whether it was used or refused.
            Assert.DoesNotContain(log.Messages, m => m.Contains(value, StringComparison.Ordinal));
        }
        finally { Environment.SetEnvironmentVariable(Device.PasswordVariable, null); }
    }

    [Fact]
    public void SaltAndVectorVariables_ReplaceTheShippedValues()
    {
        // The three values have the accepted lengths of 18, 16 and 17 and differ from one another,
        // so a mix-up between variables would show.
        Environment.SetEnvironmentVariable(Device.SaltVariable, "999999999999999999");
        Environment.SetEnvironmentVariable(Device.VectorVariable, "8888888888888888");
        Environment.SetEnvironmentVariable(AntiCheatSettings.SaltVariable, "Other_salt_123456");
        try
        {
            CipherKeys keys = Device.Keys;

            Assert.Equal("999999999999999999", keys.SaltKey);
            Assert.Equal("8888888888888888", keys.ViKey);
            Assert.Equal("Other_salt_123456", AntiCheatSettings.Salt);
        }
        finally
        {
            // Setting null removes the variable. One left behind would change the keys of later
            // tests in this process.
            Environment.SetEnvironmentVariable(Device.SaltVariable, null);
            Environment.SetEnvironmentVariable(Device.VectorVariable, null);
            Environment.SetEnvironmentVariable(AntiCheatSettings.SaltVariable, null);
        }
    }

    [Fact]
    public void ShippedSettings_WriteRecordsEncrypted()
    {
        // Reading the instance is enough to create the file; no save or quit is needed before its
        // bytes are read.
        _ = Loader.Data.instance;

        byte[] content = BytesOf<Loader.Data>();

        // Unwraps in the reverse order of writing: the stream gives the cipher text, which is then
        // decrypted with the current keys.
        Assert.Equal("{\"isPolicyAccepted\":false}", Cryptography.Decrypt(StringStream.Read(content)));
    }

    [Fact]
    public void DeviceValidators_CheckTheLengths()
    {
        // Each validator is tried at its exact length, 20, 18 or 16, and with a length it must
        // refuse.
        Assert.True(Device.PasswordHashVal(new string('1', 20)));
        Assert.False(Device.PasswordHashVal(new string('1', 21)));
        Assert.True(Device.SaltKeyVal(new string('1', 18)));
        Assert.False(Device.SaltKeyVal(new string('1', 17)));
        Assert.True(Device.VIKeyVal(new string('1', 16)));
        Assert.False(Device.VIKeyVal(""));
    }
}
