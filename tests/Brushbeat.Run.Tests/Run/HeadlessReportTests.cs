using System.Text.Json;
using Brushbeat.Cli;
using Brushbeat.Gameplay;
using Brushbeat.Run;
using Brushbeat.Testing;

namespace Brushbeat.Run.Tests.Run;

/// <summary>Headless runs through the executable's own command line, judged by the report they write.</summary>
public sealed class HeadlessReportTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-report-").FullName;
    private int mRuns;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Fact]
    public void A_bot_run_wins_and_its_steady_play_allocates_nothing_while_the_deciding_frame_is_counted_apart()
    {
        var first = RunAlone("--song", "honey_hop", "--autoplay", "--seed", "7");
        var second = RunAlone("--song", "honey_hop", "--autoplay", "--seed", "7");

        Assert.Equal(("RESULT", "win", 3), (first.GetProperty("state").GetString(), first.GetProperty("outcome").GetString(), first.GetProperty("stars").GetInt32()));
        Assert.True(first.GetProperty("measuredFrames").GetInt32() > 4000, "most of the song was measured");
        Assert.Equal(0, first.GetProperty("allocatedBytes").GetInt64());
        Assert.Equal(0, first.GetProperty("gen0Collections").GetInt32());
        // The win writes the profile and the analytics; that frame is reported, not hidden.
        Assert.True(first.GetProperty("outcomeFrameAllocatedBytes").GetInt64() > 0);
        Assert.Equal(WithoutTimings(first), WithoutTimings(second));
        // Every ball of the song met, each within one 60 Hz frame of its note.
        Assert.Equal(0, first.GetProperty("ballsMissed").GetInt32());
        Assert.True(first.GetProperty("ballsMet").GetInt32() > 90);
        var (p50, p99, max) = (first.GetProperty("hitOffsetMsP50").GetDouble(), first.GetProperty("hitOffsetMsP99").GetDouble(), first.GetProperty("hitOffsetMsMax").GetDouble());
        Assert.True(p50 <= p99 && p99 <= max && max <= 16.7, $"p50 {p50}, p99 {p99}, max {max}");
        // No wall touched, none missed: one combo over the whole song, and its score.
        Assert.Equal(first.GetProperty("ballsMet").GetInt32(), first.GetProperty("maxCombo").GetInt32());
        Assert.True(first.GetProperty("score").GetInt32() > first.GetProperty("ballsMet").GetInt32() * ComboScore.POINTS_PERFECT);
    }

    [Fact]
    public void A_song_picked_from_the_menu_after_twenty_seconds_there_is_met_in_time()
    {
        var report = Run("--song", "sunrise_parade", "--menu-seconds", "20", "--autoplay");

        Assert.Equal(("RESULT", "win"), (report.GetProperty("state").GetString(), report.GetProperty("outcome").GetString()));
        Assert.Equal(["init_completed", "select_song", "loading_completed", "result"], report.GetProperty("events").EnumerateArray().Select(e => e.GetString()));
        Assert.True(report.GetProperty("gameSeconds").GetDouble() > 20 + 60);
        Assert.True(report.GetProperty("ballsMet").GetInt32() > 70);
        Assert.InRange(report.GetProperty("hitOffsetMsMax").GetDouble(), 0, 16.7);
        // The wait is timed from the card's pick, not from start-up, and the chart stage lies within it.
        var (selectToPlay, chartLoad) = (report.GetProperty("selectToPlayMs").GetDouble(), report.GetProperty("chartLoadMs").GetDouble());
        Assert.True(chartLoad > 0 && chartLoad < selectToPlay, $"chart {chartLoad} ms of a {selectToPlay} ms wait");
    }

    [Fact]
    public void A_run_asked_to_reach_its_result_that_stops_short_of_one_fails_and_says_why()
    {
        // Left in the menu longer than a headless run lasts, the song is never picked.
        var report = Run(GameLauncher.ExitGameFailed, "--song", "sunrise_parade", "--menu-seconds", "2000");

        Assert.Equal(("NONE", "none"), (report.GetProperty("state").GetString(), report.GetProperty("outcome").GetString()));
        Assert.Equal("30 minutes of game time ran out before the run reached its result (song sunrise_parade, state NONE)", report.GetProperty("failure").GetString());
    }

    [Fact]
    public void The_difficulty_named_on_the_command_line_is_chosen_on_the_card_played_and_reported()
    {
        var easy = Run("--song", "honey_hop", "--menu-seconds", "1", "--autoplay");
        var advanced = Run("--song", "honey_hop", "--menu-seconds", "1", "--difficulty", "Advanced", "--autoplay");

        Assert.Equal(("Easy", "win"), (easy.GetProperty("difficulty").GetString(), easy.GetProperty("outcome").GetString()));
        Assert.Equal(("Advanced", "win"), (advanced.GetProperty("difficulty").GetString(), advanced.GetProperty("outcome").GetString()));
        Assert.True(advanced.GetProperty("notes").GetInt32() > easy.GetProperty("notes").GetInt32());
        Assert.True(advanced.GetProperty("score").GetInt32() > easy.GetProperty("score").GetInt32());
    }

    [Fact]
    public void An_unknown_difficulty_is_refused_before_anything_starts()
    {
        string[] all = ["--song", "honey_hop", "--difficulty", "Hard", "--headless", "--data-dir", Path.Combine(mFolder, "refused")];

        Assert.NotEqual(GameLauncher.ExitOk, CommandLine.Build(GameLauncher.Run).Parse(all).Invoke());
        Assert.False(Directory.Exists(Path.Combine(mFolder, "refused")));
    }

    [Theory]
    [InlineData("--menu-seconds", "5")]
    [InlineData("--song", "sunrise_parade", "--menu-seconds", "-1")]
    public void Menu_seconds_need_a_song_and_a_time_that_is_not_negative(params string[] args)
    {
        string[] all = [.. args, "--headless", "--data-dir", Path.Combine(mFolder, "refused")];

        Assert.NotEqual(GameLauncher.ExitOk, CommandLine.Build(GameLauncher.Run).Parse(all).Invoke());
        Assert.False(Directory.Exists(Path.Combine(mFolder, "refused")));
    }

    [Fact]
    public void A_run_without_input_loses_its_lives_to_the_walls_without_allocating()
    {
        var report = RunAlone("--song", "ember_dash", "--seed", "3");

        Assert.Equal(("RESULT", "lose", 0), (report.GetProperty("state").GetString(), report.GetProperty("outcome").GetString(), report.GetProperty("lives").GetInt32()));
        // Two lives were lost in steady play: each hit dims a heart and flashes the screen through tweens.
        Assert.True(report.GetProperty("measuredFrames").GetInt32() > 0);
        Assert.Equal(0, report.GetProperty("allocatedBytes").GetInt64());
    }

    private JsonElement Run(params string[] args) => Run(GameLauncher.ExitOk, args);

    /// <summary>
    /// A run in a process of its own, as a player starts it. The bytes a frame allocates are read from the
    /// main thread's counter; in this test process the games of earlier tests leave their threads and the
    /// runtime's own work behind, which now and then charge a few kilobytes to it, so a check of
    /// allocation-free play runs where nothing else has run.
    /// </summary>
    private JsonElement RunAlone(params string[] args)
    {
        var index = ++mRuns;
        var reportPath = Path.Combine(mFolder, $"report-{index}.json");
        string[] all = [.. args, "--headless", "--mute", "--data-dir", Path.Combine(mFolder, $"data-{index}"), "--report", reportPath];

        var (exit, _, error) = GameProcess.Run(all, TimeSpan.FromMinutes(3));

        Assert.True(exit == GameLauncher.ExitOk, string.Join("\n", error));
        using var document = JsonDocument.Parse(File.ReadAllText(reportPath));
        return document.RootElement.Clone();
    }

    private JsonElement Run(int expectedExit, params string[] args)
    {
        var index = ++mRuns;
        var reportPath = Path.Combine(mFolder, $"report-{index}.json");
        string[] all = [.. args, "--headless", "--mute", "--data-dir", Path.Combine(mFolder, $"data-{index}"), "--report", reportPath];

        var exit = CommandLine.Build(GameLauncher.Run).Parse(all).Invoke();

        Assert.Equal(expectedExit, exit);
        using var document = JsonDocument.Parse(File.ReadAllText(reportPath));
        return document.RootElement.Clone();
    }

    /// <summary>The report without what measures the process rather than the run: times, and the deciding frame's bytes, which hold one-time costs on a first run.</summary>
    private static string WithoutTimings(JsonElement report)
    {
        var fields = report.EnumerateObject()
            .Where(p => !p.Name.Contains("Ms", StringComparison.Ordinal) && !p.Name.StartsWith("outcomeFrame", StringComparison.Ordinal))
            .Select(p => p.Name + "=" + p.Value.GetRawText());
        return string.Join("\n", fields);
    }
}
