/*
 * Runs two hosts at once on two threads and checks which one GameHost.Current gives the first
 * thread. Two events set the order: the second host is up before the check and stays up until
 * release is set.
 */
namespace Brushbeat.Engine.Tests.Hosting;

/// <summary>A test host is what its own thread sees, whatever host another test starts beside it.</summary>
public sealed class TestHostBindingTests
{
    private static readonly TimeSpan sPatience = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_thread_sees_its_own_host_until_it_quits_and_then_none_while_a_later_host_runs_elsewhere()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var game = TestHost.Create();
        var other = (GameHost?)null;
        var beside = new Thread(() =>
        {
            using var later = TestHost.Create();
            other = later.Host;
            started.Set();
            release.Wait(sPatience);
        });
        beside.Start();
        try
        {
            Assert.True(started.Wait(sPatience), "the other host started");
            Assert.Same(game.Host, GameHost.Current);

            game.Quit();

            // The answer is null although another host is still running: a quit host's thread does
            // not fall through to it.
            Assert.Null(GameHost.Current);
            Assert.False(other!.State.IsDisposed);
        }
        finally
        {
            // Release comes before Join, or Join would sit until the worker's wait runs out.
            release.Set();
            beside.Join();
        }
    }
}
