namespace Brushbeat.DemoPack.Music;

/// <summary>The verse, chorus, verse, bridge, chorus form shared by every song, and its timing.</summary>
public sealed class SongForm
{
    /// <summary>Seconds of audio after the last bar, for the final chord and the reverb to ring out.</summary>
    public const double TailSeconds = 2.0;

    private static readonly (SectionKind Kind, double Intensity)[] Layout =
    [
        (SectionKind.Verse, 0.55),
        (SectionKind.Chorus, 0.85),
        (SectionKind.Verse, 0.7),
        (SectionKind.Bridge, 0.75),
        (SectionKind.Chorus, 1.0),
    ];

    public SongForm(SongPlan plan)
    {
        if (plan.BarsPerSection % 4 != 0 || plan.BarsPerSection < 4)
        {
            throw new ArgumentException($"{plan.Id}: sections are made of four-bar phrases", nameof(plan));
        }
        Microseconds = Timing.MicrosecondsPerQuarter(plan.Bpm);
        var sections = new List<Section>();
        for (var i = 0; i < Layout.Length; i++)
        {
            sections.Add(new Section(i, Layout[i].Kind, i * plan.BarsPerSection, plan.BarsPerSection, Layout[i].Intensity, i == Layout.Length - 1));
        }
        Sections = sections;
        TotalBars = Layout.Length * plan.BarsPerSection;
    }

    public IReadOnlyList<Section> Sections { get; }

    public int TotalBars { get; }

    /// <summary>The one tempo of the song, in microseconds per quarter note.</summary>
    public int Microseconds { get; }

    public double SecondsPerTick => Timing.SecondsPerTick(Microseconds);

    public double BarSeconds => Timing.Bar * SecondsPerTick;

    /// <summary>Sample rate of the rendered audio.</summary>
    public const int SampleRate = 44100;

    /// <summary>Length of the audio in sample frames: the bars plus the tail.</summary>
    public int LengthSamples => (int)Math.Round(((TotalBars * BarSeconds) + TailSeconds) * SampleRate);

    /// <summary>Length of the audio in seconds, exactly as many samples as are rendered.</summary>
    public double LengthSeconds => LengthSamples / (double)SampleRate;

    public Section SectionOf(int bar) => Sections[Math.Clamp(bar / Sections[0].Bars, 0, Sections.Count - 1)];

    public double TickToSeconds(long tick) => tick * SecondsPerTick;
}
