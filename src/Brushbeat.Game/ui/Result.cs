using System.Globalization;
using Brushbeat.Engine.UI;
using Defines;

/// <summary>The end of a run: title, score, stars earned, and the suggested next song.</summary>
public sealed class Result : UIView
{
    public Text TextTitle = null!;
    public Text TextScore = null!;
    public GameObject[] Stars = [];
    public Text TextSuggest = null!;
    public Button ButtonRetry = null!;
    public Button ButtonNext = null!;
    public Button ButtonMenu = null!;

    public const string EVENT_GAME_RETRY = "game_retry";

    /// <summary>The view the menu button goes back to.</summary>
    public string MainMenuView = "MainMenu";

    private SongInfo? mSuggest;
    private int mStar;

    public int Star => mStar;

    public SongInfo? SuggestSong => mSuggest;

    protected override void Start()
    {
        ButtonRetry.onClick.AddListener(Retry);
        ButtonNext.onClick.AddListener(PlaySuggested);
        ButtonMenu.onClick.AddListener(BackToMenu);
    }

    public void SetInfo(string title, int score, int star, int diamond, SongInfo? suggestSongInfo)
    {
        _ = diamond;
        mStar = star;
        mSuggest = suggestSongInfo;
        TextTitle.text = title;
        TextScore.text = score.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].SetActive(i < star);
        }
        TextSuggest.text = suggestSongInfo == null ? "" : "Next: " + suggestSongInfo.Name;
        ButtonNext.gameObject.SetActive(suggestSongInfo != null);
    }

    private void PlaySuggested()
    {
        if (mSuggest != null)
        {
            SelectSong.Play(mSuggest);
        }
    }

    private void Retry()
    {
        GameEventBus.Send(EVENT_GAME_RETRY);
        GameMgr.Instance.GameRetry();
    }

    private void BackToMenu()
    {
        GameMgr.Instance.BackToMainMenu(this);
        Hide();
        UIManager.ShowView(MainMenuView);
    }
}
