using System.Diagnostics;

namespace Brushbeat.Engine.Testing;

/// <summary>
/// Makes a folder refuse new files, renames and deletions until disposed, as a read-only mount or a
/// folder the player cannot write would. Permissions do not stop root, so as root the folder is marked
/// immutable (chattr +i, ext4 and most Linux file systems); otherwise its write permission is removed.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string mPath;
    private readonly bool mImmutable;
    private readonly UnixFileMode mMode;

    public ReadOnlyFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("Read-only folders are made the Unix way.");
        }
        mPath = Path.GetFullPath(path);
        mMode = File.GetUnixFileMode(mPath);
        mImmutable = Environment.UserName == "root";
        if (mImmutable)
        {
            Chattr("+i");
        }
        else
        {
            File.SetUnixFileMode(mPath, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        if (mImmutable)
        {
            Chattr("-i");
        }
        else
        {
            File.SetUnixFileMode(mPath, mMode);
        }
    }

    private void Chattr(string change)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [change, mPath]) { RedirectStandardError = true })!;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"chattr {change} {mPath} failed: {process.StandardError.ReadToEnd()}");
        }
    }
}
