using Brushbeat.Engine.UI;
using Brushbeat.Platform.Ads;

namespace Brushbeat.Bot;

/// <summary>
/// Plays a run like a player would: touches to start, then drags the pointer so the runner heads for the
/// next paint ball ahead and keeps clear of the walls beside it. It reads only what is on the track (the
/// pieces in the pools) and steers only through the pointer, at a finger's speed. Offered a continue
/// after a loss, it watches the video: it presses the revival view's watch button through the pointer,
/// or, while that view has no such button, sends the event the button sends. While a full-window ad
/// is up it keeps its finger off the screen.
/// </summary>
public sealed class AutoplayBot : MonoBehaviour
{
    public const string CUBE_POOL = "Cube";
    public const string WALL_POOL = "death";

    public GameMgr gameMgr = null!;
    public NoteMgr noteMgr = null!;
    public Character character = null!;
    public IPointerSink? sink;

    /// <summary>Steer only after the run has been continued once (a loss first, then play on).</summary>
    public bool afterRevival;

    /// <summary>Fastest sideways finger movement, in world units per second of the runner.</summary>
    public float maxSteerSpeed = 90f;

    /// <summary>Clearance kept between a wall's edge and the runner's middle: half the runner's width and a little more.</summary>
    public float wallMargin = 3.2f;

    /// <summary>How far ahead walls are looked at, in world units.</summary>
    public float wallHorizon = 12f;

    private Pattern? mCubes;
    private Pattern? mWalls;
    private Vector2 mPointer;
    private bool mHeld;
    private bool mRevived;
    private bool mLost;
    private bool mAskedForVideo;
    private int mTapFrames;
    private int mRevivalFrames;

    /// <summary>Frames the bot looks at the revival view before pressing, and between presses that missed.</summary>
    private const int RevivalPressFrames = 30;
    private readonly List<Button> mButtons = [];

    /// <summary>True while the bot holds the pointer.</summary>
    public bool IsSteering => mHeld;

    protected override void Start()
    {
        mCubes = noteMgr.GetPattern(CUBE_POOL);
        mWalls = noteMgr.GetPattern(WALL_POOL);
        mPointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
    }

    protected override void Update()
    {
        if (sink == null)
        {
            return;
        }
        if (AdOverlay.isFullScreenShowing)
        {
            // A finger now would press the ad, not the game: lift it and wait until the ad has gone,
            // then look at the screen afresh.
            if (mTapFrames > 0)
            {
                mTapFrames = 0;
                sink.SetPointer(false, mPointer);
            }
            mRevivalFrames = 0;
            Lift();
            // The ad is the player's to close: in a window their mouse works again until the ad has gone.
            sink.Release();
            return;
        }
        var state = gameMgr.State;
        if (mTapFrames > 0)
        {
            // The press on the watch button is held for one frame, then released over it: a click.
            if (--mTapFrames == 0)
            {
                sink.SetPointer(false, mPointer);
            }
            return;
        }
        if (state == GameMgr.STATE.LOSE)
        {
            mLost = true;
            // The view animates in, so a press lands once it has settled; a press that missed (the
            // view still moving) is tried again, as a player would tap again.
            if (++mRevivalFrames % RevivalPressFrames == 0)
            {
                mAskedForVideo = false;
                WatchVideoForContinue();
            }
            return;
        }
        mRevivalFrames = 0;
        if (mLost && state == GameMgr.STATE.TAP_TO_PLAY)
        {
            mRevived = true;
        }
        if (state != GameMgr.STATE.LOADING)
        {
            mAskedForVideo = false;
        }
        if (gameMgr.IsGamePause() || state is not (GameMgr.STATE.TAP_TO_PLAY or GameMgr.STATE.PLAYING))
        {
            Lift();
            return;
        }
        // Waiting for a continue, the finger starts the run and rests: the runner goes straight on.
        var steers = !afterRevival || mRevived;
        if (steers && state == GameMgr.STATE.PLAYING && character.isActiveAndEnabled)
        {
            var x = character.transform.position.X;
            var target = ChooseTarget(x, character.transform.position.Z);
            var step = maxSteerSpeed * Time.deltaTime;
            var move = Math.Clamp(target - x, -step, step);
            mPointer.X += move * character._sensity;
        }
        mHeld = true;
        sink.SetPointer(true, mPointer);
    }

    /// <summary>On the revival view, asks once for the video as a player would: through its watch button.</summary>
    private void WatchVideoForContinue()
    {
        if (mAskedForVideo || gameMgr.IsGamePause())
        {
            return;
        }
        Lift();
        mAskedForVideo = true;
        if (FindWatchButton() is { } button)
        {
            mPointer = ScreenPointOf(button);
            sink!.SetPointer(true, mPointer);
            mTapFrames = 1;
            return;
        }
        GameEventBus.Send(GameEventMgr.EVENT_REVIVAL_CLICK);
    }

    /// <summary>The revival view's active button other than its no-thanks button.</summary>
    private Button? FindWatchButton()
    {
        var revival = gameMgr.UIViewRevival;
        mButtons.Clear();
        revival.GetComponentsInChildren(mButtons);
        foreach (var button in mButtons)
        {
            if (button != revival.ButtonNoThanks && button.interactable && button.isActiveAndEnabled)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>The centre of a UI element in screen pixels (origin bottom-left), where the pointer presses it.</summary>
    private static Vector2 ScreenPointOf(Button button)
    {
        var canvas = button.GetComponent<RectTransform>()!.GetWorldRect().center;
        var viewport = CanvasScaler.ViewportFor(Screen.width, Screen.height);
        var scale = viewport.width / CanvasScaler.ReferenceWidth;
        return new Vector2(viewport.x + (canvas.X * scale), viewport.y + (canvas.Y * scale));
    }

    private void Lift()
    {
        if (mHeld)
        {
            mHeld = false;
            sink!.SetPointer(false, mPointer);
        }
    }

    /// <summary>The X to head for: the nearest ball ahead, moved out of any wall just ahead.</summary>
    private float ChooseTarget(float x, float z)
    {
        var target = x;
        var best = float.MaxValue;
        if (mCubes != null)
        {
            foreach (var cube in mCubes.objects)
            {
                if (!cube.gameObject.activeSelf)
                {
                    continue;
                }
                var position = cube.transform.position;
                if (position.Z >= z - 0.5f && position.Z < best)
                {
                    best = position.Z;
                    target = position.X;
                }
            }
        }
        return AvoidWalls(Math.Clamp(target, -character.X, character.X), z);
    }

    private float AvoidWalls(float target, float z)
    {
        if (mWalls == null)
        {
            return target;
        }
        foreach (var wall in mWalls.objects)
        {
            if (!wall.gameObject.activeSelf)
            {
                continue;
            }
            var position = wall.transform.position;
            if (position.Z < z - 1f || position.Z > z + wallHorizon)
            {
                continue;
            }
            var half = (wall.transform.localScale.X * 0.5f) + wallMargin;
            if (target > position.X - half && target < position.X + half)
            {
                // Leave the wall towards the track's middle, where the ball it guards stands.
                target = position.X < 0f ? position.X + half : position.X - half;
            }
        }
        return target;
    }
}
