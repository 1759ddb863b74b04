namespace Brushbeat.Engine;

/// <summary>What a curve or clip does outside its key range.</summary>
public enum WrapMode
{
    /// <summary>Holds the first or last value (a clip plays once and stays at its end).</summary>
    Clamp,

    Loop,

    PingPong,
}
