using Engine;
using Engine.Hosting;

namespace QV;

/// <summary>A data record kept in a file of its own.</summary>
public interface ISerializable
{
    /// <summary>Full path of the record's file; set when the file is opened, never stored in it.</summary>
    string path { get; set; }
}

public abstract class Serializable : ISerializable
{
    string filePath = "";

    public string path
    {
        get => filePath;
        set => filePath = value ?? "";
    }
}

/// <summary>
/// A record shared by the whole app: the first read of <see cref="instance"/> opens (or creates)
/// its file and blocks until it is read; the record is written back at quit (and at pauses when
/// the file settings ask for it).
/// </summary>
public abstract class Serializable<T> : Serializable where T : Serializable<T>, new()
{
    static readonly RuntimeLocal<T?> instancePerRuntime = new();
    protected static T? _instance { get => instancePerRuntime.Value; set => instancePerRuntime.Value = value; }

    // A new engine host starts with records not yet opened.

    public static T instance => _instance ??= File.Open<T>("");

    /// <summary>Writes the shared record to its file now.</summary>
    public static bool Save() => File.Save(instance);
}
