using Engine;

namespace QV
{
    /// <summary>The device services the game asks for: the share sheet and the vibrator.</summary>
    public interface INative
    {
        void Share(string shareText, string shareSubject);

        /// <summary>Runs the vibrator for <paramref name="duration"/> milliseconds.</summary>
        void Vibrate(long duration);
    }

    /// <summary>
    /// The platform-neutral front: forwards to the Android implementation on phones and to the
    /// desktop one (clipboard and camera shake) on a computer.
    /// </summary>
    public sealed class Native : Scripton<Native>, INative
    {
        /// <summary>The implementation the front forwards to on the running platform.</summary>
        public static INative Platform => Application.IsMobilePlatform ? AndroidNative.Instance : DesktopNative.Instance;

        public void Share(string shareText, string shareSubject) => Platform.Share(shareText ?? "", shareSubject ?? "");

        public void Vibrate(long duration) => Platform.Vibrate(duration);

        /// <summary>Opens a web address in the system browser; other schemes are refused.</summary>
        public bool OpenUrl(string url) => Application.OpenUrl(url ?? "");
    }
}
