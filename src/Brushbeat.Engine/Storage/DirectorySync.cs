using System.Runtime.InteropServices;

namespace Brushbeat.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so a file renamed into it survives a power cut and not only a
/// crash. .NET offers no way to open a directory, so this goes to libc's open(2) and fsync(2).
/// </summary>
internal static partial class DirectorySync
{
    /// <summary>Flushes <paramref name="directory"/>; false (with the OS error number) when it could not.</summary>
    public static bool TryFlush(string directory, out int errno)
    {
        errno = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            // Windows makes a completed rename durable without a separate flush of the folder.
            return true;
        }
        var fd = Open(directory, OpenFlags());
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return false;
        }
        try
        {
            if (Fsync(fd) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return false;
            }
            return true;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>O_RDONLY | O_DIRECTORY | O_CLOEXEC: the values differ between the kernels and CPUs.</summary>
    private static int OpenFlags()
    {
        if (OperatingSystem.IsMacOS())
        {
            return 0x100000 | 0x1000000;
        }
        var arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;
        return (arm ? 0x4000 : 0x10000) | 0x80000;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
