/*
 * Covers the everyday promises of the settings store: values last from one host to the next, a
 * damaged file reads as empty but can be saved again, and a failed save leaves the old file in
 * place. Each test works in its own temporary folder, which it hands to a HeadlessHost.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rb-settings").FullName;

    public void Dispose()
    {
        // The static hook and data path are reset so that later tests do not inherit them.
        AtomicFile.BeforeRename = null;
        Application.SetPersistentDataPath(null);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_SurviveARestart()
    {
        // This host is closed before the next one opens, so the values read there come from disk.
        using (var host = new HeadlessHost(dir))
        {
            SettingsStore.SetInt("PassMap1", 1);
            SettingsStore.SetFloat("SoundVolume", 0.25f);
            SettingsStore.SetString("AdsItemInfoSystem", "1_2|3_4");
            SettingsStore.SetInt("gone", 3);
            SettingsStore.DeleteKey("gone");
            host.Quit();
        }
        using (new HeadlessHost(dir))
        {
            Assert.Equal(1, SettingsStore.GetInt("PassMap1"));
            Assert.Equal(0.25f, SettingsStore.GetFloat("SoundVolume"));
            Assert.Equal("1_2|3_4", SettingsStore.GetString("AdsItemInfoSystem"));
            Assert.False(SettingsStore.HasKey("gone"));
            Assert.Equal(-1, SettingsStore.GetInt("PassMap2", -1));
            Assert.Equal(7, SettingsStore.GetInt("SoundVolume", 7)); // another type reads as the default
        }
    }

    /// <summary>
    /// The cases are text that is not JSON, a root that is not an object, an entry without a type,
    /// and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("")]
    public void CorruptFile_IsLogged_AndReadAsEmpty(string contents)
    {
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), contents);
        using var host = new HeadlessHost(dir);
        using var log = Log.Capture();
        Assert.Equal(0, SettingsStore.GetInt("PassMap1"));
        Assert.True(log.Contains("is damaged"));
        // The damage must not block saving: the new value has to survive a save and a reload.
        SettingsStore.SetInt("PassMap1", 2);
        SettingsStore.Save();
        SettingsStore.Reload();
        Assert.Equal(2, SettingsStore.GetInt("PassMap1"));
    }

    [Fact]
    public void InterruptedSave_LeavesTheOldFile()
    {
        using var host = new HeadlessHost(dir);
        SettingsStore.SetInt("k", 1);
        SettingsStore.Save();
        SettingsStore.SetInt("k", 2);
        // The hook throws before the rename, so the value 2 never reaches the real file.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        using var log = Log.Capture();
        SettingsStore.Save();
        Assert.True(log.Contains("power cut"));
        AtomicFile.BeforeRename = null;
        // Drops the 2 held in memory, so the 1 below is what the disk still has.
        SettingsStore.Reload();
        Assert.Equal(1, SettingsStore.GetInt("k"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }
}
