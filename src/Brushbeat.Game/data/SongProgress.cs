using Defines;
using Tivorent.Data;

namespace Brushbeat.Data;

/// <summary>
/// A song's best stars and score on one difficulty. Easy is kept in the song's first members too, so a profile
/// stays readable by a build that knows only those; a profile written before holds only them, and they count as Easy.
/// </summary>
public static class SongProgress
{
    public static int StarOf(SongInfo song, Difficulty difficulty) => Read(song.StarByDifficulty, song.Star, difficulty);

    public static int ScoreOf(SongInfo song, Difficulty difficulty) => Read(song.ScoreByDifficulty, song.Score, difficulty);

    /// <summary>Raises the stars on <paramref name="difficulty"/>; true when they were raised.</summary>
    public static bool RaiseStar(SongInfo song, Difficulty difficulty, int star) =>
        Raise(ref song.StarByDifficulty, ref song.Star, difficulty, star);

    /// <summary>Raises the best score on <paramref name="difficulty"/>; true when it was beaten.</summary>
    public static bool RaiseScore(SongInfo song, Difficulty difficulty, int score) =>
        Raise(ref song.ScoreByDifficulty, ref song.Score, difficulty, score);

    /// <summary>Copies both tables, so the catalogue's record never shares an array with a stored one.</summary>
    public static void CopyTables(SongInfo from, SongInfo to)
    {
        to.StarByDifficulty = [.. from.StarByDifficulty ?? []];
        to.ScoreByDifficulty = [.. from.ScoreByDifficulty ?? []];
    }

    private static int Read(int[]? table, int easy, Difficulty difficulty)
    {
        var index = (int)difficulty;
        var kept = table != null && index < table.Length ? table[index] : 0;
        return difficulty == Difficulty.Easy ? Math.Max(kept, easy) : kept;
    }

    private static bool Raise(ref int[] table, ref int easy, Difficulty difficulty, int value)
    {
        if (value <= Read(table, easy, difficulty))
        {
            return false;
        }
        var grown = new int[(int)Difficulty.NUM_TYPE];
        table?.AsSpan(0, Math.Min(table.Length, grown.Length)).CopyTo(grown);
        grown[(int)Difficulty.Easy] = Math.Max(grown[(int)Difficulty.Easy], easy);
        grown[(int)difficulty] = value;
        table = grown;
        if (difficulty == Difficulty.Easy)
        {
            easy = value;
        }
        return true;
    }
}
