using System.Globalization;
using Brushbeat.Engine.UI;
using Defines;

/// <summary>The offer to continue a lost run: the song and how much of it was completed.</summary>
public sealed class Revival : UIView
{
    public Text TextSongName = null!;
    public Text TextPercent = null!;
    public Button ButtonNoThanks = null!;

    private SongInfo? mSongInfo;

    public SongInfo? SongInfo => mSongInfo;

    protected override void Start() => ButtonNoThanks.onClick.AddListener(GameMgr.Instance.RevivalNoThanks);

    public void SetInfo(SongInfo songInfo, float percent, int score)
    {
        _ = score;
        mSongInfo = songInfo;
        TextSongName.text = songInfo.Name;
        TextPercent.text = ((int)(percent * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
