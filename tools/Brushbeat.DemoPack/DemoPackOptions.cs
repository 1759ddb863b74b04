namespace Brushbeat.DemoPack;

/// <summary>What a demo pack build makes, from which seed, with which tools, and where it writes.</summary>
public sealed class DemoPackOptions
{
    /// <summary>The seed the committed pack was built from.</summary>
    public const ulong DefaultSeed = 20_251_223;

    /// <summary>Where Debian's fluid-soundfont-gm installs the FluidR3 General MIDI soundfont.</summary>
    public const string DefaultSoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

    /// <summary>The game's assets folder; the pack lands in its StreamingAssets/Audios and Resources folders.</summary>
    public required string AssetsDirectory { get; init; }

    public ulong Seed { get; init; } = DefaultSeed;

    public string SoundFontPath { get; init; } = DefaultSoundFont;

    public DemoPackStages Stages { get; init; } = DemoPackStages.All;

    /// <summary>Turns a chart's plain MIDI bytes into the game's encrypted content file; none writes no .bin files.</summary>
    public Func<byte[], byte[]>? EncryptChart { get; init; }

    /// <summary>When set, each song's plain chart (<c>Path.mid</c>) and its music (<c>Path.music.mid</c>) are written here.</summary>
    public string? PlainMidiDirectory { get; init; }

    public string LameExecutable { get; init; } = "lame";

    public int Mp3KilobitsPerSecond { get; init; } = 128;

    /// <summary>RMS level every song is brought to.</summary>
    public double TargetRmsDb { get; init; } = -16.0;

    /// <summary>Highest sample peak allowed before encoding; leaves room for the encoder's overshoot.</summary>
    public double CeilingDb { get; init; } = -1.5;

    /// <summary>Progress lines for the person running the build.</summary>
    public Action<string> Log { get; init; } = _ => { };
}
