using System.Text.Json;
using System.Text.Json.Serialization;
using Brushbeat.Scenes.Main;

namespace Brushbeat.Run;

/// <summary>What a run of the executable did, written as one JSON object by --report.</summary>
public sealed record RunReport
{
    private static readonly JsonSerializerOptions sOptions = new() { WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    [JsonPropertyName("state")] public string State { get; init; } = "NONE";
    [JsonPropertyName("outcome")] public string Outcome { get; init; } = RunObserver.OUTCOME_NONE;
    [JsonPropertyName("song")] public string? Song { get; init; }
    [JsonPropertyName("difficulty")] public string Difficulty { get; init; } = nameof(Tivorent.Data.Difficulty.Easy);
    [JsonPropertyName("percent")] public int Percent { get; init; }
    [JsonPropertyName("stars")] public int Stars { get; init; }

    /// <summary>The run's score, and the longest run of balls met in a row.</summary>
    [JsonPropertyName("score")] public int Score { get; init; }
    [JsonPropertyName("maxCombo")] public int MaxCombo { get; init; }
    [JsonPropertyName("lives")] public int Lives { get; init; }
    [JsonPropertyName("notes")] public int Notes { get; init; }
    [JsonPropertyName("piecesPassed")] public int PiecesPassed { get; init; }
    [JsonPropertyName("frames")] public int Frames { get; init; }
    [JsonPropertyName("gameSeconds")] public double GameSeconds { get; init; }
    [JsonPropertyName("seed")] public int? Seed { get; init; }
    [JsonPropertyName("events")] public IReadOnlyList<string> Events { get; init; } = [];
    [JsonPropertyName("failure")] public string? Failure { get; init; }

    /// <summary>Paint balls of notes the runner met, and those that went by unhit, over every run of the process.</summary>
    [JsonPropertyName("ballsMet")] public int BallsMet { get; init; }
    [JsonPropertyName("ballsMissed")] public int BallsMissed { get; init; }

    /// <summary>Over the balls met: the size of (song time at the meeting − the note's time), early or late alike, in milliseconds.</summary>
    [JsonPropertyName("hitOffsetMsP50")] public double HitOffsetMsP50 { get; init; }
    [JsonPropertyName("hitOffsetMsP99")] public double HitOffsetMsP99 { get; init; }
    [JsonPropertyName("hitOffsetMsMax")] public double HitOffsetMsMax { get; init; }

    /// <summary>Frames of steady play measured: those of PLAYING after its first second, the frame that decided the run aside.</summary>
    [JsonPropertyName("measuredFrames")] public int MeasuredFrames { get; init; }
    [JsonPropertyName("updateMsP50")] public double UpdateMsP50 { get; init; }
    [JsonPropertyName("updateMsP99")] public double UpdateMsP99 { get; init; }
    [JsonPropertyName("updateMsMax")] public double UpdateMsMax { get; init; }
    [JsonPropertyName("allocatedBytes")] public long AllocatedBytes { get; init; }

    /// <summary>In the window: the five longest frames measured, longest first, as [frame number, milliseconds].</summary>
    [JsonPropertyName("longestFrames")] public IReadOnlyList<double[]>? LongestFrames { get; init; }
    [JsonPropertyName("gen0Collections")] public int Gen0Collections { get; init; }

    /// <summary>The frames in which a run was won or lost: their outcome goes to the profile and the analytics.</summary>
    [JsonPropertyName("outcomeFrameMsMax")] public double OutcomeFrameMsMax { get; init; }
    [JsonPropertyName("outcomeFrameAllocatedBytes")] public long OutcomeFrameAllocatedBytes { get; init; }

    /// <summary>Real time from a song's selection to the end of the first frame of PLAYING (the longest, over several), in milliseconds.</summary>
    [JsonPropertyName("selectToPlayMs")] public double SelectToPlayMs { get; init; }

    /// <summary>Real time of the chart stage: decrypt, generate, lay out, warm the pools (the longest, over several).</summary>
    [JsonPropertyName("chartLoadMs")] public double ChartLoadMs { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, sOptions);

    /// <summary>Writes the report to <paramref name="target"/>: a file, or "-" for standard output.</summary>
    public void Write(string target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var json = ToJson();
        if (target == "-")
        {
            Console.Out.WriteLine(json);
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(target));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(target, json + Environment.NewLine);
    }
}
