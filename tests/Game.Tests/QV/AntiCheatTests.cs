/*
 * Checks the signed storage of AntiCheat, which keeps a value in GameSaver under its key and a
 * checksum of key, salt and value under CHECKSUM_ plus that key. Tests write through AntiCheat,
 * change the stored value through GameSaver to imitate tampering, and read it back. The salt lives
 * in shared settings, which the constructor sets before each test and which must be the same for
 * writing and reading. The base fixture supplies the host and the restart.
 */
using Engine;
using QV;
using Utils;

namespace Game.Tests.QV;

public class AntiCheatTests : DataFileFixture
{
    /// <summary>
    /// The expected hash in the first test depends on this exact text.
    /// </summary>
    const string TestSalt = "Test_Salt_0123456";

    public AntiCheatTests() => AntiCheatSettings.Use(new AntiCheatSettings { salt = TestSalt });

    // Independent: Python hashlib.md5(b"gold" + b"Test_Salt_0123456" + b"250").
    [Fact]
    public void Md5_HashesKeySaltAndValue_AsUpperCaseHexPairs()
    {
        string sum = AntiCheat.md5("gold", "250");

        Assert.Equal("F6-07-64-75-97-9F-62-8E-F6-41-9C-1F-48-63-61-1A", sum);
        // MD5 gives 16 bytes: 32 hex digits plus 15 hyphens make 47 characters.
        Assert.Equal(47, sum.Length);
    }

    [Fact]
    public void Md5_TellsCaseApart_AndReplacesNonAsciiByQuestionMarks()
    {
        Assert.NotEqual(AntiCheat.md5("Gold", "abc"), AntiCheat.md5("gold", "abc"));
        Assert.NotEqual(AntiCheat.md5("gold", "ABC"), AntiCheat.md5("gold", "abc"));
        Assert.Equal(AntiCheat.md5("k", "?"), AntiCheat.md5("k", "é"));
    }

    [Fact]
    public void GetInt_OnAFreshStore_ReturnsTheDefault_AndStoresNothing()
    {
        Assert.Equal(100, AntiCheat.GetInt("gold", 100));
        Assert.False(GameSaver.Exists("gold"));
        Assert.False(GameSaver.Exists("CHECKSUM_gold"));
    }

    [Fact]
    public void GetInt_ReturnsASignedValue_AndWarnsHackedOnEveryReadOfATamperedOne()
    {
        AntiCheat.SetInt("gold", 250);
        Assert.Equal(250, AntiCheat.GetInt("gold", 100));
        Assert.Equal(AntiCheat.md5("gold", "250"), GameSaver.GetString("CHECKSUM_gold", ""));

        // Writing past AntiCheat leaves the checksum of 250 in place, so it no longer matches 999.
        GameSaver.SetInt("gold", 999);
        using LogCapture log = Log.Capture();

        // A mismatch gives 0 and not the default 100. The second read warns again because the
        // first repaired nothing, and 999 stays stored.
        Assert.Equal(0, AntiCheat.GetInt("gold", 100));
        Assert.Equal(0, AntiCheat.GetInt("gold", 100));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message == "Hacked"));
        Assert.Equal(999, GameSaver.GetInt("gold", 0));
    }

    [Fact]
    public void GetInt_SignsAValueStoredWithoutChecksum_AndReturnsItUnchanged()
    {
        // A value without a checksum counts as not yet signed, not as tampered: the first read
        // accepts 40 and writes its checksum.
        GameSaver.SetInt("gold", 40);

        Assert.Equal(40, AntiCheat.GetInt("gold", 100));
        Assert.Equal(AntiCheat.md5("gold", "40"), GameSaver.GetString("CHECKSUM_gold", ""));
    }

    [Fact]
    public void GetInt_ForAKeyOnlyInAnotherStore_CreatesItAsZero()
    {
        GameSaver.SetBoolean("flag", true);

        // The key exists, though only as a boolean, so the default of 100 does not apply; the int
        // store has no value for it and gets 0.
        Assert.Equal(0, AntiCheat.GetInt("flag", 100));
        Assert.True(PlayerPrefs.instance.Int.HasKey("flag"));
    }

    [Fact]
    public void GetString_DetectsTampering_AndSignsUnsignedValues()
    {
        AntiCheat.SetString("name", "Ana");
        Assert.Equal("Ana", AntiCheat.GetString("name", "x"));
        GameSaver.SetString("name", "Bob");
        // A changed string does not fall back to the default x, which is kept for keys that do not
        // exist.
        Assert.Equal("", AntiCheat.GetString("name", "x"));

        GameSaver.SetString("plain", "p");
        Assert.Equal("p", AntiCheat.GetString("plain", "x"));
        Assert.Equal(AntiCheat.md5("plain", "p"), GameSaver.GetString("CHECKSUM_plain", ""));
        Assert.Equal("x", AntiCheat.GetString("missing", "x"));
    }

    [Fact]
    public void RemoveKey_DeletesTheValueAndItsChecksum()
    {
        AntiCheat.SetInt("gold", 5);

        AntiCheat.RemoveKey("gold");

        Assert.False(GameSaver.Exists("gold"));
        Assert.False(GameSaver.Exists("CHECKSUM_gold"));
    }

    [Fact]
    public void SignedValue_StaysValid_AcrossARestart()
    {
        AntiCheat.SetInt("gold", 1234);
        Host.Quit();

        Restart();
        // The salt has to be installed again after the restart and before the read, or the stored
        // checksum would not match.
        AntiCheatSettings.Use(new AntiCheatSettings { salt = TestSalt });

        Assert.Equal(1234, AntiCheat.GetInt("gold", 0));
    }
}
