namespace Orvendel
{
    /// <summary>The hub's UI manager; the hub's panels subscribe to its open events.</summary>
    public sealed partial class UIManagerRVX : Tools.Singletons.PersistentSingleton<UIManagerRVX>
    {
        public event Action? OpenHome;
        public event Action? OpenSettings;

        public void InvokeOpenHome() => OpenHome?.Invoke();
        public void InvokeOpenSettings() => OpenSettings?.Invoke();
    }
}
