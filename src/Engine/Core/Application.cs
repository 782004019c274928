using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine;

public enum RuntimePlatform { LinuxDesktop, WindowsDesktop, MacDesktop, Android, IPhone }

public enum SystemLanguage
{
    English, Japanese, Korean, Chinese, ChineseSimplified, ChineseTraditional, Spanish, Portuguese,
    Vietnamese, French, German, Italian, Russian, Thai, Indonesian, Turkish, Arabic, Unknown,
}

/// <summary>
/// Facts about the running application and its platform. Main thread, except the read-only
/// path and language, which file threads may read once set.
/// </summary>
public static class Application
{
    sealed class RuntimeState
    {
        public string? dataPathOverride;
        public string? cachedDataPath;
        public bool IsPlaying;
        public RuntimePlatform Platform = DetectPlatform();
        public string Version = "1.0.0";
        public string ProductName = "Reachbound";
        public SystemLanguage SystemLanguage = LanguageFromCulture(CultureInfo.CurrentUICulture);
        public int TargetFrameRate = -1;
        public Action<string>? UrlOpener;
        public bool QuitRequested;
        public Action<bool>? Paused;
        public Action? Quitting;
    }

    static readonly RuntimeLocal<RuntimeState> runtimeState = new(() => new RuntimeState());

    static RuntimeState S => runtimeState.Value;


    /// <summary>True while a host runs the frame loop (false in editor-style previews and plain unit code).</summary>
    public static bool IsPlaying { get => S.IsPlaying; internal set => S.IsPlaying = value; }

    public static RuntimePlatform Platform { get => S.Platform; set => S.Platform = value; }

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    public static string Version { get => S.Version; set => S.Version = value; }

    public static string ProductName { get => S.ProductName; set => S.ProductName = value; }

    /// <summary>Set by the host from the OS or a command-line override.</summary>
    public static SystemLanguage SystemLanguage { get => S.SystemLanguage; set => S.SystemLanguage = value; }

    /// <summary>The frame rate the host tries to hold; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }

    /// <summary>Per-user data folder; created on first read.</summary>
    public static string PersistentDataPath
    {
        get
        {
            string path = S.dataPathOverride ?? (S.cachedDataPath ??= DefaultDataPath());
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Asked for many times a frame: one line, then a count.
                SaveProblems.Log.Write("data-folder", LogLevel.Error, $"Cannot create the data folder {path}: {e.Message}");
            }
            return path;
        }
    }

    /// <summary>Points the data folder elsewhere (command line, tests); null restores the default.</summary>
    public static void SetPersistentDataPath(string? path) =>
        S.dataPathOverride = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>Raised with true when the app loses focus or is minimised, false when it comes back.</summary>
    public static event Action<bool>? Paused
    {
        add => S.Paused += value;
        remove => S.Paused -= value;
    }

    /// <summary>Raised once when the app is about to close.</summary>
    public static event Action? Quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    /// <summary>Set by the desktop host; without one the request is only logged.</summary>
    public static Action<string>? UrlOpener { get => S.UrlOpener; set => S.UrlOpener = value; }

    /// <summary>Set when quitting was requested; the host closes at the end of the frame.</summary>
    public static bool QuitRequested { get => S.QuitRequested; private set => S.QuitRequested = value; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open a non-web address: {url}");
            return false;
        }
        if (UrlOpener is { } opener)
        {
            opener(uri.AbsoluteUri);
            return true;
        }
        Log.Info($"Open URL: {uri.AbsoluteUri}");
        return false;
    }

    /// <summary>Opens a URL with the OS's default handler. Used by the desktop host.</summary>
    public static void OpenWithSystem(string absoluteUri)
    {
        try
        {
            string file = Platform switch
            {
                RuntimePlatform.WindowsDesktop => "explorer",
                RuntimePlatform.MacDesktop => "open",
                _ => "xdg-open",
            };
            using var _ = Process.Start(new ProcessStartInfo(file, absoluteUri) { UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open the browser: {e.Message}");
        }
    }

    internal static void RaisePaused(bool paused) => S.Paused?.Invoke(paused);

    internal static void RaiseQuitting() => S.Quitting?.Invoke();

    internal static void ResetForHost()
    {
        QuitRequested = false;
        TargetFrameRate = -1;
    }

    /// <summary>Removes every pause and quit subscriber (a fresh host in tests).</summary>
    internal static void ClearEvents()
    {
        S.Paused = null;
        S.Quitting = null;
    }

    public static SystemLanguage LanguageFromCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "en" => SystemLanguage.English,
        "ja" => SystemLanguage.Japanese,
        "ko" => SystemLanguage.Korean,
        "zh" => culture.Name.Contains("Hant", StringComparison.Ordinal) || culture.Name is "zh-TW" or "zh-HK"
            ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
        "es" => SystemLanguage.Spanish,
        "pt" => SystemLanguage.Portuguese,
        "vi" => SystemLanguage.Vietnamese,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "it" => SystemLanguage.Italian,
        "ru" => SystemLanguage.Russian,
        "th" => SystemLanguage.Thai,
        "id" => SystemLanguage.Indonesian,
        "tr" => SystemLanguage.Turkish,
        "ar" => SystemLanguage.Arabic,
        "iv" => SystemLanguage.English,
        _ => SystemLanguage.Unknown,
    };

    static RuntimePlatform DetectPlatform()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return RuntimePlatform.WindowsDesktop;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return RuntimePlatform.MacDesktop;
        return RuntimePlatform.LinuxDesktop;
    }

    static string DefaultDataPath()
    {
        // GetFolderPath returns "" for a folder that does not exist yet unless asked to create it.
        const Environment.SpecialFolderOption create = Environment.SpecialFolderOption.Create;
        string root;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, create), ".local", "share");
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, create), "Library", "Application Support");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, create);
        }
        if (string.IsNullOrEmpty(root))
            root = Path.GetTempPath();
        return Path.Combine(root, "Reachbound");
    }
}
