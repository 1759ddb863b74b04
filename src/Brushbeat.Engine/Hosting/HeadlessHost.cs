namespace Brushbeat.Engine;

/// <summary>
/// Runs the game without a window: fixed frames on a virtual clock, silent audio that keeps exact time,
/// scripted input, and a renderer that draws nothing. Deterministic for a seed.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>The virtual clock's start when none is given: a fixed date, so runs repeat exactly.</summary>
    private static readonly DateTimeOffset DefaultStartTime = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>How long a frame waits for background work (web transfers, registered workers) before it goes on without it.</summary>
    private static readonly TimeSpan TransferPatience = TimeSpan.FromSeconds(30);

    private double mElapsedSeconds;
    private long mAdvancedTicks;

    public HeadlessHost(HostOptions? options = null, double timeStep = 1.0 / 60.0, DateTimeOffset? startTime = null)
        : base(WithDefaultSeed(options), new VirtualTimeProvider(startTime ?? DefaultStartTime))
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(timeStep);
        TimeStep = timeStep;
        Clock = (VirtualTimeProvider)State.Clock.timeProvider;
    }

    /// <summary>Seconds per frame.</summary>
    public double TimeStep { get; }

    public VirtualTimeProvider Clock { get; }

    public ScriptedInputSource Input { get; } = new();

    /// <summary>What the last frame would have drawn.</summary>
    public HeadlessRenderer HeadlessRenderer => (HeadlessRenderer)Renderer;

    /// <summary>Runs one frame of <see cref="TimeStep"/>.</summary>
    public void Step() => Step(TimeStep);

    /// <summary>Runs <paramref name="frames"/> frames, stopping early when the game quits.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !IsQuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds (checked before each frame and after the last); true when it did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            if (IsQuitRequested)
            {
                return false;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Queues <paramref name="action"/> to run on the game thread at the start of the next frame.</summary>
    public void Post(Action action) => State.MainThread.Post(action);

    protected override IRenderer CreateRenderer() => new HeadlessRenderer();

    protected override IAudioDevice CreateAudioDevice() => new NullAudioDevice();

    protected override IInputSource CreateInputSource() => Input;

    /// <summary>
    /// Waits for the background work under way (<see cref="BackgroundWork"/>), then advances the clock to
    /// the exact sum of the frame times, so tick rounding never drifts. That work takes real time while
    /// virtual frames take microseconds: without the wait a load would end after a different number of
    /// frames on every run, and a condition bounded in game time could run out before a local download
    /// has finished.
    /// </summary>
    protected override void OnFrameStarting(double deltaSeconds)
    {
        if (BackgroundWork.IsRunning())
        {
            SpinWait.SpinUntil(static () => !BackgroundWork.IsRunning(), TransferPatience);
        }
        mElapsedSeconds += deltaSeconds;
        var target = (long)Math.Round(mElapsedSeconds * TimeSpan.TicksPerSecond);
        Clock.Advance(TimeSpan.FromTicks(target - mAdvancedTicks));
        mAdvancedTicks = target;
    }

    private static HostOptions WithDefaultSeed(HostOptions? options)
    {
        options ??= new HostOptions();
        return options.Seed == null ? options with { Seed = 0 } : options;
    }
}
