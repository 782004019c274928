using Engine;
using Engine.Hosting;

namespace Game.Tests.Adventure.Settings;

/// <summary>
/// A host on a data folder of its own, so stored settings and bindings never reach another test:
/// the next host created goes back to the folder used before.
/// </summary>
internal static class IsolatedHost
{
    public static HeadlessHost Create()
    {
        string before = Application.PersistentDataPath;
        string dir = Path.Combine(Path.GetTempPath(), "rb-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var host = new HeadlessHost(dir);
        void Restore()
        {
            EngineReset.Resetting -= Restore;
            Application.SetPersistentDataPath(before);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        EngineReset.Resetting += Restore;
        return host;
    }
}
