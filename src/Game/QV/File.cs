using Engine;
using Engine.Serialization;

namespace QV;

/// <summary>
/// Opens and saves data records (see <see cref="Serializable{T}"/>). Main thread; each call
/// finishes its file work before it returns. Nothing here throws: failures are logged and the
/// caller gets a default record or a false result.
/// </summary>
public static class File
{
    static readonly RuntimeLocal<Dictionary<string, string>> blocked = new(() => new(StringComparer.Ordinal));
    static readonly RuntimeLocal<HashSet<string>> keepSpare = new(() => new(StringComparer.Ordinal));

    /// <summary>Files that could not be opened this session (permissions, not a regular file), with why; they are never written.</summary>
    static Dictionary<string, string> Blocked => blocked.Value;

    /// <summary>Files whose last good copy did not read this session; the copy is not replaced until they read again.</summary>
    static HashSet<string> KeepSpare => keepSpare.Value;

    internal const string ReadFailedMessage = "Can't deserialize, file format not found.\nAttemping create another file. \n";

    /// <summary>The file of record type <paramref name="type"/>: "(" + full type name + ")" + name part + extension, in the data folder.</summary>
    public static string PathOf(Type type, string fileName, Device? settings = null)
    {
        string extension = (settings ?? Device.instance)?.FileType ?? Device.DefaultFileType;
        return Device.filePath("(" + type.FullName + ")" + fileName + extension);
    }

    /// <summary>Opens (or creates) the record's file and returns the record read from it, or a default one.</summary>
    public static T Open<T>(string fileName) where T : class, ISerializable, new()
    {
        Device? settings = Device.instance;
        string filePath = PathOf(typeof(T), fileName ?? "", settings);
        var record = new T();
        FileDelegate.Init();
        if (settings is null)
        {
            // Without the settings the file cannot be read or written; the record lives in memory only.
            Log.Error(Device.MissingAsset + " " + typeof(T).FullName + " is not read or saved.");
            record.path = filePath;
            return record;
        }

        record = Read(filePath, record, settings);
        record.path = filePath;
        Register(record, settings);
        if (settings.Logs(LogType.Info)) Log.Info("File Openned.\n" + filePath);
        return record;
    }

    /// <summary>Writes the record to its file, replacing the old content only once the new one is complete. False (logged) on failure.</summary>
    public static bool Save<T>(T file) where T : class, ISerializable
    {
        if (file is null)
        {
            Log.Error("Can't save an empty record.");
            return false;
        }
        Device? settings = Device.instance;
        if (settings is null)
        {
            Log.Error(Device.MissingAsset + " " + file.GetType().FullName + " is not saved.");
            return false;
        }
        if (string.IsNullOrEmpty(file.path))
        {
            Log.Error($"Can't save {file.GetType().FullName}: it was not opened from a file.");
            return false;
        }
        if (Blocked.TryGetValue(file.path, out string? why))
        {
            SaveProblems.Failed(file.path, "record-blocked " + file.path, why);
            return false;
        }
        try
        {
            Write(file.path, Json.ToJson(file), settings);
            SaveProblems.Succeeded(file.path);
            return true;
        }
        catch (Exception e)
        {
            SaveProblems.Failed(file.path, "record-save", $"Can't save file, the previous content stays.\n{file.path}\n{e.Message}");
            return false;
        }
    }

    static T Read<T>(string filePath, T fresh, Device settings) where T : class, ISerializable, new()
    {
        FileRead read = SafeFile.TryRead(filePath);
        if (read.Failure != ReadFailure.Missing && !read.Ok)
        {
            // The file may be fine once its permissions are; never reset it or save over it.
            Blocked[filePath] = $"{read.Message} The record is not saved this session.";
            SaveProblems.Failed(filePath, "record-blocked " + filePath, Blocked[filePath]);
            return TryLastGood<T>(filePath, settings) ?? fresh;
        }
        Blocked.Remove(filePath);
        KeepSpare.Remove(filePath);
        if (read.Ok)
        {
            if (TryDecode(read.Bytes!, settings, out string? error) is { } json && TryFill(json, fresh, out error)) return fresh;
            if (settings.Logs(LogType.Error)) Log.Error(ReadFailedMessage + error);
            SetAsideCopy(filePath, read.Bytes!);
            if (TryLastGood<T>(filePath, settings) is { } restored) fresh = restored;
            else
            {
                // A spare that does not read now (another password?) may read later: keep it as it is.
                fresh = new T();
                if (SafeFile.KindOf(LastGood.PathOf(filePath)) != PathKind.Missing) KeepSpare.Add(filePath);
            }
        }
        try
        {
            Write(filePath, Json.ToJson(fresh), settings);
        }
        catch (Exception e)
        {
            SaveProblems.Failed(filePath, "record-create", $"Can't create file.\n{filePath}\n{e.Message}");
        }
        return fresh;
    }

    static string? TryDecode(byte[] content, Device settings, out string? error)
    {
        error = null;
        try { return RecordCodec.Decode(content, settings.encrypt, settings.encrypt ? settings.CipherKeys : default); }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    static bool TryFill<T>(string json, T record, out string? error) where T : class
    {
        error = null;
        try
        {
            Json.FromJsonOverwrite(json, record);
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The record from the copy of its last good save, or null when there is none that reads.</summary>
    static T? TryLastGood<T>(string filePath, Device settings) where T : class, ISerializable, new()
    {
        FileRead spare = SafeFile.TryRead(LastGood.PathOf(filePath));
        if (!spare.Ok || TryDecode(spare.Bytes!, settings, out _) is not { } json) return null;
        var record = new T();
        if (!TryFill(json, record, out _)) return null;
        Log.Warning($"{filePath} was restored from its last good copy.");
        return record;
    }

    static void Write(string filePath, string json, Device settings)
    {
        byte[] bytes = RecordCodec.Encode(json, settings.encrypt, settings.encrypt ? settings.CipherKeys : default);
        AtomicFile.WriteAllBytes(filePath, bytes);
        if (!KeepSpare.Contains(filePath)) LastGood.Write(filePath, bytes);
    }

    /// <summary>Keeps an unreadable file's bytes under a new time-stamped name; older copies are never overwritten.</summary>
    static void SetAsideCopy(string filePath, byte[] bytes)
    {
        if (SetAside.Keep(filePath, bytes, out string? error) is null)
            Log.Error($"Can't keep a copy of the unreadable file.\n{filePath}\n{error}");
    }

    static void Register<T>(T record, Device settings) where T : class, ISerializable
    {
        FileDelegate hub = FileDelegate.Instance;
        string filePath = record.path;
        if (hub.IsOpened(filePath)) return;
        hub.openedFiles.Add(new FileDelegate.Data(filePath, SafeJson(record)));
        hub.onQuit += () =>
        {
            if (Device.instance?.Logs(LogType.Info) == true) Log.Info(string.Format("File saved, event {0}\n{1}", "OnQuit", filePath));
            Save(record);
        };
        if (settings.saveEvent == SaveEvent.OnPause)
        {
            hub.onPause += paused =>
            {
                if (!paused) return;
                if (Device.instance?.Logs(LogType.Info) == true) Log.Info(string.Format("File saved, event {0}\n{1}", "OnPause(True)", filePath));
                Save(record);
            };
        }
    }

    static string SafeJson(object record)
    {
        try { return Json.ToJson(record); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { return ""; }
    }
}
