namespace Brushbeat.Engine;

/// <summary>Where a host's input comes from: the window's mouse and keyboard, or a test script.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame: bring <paramref name="state"/> up to date.</summary>
    void Poll(InputState state);
}
