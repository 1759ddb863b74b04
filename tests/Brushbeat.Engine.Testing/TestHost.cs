namespace Brushbeat.Engine.Testing;

/// <summary>
/// A fresh headless game for one test: its own temporary data folder, a seeded random, a fixed frame
/// step, and the engine log captured instead of printed. The host's state is bound to the creating thread
/// for the test's life, so what the test does between frames through the static facades (Time,
/// PlayerPrefs, GameHost.Current...) reaches its own host even while other tests run hosts beside it.
/// Disposing it quits the game (see <see cref="Quit"/>) and deletes the folder.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly List<LogLine> mLog = [];
    private readonly Lock mLogSync = new();

    private readonly bool mOwnsFolder;
    private readonly EngineState.Binding mBinding;
    private readonly int mThread = Environment.CurrentManagedThreadId;
    private BoundEngineState? mAfterQuit;

    private TestHost(HeadlessHost host, string dataPath, bool ownsFolder)
    {
        Host = host;
        DataPath = dataPath;
        mOwnsFolder = ownsFolder;
        mBinding = host.State.Bind();
        Debug.WriteToStandardError = false;
        Debug.LogReceived += (type, text) =>
        {
            lock (mLogSync)
            {
                mLog.Add(new LogLine(type, text));
            }
        };
    }

    public HeadlessHost Host { get; }

    /// <summary>The game's persistent data folder, empty at the start unless an existing one was given.</summary>
    public string DataPath { get; }

    public ScriptedInputSource Input => Host.Input;

    /// <summary>Engine log lines so far, in order.</summary>
    public IReadOnlyList<LogLine> Log
    {
        get
        {
            lock (mLogSync)
            {
                return [.. mLog];
            }
        }
    }

    /// <summary>
    /// Starts a headless host. <paramref name="configure"/> can set further options (folders for packaged
    /// assets, screen size). The data folder is <paramref name="dataPath"/>, which outlives the host (a
    /// later launch on the same storage), or else a new temporary one that is deleted with it.
    /// </summary>
    public static TestHost Create(int seed = 0, double timeStep = 1.0 / 60.0, Func<HostOptions, HostOptions>? configure = null, string? dataPath = null)
    {
        var ownsFolder = dataPath == null;
        dataPath ??= Path.Combine(Path.GetTempPath(), "brushbeat-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        var options = new HostOptions { DataPath = dataPath, Seed = seed };
        options = configure?.Invoke(options) ?? options;
        options = options with { DataPath = dataPath };
        return new TestHost(new HeadlessHost(options, timeStep), dataPath, ownsFolder);
    }

    /// <summary>Registers <paramref name="build"/> as the scene <paramref name="name"/> and builds it now.</summary>
    public void StartScene(string name, Action build)
    {
        SceneManager.Register(name, build);
        Host.Start(name);
    }

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => Host.RunFrames(FramesFor(seconds));

    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    /// <summary>Runs until <paramref name="condition"/> holds; throws, naming <paramref name="what"/>, when it does not within the limit.</summary>
    public void RunUntilOrFail(Func<bool> condition, double maxSeconds, string what)
    {
        if (!Host.RunUntil(condition, FramesFor(maxSeconds)))
        {
            throw new TimeoutException($"Not reached within {maxSeconds} s of game frames: {what}.");
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, where what it waits for ends on a worker thread (a
    /// task, a callback): the host holds its clock for it as for the game's own background work, so it
    /// ends in the next frame on every run and no test waits on real time. Only for work that ends off
    /// the frame loop: what a frame must start or deliver (a web request) is run for with
    /// <see cref="RunUntilOrFail"/>, as the host already waits for web transfers.
    /// </summary>
    public void AwaitWorker(Func<bool> done, string what, double maxSeconds = 10)
    {
        ArgumentNullException.ThrowIfNull(done);
        var waiting = true;
        BackgroundWork.Register(() => waiting && !done());
        try
        {
            RunUntilOrFail(done, maxSeconds, what);
        }
        finally
        {
            waiting = false;
        }
    }

    /// <summary>Holds the primary pointer at (x, y) pixels, origin bottom-left, from the next frame.</summary>
    public void PressAt(float x, float y) => Input.Press(new Vector2(x, y));

    public void Release() => Input.Release();

    /// <summary>Presses at (x, y) for exactly one frame and runs that frame and the release frame.</summary>
    public void TapAt(float x, float y)
    {
        Input.Tap(new Vector2(x, y));
        RunFrames(2);
    }

    /// <summary>Moves the held pointer to (x, y) in equal steps over <paramref name="frames"/> frames, running them.</summary>
    public void DragTo(float x, float y, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var start = Input.PointerPosition;
        var end = new Vector2(x, y);
        for (var i = 1; i <= frames; i++)
        {
            Input.Move(Vector2.Lerp(start, end, i / (float)frames));
            RunFrames(1);
        }
    }

    /// <summary>Presses <paramref name="key"/> for one frame and runs that frame.</summary>
    public void PressKey(KeyCode key)
    {
        Input.TapKey(key);
        RunFrames(1);
    }

    public bool HasLogged(LogType type, string fragment) =>
        Log.Any(line => line.Type == type && line.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Ends the game as a normal exit does (quit notices, every writer closes its file); the data folder
    /// stays until disposal. The thread is then bound to an empty state until disposal, so what the test
    /// reads after the game's end (files, GameHost.Current) never reaches another test's host, and a later
    /// launch on the same data binds its own host on top.
    /// </summary>
    public void Quit()
    {
        if (mAfterQuit != null)
        {
            return;
        }
        Host.Dispose();
        ThreadCheck.Same(mThread, "A test host bound");
        mBinding.Dispose();
        mAfterQuit = new BoundEngineState();
    }

    public void Dispose()
    {
        try
        {
            Quit();
            mAfterQuit!.Dispose();
        }
        finally
        {
            DeleteOwnFolder();
        }
    }

    private void DeleteOwnFolder()
    {
        if (!mOwnsFolder)
        {
            return;
        }
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still open by a stray handle keeps the folder; it is in the temporary folder anyway.
        }
    }

    private int FramesFor(double seconds) => (int)Math.Ceiling((seconds / Host.TimeStep) - 1e-9);
}
