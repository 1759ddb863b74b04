namespace Brushbeat.Desktop.Tests.Window;

/// <summary>Tests that open the window: raylib has one window per process, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
