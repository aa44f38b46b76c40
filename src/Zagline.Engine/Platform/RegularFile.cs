using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zagline.Engine.Platform;

/// <summary>What <see cref="RegularFile.TryRead"/> found at a path.</summary>
public enum RegularFileStatus
{
    /// <summary>The file was read whole.</summary>
    Read,
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>Something that is not a regular file (a directory, a FIFO, a socket, a device) is there; it was not read.</summary>
    NotRegular,
    /// <summary>A regular file larger than the limit; it was not read.</summary>
    TooLarge,
}

/// <summary>
/// Reads small files that the game keeps in its data folder without ever blocking on something else put in
/// their place: a FIFO, a socket or a device is reported, not opened for a blocking read.
/// </summary>
public static class RegularFile
{
    /// <summary>Reads the whole file at <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">the file exists but cannot be read</exception>
    /// <exception cref="UnauthorizedAccessException">the file may not be read</exception>
    public static RegularFileStatus TryRead(string path, int maxBytes, out byte[] bytes)
    {
        bytes = [];
        if (Directory.Exists(path)) return RegularFileStatus.NotRegular;
        if (!File.Exists(path)) return RegularFileStatus.Missing;
        using var stream = OpenWithoutBlocking(path);
        if (stream == null) return RegularFileStatus.Missing;
        // Only a regular file can seek: a FIFO or a socket cannot.
        if (!stream.CanSeek) return RegularFileStatus.NotRegular;
        if (stream.Length > maxBytes) return RegularFileStatus.TooLarge;
        var buffer = new byte[stream.Length];
        stream.ReadExactly(buffer);
        bytes = buffer;
        return RegularFileStatus.Read;
    }

    private static FileStream? OpenWithoutBlocking(string path)
    {
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec
            : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? BsdNonBlock | BsdCloseOnExec
            : -1;
        if (flags < 0)
        {
            // No FIFOs among a folder's files here (Windows): an ordinary open does not block.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        }
        int fd = open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ENOENT) return null;
            if (errno is EACCES or EPERM) throw new UnauthorizedAccessException($"{path} may not be read (errno {errno})");
            throw new IOException($"{path} cannot be opened (errno {errno})");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    // O_RDONLY is 0 everywhere; O_NONBLOCK keeps the open of a FIFO without a writer from waiting for one.
    private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    private const int BsdNonBlock = 0x4, BsdCloseOnExec = 0x1000000;
    private const int EPERM = 1, ENOENT = 2, EACCES = 13;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
