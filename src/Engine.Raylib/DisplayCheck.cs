using System.Net.Sockets;

namespace Engine.Backends.Raylib;

/// <summary>
/// Whether an X display answers, asked before the window opens: the window library ends the whole process when it
/// finds none. Our raylib speaks X11 only, so a Wayland desktop is reached through its X server (XWayland).
/// </summary>
internal static class DisplayCheck
{
    public const string Missing = "no display: set DISPLAY or WAYLAND_DISPLAY, or run under a virtual display";

    // The display that last answered: the program asks before it opens the window and the window asks again.
    static string? answered;

    /// <summary>Null when the display named by DISPLAY takes a connection, otherwise the line that says what is missing.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (display != null && display == answered) return null;
        if (string.IsNullOrWhiteSpace(display) || !Answers(display)) return Missing;
        answered = display;
        return null;
    }

    /// <summary>Connects to the X server of a DISPLAY value ("[host]:number[.screen]") and hangs up at once.</summary>
    static bool Answers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var numberText = display[(colon + 1)..];
        int dot = numberText.IndexOf('.');
        if (dot >= 0) numberText = numberText[..dot];
        if (!int.TryParse(numberText, out int number) || number < 0) return false;
        // A path before the colon names the server's socket itself (as launchd sets it).
        if (host.StartsWith('/')) return ConnectUnix(display) || ConnectUnix(host);
        if (host.Length == 0 || host == "unix")
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            return ConnectUnix(socket) || ConnectUnix("\0" + socket);
        }
        return ConnectTcp(host, 6000 + number);
    }

    static bool ConnectUnix(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try { return LinuxSocket.Connects(path); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException) { return false; }
    }

    static bool ConnectTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            // A forwarded display on a dead link must not hold the start for long.
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { return false; }
    }
}
