using Tivorent.Data;

namespace Brushbeat.Game.Tests.Gameplay;

/// <summary>
/// The real game with a chart of the test's own: picked from the menu as a player picks a song, then, while it waits for the first touch, given the test's notes over a silent clip whose samples are
/// milliseconds, so song positions are exact. The run's objects are the ones "Main" built.
/// </summary>
internal sealed class ChartedRun : IDisposable
{
    public const int ClipRate = 1000;

    private ChartedRun(TestGame game) => Game = game;

    public TestGame Game { get; }

    public GameMgr Session => Game.Session;

    public NoteMgr Notes => Game.Notes;

    public Character Runner => Game.Runner;

    public AudioSource Audio => Session.MainAudio;

    public DrawTexture Painting => Object.FindObjectOfType<DrawTexture>()!;

    public CameraFollow Camera => Object.FindObjectOfType<CameraFollow>()!;

    public HPContainer Hearts => Object.FindObjectOfType<HPContainer>()!;

    /// <summary>The game waiting for the first touch of its song; <paramref name="tune"/> sets the scheduler's settings first.</summary>
    /// <param name="autoplay">The bot steers the run (and takes the continue a loss offers).</param>
    public static ChartedRun Ready(Action<NoteMgr>? tune = null, bool autoplay = false)
    {
        var game = TestGame.Start(new() { Autoplay = autoplay, Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch("sunrise_parade")) });
        var run = new ChartedRun(game);
        try
        {
            game.WaitForMenu();
            game.PickSong("sunrise_parade");
            game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);
            tune?.Invoke(game.Notes);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>The game waiting for the first touch of a run of <paramref name="notes"/> over a clip of <paramref name="clipSeconds"/>.</summary>
    public static ChartedRun Start(List<NoteData> notes, float clipSeconds = 100f, Action<NoteMgr>? tune = null)
    {
        var run = Ready(tune);
        if (!run.Offer(notes, clipSeconds))
        {
            run.Dispose();
            throw new InvalidOperationException("The scheduler refused the chart.");
        }
        return run;
    }

    /// <summary>Gives the scheduler <paramref name="notes"/> over a silent clip of <paramref name="clipSeconds"/> as the song's; false when it refuses them.</summary>
    public bool Offer(List<NoteData> notes, float clipSeconds = 100f)
    {
        Audio.clip = new AudioClip("silence", (int)(clipSeconds * ClipRate), 1, ClipRate, null);
        return Notes.SetNotes(notes, Audio);
    }

    /// <summary>The first touch: the run starts, the finger rests where it touched.</summary>
    public void Play()
    {
        Game.PressAt(540f, 600f);
        Game.WaitForState(GameMgr.STATE.PLAYING, 1);
    }

    /// <summary>Notes at the given times.</summary>
    public static List<NoteData> NotesAt(params float[] times)
    {
        var notes = new List<NoteData>(times.Length);
        for (var i = 0; i < times.Length; i++)
        {
            notes.Add(new NoteData { timeAppear = times[i], noteOrder = i });
        }
        return notes;
    }

    /// <summary>Notes every <paramref name="step"/> seconds from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static List<NoteData> NotesEvery(float step, float from, float to)
    {
        var times = new List<float>();
        for (var i = 0; from + (i * step) <= to + 1e-4f; i++)
        {
            times.Add(from + (i * step));
        }
        return NotesAt([.. times]);
    }

    /// <summary>Active pieces of the pool <paramref name="name"/>.</summary>
    public List<PoolObject> Active(string name) =>
        [.. Notes.GetPattern(name)!.objects.Where(piece => piece.gameObject.activeSelf)];

    public void Dispose() => Game.Dispose();
}
