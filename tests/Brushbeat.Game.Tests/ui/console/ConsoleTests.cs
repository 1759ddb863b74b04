/*
 * Checks the text that typed console lines return from a command set built out of GMCommand and
 * MessagingCommands, covering parsing errors, argument errors and the help list, with a headless
 * host running while lines execute.
 */
using Brushbeat.Platform.Console;
using Brushbeat.UI.Console;

namespace Brushbeat.Game.Tests.UI.Console;

public sealed class ConsoleTests
{
    private static ConsoleCommands Commands() => new(typeof(GMCommand), typeof(MessagingCommands));

    /// <summary>
    /// The rows show that command names ignore case ("quality 0" works), that a wrong argument type
    /// and a wrong argument count get different answers, and that an unclosed quote is reported
    /// before any command lookup.
    /// </summary>
    [Theory]
    [InlineData("Quality 2", "Quality now set to: Simple (2)")]
    [InlineData("quality 0", "Quality now set to: Fastest (0)")]
    [InlineData("CheckQuality", "Fantastic (5)")]
    [InlineData("Quality two", "\"two\" is not a int (parameter value of Quality).")]
    [InlineData("Quality", "Quality takes 1 argument(s).\nQuality <value:int> - Change current quality settings.\n    Params> 0: Fastest, 1: Fast, 2: Simple, 3: Good, 4: Beautiful, 5: Fantastic.")]
    [InlineData("Nope", "Unknown command: Nope. Type Help for the list.")]
    [InlineData("Help \"CheckQuality", "A quote is not closed.")]
    [InlineData("MessageDrop not json at all", "Message refused: ")]
    public void A_typed_line_runs_its_command_and_returns_the_text_the_console_prints(string line, string expected)
    {
        using var host = TestHost.Create();
        var printed = Commands().Execute(line);
        // Only the start is compared, so the "Message refused: " row accepts whatever reason
        // follows the prefix.
        Assert.StartsWith(expected, printed, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_lists_every_command_with_its_description_and_the_ad_commands_answer_with_their_texts()
    {
        var commands = Commands();
        // The help text is built before a host exists, while the ad commands below run with one.
        var help = commands.Help();
        Assert.Contains("Help - Display all available command", help, StringComparison.Ordinal);
        Assert.Contains("Help <command:text> - Display a specific command", help, StringComparison.Ordinal);
        Assert.Contains("AdsBanner - AdsBanner", help, StringComparison.Ordinal);
        using var host = TestHost.Create();
        Assert.Equal("Call Open Ads Full", commands.Execute("AdsFull"));
        Assert.Equal("Call Open Ads reward", commands.Execute("AdsReward"));
        Assert.Equal("Call Open Ads Banner", commands.Execute("AdsBanner"));
    }
}
