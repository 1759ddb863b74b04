using Brushbeat.Platform.Ads;

namespace Brushbeat.Testing;

/// <summary>What a test asks of the real game: the executable's own options, plus the packaged texts and the storage it starts on.</summary>
public sealed record TestGameOptions
{
    /// <summary>The song started once start-up is done (as --song); none leaves the player at the menu.</summary>
    public string? Song { get; init; }

    /// <summary>With <see cref="Song"/>: seconds in the menu after start-up before that song's card is picked (as --menu-seconds).</summary>
    public double? MenuSeconds { get; init; }

    /// <summary>The bot steers through the pointer a player uses (as --autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot waits for a loss and a continue first (as --autoplay after-revival).</summary>
    public bool AutoplayAfterRevival { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The test-ads network's settings; the headless executable's when none.</summary>
    public TestAdsSettings? Ads { get; init; }

    /// <summary>A test build: no ad is ever shown (as --test-build).</summary>
    public bool TestBuild { get; init; }

    /// <summary>Debug-console commands run at start (as --gm).</summary>
    public IReadOnlyList<string>? ConsoleCommands { get; init; }

    /// <summary>Another streaming-assets folder (as --assets).</summary>
    public string? StreamingAssets { get; init; }

    /// <summary>The packaged song list's text in place of the shipped one.</summary>
    public string? SongList { get; init; }

    /// <summary>The build settings' text in place of the shipped one.</summary>
    public string? BuildSettings { get; init; }

    /// <summary>The build settings are missing from the package.</summary>
    public bool NoBuildSettings { get; init; }

    /// <summary>An existing data folder (a later launch on the same storage); it outlives the game. None: a fresh one.</summary>
    public string? DataPath { get; init; }

    /// <summary>Runs on the storage before the first frame (a stored profile, files in the data folder).</summary>
    public Action? Prepare { get; init; }

    /// <summary>Runs once "Main" has been built and woken, before any of its objects starts: settings of its real objects.</summary>
    public Action? OnMainBuilt { get; init; }

    internal bool NeedsOwnResources => SongList != null || BuildSettings != null || NoBuildSettings;
}
