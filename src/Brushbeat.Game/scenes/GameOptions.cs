using Brushbeat.Bot;

namespace Brushbeat.Scenes;

/// <summary>What the executable or a test asks of a game: a song to start, a bot to steer it, the host kind.</summary>
public sealed record GameOptions
{
    /// <summary>The song started once start-up is done, by its catalogue id; none leaves the player at the menu.</summary>
    public string? SongId { get; init; }

    /// <summary>
    /// With <see cref="SongId"/>: seconds the player stays in the menu after start-up before picking that
    /// song's card, as a click would. None starts the song as soon as start-up is done.
    /// </summary>
    public double? MenuSeconds { get; init; }

    /// <summary>The chart layer runs are played on, as if chosen on the song's card.</summary>
    public Tivorent.Data.Difficulty Difficulty { get; init; } = Tivorent.Data.Difficulty.Easy;

    /// <summary>Where the autoplay bot puts its finger; none means the player steers.</summary>
    public IPointerSink? AutoplayPointer { get; init; }

    /// <summary>The bot waits for a loss and a continue before it steers.</summary>
    public bool AutoplayAfterRevival { get; init; }

    /// <summary>Debug-console commands to run at start with the console shown; none keeps it hidden.</summary>
    public IReadOnlyList<string>? ConsoleCommands { get; init; }

    /// <summary>No window and no sound: clips are not decoded ahead of play.</summary>
    public bool Headless { get; init; }
}
