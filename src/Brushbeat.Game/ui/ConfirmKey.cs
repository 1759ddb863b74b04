using Brushbeat.Platform.Ads;

namespace Brushbeat.UI;

/// <summary>
/// The confirm keys as the game's screens see them: Space, Enter (either one) or a gamepad's A. Like the
/// back key, they belong to a full-window ad while one is up, and to the debug console while it is open.
/// </summary>
public static class ConfirmKey
{
    public static bool IsDown =>
        !AdOverlay.isFullScreenShowing
        && KeyboardFocus.IsGame
        && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.JoystickButton0));
}
