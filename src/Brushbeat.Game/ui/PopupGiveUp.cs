using Brushbeat.Engine.UI;

/// <summary>The popup "GiveUp" of a paused run: play on (after the HUD's 3-2-1 count), or give the run up as a loss without a continue.</summary>
public sealed class PopupGiveUp : UIPopup
{
    public const string NAME = "GiveUp";
    public const string CLICK_BACK = "No at GiveUp";
    public const string CLICK_GIVE_UP = "Yes at GiveUp";

    public Button ButtonGiveUp = null!;
    public Button ButtonBack = null!;

    public void OnBack()
    {
        UIManager.HidePopup(NAME);
        GameMgr.Instance.UIViewIngame.ResumeAfterCountdown();
        GameMgr.Instance.TrackingButtonClick(CLICK_BACK);
    }

    /// <summary>Time runs again first, so the loss and what follows it are not frozen.</summary>
    public void OnGiveUp()
    {
        UIManager.HidePopup(NAME);
        var game = GameMgr.Instance;
        game.UIViewIngame.CancelResumeCountdown();
        game.Resume();
        game.GiveUp();
        GameMgr.Instance.TrackingButtonClick(CLICK_GIVE_UP);
    }

    protected override void Start()
    {
        ButtonGiveUp.onClick.AddListener(OnGiveUp);
        ButtonBack.onClick.AddListener(OnBack);
    }
}
