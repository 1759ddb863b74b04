/*
 * Plays one song with the bot under a fixed seed and collects a line of state at each cracked
 * object and one at the end. The lines are reported as the message of the closing Assert.Fail.
 */
namespace Brushbeat.Game.Tests.Flows;

public sealed class DiagTests
{
    [Fact]
    public void Diag()
    {
        using var run = GameRun.Start("sunrise_parade", autoplay: true, seed: 2);
        var paint = Object.FindObjectOfType<DrawTexture>()!;
        var ch = Object.FindObjectOfType<Character>()!;
        var lines = new List<string>();
        ThrowObject.OnCrack += o => lines.Add($"throw t={run.Session.MainAudio.time:F2} z={o.transform.position.Z:F1} chz={ch.transform.position.Z:F1} radius={paint.radius} animEnabled={paint.anim?.enabled} ms={run.Notes.milestoneId} delay={run.Notes.getMilestoneDelay(0):F2}");
        // Runs 9000 frames, and holds each one back until no web transfer is in flight, so that
        // loading time costs no game frames.
        for (var i = 0; i < 150 * 60; i++) { while (WebRequest.transfersInFlight > 0) { Thread.Sleep(1); } run.Game.RunFrames(1); }
        lines.Add($"end audio={run.Session.MainAudio.time:F2} playing={run.Session.MainAudio.isPlaying} chEnabled={ch.enabled} chz={ch.transform.position.Z:F1} radius={paint.radius} ms={run.Notes.milestoneId} phases={string.Join(";", run.Notes.milestone)} state={run.Session.State}");
        Assert.Fail(string.Join("\n", lines));
    }
}
