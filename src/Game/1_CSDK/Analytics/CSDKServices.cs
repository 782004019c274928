/*
 * Turns free-text placement names into tokens fit for event names, tells tablets from phones by
 * physical screen size, and builds the editor's configuration paths from the application's base
 * directory.
 */
using System.Text.RegularExpressions;
using Engine;

namespace CSDK
{
    public static partial class CSDKServices
    {
        public const string EVENT_PREFIX = "corvix_game_";

        // Where the editor tooling finds the configuration files' sources.
        public static readonly string APPS_FLYER_CONFIG_PATH = DataFolder + "/1_CSDK/Resources/appsflyer_conf.json";
        public static readonly string IRON_SOURCE_CONFIG_PATH = DataFolder + "/1_CSDK/Resources/ironsource_conf.json";
        public static readonly string MAX_CONFIG_PATH = DataFolder + "/1_CSDK/Resources/max_conf.json";

        static string DataFolder => AppContext.BaseDirectory.TrimEnd('/', '\\');

        public static bool IsContainWhiteSpace(string str) => str.Contains(' ', StringComparison.Ordinal);

        /// <summary>A placement name made safe for an event name: lower case, blanks to "_", word characters only.</summary>
        public static string ValidateEventName(string? eventName)
        {
            string name = string.IsNullOrEmpty(eventName) ? "not_specified" : eventName;
            // Trimming comes first so outer blanks do not turn into underscores: " Main Menu "
            // gives "main_menu".
            name = name.ToLowerInvariant().Trim();
            if (IsContainWhiteSpace(name)) name = name.Replace(" ", "_", StringComparison.Ordinal);
            // One character outside the word class rejects the whole name: "shop-1" gives
            // "invalid_name", and so does an inner tab, since only spaces were replaced.
            return NonWord().IsMatch(name) ? "invalid_name" : name;
        }

        public static bool IsTablet() => IsTablet(Screen.Width, Screen.Height, Screen.Dpi, Application.Platform);

        public static bool IsTablet(int width, int height, float dpi, RuntimePlatform platform)
        {
            if (Math.Max(width, height) < 800) return false;
            if (platform is not (RuntimePlatform.Android or RuntimePlatform.IPhone)) return false;
            // Without a positive density the size in inches cannot be computed, so the answer is
            // no.
            if (dpi <= 0) return false;
            // 1536 x 2048 at 264 dpi has a diagonal of about 9.7 inches, a tablet; 1080 x 1920 at
            // 480 dpi has about 4.6, not one.
            double w = width / dpi, h = height / dpi;
            return Math.Sqrt(w * w + h * h) >= 6.5;
        }

        [GeneratedRegex(@"\W")]
        private static partial Regex NonWord();
    }
}
