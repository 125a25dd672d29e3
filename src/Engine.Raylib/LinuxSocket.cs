using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Backends.Raylib;

/// <summary>
/// A connection to a local socket straight through the C library: the display check at start-up would otherwise
/// load and warm the whole managed socket stack (about 15 ms) for one connect.
/// </summary>
internal static unsafe class LinuxSocket
{
    const int AfUnix = 1, SockStream = 1, SockCloexec = 0x80000;
    const int PathBytes = 108; // sockaddr_un.sun_path

    /// <summary>A connection to the socket at the path (a leading NUL names an abstract one), or -1 when it takes none.</summary>
    public static int Connect(string path)
    {
        int length = Encoding.UTF8.GetByteCount(path);
        if (length == 0 || length >= PathBytes) return -1;
        byte* address = stackalloc byte[2 + PathBytes];
        new Span<byte>(address, 2 + PathBytes).Clear();
        *(ushort*)address = AfUnix;
        Encoding.UTF8.GetBytes(path, new Span<byte>(address + 2, PathBytes));
        // A path socket's address ends with its NUL; an abstract one's is exactly its bytes.
        uint size = (uint)(2 + length + (path[0] == '\0' ? 0 : 1));
        int fd = socket(AfUnix, SockStream | SockCloexec, 0);
        if (fd < 0) return -1;
        if (connect(fd, address, size) == 0) return fd;
        close(fd);
        return -1;
    }

    public static void Close(int fd) => close(fd);

    [DllImport("libc.so.6")] static extern int socket(int domain, int type, int protocol);
    [DllImport("libc.so.6")] static extern int connect(int fd, byte* address, uint length);
    [DllImport("libc.so.6")] static extern int close(int fd);
}
