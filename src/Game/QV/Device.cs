using Engine;

namespace QV;

/// <summary>Which file messages are logged.</summary>
[Flags]
public enum LogType
{
    Info = 1,
    Error = 2,
}

/// <summary>When opened records are written back.</summary>
public enum SaveEvent
{
    /// <summary>At quit only.</summary>
    OnQuit = 0,

    /// <summary>At quit and at every pause.</summary>
    OnPause = 1,
}

/// <summary>
/// The data-file settings asset, read from the built-in resource "Device". The three cipher
/// secrets ship in that resource (not in code) and each can be replaced by an environment
/// variable; they are never logged.
/// </summary>
public sealed partial class Device : ScriptableSingleton<Device>
{
    public const string PasswordVariable = "REACHBOUND_FILE_PASSWORD";
    public const string SaltVariable = "REACHBOUND_FILE_SALT";
    public const string VectorVariable = "REACHBOUND_FILE_IV";

    public LogType logType;
    public SaveEvent saveEvent = SaveEvent.OnQuit;
    public string fileDirectory = "/QV/File/Files";
    public string fileType = ".ea";
    public string passwordHash = "";
    public string saltKey = "";
    public string viKey = "";
    public bool encrypt;

    CipherKeys? effectiveKeys;

    /// <summary>20 printable ASCII characters (20 bytes).</summary>
    public static bool PasswordHashVal(string? ph) => IsAsciiSecret(ph, 20);

    /// <summary>18 printable ASCII characters (18 bytes).</summary>
    public static bool SaltKeyVal(string? sk) => IsAsciiSecret(sk, 18);

    /// <summary>16 printable ASCII characters (16 bytes).</summary>
    public static bool VIKeyVal(string? vi) => IsAsciiSecret(vi, 16);

    /// <summary>The persistent data path joined with <paramref name="fileName"/>.</summary>
    public static string filePath(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);

    /// <summary>The persistent data path; <paramref name="directory"/> is not used.</summary>
    public static string path(string directory) => Application.PersistentDataPath;

    /// <summary>The cipher secrets in force: the asset's, each replaced by its environment variable when that is set and valid.</summary>
    public CipherKeys CipherKeys => effectiveKeys ??= new CipherKeys(
        Override(PasswordVariable, Checked(nameof(passwordHash), passwordHash, s => s.passwordHash, PasswordHashVal), PasswordHashVal, 20),
        Override(SaltVariable, Checked(nameof(saltKey), saltKey, s => s.saltKey, SaltKeyVal), SaltKeyVal, 18),
        Override(VectorVariable, Checked(nameof(viKey), viKey, s => s.viKey, VIKeyVal), VIKeyVal, 16));

    /// <summary>The secrets of the loaded asset; throws when the asset is missing.</summary>
    public static CipherKeys Keys => (instance ?? throw new InvalidOperationException(MissingAsset)).CipherKeys;

    internal const string MissingAsset = "The file settings asset \"Device\" is missing from the built-in resources.";

    internal bool Logs(LogType kind) => (logType & kind) != 0;

    /// <summary>Puts <paramref name="settings"/> in place of the loaded asset (tests, tools); null unloads it.</summary>
    internal static void Use(Device? settings) => _instance = settings;

    /// <summary>Forgets the resolved secrets, so changed fields or variables take effect.</summary>
    internal void RefreshKeys() => effectiveKeys = null;

    public override string ToString() => $"Device (encrypt {encrypt}, {fileType}, save {saveEvent})";

    static string Override(string variable, string shipped, Func<string, bool> valid, int length)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(value)) return shipped ?? "";
        if (valid(value)) return value;
        Log.Warning($"{variable} is ignored: it must be {length} printable ASCII characters.");
        return shipped ?? "";
    }
}
