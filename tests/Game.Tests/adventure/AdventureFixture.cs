using CSDK;
using CSDK.Ads.Simulation;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Adventure;

/// <summary>A fresh engine on a temporary data folder with the quick simulated ad network.</summary>
public class AdventureFixture : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "rb-adventure-" + Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost Host;
    /// <summary>Names of the analytics events sent, in order.</summary>
    protected readonly List<string> Events = [];

    protected AdventureFixture(double frameDelta = 1.0 / 60.0)
    {
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(DataDir, frameDelta: frameDelta);
        // The seams belong to the host's runtime: set once it exists.
        AdNetworkSettings.Current = new() { LoadSeconds = 0.1f, InterstitialSeconds = 0.5f, RewardedSeconds = 1f, AutoClose = true };
        LogAnalytic.Adapter = new AppsFlyerLogAnalytic((name, _) => Events.Add(name));
    }

    /// <summary>Interstitial requests made so far (shown or not).</summary>
    protected int InterstitialRequests => Events.Count(n => n == "af_inters_ad_eligible");

    /// <summary>The persistent records a scene of the adventure brings, placed in the running scene.</summary>
    protected static (PlayerPrefKeyMap Map, AdsItemManager Items) PlaceRecords()
    {
        AdventureRecords.Place();
        return (PlayerPrefKeyMap.Instance!, AdsItemManager.Instance!);
    }

    /// <summary>Stores the inventory text and has the inventory read it, as a new run would.</summary>
    protected static void Held(string stored)
    {
        SettingsStore.SetString(AdsItemInfoSystem.StoreKey, stored);
        AdsItemAssets.Inventory.TakeDataFromPlayerPref();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        LogAnalytic.Adapter = null;
        AdNetworkSettings.Current = new();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
