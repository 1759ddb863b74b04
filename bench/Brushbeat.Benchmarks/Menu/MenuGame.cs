using System.Globalization;
using System.Text;
using Brushbeat.Engine;
using Brushbeat.Engine.UI;
using Brushbeat.Scenes;

namespace Brushbeat.Benchmarks.Menu;

/// <summary>
/// The whole game (scene "Main") held in its main menu with a song list of a given length: the list is
/// the streaming-assets folder's own "Songs.json" (every third song locked, every fifth tagged "New",
/// stars 0 to 3), and the command line's song waits in the menu for ever, so nothing starts a run.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    private readonly string mRoot;

    public MenuGame(int songs)
    {
        Debug.WriteToStandardError = false;
        mRoot = Directory.CreateTempSubdirectory("brushbeat-bench-menu-").FullName;
        var streaming = Directory.CreateDirectory(Path.Combine(mRoot, "streaming")).FullName;
        File.WriteAllText(Path.Combine(streaming, "Songs.json"), SongList(songs));
        Host = new HeadlessHost(new HostOptions { DataPath = Path.Combine(mRoot, "data"), StreamingAssetsPath = streaming, Seed = 1 });
        BrushbeatGame.Register(new GameOptions { Headless = true, SongId = "s0", MenuSeconds = 1e9 });
        Host.Start(BrushbeatGame.FirstScene);
        // Found, not made: asking for the instance during the splash would make a second, empty session.
        if (!Host.RunUntil(() => Brushbeat.Engine.Object.FindObjectOfType<GameMgr>() is { } game && game.UIViewMainMenu.isVisible, 60 * 60))
        {
            throw new InvalidOperationException("The game did not reach its menu.");
        }
        Session = Brushbeat.Engine.Object.FindObjectOfType<GameMgr>()!;
        Host.RunFrames(120);
        if (Session.UIViewMainMenu.ObjectSongs.Count != songs)
        {
            throw new InvalidOperationException($"The menu lists {Session.UIViewMainMenu.ObjectSongs.Count} songs, not {songs}.");
        }
    }

    public HeadlessHost Host { get; }

    public GameMgr Session { get; }

    public ScrollRect Scroll => Session.UIViewMainMenu.ScrollView.parent!.gameObject.GetComponent<ScrollRect>()!;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(mRoot, recursive: true);
    }

    private static string SongList(int songs)
    {
        var text = new StringBuilder("{\"List\":[");
        for (var i = 0; i < songs; i++)
        {
            text.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture,
                $"{{\"Id\":\"s{i}\",\"Name\":\"Song number {i}\",\"Path\":\"song_{i}\",\"Locked\":{(i % 3 == 2 ? "true" : "false")},\"Star\":{i % 4},\"Tag\":\"{(i % 5 == 0 ? "New" : "hidden")}\"}}");
        }
        return text.Append("]}").ToString();
    }
}
