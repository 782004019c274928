/*
 * Each test gets its own engine, data folder and Device settings, because xUnit constructs the
 * class anew for every test. The constructor starts the host on the folder and then puts the
 * settings in use; Restart repeats this over the same folder, and Dispose undoes it.
 */
using Engine;
using Engine.Hosting;
using QV;

namespace Game.Tests.QV;

/// <summary>A headless engine over a temporary data folder, with file settings the test chooses.</summary>
public abstract class DataFileFixture : IDisposable
{
    protected DataFileFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "reachbound-files-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataDir);
        Settings = UseSettings(encrypt: false);
    }

    protected string DataDir { get; }
    protected HeadlessHost Host { get; private set; }
    protected Device Settings { get; private set; }

    protected static Device MakeSettings(bool encrypt, SaveEvent save = SaveEvent.OnQuit, LogType log = LogType.Info | LogType.Error, CipherKeys? keys = null)
    {
        CipherKeys k = keys ?? CryptographyTests.TestKeys;
        return new Device { encrypt = encrypt, saveEvent = save, logType = log, passwordHash = k.PasswordHash, saltKey = k.SaltKey, viKey = k.ViKey };
    }

    protected Device UseSettings(bool encrypt, SaveEvent save = SaveEvent.OnQuit, LogType log = LogType.Info | LogType.Error, CipherKeys? keys = null)
    {
        Settings = MakeSettings(encrypt, save, log, keys);
        Device.Use(Settings);
        return Settings;
    }

    /// <summary>A new engine over the same folder, as when the app starts again; records are not yet opened.</summary>
    protected void Restart(bool encrypt = false, SaveEvent save = SaveEvent.OnQuit)
    {
        // The folder is left alone, so the new host sees just what had been written. Disposing the
        // old host does not save changed records; a test that wants them kept calls Host.Quit
        // first.
        Host.Dispose();
        Host = new HeadlessHost(DataDir);
        UseSettings(encrypt, save);
    }

    /// <summary>
    /// Inside Game.Tests.QV a bare QV means this namespace, so global:: is needed to reach the
    /// other one.
    /// </summary>
    protected string PathOf<T>() => global::QV.File.PathOf(typeof(T), "");

    protected string TextOf<T>() => System.IO.File.ReadAllText(PathOf<T>());

    protected byte[] BytesOf<T>() => System.IO.File.ReadAllBytes(PathOf<T>());

    public void Dispose()
    {
        Host.Dispose();
        // The settings and the rename hook are static and would otherwise carry over into the next
        // test.
        Device.Use(null);
        AtomicFile.BeforeRename = null;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
