using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>What stands at a path, looked at without following a link.</summary>
public enum PathKind { Missing, Regular, Directory, Link, Other }

/// <summary>Why a data file could not be read.</summary>
public enum ReadFailure { None, Missing, NotRegular, NoPermission, TooLarge, IOError }

/// <summary>The outcome of <see cref="SafeFile.TryRead"/>: the bytes, or why there are none.</summary>
public readonly record struct FileRead(byte[]? Bytes, ReadFailure Failure, string Message)
{
    public bool Ok => Failure == ReadFailure.None;
}

/// <summary>
/// Opens data files only when they are regular files: a FIFO, a device, a directory or a link
/// in a data path is refused at once with a clear message, so reading never blocks and never
/// goes somewhere else.
/// </summary>
public static partial class SafeFile
{
    /// <summary>Test seam: runs just before a file is opened for reading (to stand in for a permission failure).</summary>
    public static Action<string>? BeforeOpen { get => beforeOpen.Value; set => beforeOpen.Value = value; }

    static readonly RuntimeLocal<Action<string>?> beforeOpen = new();

    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows()) return KindFromAttributes(path);
        if (LStat(path, out FileStatus st) != 0) return File.Exists(path) || Directory.Exists(path) ? PathKind.Other : PathKind.Missing;
        return KindFromMode(st.Mode);
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/>; never throws for I/O reasons.</summary>
    public static FileRead TryRead(string path, long maxBytes = 64L << 20)
    {
        PathKind kind = KindOf(path);
        if (kind == PathKind.Missing) return new(null, ReadFailure.Missing, $"{path} does not exist.");
        if (kind != PathKind.Regular) return new(null, ReadFailure.NotRegular, $"{path} is not a regular file ({Describe(kind)}); it was left alone.");
        try
        {
            BeforeOpen?.Invoke(path);
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            // The path may have been swapped between the look and the open.
            if (!OperatingSystem.IsWindows() && FStat(fs.SafeFileHandle, out FileStatus st) == 0 && KindFromMode(st.Mode) != PathKind.Regular)
                return new(null, ReadFailure.NotRegular, $"{path} is not a regular file; it was left alone.");
            long length = fs.Length;
            if (length > maxBytes) return new(null, ReadFailure.TooLarge, $"{path} is {length} bytes, more than the {maxBytes} allowed.");
            byte[] bytes = new byte[length];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = fs.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            return new(read == bytes.Length ? bytes : bytes[..read], ReadFailure.None, "");
        }
        catch (UnauthorizedAccessException e)
        {
            return new(null, ReadFailure.NoPermission, $"{path} cannot be read: {e.Message}");
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            return new(null, ReadFailure.IOError, $"{path} cannot be read: {e.Message}");
        }
    }

    static string Describe(PathKind kind) => kind switch
    {
        PathKind.Directory => "a directory",
        PathKind.Link => "a link",
        _ => "a device, pipe or socket",
    };

    static PathKind KindFromMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.Regular,
        0x4000 => PathKind.Directory,
        0xA000 => PathKind.Link,
        _ => PathKind.Other,
    };

    static PathKind KindFromAttributes(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return Directory.Exists(path) ? PathKind.Directory : PathKind.Missing;
        if ((info.Attributes & FileAttributes.ReparsePoint) != 0) return PathKind.Link;
        return (info.Attributes & FileAttributes.Device) != 0 ? PathKind.Other : PathKind.Regular;
    }

    // The runtime's own portable stat shim: the mode field sits at the same place on every Unix.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, out FileStatus status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static partial int FStat(SafeFileHandle fd, out FileStatus status);
}

/// <summary>
/// Replaces a file so an interruption leaves the old or the new content, never a torn one. The
/// temporary file gets a fresh random name and is created exclusively, so a planted file or
/// link is never written through; the rename replaces a link at the target, never its target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
    public static Action<string>? BeforeRename { get => beforeRename.Value; set => beforeRename.Value = value; }

    static readonly RuntimeLocal<Action<string>?> beforeRename = new();

    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        PathKind kind = SafeFile.KindOf(path);
        if (kind is not (PathKind.Missing or PathKind.Regular or PathKind.Link))
            throw new IOException($"{path} is not a regular file; it was not replaced.");
        string temp = path + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6)) + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(contents);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>
/// Keeps the bytes of a file that could not be read under a new, time-stamped name beside it
/// ("settings.json.unreadable-20260101T120000Z"), never overwriting an older copy; only the
/// newest few generations are kept.
/// </summary>
public static class SetAside
{
    public const string Marker = ".unreadable-";
    public const int Generations = 5;

    /// <summary>Test seam: the clock that names the copies.</summary>
    public static Func<DateTime> UtcNow { get => utcNow.Value; set => utcNow.Value = value; }

#pragma warning disable RS0030 // a set-aside copy's name carries the wall-clock time it was made
    static readonly RuntimeLocal<Func<DateTime>> utcNow = new(() => static () => DateTime.UtcNow);
#pragma warning restore RS0030

    /// <summary>
    /// Writes <paramref name="bytes"/> (what was read from <paramref name="path"/>) to a new
    /// time-stamped file beside it; the new name, or null with <paramref name="error"/> set.
    /// </summary>
    public static string? Keep(string path, ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        string stamp = UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        // After the newest copy of this second, so a pruned name is never used again.
        int first = CopiesOf(path).Select(c => Order(path, c)).Where(o => o.Stamp == stamp).Select(o => o.N + 1).DefaultIfEmpty(0).Max();
        for (int n = first; n < first + 1000; n++)
        {
            string target = path + Marker + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (SafeFile.KindOf(target) != PathKind.Missing) continue;
            try
            {
                // CreateNew refuses an existing name or link, so an older copy is never overwritten.
                using (var fs = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                Prune(path, target);
                return target;
            }
            catch (IOException) when (SafeFile.KindOf(target) != PathKind.Missing) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = "too many copies with the same time stamp";
        return null;
    }

    /// <summary>The copies kept of <paramref name="path"/>, oldest first (the names sort by their time stamps).</summary>
    public static IReadOnlyList<string> CopiesOf(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return [];
        string prefix = Path.GetFileName(path) + Marker;
        try
        {
            return [.. Directory.EnumerateFiles(dir, prefix + "*")
                .Where(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal))
                .OrderBy(f => Order(path, f).Stamp, StringComparer.Ordinal).ThenBy(f => Order(path, f).N)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    static (string Stamp, int N) Order(string path, string copy)
    {
        string rest = Path.GetFileName(copy)[(Path.GetFileName(path).Length + Marker.Length)..];
        int dash = rest.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0) return (rest, 0);
        return (rest[..dash], int.TryParse(rest[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0);
    }

    static void Prune(string path, string newest)
    {
        List<string> copies = [.. CopiesOf(path).Where(c => c != newest)];
        for (int i = 0; i < copies.Count - (Generations - 1); i++)
        {
            try { File.Delete(copies[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}

/// <summary>
/// A copy of each store's last successful save beside it ("settings.json.last-good"), read
/// back when the main file turns out damaged.
/// </summary>
public static class LastGood
{
    public const string Suffix = ".last-good";

    public static string PathOf(string path) => path + Suffix;

    /// <summary>Replaces the copy; a failure only costs the copy, so it is logged once and ignored.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        try { AtomicFile.WriteAllBytes(PathOf(path), bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Log.Write("last-good", LogLevel.Warning, $"The spare copy {PathOf(path)} could not be written: {e.Message}");
        }
    }
}
