using Brushbeat.Platform.Console;

namespace Brushbeat.UI;

/// <summary>Whether the keyboard plays the game: not while the debug console is open and takes what is typed.</summary>
public static class KeyboardFocus
{
    public static bool IsGame => DebugConsole.Current is not { IsOpen: true };
}
