namespace Brushbeat.Desktop;

/// <summary>How the desktop host opens its window and when a run ends.</summary>
public sealed record DesktopOptions
{
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string Title { get; init; } = "Brushbeat";

    /// <summary>Stop after this many seconds of the frame clock (real time, not scaled by pauses).</summary>
    public double? Seconds { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame's picture here when <see cref="Seconds"/> or <see cref="Frames"/> runs out.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The least severe line of raylib's own log that reaches the game's log.</summary>
    public NativeLogLevel LogLevel { get; init; } = NativeLogLevel.Warning;

    /// <summary>Play on the null audio device.</summary>
    public bool Mute { get; init; }

    /// <summary>Frames per second to hold; null follows <c>Application.targetFrameRate</c> (the display's rate when that is unset), 0 runs unlimited.</summary>
    public int? TargetFrameRate { get; init; }

    /// <summary>Vertical sync; null follows <c>QualitySettings.vSyncCount</c>.</summary>
    public bool? VSync { get; init; }

    /// <summary>Frames at the start left out of <see cref="RunResult.FrameTimes"/> (shader and JIT warm-up).</summary>
    public int WarmupFrames { get; init; } = 10;

    /// <summary>Called right before each frame's step, and right after it (drawing and the buffer swap included).</summary>
    public Action? BeforeStep { get; init; }

    public Action? AfterStep { get; init; }

    /// <summary>Wraps the window's input source, for a bot that steers through the same pointer a player uses.</summary>
    public Func<Brushbeat.Engine.IInputSource, Brushbeat.Engine.IInputSource>? WrapInput { get; init; }
}
