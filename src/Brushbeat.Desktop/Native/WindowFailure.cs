namespace Brushbeat.Desktop.Native;

/// <summary>Why the window could not be opened, in words a player can act on.</summary>
public enum WindowFailure
{
    NoDisplay,
    NoOpenGl33,
}
