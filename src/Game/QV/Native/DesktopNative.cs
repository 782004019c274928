using Engine;

namespace QV
{
    /// <summary>
    /// The desktop form of the device services: shared text goes to the clipboard with a short
    /// notice, and the vibrator is a camera shake of the same length (none while vibration is off).
    /// </summary>
    public sealed class DesktopNative : Scripton<DesktopNative>, INative
    {
        public const string CopiedNoticeKey = "Copied to clipboard";
        public const float NoticeSeconds = 2f;
        public const float VibrateAmplitude = 0.05f;

        public void Share(string shareText, string shareSubject)
        {
            if (!Clipboard.SetText(shareText ?? "")) return;
            ShareNotice.Show(NXVLocalizationSystem.GetText(CopiedNoticeKey), NoticeSeconds);
        }

        public void Vibrate(long duration)
        {
            if (duration <= 0 || !Utils.VibrateHandler.IsVibrateAlive()) return;
            CameraShake.Shake(duration / 1000f, VibrateAmplitude);
        }
    }

    /// <summary>The light haptic pulse; on a desktop a brief, small camera shake.</summary>
    public static class Haptics
    {
        public const float LightImpactSeconds = 0.12f;
        public const float LightImpactAmplitude = 0.02f;

        public static void LightImpact()
        {
            if (Application.IsMobilePlatform) Native.Instance.Vibrate(20);
            else CameraShake.Shake(LightImpactSeconds, LightImpactAmplitude);
        }
    }
}
