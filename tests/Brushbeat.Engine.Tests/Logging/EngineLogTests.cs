/*
 * Exercises the log file behind Debug: rotation by size, a disk that takes no data, and masking of
 * registered secrets. Lines go both to the file and to the log that TempEngineFolders gathers, so
 * a test can check either one. The file must be closed before its content is read.
 */
namespace Brushbeat.Engine.Tests;

public sealed class EngineLogTests : IDisposable
{
    private readonly TempEngineFolders mFolders = new();

    public void Dispose()
    {
        // The file is closed first, so it is not still open when its folder is cleaned up.
        Debug.CloseLogFile();
        mFolders.Dispose();
    }

    [Fact]
    public void The_log_file_is_rotated_and_keeps_three_old_files()
    {
        var path = Path.Combine(mFolders.DataPath, "brushbeat.log");
        Debug.OpenLogFile(path, maxFileBytes: 1000);
        for (var i = 0; i < 200; i++)
        {
            // With the "[info] " prefix and the newline a line takes 97 bytes, so ten fit in 1000
            // and 200 lines fill twenty files, far more than the four that are kept.
            Debug.Log($"line {i:D3} " + new string('x', 80));
        }
        Debug.CloseLogFile();

        var files = Directory.GetFiles(mFolders.DataPath, "brushbeat*.log").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["brushbeat.1.log", "brushbeat.2.log", "brushbeat.3.log", "brushbeat.log"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(mFolders.DataPath, f!)).Length, 1, 1000));
        Assert.EndsWith("line 199 " + new string('x', 80) + "\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_costs_lines_but_never_throws_on_any_thread()
    {
        // On Linux, writes to this device fail as if the disk were full.
        Debug.OpenLogFile("/dev/full");

        // The writer thread logs into this test's state, as a game's worker into its host's.
        var state = EngineState.Current;
        var thread = new Thread(() =>
        {
            using var bound = state.Bind();
            Debug.LogError("from a writer thread");
        });
        thread.Start();
        thread.Join();
        Debug.Log("from the main thread");

        // The failing file does not stop the line from reaching the other log.
        Assert.Contains(mFolders.Log, l => l.Text == "from the main thread");
    }

    [Fact]
    public void A_registered_secret_is_masked_wherever_it_stands_in_a_line()
    {
        var path = Path.Combine(mFolders.DataPath, "brushbeat.log");
        Debug.OpenLogFile(path);
        // This secret contains the shorter one. It must be masked whole as one "****"; masking
        // "k3y9" first would leave ";tail-of-it" in the line.
        LogSecrets.Register("k3y9;tail-of-it");
        LogSecrets.Register("k3y9");

        Debug.Log("params id;app;k3y9;tail-of-it;True and again k3y9");
        Debug.CloseLogFile();

        Assert.Equal("[info] params id;app;****;True and again ****\n", File.ReadAllText(path));
        Assert.DoesNotContain(mFolders.Log, l => l.Text.Contains("k3y9", StringComparison.Ordinal));
    }
}
