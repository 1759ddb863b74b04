using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brushbeat.Testing;

/// <summary>
/// The game's executable run as its own process (the Brushbeat.dll beside the test assembly, through the
/// dotnet host), for what only a whole process shows: exit codes, standard error, signals.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process mProcess;
    private readonly List<string> mError = [];
    private readonly List<string> mOutput = [];
    private readonly SemaphoreSlim mLine = new(0);

    private GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brushbeat.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        mProcess = new Process { StartInfo = start };
        mProcess.ErrorDataReceived += (_, e) => Add(mError, e.Data);
        mProcess.OutputDataReceived += (_, e) => Add(mOutput, e.Data);
        mProcess.Start();
        mProcess.BeginErrorReadLine();
        mProcess.BeginOutputReadLine();
    }

    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) => new(args, environment);

    /// <summary>Runs to its end (at most <paramref name="limit"/>) and gives its exit code.</summary>
    public static (int Exit, IReadOnlyList<string> Output, IReadOnlyList<string> Error) Run(IEnumerable<string> args, TimeSpan limit, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        var exit = process.WaitForExit(limit);
        return (exit, process.Output, process.Error);
    }

    public int Id => mProcess.Id;

    public IReadOnlyList<string> Error
    {
        get
        {
            lock (mError)
            {
                return [.. mError];
            }
        }
    }

    public IReadOnlyList<string> Output
    {
        get
        {
            lock (mOutput)
            {
                return [.. mOutput];
            }
        }
    }

    /// <summary>Waits until a line of standard error contains <paramref name="text"/>.</summary>
    public bool WaitForError(string text, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (true)
        {
            if (Error.Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                return true;
            }
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                return false;
            }
            mLine.Wait(left);
        }
    }

    /// <summary>The exit code once the process has ended; a process still running at the limit is killed and fails the test.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!mProcess.WaitForExit(limit))
        {
            mProcess.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within " + limit);
        }
        mProcess.WaitForExit();
        return mProcess.ExitCode;
    }

    /// <summary>Sends the POSIX signal <paramref name="signal"/> (15 is SIGTERM, 2 SIGINT).</summary>
    public void Signal(int signal)
    {
        if (kill(mProcess.Id, signal) != 0)
        {
            throw new InvalidOperationException("the signal could not be sent");
        }
    }

    public void Dispose()
    {
        if (!mProcess.HasExited)
        {
            mProcess.Kill(entireProcessTree: true);
            mProcess.WaitForExit();
        }
        mProcess.Dispose();
        mLine.Dispose();
    }

    private void Add(List<string> lines, string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (lines)
        {
            lines.Add(line);
        }
        mLine.Release();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
