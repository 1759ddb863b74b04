using Brushbeat.Engine.UI;
using Defines;
using Tivorent.Utils;

/// <summary>
/// What a locked song's play button asks for: a rewarded video that unlocks the song and starts it. The
/// "Loading" popup covers the wait and turns into its error message when no video can be shown. This is
/// the one door the song items use, so the session's own rewarded-video flow can take it over here.
/// </summary>
public static class SongUnlockOffer
{
    public const string POPUP_LOADING = "Loading";

    public static void Ask(SongInfo songInfo)
    {
        ArgumentNullException.ThrowIfNull(songInfo);
        var popup = UIManager.ShowPopup(POPUP_LOADING);
        var ads = Object.FindObjectOfType<AdHelper>();
        if (ads == null || !ads.RewardVideoAvailable)
        {
            (popup as PopupLoading)?.ShowError();
            return;
        }
        ads.ShowRewardVideo(RewardType.UnlockSong, () => Unlock(songInfo), () => UIManager.HidePopup(POPUP_LOADING));
    }

    private static void Unlock(SongInfo songInfo)
    {
        UIManager.HidePopup(POPUP_LOADING);
        var game = GameMgr.Instance;
        game.SetSong(songInfo);
        game.UIViewMainMenu.UnLockSong(game.SongMgr.GetSongIndexById(songInfo.Id));
    }
}
