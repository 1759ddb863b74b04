using Brushbeat.Engine.UI;
using Brushbeat.Platform.Ads;

namespace Brushbeat.UI;

/// <summary>
/// The desktop's keys for a run. A confirm key (<see cref="ConfirmKey"/>) presses the submit button of the
/// popup or view in front, and when there is none it starts a run that waits for its first touch. R
/// starts the current song afresh from anywhere in a run: waiting, playing, paused, lost or at its result.
/// </summary>
public sealed class RunKeys : MonoBehaviour
{
    public GameMgr gameMgr = null!;

    protected override void Update()
    {
        if (ConfirmKey.IsDown)
        {
            if (UIManager.SubmitButton is { } button)
            {
                button.Press();
            }
            else if (!UIManager.IsAnyPopupVisible)
            {
                gameMgr.TapToPlay();
            }
        }
        else if (Input.GetKeyDown(KeyCode.R) && !AdOverlay.isFullScreenShowing && KeyboardFocus.IsGame)
        {
            gameMgr.RestartRun();
        }
    }
}
