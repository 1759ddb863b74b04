using Defines;

/// <summary>
/// What the song list shows for one song, kept per song while the list builds item objects only for the
/// rows in view: the song, whether it shows locked, its stars and its tag as the item last set them.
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

    /// <summary>The name in upper case, made once so that scrolling the row back into view allocates nothing.</summary>
    public string Title => mTitle ??= Song.Name.ToUpperInvariant();
}
