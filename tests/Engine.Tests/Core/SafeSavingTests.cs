/*
 * Runs the settings store against a real temporary folder that holds damaged, denied, linked or
 * wrong-kind files, and checks both the values read and the bytes left on disk. The store reads
 * its file on first use, so a test prepares the folder, opens a HeadlessHost on it and only then
 * touches a setting. Damaged contents are expected in set-aside copies next to the file, and lost
 * entries may return from the last good copy. Dispose undoes the static hooks and the data path
 * before it deletes the folder.
 */
using System.Diagnostics;
using System.Text;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Saved settings survive damaged files, planted links, odd file kinds and folders that cannot be written.</summary>
public sealed class SafeSavingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("rb-safe").FullName;

    string SettingsPath => Path.Combine(dir, SettingsStore.FileName);

    public void Dispose()
    {
        // These settings are static and would otherwise carry over into later tests.
        SafeFile.BeforeOpen = null;
        AtomicFile.BeforeRename = null;
        Application.SetPersistentDataPath(null);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// In each case only PassMap3 is bad: a fraction as an int, a bare number, text that is no
    /// float, an empty object, or a cut in mid-entry. The second argument is what the log must
    /// mention, which is the key or, for the cut, that the file breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{"PassMap1":{"int":1},"PassMap2":{"int":1},"PassMap3":{"int":1.5}}""", "PassMap3")]
    [InlineData("""{"PassMap1":{"int":1},"PassMap3":7,"PassMap2":{"int":1}}""", "PassMap3")]
    [InlineData("""{"PassMap1":{"int":1},"PassMap3":{"float":"x"},"PassMap2":{"int":1}}""", "PassMap3")]
    [InlineData("""{"PassMap1":{"int":1},"PassMap3":{},"PassMap2":{"int":1}}""", "PassMap3")]
    [InlineData("""{"PassMap1":{"int":1},"PassMap2":{"int":1},"PassMap3":{"in""", "breaks off")]
    public void OneBadEntry_KeepsTheRest_AndItsBytesStayOnDisk(string contents, string named)
    {
        File.WriteAllText(SettingsPath, contents);
        using var host = new HeadlessHost(dir);
        using var log = Log.Capture();

        // This first read loads the file, so the capture opened just above sees the damage
        // reports.
        Assert.Equal(1, SettingsStore.GetInt("PassMap1"));
        Assert.Equal(1, SettingsStore.GetInt("PassMap2"));
        Assert.False(SettingsStore.HasKey("PassMap3"));
        Assert.True(log.Contains(named), string.Join("\n", log.Messages));
        string copy = Assert.Single(SetAside.CopiesOf(SettingsPath));
        Assert.Equal(contents, File.ReadAllText(copy));

        // Going through a quit and a reload shows that the good entries last and that the copy is
        // not rewritten.
        host.Quit();
        SettingsStore.Reload();
        Assert.Equal(1, SettingsStore.GetInt("PassMap2"));
        Assert.Equal(contents, File.ReadAllText(copy));
    }

    [Fact]
    public void DamagedFile_GetsTheMissingEntriesBack_FromTheLastGoodCopy()
    {
        using (var host = new HeadlessHost(dir))
        {
            SettingsStore.SetInt("PassMap1", 1);
            SettingsStore.SetInt("PassMap2", 1);
            SettingsStore.SetString("AdsItemInfoSystem", "1_2");
            host.Quit();
        }
        // Only PassMap1 is still readable here: PassMap2 has the wrong type and the third key is
        // cut off, so both values below can come only from the last good copy.
        File.WriteAllText(SettingsPath, """{"PassMap1":{"int":1},"PassMap2":{"int":"one"},"AdsIt""");

        using (new HeadlessHost(dir))
        {
            Assert.Equal(1, SettingsStore.GetInt("PassMap2"));
            Assert.Equal("1_2", SettingsStore.GetString("AdsItemInfoSystem"));
        }
    }

    [Fact]
    public void TwoFailuresInARow_KeepBothCopies()
    {
        File.WriteAllText(SettingsPath, "{ first");
        using (var host = new HeadlessHost(dir))
        {
            SettingsStore.SetInt("k", 1);
            host.Quit();
        }
        File.WriteAllText(SettingsPath, "{ second");
        using (var host = new HeadlessHost(dir))
        {
            // The value does not matter; a read is enough to load the damaged file and have it set
            // aside.
            SettingsStore.GetInt("k");
            host.Quit();
        }

        IReadOnlyList<string> copies = SetAside.CopiesOf(SettingsPath);
        // The comparison is ordered, so CopiesOf must list the oldest copy first.
        Assert.Equal(["{ first", "{ second"], copies.Select(File.ReadAllText));
        Assert.All(copies, c => Assert.Matches(@"\.unreadable-\d{8}T\d{6}Z(-\d+)?$", c));
    }

    [Fact]
    public void SetAsideCopies_KeepOnlyTheNewestGenerations()
    {
        // With the clock frozen, the copies all get the same timestamp, so their order and the
        // choice of which to drop cannot rest on time. The clock is static and has to be put back
        // in the finally block.
        SetAside.UtcNow = () => new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        try
        {
            for (int i = 0; i < SetAside.Generations + 3; i++) SetAside.Keep(SettingsPath, Encoding.UTF8.GetBytes($"copy {i}"), out _);
        }
        finally { SetAside.UtcNow = () => DateTime.UtcNow; }

        IReadOnlyList<string> copies = SetAside.CopiesOf(SettingsPath);
        Assert.Equal(SetAside.Generations, copies.Count);
        // The loop's last index is Generations + 2, so "copy 7" holds only while Generations is 5;
        // change the two together.
        Assert.Equal("copy 7", File.ReadAllText(copies[^1]));
    }

    [Fact]
    public void FileThatCannotBeRead_IsLeftUntouched_AndNotSavedOver_WithOneWarning()
    {
        const string saved = """{"PassMap1":{"int":1}}""";
        File.WriteAllText(SettingsPath, saved);
        using var host = new HeadlessHost(dir);
        // The hook belongs to the host's runtime; the store reads its file on first use.
        SafeFile.BeforeOpen = p => { if (p == SettingsPath) throw new UnauthorizedAccessException("Access to the path is denied."); };
        using var log = Log.Capture();

        Assert.True(SettingsStore.SavingBlocked);
        SettingsStore.SetInt("PassMap2", 1);
        // Many frames and a quit with a changed value pending give the store repeated chances to
        // save or to warn again.
        host.Step(200);
        host.Quit();

        Assert.Equal(saved, File.ReadAllText(SettingsPath));
        // The contents were never read, so there is nothing to set aside; a denied file is treated
        // differently from a damaged one.
        Assert.Empty(SetAside.CopiesOf(SettingsPath));
        Assert.Equal(1, log.Lines.Count(l => l.Message.Contains("cannot be opened", StringComparison.Ordinal)));
        Assert.True(SaveProblems.AnyUnsaved);
    }

    [Fact]
    public void PlantedLink_AtTheTemporaryName_IsNotFollowed()
    {
        string victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // A save that simply opened the temporary name for writing would go through this link and
        // overwrite victim.txt.
        File.CreateSymbolicLink(SettingsPath + ".tmp", victim);
        using var host = new HeadlessHost(dir);

        SettingsStore.SetInt("PassMap1", 1);
        SettingsStore.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(1, SettingsStore.GetInt("PassMap1"));
        Assert.Contains("PassMap1", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void LinkInPlaceOfTheFile_IsNotRead_AndItsTargetIsNotWritten()
    {
        string victim = Path.Combine(dir, "victim.json");
        File.WriteAllText(victim, """{"PassMap1":{"int":5}}""");
        File.CreateSymbolicLink(SettingsPath, victim);
        using var host = new HeadlessHost(dir);

        // The default 0, not the 5 in the target, shows that the link was not followed for
        // reading.
        Assert.Equal(0, SettingsStore.GetInt("PassMap1"));
        SettingsStore.SetInt("PassMap1", 1);
        host.Quit();

        Assert.Equal("""{"PassMap1":{"int":5}}""", File.ReadAllText(victim));
    }

    [SkippableFact]
    public void Fifo_InPlaceOfTheFile_IsRefusedWithinASecond()
    {
        Skip.If(OperatingSystem.IsWindows(), "no FIFOs on Windows");
        // Opening a FIFO for reading normally blocks until a writer appears, and none ever does
        // here.
        using (var mk = Process.Start("mkfifo", SettingsPath)) mk.WaitForExit();
        using var host = new HeadlessHost(dir);
        using var log = Log.Capture();

        // Its own thread, timed from inside: a busy test run's thread pool must not count as a hang.
        int value = 0;
        // Starts at the maximum, so the limit below passes only if the worker really recorded a
        // time.
        TimeSpan took = TimeSpan.MaxValue;
        // A background thread, so a read stuck on the FIFO cannot keep the test process alive once
        // the join gives up.
        var worker = new Thread(() =>
        {
            var watch = Stopwatch.StartNew();
            value = SettingsStore.GetInt("PassMap1", -1);
            took = watch.Elapsed;
        }) { IsBackground = true };
        worker.Start();

        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "reading the settings blocked on a FIFO");
        Assert.True(took < TimeSpan.FromSeconds(1), $"refusing the FIFO took {took.TotalSeconds:0.00} s");
        Assert.Equal(-1, value);
        Assert.True(log.Contains("not a regular file"));
    }

    /// <summary>
    /// The test compares only the first name; any other string added here would take its else
    /// branch.
    /// </summary>
    public static TheoryData<string> UnsavablePlaces() => new()
    {
        "settings-is-a-directory",
        "data-folder-under-a-file",
    };

    [Theory]
    [MemberData(nameof(UnsavablePlaces))]
    public void SavingThatKeepsFailing_LogsOneLinePerKind_ThenACount(string place)
    {
        string data = dir;
        if (place == "settings-is-a-directory") Directory.CreateDirectory(SettingsPath);
        else
        {
            // A plain file stands where a parent folder would be needed, so the path file/data
            // cannot be created.
            File.WriteAllText(Path.Combine(dir, "file"), "");
            data = Path.Combine(dir, "file", "data");
        }
        using var host = new HeadlessHost(data);
        using var log = Log.Capture();
        var announced = new List<string>();
        SaveProblems.FirstFailure += announced.Add;

        for (int i = 0; i < 300; i++)
        {
            SettingsStore.SetInt("frame", i);
            host.Step();
            // Read only for its effect: asking for the path in each frame exercises a data folder
            // that cannot be made as often as the failing saves.
            _ = Application.PersistentDataPath;
        }
        host.Quit();

        int errors = log.Lines.Count(l => l.Level == LogLevel.Error);
        // Three hundred failing frames may leave at most three error lines; the repeats have to
        // appear as a count.
        Assert.InRange(errors, 1, 3);
        Assert.True(log.Contains("more time(s)"), string.Join("\n", log.Messages));
        Assert.True(log.Contains("Quitting with unsaved progress (settings)"));
        // The event must fire once for settings, however many saves fail afterwards.
        Assert.Equal(["settings"], announced);
    }
}
