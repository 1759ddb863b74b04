namespace Tivorent.Data;

/// <summary>The five chart difficulties; <see cref="NUM_TYPE"/> counts them.</summary>
public enum Difficulty
{
    SuperEasy = 0,
    Easy = 1,
    Normal = 2,
    Advanced = 3,
    SuperHard = 4,
    NUM_TYPE = 5,
}
