using Engine;
using QV.Binary;

/// <summary>
/// Saves and reads whole object graphs of the game's own [Serializable] types in files of their
/// own, "saves/" + name + ".dat" under the persistent data path, in the published binary
/// serialisation format. The reader builds only the types the requested root type reaches, so a
/// file cannot make it create anything else; a refused graph, file or name is logged with the
/// reason and nothing is written.
/// </summary>
public static class BinaryDataStream
{
    public const string Extension = ".dat";

    static readonly RuntimeLocal<int> maxDepth = new(() => 256);
    static readonly RuntimeLocal<int> maxArrayLength = new(() => 1 << 20);
    static readonly RuntimeLocal<long> maxFileBytes = new(() => 64L << 20);

    /// <summary>The farthest an object may sit from the root (in references) when saved or read.</summary>
    public static int MaxDepth { get => maxDepth.Value; set => maxDepth.Value = value; }

    /// <summary>The longest array read back.</summary>
    public static int MaxArrayLength { get => maxArrayLength.Value; set => maxArrayLength.Value = value; }

    /// <summary>The largest file read.</summary>
    public static long MaxFileBytes { get => maxFileBytes.Value; set => maxFileBytes.Value = value; }

    /// <summary>The folder of the files, ending in a separator.</summary>
    public static string Folder => Path.Combine(Application.PersistentDataPath, "saves") + Path.DirectorySeparatorChar;

    public static void Save<T>(T serializedObject, string fileName) where T : class
    {
        try
        {
            string path = PathOf(fileName);
            ArgumentNullException.ThrowIfNull(serializedObject);
            // The whole stream is made first: a refused graph leaves any earlier file as it was.
            byte[] bytes = GraphWriter.Write(serializedObject, typeof(T), MaxDepth);
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllBytes(path, bytes);
            Log.Info("save success");
        }
        catch (Exception e) when (e is BinaryStreamException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Save filed. Error: " + e.Message);
        }
    }

    /// <summary>
    /// The graph in the file, or null when it is refused (logged). A missing file is the
    /// platform's file-not-found error, as for any file opened that is not there.
    /// </summary>
    public static T? Read<T>(string fileName) where T : class
    {
        string path;
        try { path = PathOf(fileName); }
        catch (ArgumentException e)
        {
            Log.Error("Read filed. Error: " + e.Message);
            return null;
        }
        using FileStream stream = System.IO.File.OpenRead(path);
        try
        {
            T value = Decode<T>(stream);
            Log.Info("Read Success" + Folder + fileName + Extension);
            return value;
        }
        catch (BinaryStreamException e)
        {
            Log.Error("Read filed. Error: " + e.Message);
            return null;
        }
    }

    public static bool Exist(string fileName)
    {
        Log.Info(Folder);
        try { return System.IO.File.Exists(PathOf(fileName)); }
        catch (ArgumentException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    public static void Delete(string fileName)
    {
        try { System.IO.File.Delete(PathOf(fileName)); }
        catch (ArgumentException e) { Log.Error(e.Message); }
    }

    /// <summary>The stream's bytes for a graph; refused graphs throw <see cref="BinaryStreamException"/>.</summary>
    internal static byte[] Encode<T>(T graph) where T : class => GraphWriter.Write(graph, typeof(T), MaxDepth);

    /// <summary>The graph in <paramref name="stream"/>; anything refused throws <see cref="BinaryStreamException"/>.</summary>
    internal static T Decode<T>(Stream stream) where T : class
    {
        if (stream.CanSeek && stream.Length - stream.Position > MaxFileBytes)
            throw new BinaryStreamException($"The file is larger than the {MaxFileBytes} bytes read.");
        return (T)GraphReader.Read(stream, typeof(T), MaxDepth, MaxArrayLength);
    }

    /// <summary>
    /// The file of <paramref name="fileName"/> inside the folder. A name is one plain file name:
    /// no folder parts, no "..", no rooted or drive path, no characters the file system forbids.
    /// </summary>
    public static string PathOf(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)) throw new ArgumentException("The file name is empty.", nameof(fileName));
        if (fileName.IndexOfAny(['/', '\\', ':']) >= 0 || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"The file name \"{fileName}\" may not hold a folder, drive or forbidden character.", nameof(fileName));
        if (fileName is "." or ".." || fileName.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(fileName) || fileName != fileName.Trim())
            throw new ArgumentException($"The file name \"{fileName}\" would leave the saves folder.", nameof(fileName));
        string folder = Path.GetFullPath(Folder);
        string full = Path.GetFullPath(Path.Combine(folder, fileName + Extension));
        if (!full.StartsWith(folder, StringComparison.Ordinal) || Path.GetDirectoryName(full) + Path.DirectorySeparatorChar != folder)
            throw new ArgumentException($"The file name \"{fileName}\" would leave the saves folder.", nameof(fileName));
        return full;
    }
}
