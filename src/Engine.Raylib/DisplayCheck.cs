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

    // The answering connection stays open until the window is up: a virtual display resets itself when its last
    // client hangs up (about 25 ms), and the window would connect in the middle of that.
    static IDisposable? held;

    /// <summary>Null when the display named by DISPLAY takes a connection, otherwise the line that says what is missing.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (display != null && display == answered) return null;
        Release();
        if (string.IsNullOrWhiteSpace(display) || Connect(display) is not { } connection) return Missing;
        held = connection;
        answered = display;
        return null;
    }

    /// <summary>Hangs up the connection the check left open; the window calls it once it has its own.</summary>
    public static void Release()
    {
        held?.Dispose();
        held = null;
    }

    /// <summary>A connection to the X server of a DISPLAY value ("[host]:number[.screen]"), or null when none answers.</summary>
    static IDisposable? Connect(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var numberText = display[(colon + 1)..];
        int dot = numberText.IndexOf('.');
        if (dot >= 0) numberText = numberText[..dot];
        if (!int.TryParse(numberText, out int number) || number < 0) return null;
        // A path before the colon names the server's socket itself (as launchd sets it).
        if (host.StartsWith('/')) return ConnectUnix(display) ?? ConnectUnix(host);
        if (host.Length == 0 || host == "unix")
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            return ConnectUnix(socket) ?? ConnectUnix("\0" + socket);
        }
        return ConnectTcp(host, 6000 + number);
    }

    static IDisposable? ConnectUnix(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                int fd = LinuxSocket.Connect(path);
                return fd < 0 ? null : new Descriptor(fd);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return ConnectUnixManaged(path);
    }

    // Apart, so the managed socket stack loads only where the C library can't be reached.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static IDisposable? ConnectUnixManaged(string path)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            s.Connect(new UnixDomainSocketEndPoint(path));
            return s;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            s.Dispose();
            return null;
        }
    }

    static IDisposable? ConnectTcp(string host, int port)
    {
        var client = new TcpClient();
        try
        {
            // A forwarded display on a dead link must not hold the start for long.
            if (client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected) return client;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { }
        client.Dispose();
        return null;
    }

    sealed class Descriptor(int fd) : IDisposable
    {
        int fd = fd;

        public void Dispose()
        {
            if (fd < 0) return;
            LinuxSocket.Close(fd);
            fd = -1;
        }
    }
}
