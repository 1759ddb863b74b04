/*
 * Offers a second chance after a lost run and reports the player's choice as events instead of
 * acting on it. SetInfo stores the song and animates the percentage; OnShown then decides from the
 * ad helper whether a video can be offered and sets the buttons and timer to match. Update runs
 * that timer and brings in the no-thanks button when it finishes. SetInfo must run before OnShown
 * for the impression to be tracked, as that needs the stored song.
 */
using System.Globalization;
using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;
using Brushbeat.UI.Events;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The offer to continue a lost run: how much of the song was completed and, when a rewarded video is
/// there, the watch-video button; the no-thanks button comes after a 3-second countdown (at once when
/// no video can be offered).
/// </summary>
public sealed class Revival : UIView
{
    public const float PERCENT_TWEEN_SECONDS = 3f;
    public const float COUNTDOWN_SECONDS = 3f;
    public const string SCREEN_YOU_LOSE = "you_lose";

    public ProgressBar ProgressBar = null!;
    public Text TextPercent = null!;

    /// <summary>The lost run's score (scene).</summary>
    public Text TextScore = null!;
    public ProgressBar ProgressCountdown = null!;
    public Button ButtonWatchAds = null!;
    public Button ButtonNoThanks = null!;

    /// <summary>
    /// Set when a showing offers a video and kept after the countdown finishes; while it is null,
    /// Update does nothing.
    /// </summary>
    private Timer? mTimerContinue;
    private SongInfo? mSongInfo;
    private float mShownPercent;

    public SongInfo? SongInfo => mSongInfo;

    /// <summary>Whether the countdown before the no-thanks button is running (a continue is offered).</summary>
    public bool IsCountingDown => mTimerContinue != null;

    public void SetInfo(SongInfo songInfo, float percent, int score)
    {
        TextScore.text = "SCORE " + score.ToString(CultureInfo.InvariantCulture);
        // The tween below has this view as its target, so a second SetInfo stops the earlier tween
        // before it can overwrite the reset to zero.
        DOTween.Kill(this);
        mShownPercent = 0f;
        ShowPercent(0f);
        // The percent is a fraction, 0.5 for half the song; negatives become 0, but there is no
        // upper limit.
        DOTween.To(() => mShownPercent, ShowPercent, MathF.Max(percent, 0f), PERCENT_TWEEN_SECONDS).SetTarget(this);
        mSongInfo = songInfo;
    }

    /// <summary>
    /// Without an ad helper in the scene the answer is false, the same as having no video ready.
    /// </summary>
    public static bool IsShowContinue() => Object.FindObjectOfType<AdHelper>()?.RewardVideoAvailable ?? false;

    protected override void Start()
    {
        ButtonWatchAds.onClick.AddListener(() => GameEventBus.Send(GameEventMgr.EVENT_REVIVAL_CLICK, ButtonWatchAds.gameObject));
        ButtonNoThanks.onClick.AddListener(() => GameEventBus.Send(GameEventMgr.EVENT_NO_THANKS, ButtonNoThanks.gameObject));
    }

    protected override void OnShown()
    {
        // Without a tracker nothing below runs, so buttons and timer keep their earlier state.
        if (UserPropertiesTracker.Instance is not { } tracker)
        {
            return;
        }
        tracker.AddScreen(MainScreenGraph.VIEW_REVIVAL);
        var offer = IsShowContinue();
        ProgressCountdown.gameObject.SetActive(offer);
        ButtonWatchAds.gameObject.SetActive(offer);
        ButtonNoThanks.gameObject.SetActive(!offer);
        if (!offer)
        {
            mTimerContinue = null;
            return;
        }
        mTimerContinue = new Timer();
        mTimerContinue.SetDuration(COUNTDOWN_SECONDS);
        ProgressCountdown.value = ProgressCountdown.maxValue;
        if (mSongInfo != null)
        {
            GameMgr.Instance.TrackingRevivalImpression(mSongInfo, SCREEN_YOU_LOSE);
        }
    }

    protected override void Update()
    {
        if (mTimerContinue == null)
        {
            return;
        }
        // Read before the timer advances, so the bar shows the share as of the previous frame.
        var f = mTimerContinue.GetTimePercent();
        mTimerContinue.Update(Time.deltaTime);
        ProgressCountdown.value = f * ProgressCountdown.maxValue;
        if (mTimerContinue.JustFinished())
        {
            ButtonNoThanks.gameObject.SetActive(true);
        }
    }

    private void ShowPercent(float v)
    {
        mShownPercent = v;
        ProgressBar.value = v;
        // Rounds down, so 0.999 reads 99% and 100% appears only once the value reaches 1.
        var whole = (int)MathF.Floor(v * 100f);
        TextPercent.text = (whole.ToString(CultureInfo.InvariantCulture) + "% complete").ToUpperInvariant();
    }
}
