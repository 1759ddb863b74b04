/*
 * Lets the bot play songs on Normal or Advanced, chosen on the menu card, and checks the chart,
 * the score and what the profile keeps. The first test counts the notes by reading the song file
 * itself, plays to the result, then compares the session, the stored entry and the card. The
 * second starts from a profile without per-difficulty progress, earns stars on Normal and hands
 * the saved text to a second launch. Profiles are stored through Prepare, as part of starting the
 * game.
 */
using Brushbeat.Data;
using Brushbeat.Engine.UI;
using Brushbeat.Scenes.Main;
using Tivorent.Content;
using Tivorent.Data;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>Runs on the chart's other difficulties, chosen on the song's card, and the progress the profile keeps of each.</summary>
public sealed class DifficultyTests
{
    /// <summary>
    /// Parses the song's file afresh, so the expected count does not lean on the session under
    /// test. The count starts at -1, which no chart can have, so a callback that never came is not
    /// mistaken for an empty chart. It is read right after the call, so the callback must have run
    /// by then.
    /// </summary>
    private static int NotesOf(string songId, Difficulty difficulty)
    {
        var bin = File.ReadAllBytes(Path.Combine(Application.streamingAssetsPath, GameMgr.AUDIO_FOLDER, songId + GameMgr.CONTENT_EXTENSION));
        var count = -1;
        NoteGeneration.LoadFileContent(bin, difficulty, GlobalKey.RequireCurrent(), notes => count = notes.Count, error => Assert.Fail(error));
        return count;
    }

    private static int StarsShown(SelectSong card) => card.m_ObjectStars.Count(star => star.activeSelf);

    private static TestGame LaterLaunch(string profile, bool autoplay) =>
        TestGame.Start(new() { Autoplay = autoplay, Prepare = () => StoredProfiles.Store(profile) });

    [Theory]
    [InlineData("sunrise_parade", Difficulty.Normal)]
    [InlineData("honey_hop", Difficulty.Normal)]
    [InlineData("honey_hop", Difficulty.Advanced)]
    [InlineData("cobalt_chase", Difficulty.Advanced)]
    [InlineData("ember_dash", Difficulty.Advanced)]
    public void The_bot_wins_a_difficulty_chosen_on_the_card_and_its_best_is_kept_apart_from_Easy(string song, Difficulty difficulty)
    {
        using var game = LaterLaunch(StoredProfiles.LaterLaunch(song), autoplay: true);
        game.WaitForMenu();
        var points = new List<int>();
        // Subscribed before the song is picked, so the list holds the points from the first ball
        // on.
        Character.OnScore += points.Add;
        game.PickSong(song, difficulty);
        game.RunToResult();

        var session = game.Session;
        Assert.Equal(RunObserver.OUTCOME_WIN, RunObserver.Current!.Outcome);
        Assert.Equal(difficulty, session.Difficulty);
        var notes = NotesOf(song, difficulty);
        Assert.True(notes > NotesOf(song, Difficulty.Easy), $"{notes} notes on {difficulty}");
        // The session must have loaded exactly this difficulty's chart; a fallback to Easy would
        // leave fewer commands.
        Assert.Equal(notes, session.NoteMgr.commands.Count);
        // Few balls go by unmet; each one met earns its points, and the score is their sum.
        var hits = HitTimes.Current!;
        // At most one ball missed for ten met: with 100 met, 10 missed still pass and 11 fail.
        Assert.True(hits.BallsMissed * 10 <= hits.BallsMet, $"{hits.BallsMissed} balls missed, {hits.BallsMet} met");
        Assert.Equal((hits.BallsMet, points.Sum()), (points.Count, session.Score));
        Assert.True(session.Score >= 300 * hits.BallsMet, $"score {session.Score} for {hits.BallsMet} balls");

        var stored = ProfileMgr.GetSongById(session.SongMgr.SongList, song)!;
        var stars = session.UIViewIngame.GetStars();
        Assert.Equal((session.Score, stars), (SongProgress.ScoreOf(stored, difficulty), SongProgress.StarOf(stored, difficulty)));
        // Score and Star hold the Easy progress, so a win on another difficulty has to leave both
        // at zero in this profile.
        Assert.Equal((0, 0), (stored.Score, stored.Star));
        Assert.Equal((0, 0), (SongProgress.ScoreOf(stored, Difficulty.Easy), SongProgress.StarOf(stored, Difficulty.Easy)));

        // Back at the menu the card still plays that difficulty and shows its stars.
        game.Home();
        var card = game.ScrollToCard(song);
        Assert.Equal((difficulty, stars), (card.Difficulty, StarsShown(card)));
    }

    [Fact]
    public void A_profile_written_before_difficulties_loads_with_its_stars_and_score_as_Easy_and_keeps_them_beside_the_new_ones()
    {
        const string Old = """
            {"LastSongId":"honey_hop","IsFirstLaunch":false,"Songs":[{"Id":"honey_hop","Name":"Honey Hop","Path":"honey_hop","Locked":false,"Completed":true,"Score":12345,"Star":2,"Percent":100,"Diamond":0,"Tag":""}]}
            """;
        string saved;
        // The braces end the first game before the second one starts; only the saved text crosses
        // over.
        using (var game = LaterLaunch(Old, autoplay: true))
        {
            game.WaitForMenu();
            var card = game.ScrollToCard("honey_hop");
            // The card learns its difficulties some time after it appears, so the list is awaited
            // before it is compared.
            game.RunUntil(() => card.HeldDifficulties.Count == 3, 5, "the card's difficulties");
            Assert.Equal([Difficulty.Easy, Difficulty.Normal, Difficulty.Advanced], card.HeldDifficulties);
            Assert.Equal((Difficulty.Easy, 2), (card.Difficulty, StarsShown(card)));

            game.PickSong("honey_hop", Difficulty.Normal);
            game.RunToResult();
            var stored = ProfileMgr.GetSongById(game.Session.SongMgr.SongList, "honey_hop")!;
            // The Normal run has its own score, whatever its size, and must not replace the 12345
            // points and 2 stars of Easy.
            Assert.Equal((12345, 2), (stored.Score, stored.Star));
            Assert.True(SongProgress.StarOf(stored, Difficulty.Normal) > 0);
            // Taken while the first game is still running, this is the text the second launch gets
            // as its stored profile.
            saved = PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES);
        }

        // The next launch reads both: Easy from the old members, Normal from the new ones.
        using var again = LaterLaunch(saved, autoplay: false);
        again.WaitForMenu();
        var song = ProfileMgr.GetSongById(again.Session.SongMgr.SongList, "honey_hop")!;
        Assert.Equal((2, 12345), (SongProgress.StarOf(song, Difficulty.Easy), SongProgress.ScoreOf(song, Difficulty.Easy)));
        Assert.True(SongProgress.StarOf(song, Difficulty.Normal) > 0);
        Assert.Equal(0, SongProgress.StarOf(song, Difficulty.Advanced));
        var next = again.ScrollToCard("honey_hop");
        again.RunUntil(() => next.DifficultyChip(Difficulty.Advanced) != null, 5, "the Advanced chip");
        // Advanced was not played, so its chip must clear the stars; going back to Easy must bring
        // the two old ones back.
        again.Press(next.DifficultyChip(Difficulty.Advanced)!);
        Assert.Equal(0, StarsShown(next));
        again.Press(next.DifficultyChip(Difficulty.Easy)!);
        Assert.Equal(2, StarsShown(next));
    }
}
