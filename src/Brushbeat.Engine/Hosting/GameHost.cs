using Brushbeat.Engine.UI;

namespace Brushbeat.Engine;

/// <summary>
/// Owns the frame loop. A subclass supplies the parts (renderer, audio device, input source) and calls
/// <see cref="Step"/> once per frame. One frame: time, audio clock, input, main-thread queue, scene loads,
/// Start, Update, invokes and routines, LateUpdate, trigger contacts, end-of-frame routines, destroys,
/// then drawing. The host owns an <see cref="EngineState"/> and binds it to the calling thread while it
/// builds, steps and disposes; disposing destroys every object and drops that state, so the next host
/// starts clean. Hosts may also run side by side, each stepped on a thread of its own; a thread that no
/// host is bound to sees the most recently started one that still runs.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly InputState mInputState = new();
    private IRenderer? mRenderer;
    private IAudioDevice? mAudioDevice;
    private IInputSource? mInputSource;
    private FrameView? mFrame;
    private bool mBooted;
    private bool mQuitNotified;
    private bool mDisposed;
    private IDisposable? mGameState;

    protected GameHost(HostOptions options, TimeProvider timeProvider)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(timeProvider);
        Options = options;
        State = EngineState.TakeFor(this);
        using var bound = State.Bind();
        Application.isPlaying = true;
        Time.timeProvider = timeProvider;
        Random.InitState(options.Seed ?? System.Random.Shared.Next());
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Application.ConfigurePaths(options.DataPath, options.StreamingAssetsPath, options.ResourcesPath);
        if (options.LogFilePath != null)
        {
            Debug.OpenLogFile(options.LogFilePath);
        }
    }

    /// <summary>The host whose state is current on this thread (see <see cref="EngineState.Current"/>), or null.</summary>
    public static GameHost? Current => EngineState.Current.Host;

    /// <summary>The engine state this host created; dropped when the host is disposed.</summary>
    public EngineState State { get; }

    public HostOptions Options { get; }

    /// <summary>
    /// The game's own state for the life of this host (set once, by the game), disposed with the host after
    /// its objects are destroyed and its devices closed, so the next host starts without it.
    /// </summary>
    public IDisposable? GameState
    {
        get => mGameState;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ObjectDisposedException.ThrowIf(mDisposed, this);
            if (mGameState != null)
            {
                throw new InvalidOperationException("This host already holds the game's state.");
            }
            mGameState = value;
        }
    }

    public IRenderer Renderer => Boot().mRenderer!;

    public IAudioDevice AudioDevice => Boot().mAudioDevice!;

    /// <summary>What this host's renderer draws each frame.</summary>
    public FrameView Frame => Boot().mFrame!;

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The game asked to quit (<see cref="Application.Quit"/>); the loop should end.</summary>
    public bool IsQuitRequested => Application.isQuitRequested;

    /// <summary>Starts the engine and builds <paramref name="firstScene"/> at once (woken, not yet started).</summary>
    public void Start(string? firstScene)
    {
        CastCacheWarmUp.Start();
        using var bound = State.Bind();
        BackgroundWork.Register(static () => CastCacheWarmUp.IsRunning);
        Boot();
        if (firstScene != null)
        {
            SceneManager.LoadNow(firstScene);
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(double deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        ArgumentOutOfRangeException.ThrowIfNegative(deltaSeconds);
        using var bound = State.Bind();
        Boot();
        FrameCount++;
        OnFrameStarting(deltaSeconds);
        Time.BeginFrame(deltaSeconds);
        mAudioDevice!.Update(deltaSeconds);
        Input.BeginFrame(mInputSource!, mInputState);
        State.MainThread.Drain();
        mFrame!.SceneWoke = SceneManager.Tick();
        World.RunStarts();
        World.RunUpdates();
        InvokeScheduler.RunFrame();
        RoutineRunner.RunFrame();
        World.RunLateUpdates();
        TriggerSystem.Step();
        RoutineRunner.RunEndOfFrame();
        World.ProcessDestroys(Time.timeAsDouble);
        State.Rendering.Registry.CompactShown();
        mRenderer!.Render(mFrame!);
        if (Application.isQuitRequested)
        {
            NotifyQuit();
        }
    }

    /// <summary>Tells every behaviour that the application was paused (true) or resumed (false).</summary>
    public void SetPaused(bool paused)
    {
        using var bound = State.Bind();
        Boot();
        foreach (var behaviour in World.CollectActiveBehaviours())
        {
            behaviour.RunApplicationPause(paused);
        }
    }

    /// <summary>Tells every behaviour that the application gained (true) or lost (false) the focus.</summary>
    public void SetFocused(bool focused)
    {
        using var bound = State.Bind();
        Boot();
        Application.isFocused = focused;
        foreach (var behaviour in World.CollectActiveBehaviours())
        {
            behaviour.RunApplicationFocus(focused);
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected abstract IRenderer CreateRenderer();

    protected abstract IAudioDevice CreateAudioDevice();

    protected abstract IInputSource CreateInputSource();

    /// <summary>Called at the start of every frame, before the engine's clock moves (a virtual clock advances here).</summary>
    protected virtual void OnFrameStarting(double deltaSeconds)
    {
    }

    protected virtual void Dispose(bool disposing)
    {
        if (mDisposed)
        {
            return;
        }
        mDisposed = true;
        using var bound = State.Bind();
        if (disposing)
        {
            if (mBooted)
            {
                NotifyQuit();
            }
            DestroyEverything();
            // Blits made while the game's state is disposed below must not reach the closed device.
            Graphics.Device = null;
            mRenderer?.Dispose();
            mAudioDevice?.Dispose();
        }
        mGameState?.Dispose();
        mGameState = null;
        State.Rendering.Registry.Clear();
        State.Dispose();
    }

    private static void DestroyEverything()
    {
        var roots = new List<GameObject>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            roots.AddRange(scene.Roots);
        }
        foreach (var root in roots)
        {
            Object.DestroyImmediate(root);
        }
    }

    private GameHost Boot()
    {
        if (mBooted)
        {
            return this;
        }
        ObjectDisposedException.ThrowIf(mDisposed, this);
        using var bound = State.Bind();
        mBooted = true;
        mRenderer = CreateRenderer();
        UIFonts.metrics = mRenderer.FontMetrics;
        mAudioDevice = CreateAudioDevice();
        mInputSource = CreateInputSource();
        AudioOutput.Device = mAudioDevice;
        Graphics.Device = mRenderer.GraphicsDevice;
        mFrame = new FrameView(State.Rendering.Registry, mAudioDevice, mInputSource);
        return this;
    }

    private void NotifyQuit()
    {
        if (mQuitNotified)
        {
            return;
        }
        mQuitNotified = true;
        foreach (var behaviour in World.CollectActiveBehaviours())
        {
            behaviour.RunApplicationQuit();
        }
    }
}
