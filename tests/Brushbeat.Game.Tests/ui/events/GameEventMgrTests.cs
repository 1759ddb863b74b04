/*
 * Starts the real game up to its menu, then sends game events and checks what they cause: an
 * opened address, log lines or a changed view. The assertions come straight after each send with
 * no frame run between, so the events must take effect synchronously.
 */
using Brushbeat.Engine.UI;
using Brushbeat.Game.Tests.UI.Startup;

namespace Brushbeat.Game.Tests.UI.Events;

public sealed class GameEventMgrTests
{
    [Theory]
    [InlineData("privacy", "https://example.org/privacy-policy")]
    [InlineData("Privacy", null)]
    [InlineData("PRIVACY", null)]
    public void Only_the_exact_privacy_event_opens_the_configured_page(string eventName, string? opened)
    {
        using var game = StartupRuns.Start("""{"privacy_url": "https://example.org/privacy-policy"}""");
        game.WaitForMenu();
        var urls = new List<string>();
        Application.urlOpened += urls.Add;

        GameEventMgr.SendEvent(eventName);

        // A null row expects an empty list, so a differently cased name must open nothing at all.
        Assert.Equal(opened == null ? [] : [opened], urls);
    }

    [Fact]
    public void A_message_with_a_source_writes_a_second_line_naming_it()
    {
        using var game = StartupRuns.Start();
        game.WaitForMenu();
        // Start-up sends events of its own, so only lines logged after this count are examined.
        var before = game.Log.Count;

        GameEventMgr.SendEvent("tick");
        GameEventBus.Send("tock", new GameObject("RetryButton"));

        var lines = game.Log.Skip(before).Select(l => l.Text).Where(t => t.Contains("game event", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Received the 'tick' game event.", "Received the 'tock' game event.", "The 'tock' game event was sent by RetryButton."], lines);
    }

    [Theory]
    [InlineData("init_completed", "MainMenu")]
    [InlineData("select_song", "Loading")]
    [InlineData("loading_completed", "Ingame")]
    [InlineData("revival", "Revival")]
    [InlineData("continue_completed", "Loading")]
    [InlineData("result", "Result")]
    [InlineData("home_finish", "MainMenu")]
    [InlineData("game_retry", "Loading")]
    public void Each_screen_event_leaves_exactly_its_view_showing(string eventName, string view)
    {
        using var game = StartupRuns.Start();
        game.WaitForMenu();
        // Start-up ends at the menu, so without this step the rows that expect MainMenu would pass
        // even if their event did nothing.
        UIManager.ShowView("Result");

        GameEventBus.Send(eventName);

        string[] views = ["Init", "MainMenu", "Loading", "Ingame", "Revival", "Result"];
        Assert.Equal([view], views.Where(UIManager.IsViewActive));
    }
}
