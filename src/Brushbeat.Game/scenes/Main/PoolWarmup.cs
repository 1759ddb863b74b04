/// <summary>
/// Builds the pieces of every pool before the first run, as many as a dense song keeps on the track at
/// once, so that no piece is created during play and the frame allocates nothing.
/// </summary>
public sealed class PoolWarmup : MonoBehaviour
{
    public NoteMgr noteMgr = null!;

    /// <summary>Pieces made ahead per pool name; the track pools need none beyond their ten.</summary>
    public Dictionary<string, int> counts = [];

    private static readonly Vector3 sOutOfSight = new(0f, -1000f, -1000f);

    /// <summary>
    /// Shows every piece for one frame far below the track, so the contact search also sizes its buffers
    /// for a full track, then hands them back to their pools.
    /// </summary>
    protected override void Start() => StartCoroutine(Warm());

    private IEnumerator Warm()
    {
        var made = new List<(Pattern Pool, PoolObject Piece)>();
        foreach (var (name, count) in counts)
        {
            var pool = noteMgr.GetPattern(name);
            for (var i = 0; pool != null && i < count; i++)
            {
                made.Add((pool, pool.SpawnRandom(sOutOfSight, Vector3.Zero).GetComponent<PoolObject>()!));
            }
        }
        yield return null;
        foreach (var (pool, piece) in made)
        {
            piece.gameObject.SetActive(false);
            pool.Return(piece);
        }
    }
}
