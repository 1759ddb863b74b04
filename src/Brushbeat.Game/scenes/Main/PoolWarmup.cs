using Brushbeat.Gameplay;
using Brushbeat.Templates;
using Tivorent.Data;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// Builds the pieces of every pool before the first run, as many as a dense song keeps on the track at
/// once, so that no piece is created during play and the frame allocates nothing. A chart denser than
/// that gets more pieces when it is laid out, still before play.
/// </summary>
public sealed class PoolWarmup : MonoBehaviour
{
    public NoteMgr noteMgr = null!;

    /// <summary>Pieces made ahead per pool name; the track pools need none beyond their ten.</summary>
    public Dictionary<string, int> counts = [];

    /// <summary>Splashes made ahead for the paint balls' splash template.</summary>
    public int splashes = 64;

    /// <summary>Seconds a piece stays on the track after its note is due, until the camera takes it back.</summary>
    public const float LINGER_SECONDS = 2f;

    /// <summary>Pieces of each pool one note can spawn at most: a ball, four extra balls and two walls.</summary>
    private static readonly (string Pool, int PerNote)[] sPiecesPerNote =
    [
        (PieceTemplates.CUBE, 1), (PieceTemplates.EXTRA, 4), (PieceTemplates.DEATH, 2), (PieceTemplates.THROW, 1),
    ];

    private static readonly Vector3 sOutOfSight = new(0f, -1000f, -1000f);

    /// <summary>
    /// Pieces made, and handed back, per frame: the first making of the scene's pieces is costly (their
    /// meshes, materials and colliders), and all of them in one frame held the window for 30-50 ms.
    /// </summary>
    public const int PIECES_PER_FRAME = 32;

    /// <summary>
    /// Room between two pieces shown out of sight, wider than any piece: pieces stacked on one point would
    /// all touch each other, and the contact search would pair every one with every other.
    /// </summary>
    public const float OUT_OF_SIGHT_SPACING = 40f;

    /// <summary>
    /// Makes the pieces over several frames, shows them all for one frame far below the track, apart from
    /// each other, so the contact search also sizes its buffers for a full track, then hands them back to
    /// their pools, again a share a frame.
    /// </summary>
    protected override void Start()
    {
        NoteMgr.OnNotesSet += ReserveFor;
        StartCoroutine(Warm());
    }

    protected override void OnDestroy() => NoteMgr.OnNotesSet -= ReserveFor;

    /// <summary>The most notes of <paramref name="notes"/> (in time order) due within any <paramref name="seconds"/>.</summary>
    public static int MostNotesWithin(IReadOnlyList<NoteData> notes, float seconds)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var most = 0;
        var first = 0;
        for (var last = 0; last < notes.Count; last++)
        {
            while (notes[last].timeAppear - notes[first].timeAppear > seconds)
            {
                first++;
            }
            most = Math.Max(most, last - first + 1);
        }
        return most;
    }

    /// <summary>
    /// Tops the pools up to what the laid-out chart can keep on the track at once: every note due within
    /// a look-ahead (plus the time a passed piece lingers) may be out with all its pieces, and every ball
    /// hit within a splash's life may show a splash.
    /// </summary>
    private void ReserveFor(NoteMgr laidOut)
    {
        if (laidOut != noteMgr)
        {
            return;
        }
        var notes = noteMgr.commands;
        var onTrack = MostNotesWithin(notes, noteMgr.bombThreshold.X + LINGER_SECONDS);
        var taken = new List<PoolObject>();
        foreach (var (name, perNote) in sPiecesPerNote)
        {
            var pool = noteMgr.GetPattern(name);
            var wanted = Math.Max(counts.GetValueOrDefault(name), onTrack * perNote);
            if (pool == null || pool.objects.Count >= wanted)
            {
                continue;
            }
            // Taking the waiting pieces first, the pool makes the rest: then all go back.
            var take = pool.available.Count + wanted - pool.objects.Count;
            for (var i = 0; i < take; i++)
            {
                taken.Add(Make(pool, OutOfSight(taken.Count)));
            }
            foreach (var piece in taken)
            {
                piece.gameObject.SetActive(false);
                pool.Return(piece);
            }
            taken.Clear();
        }
        var hitAtOnce = MostNotesWithin(notes, CrackedObject.SplashSeconds + LINGER_SECONDS) * (1 + 4);
        var burstingAtOnce = MostNotesWithin(notes, BloodSplatterVfx.EffectSeconds + LINGER_SECONDS) * (1 + 4);
        foreach (var (pool, count) in SplashPools(Math.Max(splashes, hitAtOnce), Math.Max(splashes, burstingAtOnce)))
        {
            pool.Reserve(count);
        }
    }

    private IEnumerator Warm()
    {
        // The scene wakes in a frame already full (every object's Awake and Start, the first menu
        // drawing): the first batch waits for the next frame.
        yield return null;
        var made = new List<(Pattern Pool, PoolObject Piece)>();
        foreach (var (name, count) in counts)
        {
            var pool = noteMgr.GetPattern(name);
            for (var i = 0; pool != null && i < count; i++)
            {
                made.Add((pool, Make(pool, OutOfSight(made.Count))));
                if (made.Count % PIECES_PER_FRAME == 0)
                {
                    yield return null;
                }
            }
        }
        // The splashes and bursts a share a frame as well (all of them in one frame held it for 20-30 ms),
        // then all shown at once, so that the registries of shown things grow to hold them.
        var splashPools = SplashPools(splashes, splashes);
        foreach (var (pool, count) in splashPools)
        {
            while (pool.Count < count)
            {
                pool.Reserve(Math.Min(count, pool.Count + PIECES_PER_FRAME));
                yield return null;
            }
        }
        foreach (var (pool, _) in splashPools)
        {
            pool.ShowAllOnce(sOutOfSight);
        }
        yield return null;
        for (var i = 0; i < made.Count; i++)
        {
            var (pool, piece) = made[i];
            piece.gameObject.SetActive(false);
            pool.Return(piece);
            if ((i + 1) % PIECES_PER_FRAME == 0)
            {
                yield return null;
            }
        }
    }

    /// <summary>The out-of-sight place of the <paramref name="index"/>th piece shown at once.</summary>
    public static Vector3 OutOfSight(int index) => sOutOfSight + new Vector3(index * OUT_OF_SIGHT_SPACING, 0f, 0f);

    /// <summary>
    /// A piece taken from its pool (made when none waits) and shown out of sight at <paramref name="at"/>.
    /// A ball's display gets its own material now, as the scheduler gives it one at its first spawn to
    /// carry its tile.
    /// </summary>
    private static PoolObject Make(Pattern pool, Vector3 at)
    {
        var piece = pool.SpawnRandom(at, Vector3.Zero).GetComponent<PoolObject>()!;
        if (piece is CrackedObject ball)
        {
            _ = ball._display?.GetComponentInChildren<MeshRenderer>()?.material;
        }
        return piece;
    }

    /// <summary>
    /// The pools of the balls' splash template and of each of their paint bursts (a hit picks one at
    /// random), each with the instances it should hold: <paramref name="count"/> splashes and
    /// <paramref name="bursts"/> of each burst.
    /// </summary>
    private List<(TimedPool Pool, int Count)> SplashPools(int count, int bursts)
    {
        var pools = new List<(TimedPool Pool, int Count)>();
        foreach (var name in (ReadOnlySpan<string>)[PieceTemplates.CUBE, PieceTemplates.EXTRA])
        {
            var pool = noteMgr.GetPattern(name);
            if (pool?.template != null && pool.objects.Count > 0 && pool.objects[0] is CrackedObject { _splatter: { } splash })
            {
                Add(pools, TimedPool.For(splash), count);
                foreach (var burst in pool.objects[0].GetComponent<BloodSplatterVfx>()?.BloodVfx ?? [])
                {
                    Add(pools, TimedPool.For(burst), bursts);
                }
            }
        }
        return pools;
    }

    /// <summary>The balls and the extra balls share their splash and bursts: each pool is listed once.</summary>
    private static void Add(List<(TimedPool Pool, int Count)> pools, TimedPool pool, int count)
    {
        if (!pools.Exists(p => p.Pool == pool))
        {
            pools.Add((pool, count));
        }
    }
}
