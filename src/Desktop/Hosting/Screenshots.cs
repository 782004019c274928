using System.Globalization;
using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// Writes what has been drawn this frame (call before the buffers swap) to a PNG file. Our key
/// is F2: raylib itself already saves "screenshot000.png" into the working folder on F12.
/// </summary>
internal static class Screenshots
{
    public const Key Key = Engine.Key.F2;

    /// <summary>A fresh file name in the data folder's "Screenshots" folder.</summary>
    public static string NextPathInDataFolder()
    {
        string dir = Path.Combine(Application.PersistentDataPath, "Screenshots");
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(dir, $"Reachbound {stamp}.png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"Reachbound {stamp} ({i}).png");
        return path;
    }

    /// <summary>Saves the frame; returns an error message, or null on success.</summary>
    public static string? Capture(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                // ExportImage picks the format from the extension, so the temporary file keeps ".png".
                string temp = full + ".tmp.png";
                if (!Raylib.ExportImage(image, temp)) return $"Could not write the screenshot to {full}.";
                File.Move(temp, full, overwrite: true);
                return null;
            }
            finally { Raylib.UnloadImage(image); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Could not write the screenshot to {path}: {e.Message}";
        }
    }
}
