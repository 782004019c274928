/*
 * Builds the settings records of the ad and attribution services from JSON text assets. Each
 * concrete record sets its defaults while it is constructed and then calls BindData, which parses
 * the asset into a plain data class and copies the fields onto properties of the same name and
 * type. Values therefore come in layers: property initialisers first, then identifiers from
 * SdkIdentifiers, then the file. Readers look settings up by property name through reflection, so
 * the names in the data class, the record and the callers must agree.
 */
using System.Reflection;
using Engine;
using Engine.Serialization;

namespace CSDK
{
    /// <summary>A configuration record filled from a JSON text asset of the SDK's resources.</summary>
    public interface IConfigureData
    {
        void BindData();
        void StoreData();
        PropertyInfo[] GetProperties();
        /// <summary>
        /// Null can mean either that no such public property exists or that its value is null;
        /// callers cannot tell the two apart.
        /// </summary>
        object? GetPropertyValue(string propertyName);
    }

    /// <summary>
    /// Binding shared by the SDK's records: parse the named text asset into a plain record and copy
    /// its fields over the same-named properties. A missing, empty or malformed file, or one with a
    /// member of the wrong type, keeps the construction defaults and logs why.
    /// </summary>
    public abstract class ConfigureDataBase<TData> : IConfigureData where TData : class, new()
    {
        /// <summary>
        /// Name of the asset below "CSDK/", without that prefix. It is read during construction, so
        /// an override must not depend on state set later.
        /// </summary>
        protected abstract string ResourceName { get; }

        public void BindData()
        {
            // No usable record means no property is touched, which is how the defaults survive a
            // missing or broken file.
            if (Parse(ResourceName) is not { } data) return;
            foreach (FieldInfo f in typeof(TData).GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                // GetType gives the concrete record, so the base class can fill properties it does
                // not declare. The name match is case-sensitive.
                PropertyInfo? p = GetType().GetProperty(f.Name, BindingFlags.Instance | BindingFlags.Public);
                // The types must be identical, and a field without a matching writable property is
                // skipped without a log line. Null and false are copied like any other value, so
                // once a file parses, the data object's values replace the defaults of all
                // matching properties.
                if (p is { CanWrite: true } && p.PropertyType == f.FieldType) p.SetValue(this, f.GetValue(data));
            }
        }

        /// <summary>
        /// Returns null for each kind of unusable file after logging which one it was, so BindData
        /// needs a single check.
        /// </summary>
        static TData? Parse(string resource)
        {
            Game.GameContent.EnsureRegistered();
            // For "max_conf" the path is "CSDK/max_conf". A missing asset and an asset without
            // text both end up as null here.
            string? text = BuiltInResources.Load<TextAsset>("CSDK/" + resource)?.Text;
            if (text is null)
            {
                Log.Warning($"Configuration \"{resource}\" is missing; the defaults stay.");
                return null;
            }
            // Text that is present but blank is caught before parsing, so it gets its own message
            // rather than a format error.
            if (string.IsNullOrWhiteSpace(text))
            {
                Log.Warning($"Configuration \"{resource}\" is empty; the defaults stay.");
                return null;
            }
            // Just FormatException is turned into a warning; any other exception leaves through
            // the record's constructor.
            try
            {
                return Json.FromJson<TData>(text);
            }
            catch (FormatException e)
            {
                Log.Warning($"Configuration \"{resource}\" is not valid: {e.Message}; the defaults stay.");
                return null;
            }
        }

        /// <summary>The files are authored with the editor tooling; the running game never writes them.</summary>
        public void StoreData() { }

        /// <summary>
        /// ResourceName is protected and so is not in this list.
        /// </summary>
        public PropertyInfo[] GetProperties() => GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public);

        public object? GetPropertyValue(string propertyName) =>
            GetType().GetProperty(propertyName, BindingFlags.Instance | BindingFlags.Public)?.GetValue(this);
    }

    /// <summary>
    /// Plain target for the parser. BindData looks at public instance fields alone, so a new
    /// setting needs a public field here and a property of the same name and type in
    /// MaxConfigureData.
    /// </summary>
    [Serializable]
    public sealed class MaxData
    {
        public string? SDKKey;
        public string? BannerAdUnitId;
        public string? InterstitialAdUnitId;
        public string? RewardedAdUnitId;
        public string? AndroidAdmobAppID;
        public string? IOSAdmobAppID;
        public bool UseBanner;
        public BannerPosition BannerPosition;
    }

    /// <summary>
    /// The order in the constructor matters: identifiers are set before BindData so the file can
    /// replace them, and the ad unit check comes last so it judges the final values.
    /// </summary>
    public sealed class MaxConfigureData : ConfigureDataBase<MaxData>
    {
        public MaxConfigureData()
        {
            AndroidAdmobAppID = SdkIdentifiers.AdmobAppId;
            IOSAdmobAppID = SdkIdentifiers.AdmobAppId;
            BindData();
            WarnOfMissingAdUnits();
        }

        protected override string ResourceName => "max_conf";

        /// <summary>Without an ad unit id that kind of ad never loads: say so rather than show nothing silently.</summary>
        void WarnOfMissingAdUnits()
        {
            // Collects the kinds whose id is null or blank. With a banner id of spaces, an
            // interstitial id of "x" and no rewarded id, the warning names "banner, rewarded".
            string[] missing = [.. new[] { ("banner", BannerAdUnitId), ("interstitial", InterstitialAdUnitId), ("rewarded", RewardedAdUnitId) }
                .Where(p => string.IsNullOrWhiteSpace(p.Item2)).Select(p => p.Item1)];
            if (missing.Length > 0)
                Log.Warning($"Configuration \"{ResourceName}\" has no ad unit id for {string.Join(", ", missing)} ads; those ads cannot load.");
        }

        public string? SDKKey { get; set; }
        public string? BannerAdUnitId { get; set; }
        public string? InterstitialAdUnitId { get; set; }
        public string? RewardedAdUnitId { get; set; }
        public string? AndroidAdmobAppID { get; set; }
        public string? IOSAdmobAppID { get; set; }
        /// <summary>
        /// Initialisers run before the constructor body, so without a usable file the banner is on
        /// and at the bottom.
        /// </summary>
        public bool UseBanner { get; set; } = true;
        public BannerPosition BannerPosition { get; set; } = BannerPosition.Bottom;
    }

    /// <summary>
    /// Fields are paired by name with the properties of IronSourceConfigureData.
    /// </summary>
    [Serializable]
    public sealed class IronSourceData
    {
        public string? AndroidKey;
        public string? IOSKey;
        public string? AndroidAdmobAppID;
        public string? IOSAdmobAppID;
        public bool UseBanner;
        public BannerPosition BannerPosition;
    }

    public sealed class IronSourceConfigureData : ConfigureDataBase<IronSourceData>
    {
        /// <summary>
        /// Both platforms start from the same identifier; the file has separate fields and can set
        /// them apart.
        /// </summary>
        public IronSourceConfigureData()
        {
            AndroidKey = SdkIdentifiers.IronSourceAppKey;
            IOSKey = SdkIdentifiers.IronSourceAppKey;
            AndroidAdmobAppID = SdkIdentifiers.AdmobAppId;
            IOSAdmobAppID = SdkIdentifiers.AdmobAppId;
            BindData();
        }

        protected override string ResourceName => "ironsource_conf";

        public string? AndroidKey { get; set; }
        public string? IOSKey { get; set; }
        public string? AndroidAdmobAppID { get; set; }
        public string? IOSAdmobAppID { get; set; }
        public bool UseBanner { get; set; } = true;
        public BannerPosition BannerPosition { get; set; } = BannerPosition.Bottom;
    }

    [Serializable]
    public sealed class AppsFlyerData
    {
        public string? DevKey;
        public string? IOSAppID;
        public bool ApplyToPrefab;
    }

    /// <summary>
    /// Follows the same sequence as the ad records: initialiser, identifiers, then the file.
    /// </summary>
    public sealed class AppsFlyerConfigureData : ConfigureDataBase<AppsFlyerData>
    {
        public AppsFlyerConfigureData()
        {
            DevKey = SdkIdentifiers.AppsFlyerDevKey;
            IOSAppID = SdkIdentifiers.IOSAppId;
            BindData();
        }

        protected override string ResourceName => "appsflyer_conf";

        public string? DevKey { get; set; }
        public string? IOSAppID { get; set; }
        public bool ApplyToPrefab { get; set; } = true;
    }

    /// <summary>
    /// Identifiers the build ships for the services; they are build settings, overridable by
    /// environment variables, and never logged.
    /// </summary>
    public static class SdkIdentifiers
    {
        /// <summary>
        /// Read from the environment at each access, but a record keeps the value it got when it
        /// was constructed, so a later change reaches new records only.
        /// </summary>
        public static string AdmobAppId => Env("REACHBOUND_ADMOB_APP_ID", "ca-app-pub-0000000000000000~0000000000");
        public static string IronSourceAppKey => Env("REACHBOUND_IRONSOURCE_KEY", "0a1b2c3d4");
        public static string AppsFlyerDevKey => Env("REACHBOUND_APPSFLYER_KEY", "RbDevKey00000000000000");
        public static string IOSAppId => Env("REACHBOUND_IOS_APP_ID", "1000000000");

        /// <summary>
        /// A variable that is unset or set to empty text falls back to the shipped value; any other
        /// text is used as it is, without trimming.
        /// </summary>
        static string Env(string name, string shipped) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v : shipped;
    }
}
