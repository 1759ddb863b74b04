using Brushbeat.Engine.UI;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The heads-up display of a run: score, the progress bar with its stars, the tap-to-play hint and the
/// pause button. The back key and the app going to the background pause the run behind "GiveUp".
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

    public void SetScore(int score) => TextScoreContainer.Show(score);

    /// <summary>Combos are not shown.</summary>
    public void SetCombo(int combo) => _ = combo;

    public void SetProgress(float value) => IngameProgress.SetProgress(value);

    public void ShowTutorial() => ObjectTutorial.SetActive(true);

    public void HideTutorial() => ObjectTutorial.SetActive(false);

    /// <summary>Whether the tutorial explains the lives and the walls: a new player's first run does.</summary>
    public void ShowLivesHint(bool shown) => ObjectLivesHint.SetActive(shown);

    public int GetStars() => IngameProgress.GetStars();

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
        if (game.IsGamePause())
        {
            game.Resume();
            UIManager.HidePopup(POPUP_GIVE_UP);
        }
        else
        {
            game.Pause();
            UIManager.ShowPopup(POPUP_GIVE_UP);
        }
    }

    /// <summary>Coming back does nothing: the player resumes from the popup.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        var game = GameMgr.Instance;
        if (pauseStatus && Config.Remote.General.UsePauseButton && !game.IsGamePause())
        {
            game.Pause();
            UIManager.ShowPopup(POPUP_GIVE_UP);
        }
    }

    private void OnPauseButton()
    {
        var game = GameMgr.Instance;
        if (game.IsGamePause())
        {
            return;
        }
        GameMgr.Instance.TrackingButtonClick(CLICK_PAUSE);
        game.Pause();
        UIManager.ShowPopup(POPUP_GIVE_UP);
    }
}
