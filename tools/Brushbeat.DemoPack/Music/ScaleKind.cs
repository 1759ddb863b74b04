namespace Brushbeat.DemoPack.Music;

/// <summary>The modes the songs are written in; each gives the mood its colour.</summary>
public enum ScaleKind
{
    Major,
    NaturalMinor,
    Dorian,
    Mixolydian,
}
