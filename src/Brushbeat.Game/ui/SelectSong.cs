using Brushbeat.Engine.UI;
using Defines;

/// <summary>The song list of the main menu: one button per unlocked song starts it.</summary>
public sealed class SelectSong : MonoBehaviour
{
    public const string EVENT_SELECT_SONG = "select_song";

    /// <summary>Makes one entry of the list under <see cref="Content"/>.</summary>
    public Func<SongInfo, Transform, Button> ItemFactory = null!;

    public Transform Content = null!;

    static SelectSong() => EngineLifetime.RegisterReset(static () => onPlay = null);

    /// <summary>A song was chosen to be played.</summary>
    public static event Action<SongInfo>? onPlay;

    /// <summary>Fills the list from the catalogue; locked songs are listed but cannot be started.</summary>
    public void Build(List<SongInfo> songs)
    {
        ArgumentNullException.ThrowIfNull(songs);
        foreach (var song in songs)
        {
            var button = ItemFactory(song, Content);
            button.interactable = !song.Locked;
            var chosen = song;
            button.onClick.AddListener(() => Play(chosen));
        }
    }

    /// <summary>Selects <paramref name="song"/>, tells the screens, and starts its run.</summary>
    public static void Play(SongInfo song)
    {
        var game = GameMgr.Instance;
        game.SetSong(song);
        onPlay?.Invoke(song);
        GameEventBus.Send(EVENT_SELECT_SONG);
        game.GameInit();
    }
}
