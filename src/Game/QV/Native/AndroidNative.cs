using Engine;

namespace QV
{
    /// <summary>Share sheet and vibrator through the Android activity. Without an Android host it only logs.</summary>
    public sealed class AndroidNative : Scripton<AndroidNative>, INative
    {
        /// <summary>The bridge to the running activity; null on every platform but Android.</summary>
        static readonly RuntimeLocal<IAndroidBridge?> bridgePerRuntime = new();
        public static IAndroidBridge? Bridge { get => bridgePerRuntime.Value; set => bridgePerRuntime.Value = value; }


        public void Share(string shareText, string shareSubject)
        {
            if (Bridge is not { } bridge)
            {
                Log.Warning("Share: no Android activity to share from.");
                return;
            }
            var intent = new AndroidIntent();
            intent.SetAction(AndroidIntent.ACTION_SEND);
            intent.SetType("text/plain");
            intent.PutExtra(AndroidIntent.EXTRA_TEXT, shareText ?? "");
            bridge.StartActivity(AndroidIntent.CreateChooser(intent, shareSubject ?? ""));
        }

        public void Vibrate(long duration)
        {
            if (Bridge?.GetSystemService("vibrator") is IAndroidVibrator vibrator)
                vibrator.Vibrate(duration);
            else
                Log.Warning("Vibrate: the device has no vibrator service.");
        }
    }

    /// <summary>The iOS stand-in; it lives in the Android implementation's slot.</summary>
    public sealed class iOSNative : Scripton<AndroidNative>, INative
    {
        public void Share(string shareText, string shareSubject) => Log.Info("IOS SHARE");

        public void Vibrate(long duration) { }
    }

    /// <summary>The development stand-in: says what would have happened.</summary>
    public sealed class EditorNative : Scripton<EditorNative>, INative
    {
        public void Share(string shareText, string shareSubject) =>
            Log.Info(string.Format("Dummy share called.\n Text: {0}, Subject: {1}", shareText, shareSubject));

        public void Vibrate(long duration) => Log.Info("Dummy vibrate called.");
    }
}
