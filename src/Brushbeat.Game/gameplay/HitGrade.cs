namespace Brushbeat.Gameplay;

/// <summary>How close to its note a paint ball was met, best first.</summary>
public enum HitGrade
{
    PERFECT = 0,
    GREAT = 1,
    GOOD = 2,
}
