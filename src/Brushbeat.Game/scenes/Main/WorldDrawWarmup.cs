using Brushbeat.Engine.UI;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// Draws the run's world once behind the menu, a moment after the menu has come up. The first drawing of
/// the world makes its device resources (the painting's render targets, its textures, and the shader
/// programs a software GL driver compiles on first use, 25-40 ms in all); without this frame that cost
/// falls on the frame in which the player picks a song. The menu's opaque backdrop hides the drawing.
/// </summary>
public sealed class WorldDrawWarmup : MonoBehaviour
{
    /// <summary>Menu time before the drawing: past the menu's first, busy frames.</summary>
    public const float DELAY_SECONDS = 0.25f;

    public GameMgr gameMgr = null!;

    private float mShownFor;
    private bool mDrawn;

    protected override void Update()
    {
        if (gameMgr.State != GameMgr.STATE.NONE)
        {
            // A song was picked first: its load shows the world anyway.
            enabled = false;
            return;
        }
        if (mDrawn)
        {
            gameMgr.MainCamera.enabled = false;
            enabled = false;
            return;
        }
        if (!gameMgr.UIViewMainMenu.isVisible || UIManager.IsAnyPopupVisible)
        {
            mShownFor = 0f;
            return;
        }
        mShownFor += Time.unscaledDeltaTime;
        if (mShownFor >= DELAY_SECONDS)
        {
            gameMgr.MainCamera.enabled = true;
            mDrawn = true;
        }
    }
}
