using Brushbeat.Platform.Ads;

namespace Brushbeat.UI;

/// <summary>
/// The back key as the game's screens see it. While a full-window ad is up the key is the ad's, as on a
/// phone, where the ad's own screen receives it: the screen under the ad neither closes nor pauses.
/// </summary>
public static class BackKey
{
    /// <summary>The back key went down this frame and no full-window ad covers the game.</summary>
    public static bool IsDown => Input.backKeyDown && !AdOverlay.isFullScreenShowing;
}
