using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Brushbeat.UI.Events;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The heads-up display of a run: score, the progress bar with its stars, the tap-to-play hint and the
/// pause button. The back key and the app going to the background pause the run behind "GiveUp"; a run
/// being played resumes behind a 3-2-1 count, and pausing again during the count brings the popup back.
/// </summary>
public sealed class Ingame : UIView
{
    public const string POPUP_GIVE_UP = "GiveUp";
    public const string CLICK_PAUSE = "Pause at Ingame";

    public GameObject ObjectTutorial = null!;

    /// <summary>The tutorial's line on the lives and the walls (scene), shown in the first run only.</summary>
    public GameObject ObjectLivesHint = null!;

    /// <summary>The score (scene), shown digit by digit: it changes with every ball met.</summary>
    public NumberLabel TextScoreContainer = null!;
    public IngameProgress IngameProgress = null!;
    public Button ButtonGiveUp = null!;
    public ResumeCountdown ResumeCountdown = null!;

    private Action? mResume;

    public void SetScore(int score) => TextScoreContainer.Show(score);

    /// <summary>Combos are not shown.</summary>
    public void SetCombo(int combo) => _ = combo;

    public void SetProgress(float value) => IngameProgress.SetProgress(value);

    public void ShowTutorial() => ObjectTutorial.SetActive(true);

    public void HideTutorial() => ObjectTutorial.SetActive(false);

    /// <summary>Whether the tutorial explains the lives and the walls: a new player's first run does.</summary>
    public void ShowLivesHint(bool shown) => ObjectLivesHint.SetActive(shown);

    public int GetStars() => IngameProgress.GetStars();

    /// <summary>Plays a paused run on after the count; a run not yet started (or over) resumes at once.</summary>
    public void ResumeAfterCountdown()
    {
        var game = GameMgr.Instance;
        if (game.State != GameMgr.STATE.PLAYING)
        {
            game.Resume();
            return;
        }
        if (!ResumeCountdown.IsCounting)
        {
            ResumeCountdown.Begin(mResume ??= game.Resume);
        }
    }

    public void CancelResumeCountdown() => ResumeCountdown.Cancel();

    protected override void Start() => ButtonGiveUp.onClick.AddListener(OnPauseButton);

    protected override void OnShown()
    {
        UserPropertiesTracker.Instance?.AddScreen(MainScreenGraph.VIEW_INGAME);
        ButtonGiveUp.gameObject.SetActive(Config.Remote.General.UsePauseButton);
    }

    protected override void Update()
    {
        if (!BackKey.IsDown || !Config.Remote.General.UsePauseBackKey)
        {
            return;
        }
        var game = GameMgr.Instance;
        if (!game.IsGamePause())
        {
            game.Pause();
            UIManager.ShowPopup(POPUP_GIVE_UP);
        }
        else if (ResumeCountdown.IsCounting)
        {
            PauseAgain();
        }
        else
        {
            UIManager.HidePopup(POPUP_GIVE_UP);
            ResumeAfterCountdown();
        }
    }

    /// <summary>Coming back does nothing: the player resumes from the popup.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        var game = GameMgr.Instance;
        if (pauseStatus && ResumeCountdown.IsCounting)
        {
            PauseAgain();
        }
        else if (pauseStatus && Config.Remote.General.UsePauseButton && !game.IsGamePause())
        {
            game.Pause();
            UIManager.ShowPopup(POPUP_GIVE_UP);
        }
    }

    private void OnPauseButton()
    {
        var game = GameMgr.Instance;
        if (game.IsGamePause() && !ResumeCountdown.IsCounting)
        {
            return;
        }
        GameMgr.Instance.TrackingButtonClick(CLICK_PAUSE);
        if (ResumeCountdown.IsCounting)
        {
            PauseAgain();
            return;
        }
        game.Pause();
        UIManager.ShowPopup(POPUP_GIVE_UP);
    }

    /// <summary>A pause during the count: it stops, and the run waits behind the popup again, still paused.</summary>
    private void PauseAgain()
    {
        ResumeCountdown.Cancel();
        UIManager.ShowPopup(POPUP_GIVE_UP);
    }
}
