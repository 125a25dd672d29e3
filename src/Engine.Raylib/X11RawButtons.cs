using System.Runtime.InteropServices;

namespace Engine.Backends.Raylib;

/// <summary>
/// Mouse-button presses and releases as events, read from the X server's input extension on a connection of our own.
/// raylib keeps only each button's state at the end of its poll, so a press and release that arrive together (a
/// quick click) leave no trace there; these events keep both. Unavailable (and then unused) without X or libXi.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;
    const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56; // offsets in the 64-bit structs

    IntPtr display;
    readonly int opcode;
    readonly byte[] xevent = new byte[192]; // an XEvent

    X11RawButtons(IntPtr display, int opcode) { this.display = display; this.opcode = opcode; }

    /// <summary>A reader when the display offers raw button events, otherwise null.</summary>
    public static X11RawButtons? TryOpen()
    {
        // The event structs are read by their offsets on 64-bit Linux.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return null;
        IntPtr dpy = IntPtr.Zero;
        try
        {
            dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero) return null;
            int major = 2, minor = 2; // from 2.1 on, raw events come during another client's grab too (the window's own press grabs the pointer)
            if (XQueryExtension(dpy, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(dpy, ref major, ref minor) != 0)
            {
                XCloseDisplay(dpy);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = 0; bits[1] = 0; bits[2] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(dpy, XDefaultRootWindow(dpy), ref mask, 1);
            XFlush(dpy);
            return new X11RawButtons(dpy, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (dpy != IntPtr.Zero) XCloseDisplay(dpy);
            return null;
        }
    }

    /// <summary>Hands every press and release since the last call to the sink as (button: 0 left, 1 right, 2 middle; down).</summary>
    public void Drain(Action<int, bool> sink)
    {
        if (display == IntPtr.Zero) return;
        fixed (byte* ev = xevent)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, (IntPtr)ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
                if (XGetEventData(display, (IntPtr)ev) == 0) continue;
                int type = *(int*)(ev + CookieEvtype);
                var data = *(byte**)(ev + CookieData);
                int detail = data != null ? *(int*)(data + RawDetail) : 0;
                XFreeEventData(display, (IntPtr)ev);
                int button = detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button < 0) continue; // wheel steps come as buttons 4-7
                if (type == XIRawButtonPress) sink(button, true);
                else if (type == XIRawButtonRelease) sink(button, false);
            }
        }
    }

    /// <summary>Where the pointer is on the screen now (false when it is on another screen).</summary>
    public bool PointerOnScreen(out System.Numerics.Vector2 position)
    {
        position = default;
        if (display == IntPtr.Zero) return false;
        // The root window never goes away, so asking it cannot fail on a window closed meanwhile.
        if (XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        position = new System.Numerics.Vector2(x, y);
        return true;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport("libX11.so.6")] static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
