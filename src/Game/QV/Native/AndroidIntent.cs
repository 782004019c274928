namespace QV
{
    /// <summary>An Android intent as the share sheet needs it: an action, a MIME type and extras.</summary>
    public sealed class AndroidIntent
    {
        public const string ACTION_SEND = "android.intent.action.SEND";
        public const string ACTION_CHOOSER = "android.intent.action.CHOOSER";
        public const string EXTRA_TEXT = "android.intent.extra.TEXT";
        public const string EXTRA_INTENT = "android.intent.extra.INTENT";
        public const string EXTRA_TITLE = "android.intent.extra.TITLE";

        readonly Dictionary<string, object> extras = new(StringComparer.Ordinal);

        public string? Action { get; private set; }

        public string? Type { get; private set; }

        public IReadOnlyDictionary<string, object> Extras => extras;

        public AndroidIntent SetAction(string action)
        {
            Action = action;
            return this;
        }

        public AndroidIntent SetType(string type)
        {
            Type = type;
            return this;
        }

        public AndroidIntent PutExtra(string name, object value)
        {
            extras[name] = value;
            return this;
        }

        /// <summary>The system's app picker for <paramref name="target"/>, titled <paramref name="title"/>.</summary>
        public static AndroidIntent CreateChooser(AndroidIntent target, string title) =>
            new AndroidIntent().SetAction(ACTION_CHOOSER).PutExtra(EXTRA_INTENT, target).PutExtra(EXTRA_TITLE, title);
    }

    /// <summary>The device's vibrator service.</summary>
    public interface IAndroidVibrator
    {
        void Vibrate(long milliseconds);
    }

    /// <summary>Calls into the app's current Android activity; installed by an Android host.</summary>
    public interface IAndroidBridge
    {
        void StartActivity(AndroidIntent intent);

        /// <summary>The activity's system service of that name, or null when the device has none.</summary>
        object? GetSystemService(string name);
    }
}
