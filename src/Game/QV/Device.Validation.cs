using Engine;
using Engine.Serialization;

namespace QV;

/// <summary>
/// Checks of the file settings when they are read: a bad value is replaced by the one in the
/// shipped resource, with one warning naming the field (never its value).
/// </summary>
public sealed partial class Device
{
    public const string DefaultFileType = ".ea";

    // Read once for the process (it never changes); the lazy keeps parallel runtimes from seeing it half-read.
    static readonly Lazy<Device?> shipped = new(ReadShipped);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>The extension of record files: a dot and up to 15 ASCII letters or digits, so it can never name a path.</summary>
    public static bool FileTypeVal(string? ft) =>
        ft is { Length: >= 2 and <= 16 } && ft[0] == '.' && ft.Skip(1).All(char.IsAsciiLetterOrDigit);

    /// <summary>The checked <see cref="fileType"/>.</summary>
    public string FileType => Checked(nameof(fileType), fileType, s => s.fileType, FileTypeVal, DefaultFileType);

    static bool IsAsciiSecret(string? value, int length) => value is not null && value.Length == length && value.All(c => c is > ' ' and < '\u007f');

    string Checked(string field, string? value, Func<Device, string?> ofShipped, Func<string?, bool> valid, string last = "")
    {
        if (valid(value)) return value!;
        string? fallback = Shipped() is { } s && !ReferenceEquals(s, this) ? ofShipped(s) : null;
        string used = valid(fallback) ? fallback! : last;
        lock (warned)
        {
            if (warned.Add(field))
                Log.Warning($"The file setting \"{field}\" is not valid; the shipped value is used.");
        }
        return used;
    }

    /// <summary>The file settings as shipped in the built-in resource, read once.</summary>
    static Device? Shipped() => shipped.Value;

    static Device? ReadShipped()
    {
        try
        {
            using Stream? stream = typeof(Device).Assembly.GetManifestResourceStream("Device.json");
            if (stream is null) return null;
            using var reader = new StreamReader(stream);
            return Json.FromJson<Device>(reader.ReadToEnd());
        }
        catch (Exception e) when (e is IOException or JsonFormatException or InvalidOperationException)
        {
            Log.Error($"The shipped file settings cannot be read: {e.Message}");
        }
        return null;
    }
}
