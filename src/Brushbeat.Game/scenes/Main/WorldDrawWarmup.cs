using Brushbeat.Engine.UI;
using Brushbeat.UI.Events;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// Draws the run's world behind the start-up screen (or the menu, when start-up was quicker), a moment
/// after it has come up, in two frames. The first drawing of the world makes its device resources (its
/// meshes, the painting's render targets, and the shader programs a software GL driver compiles on first
/// use), 40-60 ms in one frame; without this that cost falls on the frame in which a song starts loading,
/// the player's pick or a first launch's first song. The first frame draws the world without the painting,
/// whose render targets and program are the dearest share, the second draws it whole. The screens' opaque
/// backdrops hide both.
/// </summary>
public sealed class WorldDrawWarmup : MonoBehaviour
{
    /// <summary>
    /// Time behind a cover before the drawing: past the busy frames after the scene wakes (its pools made
    /// a share a frame, the services started a tenth of a second in) or after the menu comes up.
    /// </summary>
    public const float DELAY_SECONDS = 0.5f;

    public GameMgr gameMgr = null!;

    /// <summary>The painting's object: its meshes are left out of the first frame.</summary>
    public GameObject painting = null!;

    private readonly List<MeshRenderer> mHeld = [];
    private UIView? mStartup;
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
        if (mStage != Stage.Waiting && !Covered)
        {
            // The cover went (start-up gave way to the menu through a frame of neither, a popup came up):
            // the world must not show, least of all without its painting. It is drawn again later.
            ShowPainting();
            gameMgr.MainCamera.enabled = false;
            mShownFor = 0f;
            mStage = Stage.Waiting;
            return;
        }
        switch (mStage)
        {
            case Stage.Waiting:
                WaitForCover();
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

    protected override void Start() => mStartup = UIManager.GetView(MainScreenGraph.VIEW_INIT);

    protected override void OnDisable() => ShowPainting();

    /// <summary>Whether an opaque screen covers the whole world: the start-up screen or the menu, no popup over it.</summary>
    private bool Covered =>
        (mStartup is { isVisible: true } || gameMgr.UIViewMainMenu.isVisible) && !UIManager.IsAnyPopupVisible;

    private void WaitForCover()
    {
        if (!Covered)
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
