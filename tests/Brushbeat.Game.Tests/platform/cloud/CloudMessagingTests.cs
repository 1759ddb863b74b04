/*
 * Follows a registration token and a batch of dropped messages through one start-up of the game. A
 * log listener sets two flags: the test waits for the token line and the topic subscription, then
 * writes the drop file, steps past a poll and waits for the data line. The token file and the log
 * are read last, when both the token and the delivered message have been logged.
 */
using Brushbeat.Game.Tests.UI.Startup;
using Brushbeat.Platform.Cloud;

namespace Brushbeat.Game.Tests.Platform.Cloud;

public sealed class CloudMessagingTests
{
    [Fact]
    public void The_token_stays_in_a_private_file_and_only_its_fingerprint_is_logged_while_topic_messages_arrive()
    {
        var tokenLogged = false;
        var dataLogged = false;
        // Attached in the prepare callback and not after Start returns, so that a token line
        // logged during start-up is not missed.
        using var game = StartupRuns.Start(prepare: () => Debug.LogReceived += (_, text) =>
        {
            tokenLogged |= text.Contains("registration token", StringComparison.Ordinal);
            dataLogged |= text == "  gift: 5";
        });
        game.WaitForMenu();
        game.AwaitWorker(() => tokenLogged && CloudMessaging.Subscriptions.Contains("TestTopic"), "the token and the topic");

        // Only the third line is due for delivery: the first goes to another topic, the second is
        // no JSON and the fourth has a lone surrogate as a data name. A refused line must not stop
        // the ones after it.
        File.WriteAllLines(CloudMessaging.DropFilePath,
        [
            """{"to": "/topics/Other", "notification": {"title": "Nope", "body": "x"}}""",
            "not a message",
            """{"from": "studio", "to": "/topics/TestTopic", "notification": {"title": "Hi", "body": "New song"}, "data": {"gift": "5"}}""",
            """{"to": "/topics/TestTopic", "data": {"\ud800": "a name that is no valid UTF-16"}}""",
        ]);
        // The drop file is polled every second of game time, on a worker.
        game.RunSeconds(1.1);
        game.AwaitWorker(() => dataLogged, "the topic message");

        var token = File.ReadAllText(Path.Combine(game.DataPath, "cloud", "messaging_token"));
        Assert.True(token.Length >= 32);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(game.DataPath, "cloud", "messaging_token")));
        }
        var log = game.Log;
        Assert.DoesNotContain(log, line => line.Text.Contains(token, StringComparison.Ordinal));
        Assert.Contains(log, line => line.Text.Contains(TokenFingerprint.Of(token), StringComparison.Ordinal));
        var texts = log.Select(l => l.Text).ToList();
        Assert.True(texts.IndexOf("title: Hi") < texts.IndexOf("from: studio"));
        Assert.DoesNotContain("title: Nope", texts);
        Assert.True(game.HasLogged(LogType.Warning, "line 1 of messages.jsonl was not delivered"));
        Assert.True(game.HasLogged(LogType.Warning, "line 2 of messages.jsonl was not delivered"));
        Assert.True(game.HasLogged(LogType.Warning, "line 4 of messages.jsonl was not delivered"));
        // The file is gone after the poll even though three of its four lines were refused.
        Assert.False(File.Exists(CloudMessaging.DropFilePath));
    }
}
