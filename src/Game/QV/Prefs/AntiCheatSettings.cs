using Engine;

namespace Utils;

/// <summary>
/// The checksum salt of <see cref="AntiCheat"/>, read from the built-in resource
/// "AntiCheatSettings" and replaceable by an environment variable. Never logged.
/// </summary>
public sealed class AntiCheatSettings : QV.ScriptableSingleton<AntiCheatSettings>
{
    public const string SaltVariable = "REACHBOUND_CHECKSUM_SALT";
    public const int SaltLength = 17;

    public string salt = "";

    string? effective;
    static readonly RuntimeLocal<bool> reportedMissingPerRuntime = new();
    static bool reportedMissing { get => reportedMissingPerRuntime.Value; set => reportedMissingPerRuntime.Value = value; }

    /// <summary>17 ASCII letters, digits or underscores.</summary>
    public static bool SaltVal(string? s) => s is { Length: SaltLength } && s.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>The salt in force; empty (logged once) when the asset is missing.</summary>
    public static string Salt
    {
        get
        {
            AntiCheatSettings? settings = instance;
            if (settings is not null) return settings.effective ??= settings.Resolve();
            if (!reportedMissing) Log.Error("The checksum settings asset \"AntiCheatSettings\" is missing; checksums use an empty salt.");
            reportedMissing = true;
            return "";
        }
    }

    /// <summary>Puts <paramref name="settings"/> in place of the loaded asset (tests, tools); null unloads it.</summary>
    internal static void Use(AntiCheatSettings? settings)
    {
        _instance = settings;
        reportedMissing = false;
    }

    public override string ToString() => "AntiCheatSettings";

    string Resolve()
    {
        string asset = CheckedSalt();
        string? value = Environment.GetEnvironmentVariable(SaltVariable);
        if (string.IsNullOrEmpty(value)) return asset;
        if (SaltVal(value)) return value;
        Log.Warning($"{SaltVariable} is ignored: it must be {SaltLength} letters, digits or underscores.");
        return asset;
    }

    /// <summary>The asset's salt, or the shipped one (one warning) when the asset's is not valid.</summary>
    string CheckedSalt()
    {
        if (SaltVal(salt)) return salt;
        string shipped = "";
        try
        {
            using Stream? stream = typeof(AntiCheatSettings).Assembly.GetManifestResourceStream("AntiCheatSettings.json");
            if (stream is not null)
            {
                using var reader = new StreamReader(stream);
                shipped = Engine.Serialization.Json.FromJson<AntiCheatSettings>(reader.ReadToEnd())?.salt ?? "";
            }
        }
        catch (Exception e) when (e is IOException or Engine.Serialization.JsonFormatException or InvalidOperationException) { }
        Log.Warning($"The checksum setting \"salt\" is not valid; {(SaltVal(shipped) ? "the shipped value is used" : "checksums use it as it is")}.");
        return SaltVal(shipped) ? shipped : salt ?? "";
    }
}
