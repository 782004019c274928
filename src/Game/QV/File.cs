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
    /// <summary>Suffix of the copy kept of a file that could not be read, so its bytes are not lost.</summary>
    public const string UnreadableSuffix = ".unreadable";

    internal const string ReadFailedMessage = "Can't deserialize, file format not found.\nAttemping create another file. \n";

    /// <summary>The file of record type <paramref name="type"/>: "(" + full type name + ")" + name part + extension, in the data folder.</summary>
    public static string PathOf(Type type, string fileName, Device? settings = null)
    {
        string extension = (settings ?? Device.instance)?.fileType ?? ".ea";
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
        try
        {
            Write(file.path, Json.ToJson(file), settings);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Can't save file, the previous content stays.\n{file.path}\n{e.Message}");
            return false;
        }
    }

    static T Read<T>(string filePath, T fresh, Device settings) where T : class, ISerializable, new()
    {
        if (System.IO.File.Exists(filePath))
        {
            try
            {
                byte[] content = System.IO.File.ReadAllBytes(filePath);
                string json = RecordCodec.Decode(content, settings.encrypt, settings.encrypt ? settings.CipherKeys : default);
                Json.FromJsonOverwrite(json, fresh);
                return fresh;
            }
            catch (Exception e)
            {
                if (settings.Logs(LogType.Error)) Log.Error(ReadFailedMessage + e.Message);
                Delete(filePath);
                fresh = new T();
            }
        }
        try
        {
            Write(filePath, Json.ToJson(fresh), settings);
        }
        catch (Exception e)
        {
            Log.Error($"Can't create file.\n{filePath}\n{e.Message}");
        }
        return fresh;
    }

    static void Write(string filePath, string json, Device settings) =>
        AtomicFile.WriteAllBytes(filePath, RecordCodec.Encode(json, settings.encrypt, settings.encrypt ? settings.CipherKeys : default));

    /// <summary>Takes an unreadable file out of the way; its bytes are kept beside it rather than thrown away.</summary>
    static void Delete(string filePath)
    {
        try
        {
            System.IO.File.Move(filePath, filePath + UnreadableSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { System.IO.File.Delete(filePath); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Can't remove the unreadable file.\n{filePath}\n{e2.Message}");
            }
        }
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
