/*
 * Runs the messaging part of start-up on a StartupGame and checks what it stores and logs. The log
 * listener completes two tasks: the first marks the token line and lets the test write the drop
 * file, the second marks the delivered data line and lets it read the token and the log. Dispose
 * ends the start-up after the test.
 */
using Brushbeat.Platform.Cloud;

namespace Brushbeat.Game.Tests.Startup;

public sealed class CloudMessagingTests : IDisposable
{
    private readonly StartupGame mStartup = new();

    public void Dispose() => mStartup.Dispose();

    [Fact]
    public async Task The_token_stays_in_a_private_file_and_only_its_fingerprint_is_logged_while_topic_messages_arrive()
    {
        // Asynchronous continuations keep the waiting test from resuming inside the log call that
        // completes the task.
        var tokenLogged = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var dataLogged = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Debug.LogReceived += (_, text) =>
        {
            if (text.Contains("registration token", StringComparison.Ordinal))
            {
                // The Try form lets a second matching line pass without an exception.
                tokenLogged.TrySetResult();
            }
            if (text == "  gift: 5")
            {
                dataLogged.TrySetResult();
            }
        };
        mStartup.Start(messaging: true, waitLimit: 1000f);
        await mStartup.RunToInitCompletedAsync();
        // Waits in real time and steps no frames, so the token line has to come without further
        // game time.
        await tokenLogged.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("TestTopic", CloudMessaging.Subscriptions);

        // One line for another topic, one that is no JSON, one good and one with an invalid name;
        // only the good one may reach the log as a message.
        File.WriteAllLines(CloudMessaging.DropFilePath,
        [
            """{"to": "/topics/Other", "notification": {"title": "Nope", "body": "x"}}""",
            "not a message",
            """{"from": "studio", "to": "/topics/TestTopic", "notification": {"title": "Hi", "body": "New song"}, "data": {"gift": "5"}}""",
            """{"to": "/topics/TestTopic", "data": {"\ud800": "a name that is no valid UTF-16"}}""",
        ]);
        mStartup.Game.RunSeconds(1.1);
        await dataLogged.Task.WaitAsync(TimeSpan.FromSeconds(10));

        var token = File.ReadAllText(Path.Combine(mStartup.Game.DataPath, "cloud", "messaging_token"));
        Assert.True(token.Length >= 32);
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(mStartup.Game.DataPath, "cloud", "messaging_token")));
        }
        var log = mStartup.Game.Log;
        // The token's own text may stand in no line, while its fingerprint must, so the log can
        // still tell tokens apart.
        Assert.DoesNotContain(log, line => line.Text.Contains(token, StringComparison.Ordinal));
        Assert.Contains(log, line => line.Text.Contains(TokenFingerprint.Of(token), StringComparison.Ordinal));
        var texts = log.Select(l => l.Text).ToList();
        Assert.True(texts.IndexOf("title: Hi") < texts.IndexOf("from: studio"));
        Assert.DoesNotContain("title: Nope", texts);
        // The warnings count lines from 1, so the good third line has none.
        Assert.True(mStartup.Game.HasLogged(LogType.Warning, "line 1 of messages.jsonl was not delivered"));
        Assert.True(mStartup.Game.HasLogged(LogType.Warning, "line 2 of messages.jsonl was not delivered"));
        Assert.True(mStartup.Game.HasLogged(LogType.Warning, "line 4 of messages.jsonl was not delivered"));
        Assert.False(File.Exists(CloudMessaging.DropFilePath));
    }
}
