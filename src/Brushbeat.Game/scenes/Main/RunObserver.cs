namespace Brushbeat.Scenes.Main;

/// <summary>
/// Watches the session for the run report: how the last run ended, whether a result was reached, and
/// whether the game failed (a song that could not be found or loaded).
/// </summary>
public sealed class RunObserver : MonoBehaviour
{
    public const string OUTCOME_WIN = "win";
    public const string OUTCOME_LOSE = "lose";
    public const string OUTCOME_NONE = "none";

    public GameMgr gameMgr = null!;

    private string mOutcome = OUTCOME_NONE;
    private bool mResultReached;
    private string? mFailure;
    private int mDecidedFrame = -1;

    private static Held<RunObserver> Stored => GameContext.Current.Get<Held<RunObserver>>();

    public static RunObserver? Current
    {
        get => Stored.Value;
        private set => Stored.Value = value;
    }

    /// <summary>"win" or "lose" for the last run's end, "none" before any.</summary>
    public string Outcome => mOutcome;

    public bool ResultReached => mResultReached;

    /// <summary>The frame in which the last run was won or lost, or −1 before any.</summary>
    public int DecidedFrame => mDecidedFrame;

    /// <summary>Why the game could not do what it was asked, or none.</summary>
    public string? Failure => mFailure;

    public void Fail(string reason) => mFailure ??= reason;

    protected override void Awake()
    {
        Current = this;
        NoteMgr.OnWin += OnWin;
        NoteMgr.OnLose += OnLose;
    }

    protected override void LateUpdate()
    {
        switch (gameMgr.State)
        {
            case GameMgr.STATE.RESULT:
                mResultReached = true;
                break;
            case GameMgr.STATE.LOADING_FAILED:
                Fail("the song " + gameMgr.SongCurrent.Id + " could not be loaded");
                break;
            default:
                break;
        }
    }

    private void OnWin() => Decide(OUTCOME_WIN);

    private void OnLose() => Decide(OUTCOME_LOSE);

    private void Decide(string outcome)
    {
        mOutcome = outcome;
        mDecidedFrame = Time.frameCount;
    }
}
