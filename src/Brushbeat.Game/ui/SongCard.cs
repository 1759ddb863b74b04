using Brushbeat.Data;
using Defines;
using Tivorent.Data;

namespace Brushbeat.UI;

/// <summary>
/// What the song list shows for one song, kept per song while the list builds item objects only for the
/// rows in view: the song, whether it shows locked, its stars and its tag as the item last set them, the
/// difficulties its chart holds and the one chosen on it.
/// Rows that scroll back into view show these, so scrolling never changes what a song's item shows.
/// </summary>
public sealed class SongCard
{
    private string? mTitle;

    public SongCard(SongInfo song, bool isLocked)
    {
        ArgumentNullException.ThrowIfNull(song);
        Song = song;
        IsLocked = isLocked;
        Star = song.Star;
        Tag = song.Tag;
    }

    public SongInfo Song { get; }

    public bool IsLocked { get; internal set; }

    public int Star { get; internal set; }

    public string Tag { get; internal set; }

    /// <summary>The difficulty pressing the card plays; its stars are the ones shown.</summary>
    public Difficulty Difficulty { get; private set; } = Difficulty.Easy;

    /// <summary>The chart's difficulties as far as known: Easy alone until its content has been read.</summary>
    public IReadOnlyList<Difficulty> HeldDifficulties { get; private set; } = [Difficulty.Easy];

    /// <summary>Whether the chart's difficulties were asked for, which the list does once, when the card is first shown.</summary>
    internal bool DifficultiesAsked { get; set; }

    /// <summary>Takes the chart's difficulties and chooses <paramref name="wanted"/> among them, or else Easy, or else the first.</summary>
    public void SetHeldDifficulties(IReadOnlyList<Difficulty> held, Difficulty wanted)
    {
        ArgumentNullException.ThrowIfNull(held);
        if (held.Count == 0)
        {
            return;
        }
        HeldDifficulties = held;
        Choose(held.Contains(wanted) ? wanted : held.Contains(Difficulty.Easy) ? Difficulty.Easy : held[0]);
    }

    /// <summary>Chooses <paramref name="difficulty"/> when the chart holds it and shows its stars; false when it does not.</summary>
    public bool Choose(Difficulty difficulty)
    {
        if (!HeldDifficulties.Contains(difficulty))
        {
            return false;
        }
        Difficulty = difficulty;
        RefreshStar();
        return true;
    }

    /// <summary>Shows the stars kept for the chosen difficulty.</summary>
    public void RefreshStar() => Star = SongProgress.StarOf(Song, Difficulty);

    /// <summary>The name in upper case, made once so that scrolling the row back into view allocates nothing.</summary>
    public string Title => mTitle ??= Song.Name.ToUpperInvariant();
}
