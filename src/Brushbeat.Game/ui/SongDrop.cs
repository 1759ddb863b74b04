using Brushbeat.Data.Import;
using Brushbeat.Engine.UI;
using Tivorent.Content;

namespace Brushbeat.UI;

/// <summary>
/// A MIDI file and an MP3 dropped onto the window while the menu is shown become one of the player's own
/// songs, as <c>brushbeat import</c> makes them: its card joins the list under "My songs" at once. The
/// two may come in one drop or one after the other; the notice line says what happened.
/// </summary>
public sealed class SongDrop : MonoBehaviour
{
    public MainMenu Menu = null!;
    public Text Notice = null!;

    private string? mMidi;
    private string? mMp3;

    protected override void Update()
    {
        var dropped = Input.droppedFiles;
        if (dropped.Count == 0 || !Menu.isVisible)
        {
            return;
        }
        foreach (var path in dropped)
        {
            var extension = Path.GetExtension(path).ToLowerInvariant();
            if (extension is ".mid" or ".midi")
            {
                mMidi = path;
            }
            else if (extension == GameMgr.AUDIO_EXTENSION)
            {
                mMp3 = path;
            }
            else
            {
                Say(Path.GetFileName(path) + " is neither a MIDI file (.mid) nor an MP3 (.mp3): drop one of each.");
                return;
            }
        }
        if (mMidi == null || mMp3 == null)
        {
            Say(mMidi == null ? "Now drop the song's MIDI file (.mid)." : "Now drop the song's audio (.mp3).");
            return;
        }
        Import(mMidi, mMp3);
        mMidi = null;
        mMp3 = null;
    }

    private void Import(string midi, string mp3)
    {
        var game = GameMgr.Instance;
        var key = GlobalKey.Current;
        if (key == null)
        {
            Say("The game's content key is missing, so no song can be made: reinstall the game.");
            return;
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var song in game.SongMgr.SongList)
        {
            ids.Add(song.Id);
        }
        try
        {
            var id = SongImporter.Import(midi, mp3, null, key, ids);
            var added = MySongs.ReadPlayable().Find(s => s.Id == id);
            if (added == null)
            {
                Say("The song was made but cannot be read back from " + MySongs.Folder + ".");
                return;
            }
            game.SongMgr.AddOwnSongs([added]);
            Menu.AddOwnSong(added);
            Say("Added \"" + added.Name + "\" to My songs.");
        }
        catch (SongImportException e)
        {
            Say(e.Message);
        }
    }

    private void Say(string text)
    {
        Debug.Log("SongDrop: " + text);
        Notice.text = text;
    }
}
