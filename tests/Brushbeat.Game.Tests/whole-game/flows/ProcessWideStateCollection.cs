namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>
/// Whole-game tests that look at what the whole process shares: every static of the engine and the game
/// (which one of them marks), or the host a thread with no binding sees. Another test's host running
/// beside them would change or be that state, so they run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStateCollection
{
    public const string Name = "State the whole process shares";
}
