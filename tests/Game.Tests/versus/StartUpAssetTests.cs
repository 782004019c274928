/*
 * Runs start-up with assets taken out of the built-in registry or replaced by faulty ones, then
 * reads the log and the mode catalogue. The registry is static, so each test begins and ends by
 * registering the hub's content.
 */
using Engine;
using Engine.Hosting;
using Game.Content.Versus;
using Orvendel;

namespace Game.Tests.Versus;

/// <summary>Start-up with its built-in resources missing or badly authored: reported, never a crash.</summary>
public sealed class StartUpAssetTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("rb-init").FullName;
    readonly HeadlessHost host;

    public StartUpAssetTests()
    {
        host = new HeadlessHost(dir);
        HubContent.EnsureRegistered();
    }

    public void Dispose()
    {
        // Puts back what a test unregistered, or later tests would start with assets missing.
        HubContent.EnsureRegistered();
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void MissingAssets_AreReportedInBlue_AndStartUpGoesOnWithAnEmptyCatalogue()
    {
        foreach (string name in new[] { GameInit.SerializableSetName, GameInit.PanelsName, GameInit.ModeGamesName })
            BuiltInResources.Unregister(name);
        using var log = Log.Capture();
        // The manager prefab is still registered, so the managers can be made even though all
        // three lists are gone.
        new SceneObject("[GameInit]").AddComponent<GameInit>()._RVXManager = BuiltInResources.Load<SceneObject>(HubContent.RVXManagerName);
        host.Step(3);
        foreach (string name in new[] { "SerializableSet", "Panels", "ModeGames" })
            Assert.True(log.Contains($"<color=#0000ffff>Miss {name}</color>"), "no report of " + name);
        Assert.Empty(ModeGameSheet.GetDictionary());
        Assert.True(RVXManager.HasInstance && UIManagerRVX.HasInstance && SoundManager.HasInstance && GameDataHandler.HasInstance);
    }

    [Fact]
    public void DuplicateModeIds_KeepTheRecordsBeforeTheSecond_AndAreReported()
    {
        BuiltInResources.Unregister(GameInit.SerializableSetName);
        BuiltInResources.RegisterAsset(GameInit.SerializableSetName, () => new SerializableSet
        {
            ModeGames = [new() { idPrefab = 4, name = "a" }, new() { idPrefab = 1, name = "b" }, new() { idPrefab = 4, name = "c" }, new() { idPrefab = 2, name = "d" }],
        });
        // The finally block removes the faulty set, which leaves the name free for Dispose to
        // register the usual one.
        try
        {
            using var log = Log.Capture();
            VersusScene.PlaceStartUp();
            host.Step(2);
            // Filling stops at the repeated id: 4 and 1 go in, the second 4 is refused, and 2 is
            // never added although its id is free.
            Assert.Equal([4, 1], ModeGameSheet.GetDictionary().Keys);
            Assert.Equal("a", ModeGameSheet.Get(4).name);
            Assert.True(log.Contains("share an id"));
        }
        finally { BuiltInResources.Unregister(GameInit.SerializableSetName); }
    }
}
