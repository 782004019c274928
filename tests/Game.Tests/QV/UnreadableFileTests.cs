/*
 * Puts unreadable content where a record file belongs and checks what the game loads, logs and
 * leaves on disk. BadFiles supplies the damage by hand, and Mutate supplies it at random from a
 * fixed seed. The content must be on disk before the record is first opened, because opening is
 * what detects damage, sets the file aside and writes a replacement. Without a readable spare the
 * replacement is the default record; with one, the earlier progress returns.
 */
using System.Text;
using Engine;
using QV;

namespace Game.Tests.QV;

public class UnreadableFileTests : DataFileFixture
{
    const string Saved = "{\"isPolicyAccepted\":true}";
    const string Default = "{\"isPolicyAccepted\":false}";

    /// <summary>
    /// Encrypts first and wraps second, as a saved file is. Comparing its result with the file on
    /// disk works because the same text and keys give the same bytes.
    /// </summary>
    static byte[] Encrypted(string json, CipherKeys? keys = null) =>
        StringStream.Write(Cryptography.Encrypt(json, keys ?? CryptographyTests.TestKeys));

    public static TheoryData<string, bool, byte[]> BadFiles()
    {
        byte[] good = Encrypted(Saved);
        byte[] wrongFrame = (byte[])good.Clone();
        // Byte 17 belongs to the framing ahead of the length, so the reader refuses the stream
        // before it reaches the text.
        wrongFrame[17] = 0x07;
        byte[] longer = (byte[])good.Clone();
        // Byte 22 starts the length prefix, so the stream now claims five bytes more than it has.
        longer[22] += 5;
        // The flag says whether the file is opened in encrypted mode. Rows fail at successive
        // layers: framing, Base64, cipher, then JSON. Twenty bytes are not a whole number of
        // cipher blocks, and in the row that is not UTF-8, 0xC3 lacks its continuation byte.
        return new()
        {
            { "truncated stream", true, good[..^7] },
            { "wrongly framed stream", true, wrongFrame },
            { "length prefix beyond the file", true, longer },
            { "bad Base64", true, StringStream.Write("not*base64!") },
            { "partial cipher block", true, StringStream.Write(Convert.ToBase64String(new byte[20])) },
            { "wrong key", true, Encrypted(Saved, new CipherKeys("11111111111111111111", "222222222222222222", "3333333333333333")) },
            { "invalid JSON inside", true, Encrypted("{\"isPolicyAccepted\":tru") },
            { "clear JSON read as encrypted", true, Encoding.UTF8.GetBytes(Saved) },
            { "empty file", true, [] },
            { "invalid JSON", false, Encoding.UTF8.GetBytes("{\"isPolicyAccepted\":") },
            { "member of the wrong type", false, Encoding.UTF8.GetBytes("{\"isPolicyAccepted\":1}") },
            { "encrypted file read as clear", false, good },
            { "not UTF-8", false, [0x7B, 0xC3, 0x28, 0x7D] },
            { "empty clear file", false, [] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableFile_IsReplacedByTheDefaultRecord_WithTheErrorMessage(string why, bool encrypt, byte[] content)
    {
        UseSettings(encrypt);
        // This must precede the first use of the instance, which reads the file.
        System.IO.File.WriteAllBytes(PathOf<Loader.Data>(), content);
        using LogCapture log = Log.Capture();

        Loader.Data record = Loader.Data.instance;

        Assert.False(record.isPolicyAccepted, why);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Can't deserialize, file format not found.\nAttemping create another file. \n", StringComparison.Ordinal));
        byte[] expected = encrypt ? Encrypted(Default) : Encoding.UTF8.GetBytes(Default);
        // The default is already on disk without a save or quit, byte for byte as a normal save
        // would write it.
        Assert.Equal(expected, BytesOf<Loader.Data>());
        string copy = Assert.Single(SetAside.CopiesOf(PathOf<Loader.Data>()));
        // The copy keeps the refused bytes unchanged, even when the file was empty.
        Assert.Equal(content, System.IO.File.ReadAllBytes(copy));
    }

    [Fact]
    public void ErrorMessage_IsLeftOut_WhenErrorLoggingIsOff()
    {
        // Zero turns the message off, but the fallback to the default still has to happen.
        UseSettings(encrypt: false, log: 0);
        System.IO.File.WriteAllText(PathOf<Loader.Data>(), "{");
        using LogCapture log = Log.Capture();

        Assert.False(Loader.Data.instance.isPolicyAccepted);
        Assert.False(log.Contains("Can't deserialize"));
    }

    [Fact]
    public void ClearFile_WithAByteOrderMark_IsRead()
    {
        // The three leading bytes are the UTF-8 byte order mark, which must be skipped before the
        // JSON is parsed. No UseSettings call is made, so this relies on the fixture starting in
        // clear mode.
        System.IO.File.WriteAllBytes(PathOf<Loader.Data>(), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Saved)]);

        Assert.True(Loader.Data.instance.isPolicyAccepted);
    }

    [Fact]
    public void FileFromTheOtherMode_IsReplacedByTheDefault_UntilTheSpareOfThatModeReadsAgain()
    {
        UseSettings(encrypt: true);
        Loader.Data.instance.isPolicyAccepted = true;
        Host.Quit();

        // The encrypted file is unreadable in clear mode, so it becomes the first copy set aside
        // and a default takes its place.
        Restart(encrypt: false);
        Assert.False(Loader.Data.instance.isPolicyAccepted);
        Loader.Data.instance.isPolicyAccepted = true;
        Host.Quit();

        // The encrypted spare was kept through the clear session, so going back restores it.
        Restart(encrypt: true);
        Assert.True(Loader.Data.instance.isPolicyAccepted);
        // One copy comes from each switch of mode: the encrypted file first, then the clear one.
        Assert.Equal(2, SetAside.CopiesOf(PathOf<Loader.Data>()).Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RandomMutationsOfAValidFile_LoadAsAValidRecordOrTheDefault_NeverThrow(bool encrypt)
    {
        UseSettings(encrypt);
        // The mutations start from a record with a number, a text with quotes and an accent, and a
        // flag, so damage can hit different kinds of value.
        PlayerPrefs original = global::QV.File.Open<PlayerPrefs>("");
        original.Int.InitKey("gold", 250);
        original.String.InitKey("name", "Ana \"é\"");
        original.Bool.InitKey("sfx_settings", true);
        Assert.True(global::QV.File.Save(original));
        string path = original.path;
        byte[] valid = System.IO.File.ReadAllBytes(path);
        string originalJson = Engine.Serialization.Json.ToJson(original);
        string defaultJson = Engine.Serialization.Json.ToJson(new PlayerPrefs());
        // A fixed seed repeats the same mutations, so the index in a failure message can be
        // reproduced.
        var random = new Random(20240611);
        int refused = 0;
        using LogCapture log = Log.Capture();

        for (int i = 0; i < 300; i++)
        {
            // Each round mutates the valid bytes afresh, so damage does not build up from one
            // round to the next.
            System.IO.File.WriteAllBytes(path, Mutate(valid, random));

            PlayerPrefs loaded = global::QV.File.Open<PlayerPrefs>("");

            string json = Engine.Serialization.Json.ToJson(loaded);
            // Only encrypted mode limits the outcome to two records. In clear mode an edit can
            // leave valid JSON with another value, such as 250 turned into 150.
            if (encrypt) Assert.True(json == originalJson || json == defaultJson, $"mutation {i} gave {json}");
            // Whatever was loaded is what the file now holds.
            Assert.Equal(json, Engine.Serialization.Json.ToJson(global::QV.File.Open<PlayerPrefs>("")));
        }
        // Refused files come back from the last good copy, so most mutations still load the original.
        refused = log.Count("Can't deserialize");
        // Makes sure the mutations really broke files; otherwise the loop could pass while reading
        // mostly intact ones.
        Assert.True(refused > 100, $"{refused} refused");
    }

    /// <summary>
    /// Works on a copy and makes one to three edits: flip a bit, overwrite, remove or insert a
    /// byte, or cut off the tail. An overwrite may pick the byte already there, so the result can
    /// equal the input.
    /// </summary>
    static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        int edits = random.Next(1, 4);
        // A cut at position zero empties the list, and the count check then ends the loop before
        // an index is drawn from nothing.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }
}
