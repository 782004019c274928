/*
 * Runs the Loader.Data record through whole sessions and compares the bytes on disk. A test picks
 * encryption and keys with UseSettings, changes the instance, ends the session with Host.Quit and
 * opens the next with Restart; bytes are taken after the quit because they stand for the saved
 * state. Rejected content is looked up through SetAside, while the spare that a record is restored
 * from is found through LastGood. The last two tests cover paths that cannot be read at all, where
 * the record must fall back to defaults without its file being touched.
 */
using Engine;
using QV;

namespace Game.Tests.QV;

/// <summary>Encrypted records that cannot be read keep their bytes, every time, and are never reset for want of permission.</summary>
public class SafeRecordTests : DataFileFixture
{
    /// <summary>
    /// Each key has the accepted length (20, 18 and 16 digits), so these pass validation and the
    /// failure comes from decryption itself.
    /// </summary>
    static readonly CipherKeys WrongKeys = new("11111111111111111111", "222222222222222222", "3333333333333333");

    [Fact]
    public void WrongPassword_ThenTheRightOne_KeepsBothCopies_AndTheProgressComesBack()
    {
        UseSettings(encrypt: true);
        Loader.Data.instance.isPolicyAccepted = true;
        Host.Quit();
        byte[] good = BytesOf<Loader.Data>();

        Restart(encrypt: true);
        UseSettings(encrypt: true, keys: WrongKeys);
        // The file cannot be read under the wrong keys, so a default record is served and the good
        // bytes are set aside.
        Assert.False(Loader.Data.instance.isPolicyAccepted);
        Host.Quit();
        byte[] written = BytesOf<Loader.Data>();

        // Under the right keys the file from the second session is the unreadable one. It becomes
        // the second copy, and the progress returns from the last good copy.
        Restart(encrypt: true);
        Assert.True(Loader.Data.instance.isPolicyAccepted);

        IReadOnlyList<string> copies = SetAside.CopiesOf(PathOf<Loader.Data>());
        Assert.Equal([good, written], copies.Select(System.IO.File.ReadAllBytes));
    }

    [Fact]
    public void DamagedRecord_IsRestoredFromItsLastGoodCopy()
    {
        UseSettings(encrypt: true);
        Loader.Data.instance.isPolicyAccepted = true;
        Host.Quit();
        byte[] good = BytesOf<Loader.Data>();
        // Dropping five bytes removes the end byte and four characters of text, so the stream is
        // shorter than its length prefix claims.
        System.IO.File.WriteAllBytes(PathOf<Loader.Data>(), good[..^5]);

        Restart(encrypt: true);

        Assert.True(Loader.Data.instance.isPolicyAccepted);
        Assert.Equal(good[..^5], System.IO.File.ReadAllBytes(Assert.Single(SetAside.CopiesOf(PathOf<Loader.Data>()))));
    }

    [Fact]
    public void RecordThatCannotBeOpened_IsLeftUntouched_AndNotSaved()
    {
        UseSettings(encrypt: true);
        Loader.Data.instance.isPolicyAccepted = true;
        Host.Quit();
        byte[] good = BytesOf<Loader.Data>();
        // Without the spare there is nothing to restore from, so the false read below shows the
        // default.
        System.IO.File.Delete(LastGood.PathOf(PathOf<Loader.Data>()));
        Restart(encrypt: true);
        string path = PathOf<Loader.Data>();
        // The hook is static and filters on one path, so other files still open; the finally block
        // must clear it for later tests.
        SafeFile.BeforeOpen = p => { if (p == path) throw new UnauthorizedAccessException("Access to the path is denied."); };
        try
        {
            using LogCapture log = Log.Capture();
            Assert.False(Loader.Data.instance.isPolicyAccepted);
            Assert.False(global::QV.File.Save(Loader.Data.instance));
            Host.Quit();

            Assert.Equal(good, BytesOf<Loader.Data>());
            Assert.Empty(SetAside.CopiesOf(path));
            // Reading, saving and quitting all meet the blocked file, yet one message is expected.
            Assert.Equal(1, log.Count("denied"));
            Assert.False(log.Contains("Can't deserialize"));
        }
        finally { SafeFile.BeforeOpen = null; }
    }

    [SkippableFact]
    public void Fifo_InPlaceOfARecord_IsRefusedWithinASecond_AndLeftAlone()
    {
        Skip.If(OperatingSystem.IsWindows(), "no FIFOs on Windows");
        string path = PathOf<Loader.Data>();
        Directory.CreateDirectory(DataDir);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) mk.WaitForExit();
        using LogCapture log = Log.Capture();

        // Its own thread, timed from inside: a busy test run's thread pool must not count as a hang.
        Loader.Data? data = null;
        // Starting at the maximum makes the one-second check fail unless the worker stored a real
        // measurement.
        TimeSpan took = TimeSpan.MaxValue;
        var worker = new Thread(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            data = Loader.Data.instance;
            took = watch.Elapsed;
        }) { IsBackground = true };
        worker.Start();

        // A successful Join also makes the worker's writes to data and took visible here. The
        // thread is a background one, so a blocked open cannot keep the process alive.
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "opening the record blocked on a FIFO");
        Assert.True(took < TimeSpan.FromSeconds(1), $"refusing the FIFO took {took.TotalSeconds:0.00} s");
        Assert.False(data!.isPolicyAccepted);
        Assert.False(global::QV.File.Save(data));
        Assert.Equal(PathKind.Other, SafeFile.KindOf(path));
        Assert.True(log.Contains("not a regular file"));
    }
}
