namespace Brushbeat.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: frozen at time scale 0.</summary>
    Normal,

    /// <summary>Real time: moves while the game is paused.</summary>
    UnscaledTime,
}
