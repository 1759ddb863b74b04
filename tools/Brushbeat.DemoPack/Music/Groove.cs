namespace Brushbeat.DemoPack.Music;

/// <summary>The drum and bass feel of a song.</summary>
public enum Groove
{
    Pop,
    HalfTime,
    Funk,
    FourOnFloor,
    Rock,
    Breakbeat,
}
