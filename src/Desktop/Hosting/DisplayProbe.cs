using System.Net.Sockets;

namespace Desktop.Hosting;

/// <summary>
/// Tells whether a window can be opened, before asking the native library: on Linux its
/// window init crashes the whole process when no X display answers, so we knock first.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display is reachable, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set."
                : "No X display: DISPLAY is not set (a Wayland session needs XWayland).";
        }
        return TryParse(display, out string host, out int number)
            ? (CanConnect(host, number) ? null : $"No display: nothing answers on DISPLAY={display}.")
            : $"No display: DISPLAY={display} is not a display name.";
    }

    /// <summary>Splits "[host]:number[.screen]".</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number) && number < 10000;
    }

    static bool CanConnect(string host, int number)
    {
        // A socket path display (macOS launchd style, "/tmp/...:0") is trusted as given.
        if (host.StartsWith('/')) return File.Exists(host) || Directory.Exists(Path.GetDirectoryName(host));
        if (host is "" or "unix")
        {
            string path = $"/tmp/.X11-unix/X{number}";
            return TryUnix(path) || TryUnix("\0" + path);
        }
        return TryTcp(host, 6000 + number);
    }

    static bool TryUnix(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException) { return false; }
        catch (IOException) { return false; }
    }

    static bool TryTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { return false; }
    }
}
