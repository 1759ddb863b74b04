/*
 * Loses a run on purpose to reach the result screen, then taps the locked song suggested there.
 * Both tests share the helper that gets them to that screen, and differ in the ad settings they
 * pass it. Without a video the song stays locked and a retry plays the old one; with a video the
 * song is unlocked, started and written to the profile.
 */
using Brushbeat.Engine.UI;
using Brushbeat.Platform.Ads;
using Defines;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>The result's suggested song while it is locked: only its paid-out video starts it.</summary>
public sealed class LockedSongTests
{
    private const string Played = "honey_hop";

    /// <summary>A run of <see cref="Played"/> left alone, from its first touch to the result screen.</summary>
    private static TestGame LoseToTheResult(TestAdsSettings ads)
    {
        var game = TestGame.Start(new() { Song = Played, Ads = ads });
        game.WaitForStartup();
        // Delays this long keep interstitials out of the run, so the video asked for by the
        // suggestion is the ad that matters.
        Config.Remote.Ads.DelayBeforeFirstFS = 9999f;
        Config.Remote.Ads.DelayBetweenFS = 9999f;
        game.RunUntil(() => game.Session.State == GameMgr.STATE.TAP_TO_PLAY, 30, "tap to play");
        game.TapAt(540, 600);
        game.RunUntil(() => game.Session.State is GameMgr.STATE.LOSE or GameMgr.STATE.RESULT, 200, "the loss");
        // The wait above ends on either state: a loss that offers a continue stops at LOSE and
        // must be declined, one without an offer is already at RESULT.
        if (game.Session.State == GameMgr.STATE.LOSE)
        {
            var noThanks = game.Session.UIViewRevival.ButtonNoThanks;
            // The button is not there as soon as the card is, and a tap before it is active would
            // be lost.
            game.RunUntil(() => noThanks.isActiveAndEnabled, 5, "the no-thanks button");
            game.TapOn(noThanks);
        }
        game.RunUntil(() => game.Session.UIViewResult.isVisible, 5, "the result screen");
        game.RunSeconds(1);
        return game;
    }

    [Fact]
    public void Retry_after_an_unpaid_suggestion_plays_the_song_of_the_result_again()
    {
        // With a fill rate of 0 no video can be had, so the tap on the suggestion ends in the
        // loading popup's error.
        using var game = LoseToTheResult(new TestAdsSettings { fill_rate = 0f });
        var result = game.Session.UIViewResult;
        var suggested = result.SuggestSongInfo!;
        Assert.True(suggested.Locked, suggested.Id + " is suggested");

        game.TapOn(result.SuggestSong.GetComponent<Button>()!);
        var popup = (PopupLoading)UIManager.GetPopup(PopupLoading.NAME)!;
        game.RunUntil(() => popup.IsShowingError, 5, "no video to unlock with");
        game.TapOn(popup.ButtonClose);
        game.TapOn(result.ButtonRetry);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.TAP_TO_PLAY, 30, "the retried run");

        Assert.Equal(Played, game.Session.SongCurrent.Id);
        Assert.True(suggested.Locked);
        // The failed unlock must not leave the suggestion behind as the last song either.
        Assert.Equal(Played, game.Session.ProfileMgr.LastSongId);
    }

    [Fact]
    public void A_suggestion_paid_by_a_watched_video_is_unlocked_and_started()
    {
        using var game = LoseToTheResult(new TestAdsSettings());
        var result = game.Session.UIViewResult;
        var suggested = result.SuggestSongInfo!;
        Assert.True(suggested.Locked, suggested.Id + " is suggested");

        game.TapOn(result.SuggestSong.GetComponent<Button>()!);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.TAP_TO_PLAY, 30, "the unlocked song's run");

        Assert.Equal(suggested.Id, game.Session.SongCurrent.Id);
        Assert.False(suggested.Locked);
        // The quoted id is looked for in the stored text itself, so the unlocked song must have
        // been saved and not just changed in memory.
        Assert.Contains("\"" + suggested.Id + "\"", PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES), StringComparison.Ordinal);
    }
}
