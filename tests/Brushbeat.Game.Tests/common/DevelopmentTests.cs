/*
 * Checks which engine log level Development.Log writes for each level it is given, and when it
 * writes nothing, by reading the log of a test host made afresh for each case.
 */
namespace Brushbeat.Game.Tests.Common;

public sealed class DevelopmentTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Theory]
    [InlineData(LogType.Error, LogType.Error)]
    [InlineData(LogType.Exception, LogType.Error)]
    [InlineData(LogType.Warning, LogType.Warning)]
    [InlineData(LogType.Log, LogType.Log)]
    public void Levels_map_onto_the_engine_log(LogType level, LogType written)
    {
        Development.Log("line", level);
        // Comparing the whole list also proves that one call writes exactly one line.
        Assert.Equal([new LogLine(written, "line")], mGame.Log);
    }

    [Fact]
    public void Assertions_are_dropped_and_nothing_is_written_while_switched_off()
    {
        Development.Log("assert", LogType.Assert);
        // Switched off only after the assertion, so that line is dropped for its level and the
        // next one for the switch.
        Development.SetActiveLog(false);
        Development.Log("quiet", LogType.Error);
        Assert.False(Development.isActiveLog);
        Assert.Empty(mGame.Log);
    }
}
