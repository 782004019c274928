/*
 * Switches analytics collection on when a scene starts. FireBaseInit on creation and FirebaseInit
 * on start both run the dependency check and set the same per-runtime flag when it ends; setting
 * it twice is harmless, so their order does not matter.
 */
using Engine;

namespace CSDK
{
    /// <summary>
    /// The analytics back end's start-up on a desktop: a dependency check that always succeeds
    /// and then switches collection on. Completion may come from a worker thread.
    /// </summary>
    public static class AnalyticsCollection
    {
        static readonly RuntimeLocal<bool> enabledPerRuntime = new();
        static bool enabled { get => enabledPerRuntime.Value; set => enabledPerRuntime.Value = value; }

        public static bool Enabled => enabled;

        /// <summary>
        /// The empty body runs on the thread pool, so callers must wait for the task or attach a
        /// continuation.
        /// </summary>
        public static Task CheckAndFixDependenciesAsync() => Task.Run(() => { });

        public static void Enable() => enabled = true;

        internal static void Reset() => enabled = false;
    }

    public sealed class FireBaseInit : Behaviour
    {
        static readonly RuntimeLocal<FireBaseInit?> instancePerRuntime = new();
        public static FireBaseInit? Instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }

        protected override void OnCreate()
        {
            // The first component created becomes the instance; a later one destroys its whole
            // scene object, not just itself.
            if (Instance is null) Instance = this;
            else EngineObject.Destroy(SceneObject);
            SceneObject.KeepAcrossScenes();
            // The task is not awaited, so Enabled can still be false when this method returns. The
            // default scheduler runs the continuation on the thread pool.
            _ = AnalyticsCollection.CheckAndFixDependenciesAsync().ContinueWith(_ => AnalyticsCollection.Enable(), TaskScheduler.Default);
        }
    }

    public sealed class FirebaseInit : Behaviour
    {
        protected override void OnStart() =>
            _ = AnalyticsCollection.CheckAndFixDependenciesAsync().ContinueWith(_ => AnalyticsCollection.Enable(), TaskScheduler.Default);
    }

    public sealed class InitSocial : Behaviour
    {
        public void FBInitCallback() => Log.Error("FBInitCallback");

        public void OnHideGame(bool isGameShown) { }
    }

    public sealed class AppTracking : Behaviour { }
}
