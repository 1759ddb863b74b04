/*
 * Presents a finished run in two steps: SetInfo stores the outcome, starts the score count and
 * fills the suggestion, then OnShown arms one timer per earned star from the stored star count.
 * SetInfo therefore has to come before the view is shown, and after Awake, which finds the score
 * text it writes to. Update advances the star timers each frame and then handles the back key.
 * Home and retry only send events, while pressing the suggestion plays a short scale animation and
 * starts the song through its SelectSong item.
 */
using System.Globalization;
using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Brushbeat.UI.Events;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The end of a run: the song's title, the score counting up, the earned stars lit one after another,
/// and the suggested next song. Home goes back to the menu, retry plays the song again, and the privacy
/// link opens the privacy-policy page.
/// </summary>
public sealed class Result : UIView
{
    public const string EVENT_HOME_FINISH = "home_finish";
    public const float SCORE_TWEEN_SECONDS = 2f;
    public const string LOCATION = "result";

    /// <summary>The screen name the suggestion events carry.</summary>
    public const string SCREEN_RESULT = "result";

    public GameObject SuggestSong = null!;
    public Text ObjectTitle = null!;
    public GameObject ObjectScore = null!;
    public GameObject[] ObjectStars = [];
    public GameObject ObjectFlow1 = null!;
    public GameObject ObjectFlow2 = null!;
    /// <summary>How much of the song the run completed (scene).</summary>
    public Text TextPercent = null!;

    /// <summary>Shown when the run beat the song's best score (scene).</summary>
    public GameObject ObjectNewBest = null!;

    public Button ButtonHome = null!;
    public Button ButtonRetry = null!;
    public Button ButtonPrivacy = null!;

    /// <summary>
    /// One slot per star object, null where the star was not earned; the array itself is null until
    /// the first OnShown.
    /// </summary>
    private Timer?[]? mTimerStars;
    private SongInfo? mSuggestSongInfo;
    private Text mScoreText = null!;
    private AudioSource? mScoreSound;
    private int mStar;
    private int mScore;
    private int mDiamondTarget;
    private int mDiamondDisplay;
    /// <summary>
    /// The value the score tween reads as its current position and ShowScore writes back; mScore
    /// holds the final score from the start.
    /// </summary>
    private int mScoreShown;

    public int Star => mStar;

    public SongInfo? SuggestSongInfo => mSuggestSongInfo;

    /// <summary>The diamonds passed in and the target; kept, not shown.</summary>
    public (int Display, int Target) Diamonds => (mDiamondDisplay, mDiamondTarget);

    /// <summary>
    /// The title is checked before anything is stored, so a null title leaves the previous result
    /// untouched.
    /// </summary>
    public void SetInfo(string title, int score, int star, int diamond, SongInfo? suggestSongInfo)
    {
        ArgumentNullException.ThrowIfNull(title);
        mStar = star;
        mScore = score;
        mDiamondTarget = 0;
        mDiamondDisplay = diamond;
        mScoreSound?.Play();
        // A count still running from an earlier result would go on writing its own values over the
        // new score. It is found by the target set on the tween below.
        DOTween.Kill(this);
        mScoreShown = 0;
        ShowScore(0);
        DOTween.To(() => mScoreShown, ShowScore, score, SCORE_TWEEN_SECONDS).SetTarget(this).OnComplete(() => mScoreSound?.Stop());
        ObjectTitle.text = title.ToUpperInvariant();
        mSuggestSongInfo = suggestSongInfo;
        SuggestSong.SetActive(suggestSongInfo != null);
        if (suggestSongInfo != null)
        {
            var item = SuggestSong.GetComponent<SelectSong>()!;
            item.SetSongInfo(suggestSongInfo);
            if (suggestSongInfo.Locked)
            {
                item.Lock();
            }
            else
            {
                item.UnLock();
            }
        }
        // Exactly one of the two is active: the first for 0 to 2 stars, the second from 3 up.
        ObjectFlow1.SetActive(star < 3);
        ObjectFlow2.SetActive(star > 2);
        if (suggestSongInfo != null)
        {
            GameMgr.Instance.TrackingSongSuggestShow(suggestSongInfo, SCREEN_RESULT);
        }
    }

    /// <summary>The run's whole percent of the song, and whether its score is the song's new best.</summary>
    public void SetRecord(int percent, bool newBest)
    {
        // Clamped so that a value outside the range still reads sensibly: 104 shows "100%
        // COMPLETE" and -3 shows "0% COMPLETE".
        TextPercent.text = Math.Clamp(percent, 0, 100).ToString(CultureInfo.InvariantCulture) + "% COMPLETE";
        ObjectNewBest.SetActive(newBest);
    }

    /// <summary>
    /// SetInfo resets the target to 0, so a target set before it is lost.
    /// </summary>
    public void SetDiamondTarget(int diamond) => mDiamondTarget = diamond;

    public int GetScore() => mScore;

    /// <summary>A press: down to 0.8, back to 0.85, then the song starts.</summary>
    public void PlayFree(SongInfo songInfo)
    {
        var t = SuggestSong.transform;
        // A second press during the animation drops the first one along with its pending Play, so
        // the song is started once.
        t.DOKill();
        t.DOScale(new Vector3(0.8f, 0.8f, 1f), 0.15f).SetEase(Ease.InSine).OnComplete(() =>
            t.DOScale(new Vector3(0.85f, 0.85f, 1f), 0.15f).SetEase(Ease.InSine).OnComplete(() => Play(songInfo)));
    }

    /// <summary>
    /// The argument only feeds the tracking event; the song that starts is the one SetInfo put into
    /// the suggestion item.
    /// </summary>
    public void Play(SongInfo songInfo)
    {
        GameMgr.Instance.TrackingSongSuggestClick(songInfo, SCREEN_RESULT);
        var item = SuggestSong.GetComponent<SelectSong>()!;
        item.SetTag(SelectSong.TAG_HIDDEN);
        item.Play(LOCATION);
    }

    protected override void Awake()
    {
        mScoreText = ObjectScore.GetComponent<Text>()!;
        mScoreSound = ObjectScore.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // One listener for the life of the view; it plays whatever the current result suggests.
        SuggestSong.GetComponent<Button>()!.onClick.AddListener(() =>
        {
            if (mSuggestSongInfo != null)
            {
                PlayFree(mSuggestSongInfo);
            }
        });
        ButtonHome.onClick.AddListener(() => GameEventBus.Send(EVENT_HOME_FINISH, ButtonHome.gameObject));
        ButtonRetry.onClick.AddListener(() => GameEventBus.Send(GameEventMgr.EVENT_GAME_RETRY, ButtonRetry.gameObject));
        ButtonPrivacy.onClick.AddListener(() => GameEventBus.Send(GameEventMgr.EVENT_PRIVACY, ButtonPrivacy.gameObject));
    }

    protected override void OnShown()
    {
        UserPropertiesTracker.Instance?.AddScreen(MainScreenGraph.VIEW_RESULT);
        mTimerStars = new Timer?[ObjectStars.Length];
        for (var i = 0; i < ObjectStars.Length; i++)
        {
            // Clears what an earlier showing left lit before the new stars are timed.
            ObjectStars[i].GetComponentInChildren<ParticleSystem>()?.Stop();
            ObjectStars[i].GetComponent<ResultStar>()?.Dim();
            if (i < mStar)
            {
                var timer = new Timer();
                // Stars light at 1, 1.5 and 2 seconds; with two earned, the third slot stays null
                // and its star stays dim.
                timer.SetDuration(1f + (0.5f * i));
                mTimerStars[i] = timer;
            }
        }
    }

    protected override void Update()
    {
        if (mTimerStars != null)
        {
            for (var i = 0; i < mTimerStars.Length; i++)
            {
                var timer = mTimerStars[i];
                if (timer == null)
                {
                    continue;
                }
                timer.Update(Time.deltaTime);
                // Finished timers stay in their slots and keep being updated, so lighting a star
                // once relies on this being true for a single frame.
                if (timer.JustFinished())
                {
                    LightStar(ObjectStars[i]);
                }
            }
        }
        if (!BackKey.IsDown)
        {
            return;
        }
        // An open popup takes the back key first; only with none visible does it act like the home
        // button.
        if (!UIManager.IsAnyPopupVisible)
        {
            GameEventMgr.SendEvent(EVENT_HOME_FINISH);
        }
        else
        {
            UIManager.HideLastPopupOnBack();
        }
    }

    /// <summary>
    /// Particles, sound and ResultStar are each optional, so a star object lacking one still shows
    /// the rest.
    /// </summary>
    private static void LightStar(GameObject star)
    {
        star.GetComponentInChildren<ParticleSystem>()?.Play();
        star.GetComponent<AudioSource>()?.Play();
        star.GetComponent<ResultStar>()?.Light();
    }

    private void ShowScore(int value)
    {
        mScoreShown = value;
        mScoreText.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
