namespace Brushbeat.Engine;

/// <summary>Which of the player's two volume controls a source answers to.</summary>
public enum AudioGroup
{
    Music = 0,
    Effects = 1,
}
