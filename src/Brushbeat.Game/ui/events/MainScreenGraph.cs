using Brushbeat.Engine.UI;

namespace Brushbeat.UI.Events;

/// <summary>
/// The screen graph of "Main": which view each UI game event shows. Every rule hides the other screens
/// first, so exactly one screen is visible after any of these events.
/// </summary>
public static class MainScreenGraph
{
    public const string VIEW_INIT = "Init";
    public const string VIEW_MAIN_MENU = "MainMenu";
    public const string VIEW_LOADING = "Loading";
    public const string VIEW_INGAME = "Ingame";
    public const string VIEW_REVIVAL = "Revival";
    public const string VIEW_RESULT = "Result";

    private static readonly string[] sScreens = [VIEW_INIT, VIEW_MAIN_MENU, VIEW_LOADING, VIEW_INGAME, VIEW_REVIVAL, VIEW_RESULT];

    /// <summary>Adds the rules of "Main" to <paramref name="graph"/> and returns it.</summary>
    public static ScreenGraph Configure(ScreenGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        Show(graph, Init.EVENT_INIT_COMPLETED, VIEW_MAIN_MENU);
        Show(graph, GameEventMgr.EVENT_SELECT_SONG, VIEW_LOADING);
        Show(graph, "loading_completed", VIEW_INGAME);
        Show(graph, "revival", VIEW_REVIVAL);
        Show(graph, "continue_completed", VIEW_LOADING);
        Show(graph, "result", VIEW_RESULT);
        Show(graph, "home_finish", VIEW_MAIN_MENU);
        Show(graph, GameEventMgr.EVENT_GAME_RETRY, VIEW_LOADING);
        return graph;
    }

    private static void Show(ScreenGraph graph, string eventName, string view)
    {
        var others = new List<string>(sScreens.Length - 1);
        foreach (var screen in sScreens)
        {
            if (screen != view)
            {
                others.Add(screen);
            }
        }
        graph.On(eventName, [view], [.. others]);
    }
}
