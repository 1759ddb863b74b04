using Brushbeat.Engine.UI;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// Draws the run's world behind the menu, a moment after the menu has come up, in two frames. The first
/// drawing of the world makes its device resources (its meshes, the painting's render targets, and the
/// shader programs a software GL driver compiles on first use), 40-60 ms in one frame; without this that
/// cost falls on the frame in which the player picks a song. The first frame draws the world without the
/// painting, whose render targets and program are the dearest share, the second draws it whole. The
/// menu's opaque backdrop hides both.
/// </summary>
public sealed class WorldDrawWarmup : MonoBehaviour
{
    /// <summary>Menu time before the drawing: past the menu's first, busy frames.</summary>
    public const float DELAY_SECONDS = 0.25f;

    public GameMgr gameMgr = null!;

    /// <summary>The painting's object: its meshes are left out of the first frame.</summary>
    public GameObject painting = null!;

    private readonly List<MeshRenderer> mHeld = [];
    private float mShownFor;
    private Stage mStage;

    private enum Stage
    {
        Waiting,
        WithoutPainting,
        Whole,
    }

    /// <summary>
    /// After every update of the frame, so that a song picked in this frame is seen before the drawing:
    /// its load shows the world anyway, and the painting must be back for it.
    /// </summary>
    protected override void LateUpdate()
    {
        if (gameMgr.State != GameMgr.STATE.NONE)
        {
            Finish(keepCamera: true);
            return;
        }
        switch (mStage)
        {
            case Stage.Waiting:
                WaitForMenu();
                break;
            case Stage.WithoutPainting:
                ShowPainting();
                mStage = Stage.Whole;
                break;
            default:
                Finish(keepCamera: false);
                break;
        }
    }

    protected override void OnDisable() => ShowPainting();

    private void WaitForMenu()
    {
        if (!gameMgr.UIViewMainMenu.isVisible || UIManager.IsAnyPopupVisible)
        {
            mShownFor = 0f;
            return;
        }
        mShownFor += Time.unscaledDeltaTime;
        if (mShownFor < DELAY_SECONDS)
        {
            return;
        }
        painting.GetComponentsInChildren(mHeld);
        for (var i = mHeld.Count - 1; i >= 0; i--)
        {
            if (mHeld[i].enabled)
            {
                mHeld[i].enabled = false;
            }
            else
            {
                mHeld.RemoveAt(i);
            }
        }
        gameMgr.MainCamera.enabled = true;
        mStage = Stage.WithoutPainting;
    }

    private void ShowPainting()
    {
        foreach (var renderer in mHeld)
        {
            if (renderer)
            {
                renderer.enabled = true;
            }
        }
        mHeld.Clear();
    }

    /// <summary>Ends the warm-up; a picked song keeps the camera its load turned on.</summary>
    private void Finish(bool keepCamera)
    {
        ShowPainting();
        if (!keepCamera)
        {
            gameMgr.MainCamera.enabled = false;
        }
        enabled = false;
    }
}
