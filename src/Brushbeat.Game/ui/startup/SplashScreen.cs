using Defines;

/// <summary>
/// The first scene's behaviour: loads "Main" in the background with its activation held back, and lets it
/// take over once it is loaded and the splash has shown for at least 2 seconds.
/// </summary>
public sealed class SplashScreen : MonoBehaviour
{
    public const string SCENE_MAIN = "Main";

    private const float MinimumSplashSeconds = 2f;

    /// <summary>The engine holds a scene load at this progress until activation is allowed.</summary>
    private const float LoadedProgress = 0.9f;

    private readonly Timer mTimer = new();
    private AsyncOperation? mAsync;
    private STATE mState;

    public enum STATE
    {
        NONE = 0,
        INIT_SCENE = 1,
        WAITING = 2,
    }

    public STATE State => mState;

    public void SetState(STATE state)
    {
        mState = state;
        if (state == STATE.INIT_SCENE)
        {
            StartCoroutine(LoadMainScene());
        }
    }

    public void ActivateScene()
    {
        if (mAsync != null)
        {
            mAsync.allowSceneActivation = true;
        }
        SetState(STATE.NONE);
    }

    protected override void Start()
    {
        // "Main" writes the remote configuration's defaults as its scene wakes; its JSON description is
        // made meanwhile on a worker rather than on that frame.
        _ = Task.Run(JsonUtility.Prepare<RemoteGameConfig>);
        mTimer.SetDuration(MinimumSplashSeconds);
        SetState(STATE.INIT_SCENE);
    }

    protected override void Update()
    {
        mTimer.Update(Time.deltaTime);
        if (mState == STATE.WAITING && mTimer.IsDone())
        {
            ActivateScene();
        }
    }

    private IEnumerator LoadMainScene()
    {
        mAsync = SceneManager.LoadSceneAsync(SCENE_MAIN);
        mAsync.allowSceneActivation = false;
        while (mAsync.progress < LoadedProgress)
        {
            yield return null;
        }
        SetState(STATE.WAITING);
    }
}
