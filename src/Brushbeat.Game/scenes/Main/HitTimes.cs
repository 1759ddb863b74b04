namespace Brushbeat.Scenes.Main;

/// <summary>
/// How well the runs keep time with their songs: for every paint ball of a note that the runner meets,
/// the song time at the meeting minus the note's time; and how many such balls went by unhit. Kept over
/// every run of the session, for the run report and the tests.
/// </summary>
public sealed class HitTimes : MonoBehaviour
{
    public NoteMgr noteMgr = null!;

    /// <summary>Offsets kept without growing the list in play: the list is sized to each chart when it is laid out.</summary>
    private readonly List<float> mOffsetsMs = new(1024);
    private int mMissed;

    private readonly Action<CrackedObject?> mOnCrack;
    private readonly Action<CrackedObject> mOnMissed;
    private readonly Action<NoteMgr> mOnNotesSet;

    public HitTimes()
    {
        mOnCrack = OnCrack;
        mOnMissed = OnMissed;
        mOnNotesSet = OnNotesSet;
    }

    private static Held<HitTimes> Stored => GameContext.Current.Get<Held<HitTimes>>();

    public static HitTimes? Current
    {
        get => Stored.Value;
        private set => Stored.Value = value;
    }

    public int BallsMet => mOffsetsMs.Count;

    public int BallsMissed => mMissed;

    /// <summary>Signed offsets in milliseconds, in the order the balls were met (late is positive).</summary>
    public IReadOnlyList<float> OffsetsMs => mOffsetsMs;

    /// <summary>
    /// The <paramref name="p"/> quantile (0 to 1, nearest rank) of the offsets' sizes in milliseconds:
    /// early and late count alike, so a runner ahead of its song shows as plainly as one behind. 0 when no ball was met.
    /// </summary>
    public double SizePercentile(double p)
    {
        var sizes = new double[mOffsetsMs.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = Math.Abs(mOffsetsMs[i]);
        }
        return NearestRank.Of(sizes, p);
    }

    protected override void Awake()
    {
        Current = this;
        CrackedObject.OnCrack += mOnCrack;
        CrackedObject.OnMissed += mOnMissed;
        NoteMgr.OnNotesSet += mOnNotesSet;
    }

    protected override void OnDestroy()
    {
        CrackedObject.OnCrack -= mOnCrack;
        CrackedObject.OnMissed -= mOnMissed;
        NoteMgr.OnNotesSet -= mOnNotesSet;
    }

    private void OnCrack(CrackedObject? ball)
    {
        if (ball == null || ball.noteTime < 0f)
        {
            return;
        }
        mOffsetsMs.Add((noteMgr.SongTime - ball.noteTime) * 1000f);
    }

    private void OnMissed(CrackedObject ball)
    {
        if (ball.noteTime >= 0f)
        {
            mMissed++;
        }
    }

    private void OnNotesSet(NoteMgr notes) => mOffsetsMs.EnsureCapacity(mOffsetsMs.Count + notes.commands.Count);
}
