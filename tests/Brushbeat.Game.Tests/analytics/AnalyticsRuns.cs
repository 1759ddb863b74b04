namespace Brushbeat.Game.Tests.Analytics;

/// <summary>The real game brought to its menu by a later launch, where no run has sent anything yet.</summary>
internal static class AnalyticsRuns
{
    /// <param name="options">Further options; their own preparation runs after the profile is stored.</param>
    public static TestGame AtMenu(TestGameOptions? options = null)
    {
        options ??= new TestGameOptions();
        var prepare = options.Prepare;
        var game = TestGame.Start(options with
        {
            Prepare = () =>
            {
                StoredProfiles.Store(StoredProfiles.LaterLaunch());
                prepare?.Invoke();
            },
        });
        game.WaitForMenu();
        return game;
    }
}
