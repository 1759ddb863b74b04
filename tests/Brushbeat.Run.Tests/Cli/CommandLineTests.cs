/*
 * Calls the command line in-process, with string writers for its two outputs and a callback in
 * place of the game. Wrong input must give exit code 2 and a single line of error, without the
 * callback being reached; help must print and run nothing. Valid input is judged by the launch
 * options the callback receives. One more test compares the version text with the engine and game
 * assemblies.
 */
using Brushbeat.Cli;

namespace Brushbeat.Run.Tests.Cli;

/// <summary>The command line's own answers: help, version, and one line with exit code 2 for what it cannot run.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Ran is the options handed to the callback, or null if it was never called, which is how a
    /// test sees that nothing would have started.
    /// </summary>
    private static (int Exit, string Output, string Error, LaunchOptions? Ran) Invoke(params string[] args)
    {
        LaunchOptions? ran = null;
        using var output = new StringWriter();
        using var error = new StringWriter();
        var exit = CommandLine.Invoke(args, options =>
        {
            ran = options;
            // The callback answers 0, so any other exit code comes from the command line itself.
            return 0;
        }, output, error);
        return (exit, output.ToString(), error.ToString(), ran);
    }

    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--seconds abc", "--seconds takes a number, not 'abc'")]
    [InlineData("--seed 1.5", "--seed takes a whole number, not '1.5'")]
    [InlineData("--frames 0", "--frames must be positive")]
    [InlineData("--frames 3 --frames 4", "--frames")]
    [InlineData("--ads-fill 2", "--ads-fill must lie between 0 and 1")]
    [InlineData("--autoplay sometimes", "'after-revival'")]
    [InlineData("--log-level loud", "'loud'")]
    [InlineData("--scene gallery", "'gallery'")]
    [InlineData("--scene showcase --headless", "leave out --headless")]
    public void A_wrong_option_or_value_is_one_line_naming_it_and_exit_code_2(string args, string named)
    {
        // Split at spaces, "--seconds abc" becomes an option and its value, so a case here cannot
        // hold a value with a space in it.
        var (exit, output, error, ran) = Invoke(args.Split(' '));

        Assert.Equal(CommandLine.ExitUsage, exit);
        Assert.Null(ran);
        Assert.Equal("", output);
        // Empty pieces are dropped, so the newline at the end does not count as a second line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brushbeat: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_option_on_a_line_of_its_own_and_runs_nothing()
    {
        var (exit, output, _, ran) = Invoke("--help");

        Assert.Equal(0, exit);
        Assert.Null(ran);
        string[] options = ["--headless", "--song", "--autoplay", "--seconds", "--frames", "--data-dir", "--assets", "--seed", "--report",
            "--screenshot", "--mute", "--scene", "--ads-fill", "--ads-delay", "--test-build", "--gm", "--log-level", "--version", "--help"];
        var lines = output.Split('\n');
        foreach (var option in options)
        {
            // An option may open its line or follow a short form and a comma. The match is by
            // prefix, so an option named "--frames-max" would also match "--frames" and make
            // Single fail.
            Assert.Single(lines, l => l.TrimStart().StartsWith(option, StringComparison.Ordinal) || l.Contains(", " + option, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_assembly_carries_the_one_version_of_the_build()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        // Assembly versions have four parts; ToString(3) leaves out the last to match the three of
        // the text.
        Assert.Equal(typeof(Brushbeat.Engine.Application).Assembly.GetName().Version!.ToString(3), GameVersion.Text);
        Assert.Equal(typeof(GameMgr).Assembly.GetName().Version!.ToString(3), GameVersion.Text);
    }

    [Fact]
    public void The_log_level_reaches_the_launch_options()
    {
        // With no arguments at all the game is still launched, at the default level of Warning.
        Assert.Equal(Brushbeat.Desktop.NativeLogLevel.Warning, Invoke().Ran!.LogLevel);
        Assert.Equal(Brushbeat.Desktop.NativeLogLevel.Debug, Invoke("--log-level", "debug").Ran!.LogLevel);
    }
}
