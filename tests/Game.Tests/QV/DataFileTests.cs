/*
 * Records such as Loader.Data and Audio.Data are followed through their life on disk: created when
 * instance is first read, changed in memory, then written at quit, on pause or by an explicit
 * Save. Opening a record registers it with FileDelegate, whose events drive the later saves. The
 * failure cases check that a record stays usable, and the old file whole, when settings or storage
 * let it down.
 */
using Engine;
using QV;

namespace Game.Tests.QV;

public class DataFileTests : DataFileFixture
{
    /// <summary>
    /// The plus sign comes from the full name of a nested type, so moving or renaming a record type
    /// changes its file name, and files already saved are no longer found.
    /// </summary>
    [Theory]
    [InlineData(typeof(Loader.Data), "", ".ea", "(Loader+Data).ea")]
    [InlineData(typeof(Audio.Data), "", ".ea", "(QV.Audio+Data).ea")]
    [InlineData(typeof(PlayerPrefs), "", ".ea", "(QV.PlayerPrefs).ea")]
    [InlineData(typeof(PlayerPrefs), "-2", ".sav", "(QV.PlayerPrefs)-2.sav")]
    public void PathOf_NamesTheFile_AfterTheFullTypeName(Type type, string fileName, string fileType, string expected)
    {
        // Settings is the object already in use, so the change takes effect at once.
        Settings.fileType = fileType;

        string path = global::QV.File.PathOf(type, fileName);

        Assert.Equal(Path.Combine(Application.PersistentDataPath, expected), path);
    }

    [Fact]
    public void FreshRecords_AreStoredAsTheirJsonText_WhenClear()
    {
        // Reading instance is enough to create the file; no save is called.
        _ = Audio.Data.instance;
        _ = Loader.Data.instance;

        Assert.Equal("{\"enableMusic\":true,\"enableSound\":true}", TextOf<Audio.Data>());
        Assert.Equal("{\"isPolicyAccepted\":false}", TextOf<Loader.Data>());
    }

    /// <summary>
    /// The whole text is compared, so the order of the sections matters, and so does the lack of
    /// Values under Object and Sprite.
    /// </summary>
    [Fact]
    public void FirstUseOfThePreferenceStore_CreatesItsFileAtOnce()
    {
        _ = PlayerPrefs.instance;

        Assert.Equal(
            "{\"Object\":{\"Keys\":[]},\"Ushort\":{\"Keys\":[],\"Values\":[]},\"Short\":{\"Keys\":[],\"Values\":[]}," +
            "\"Int\":{\"Keys\":[],\"Values\":[]},\"Float\":{\"Keys\":[],\"Values\":[]},\"Bool\":{\"Keys\":[],\"Values\":[]}," +
            "\"String\":{\"Keys\":[],\"Values\":[]},\"Quaternion\":{\"Keys\":[],\"Values\":[]},\"Vector2\":{\"Keys\":[],\"Values\":[]}," +
            "\"Vector3\":{\"Keys\":[],\"Values\":[]},\"Sprite\":{\"Keys\":[]},\"Color\":{\"Keys\":[],\"Values\":[]},\"Color32\":{\"Keys\":[],\"Values\":[]}}",
            TextOf<PlayerPrefs>());
    }

    [Fact]
    public void FreshRecord_IsStoredEncrypted_InTheOneStringStream()
    {
        UseSettings(encrypt: true);

        _ = Loader.Data.instance;

        // The Base64 text was worked out independently (see CryptographyTests).
        Assert.Equal(StringStream.Write("9zh7ySFb0nuij3nGy4/GwShhrbfqZo6CA/vkfkxOaoU="), BytesOf<Loader.Data>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChangedRecord_IsWrittenAtQuit_AndReadBackNextRun(bool encrypt)
    {
        UseSettings(encrypt);
        Loader.Data.instance.isPolicyAccepted = true;
        Audio.Data.instance.enableMusic = false;

        // Quit has to come before Restart, as it is what writes the changes. The new host then has
        // to take its values from the files.
        Host.Quit();
        Restart(encrypt);

        Assert.True(Loader.Data.instance.isPolicyAccepted);
        Assert.False(Audio.Data.instance.enableMusic);
        Assert.True(Audio.Data.instance.enableSound);
    }

    /// <summary>
    /// Without a Quit nothing is written after creation, so the change to true is lost and the file
    /// still says false.
    /// </summary>
    [Fact]
    public void RecordChangedAndAppKilled_KeepsTheContentOfItsCreation()
    {
        Loader.Data.instance.isPolicyAccepted = true;

        Restart();

        Assert.False(Loader.Data.instance.isPolicyAccepted);
    }

    [Fact]
    public void Instance_IsOpenedOnce_AndSharedByEveryCaller()
    {
        Loader.Data first = Loader.Data.instance;

        Assert.Same(first, Loader.Data.instance);
        Assert.Equal(PathOf<Loader.Data>(), first.path);
        Assert.Single(FileDelegate.Instance.openedFiles);
        // The entry keeps the path and the JSON the record had when it was opened.
        Assert.Equal(new FileDelegate.Data(first.path, "{\"isPolicyAccepted\":false}"), FileDelegate.Instance.openedFiles[0]);
    }

    [Fact]
    public void OpeningTheSameFileAgain_DoesNotSubscribeASecondSave()
    {
        // Two opens must leave one entry and one subscription; a second would log the save twice
        // at quit.
        _ = global::QV.File.Open<Loader.Data>("");
        _ = global::QV.File.Open<Loader.Data>("");
        using LogCapture log = Log.Capture();

        Host.Quit();

        Assert.Single(FileDelegate.Instance.openedFiles);
        Assert.Equal(1, log.Count("File saved, event"));
    }

    [Fact]
    public void Quit_SavesRecords_InTheOrderTheyWereOpened()
    {
        // Opened in an order that is not alphabetical: by file name, Loader would come before both
        // QV records, so a sorted save would fail.
        _ = Audio.Data.instance;
        _ = PlayerPrefs.instance;
        _ = Loader.Data.instance;
        using LogCapture log = Log.Capture();

        Host.Quit();

        // Each save message carries the file path on its second line, which Split picks out.
        string[] saved = [.. log.Messages.Where(m => m.StartsWith("File saved, event OnQuit\n", StringComparison.Ordinal)).Select(m => m.Split('\n')[1])];
        Assert.Equal([PathOf<Audio.Data>(), PathOf<PlayerPrefs>(), PathOf<Loader.Data>()], saved);
    }

    /// <summary>
    /// Only OnPause combined with paused = true writes. Returning from a pause, or the OnQuit
    /// setting, leaves the text from creation in the file.
    /// </summary>
    [Theory]
    [InlineData(SaveEvent.OnQuit, true, false)]
    [InlineData(SaveEvent.OnQuit, false, false)]
    [InlineData(SaveEvent.OnPause, true, true)]
    [InlineData(SaveEvent.OnPause, false, false)]
    public void Pause_SavesOnlyWhenConfigured_AndOnlyWhenPausing(SaveEvent saveEvent, bool paused, bool saves)
    {
        UseSettings(encrypt: false, saveEvent);
        Loader.Data.instance.isPolicyAccepted = true;

        Host.Pause(paused);

        Assert.Equal(saves ? "{\"isPolicyAccepted\":true}" : "{\"isPolicyAccepted\":false}", TextOf<Loader.Data>());
    }

    [Fact]
    public void InterruptedSave_LeavesTheOldContentIntact_AndIsLogged()
    {
        // Creates the file with false in it, the old content that has to survive.
        _ = Loader.Data.instance;
        Loader.Data.instance.isPolicyAccepted = true;
        // Stops the save just before the new file would take the old one's place. Save catches the
        // exception, logs it and returns false.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        using LogCapture log = Log.Capture();

        bool saved = Loader.Data.Save();

        Assert.False(saved);
        Assert.Equal("{\"isPolicyAccepted\":false}", TextOf<Loader.Data>());
        Assert.True(log.Contains("power cut"));
        // The record and its last good copy are the only files left, so the interrupted write
        // leaves no temporary file behind.
        Assert.Equal([PathOf<Loader.Data>(), LastGood.PathOf(PathOf<Loader.Data>())], Directory.GetFiles(DataDir).Order());
    }

    [Fact]
    public void ExplicitSave_ReplacesTheFileContent()
    {
        Loader.Data.instance.isPolicyAccepted = true;

        Assert.True(Loader.Data.Save());
        Assert.Equal("{\"isPolicyAccepted\":true}", TextOf<Loader.Data>());
    }

    [Fact]
    public void MissingSettingsAsset_GivesAnInMemoryDefault_AndTouchesNoFile()
    {
        // Clears the fixture's settings so that they are looked up as an asset, which the factory
        // below then supplies as null.
        Device.Use(null);
        BuiltInResources.RegisterAsset("Device", () => null!);
        try
        {
            using LogCapture log = Log.Capture();

            Loader.Data record = Loader.Data.instance;
            // Read before the next line changes the record, since the assertion runs only after
            // the save.
            bool wasDefault = !record.isPolicyAccepted;
            record.isPolicyAccepted = true;
            bool saved = Loader.Data.Save();

            Assert.True(wasDefault);
            Assert.False(saved);
            Assert.Empty(Directory.GetFiles(DataDir));
            Assert.True(log.Contains("\"Device\" is missing"));
        }
        finally { BuiltInResources.Unregister("Device"); }
    }

    [Fact]
    public void UnwritableFolder_StillGivesTheDefaultRecord()
    {
        Directory.CreateDirectory(DataDir);
        System.IO.File.WriteAllText(Path.Combine(DataDir, "blocker"), "");
        // The data path now names an ordinary file, so nothing can be created beneath it, yet
        // instance must still return a default record.
        Application.SetPersistentDataPath(Path.Combine(DataDir, "blocker"));
        using LogCapture log = Log.Capture();

        Loader.Data record = Loader.Data.instance;

        Assert.False(record.isPolicyAccepted);
        Assert.True(log.Contains("Can't create file."));
    }
}
