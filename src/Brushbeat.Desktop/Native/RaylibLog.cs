using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Debug = Brushbeat.Engine.Debug;

namespace Brushbeat.Desktop.Native;

/// <summary>
/// raylib's own log, passed into the game's log (standard error and the log file) from the chosen level
/// up, warnings and errors by default. While the window opens it also watches for the errors after which
/// raylib 5.5 would crash (no display, no OpenGL 3.3 context) and ends the process first, with one line
/// that says what is wrong and exit code 2. Lines the game reports better itself are left out.
/// </summary>
public static unsafe class RaylibLog
{
    /// <summary>The exit code when the machine cannot run the window.</summary>
    public const int ExitUnusable = 2;

    // GLFW's error codes: the platform (X11, Wayland) is missing, or it has no fitting OpenGL.
    private const int GlfwPlatformUnavailable = 65550;
    private const int GlfwApiUnavailable = 65542;
    private const int GlfwVersionUnavailable = 65543;
    private const int GlfwFormatUnavailable = 65545;

    // The game says this itself, once, in plainer words.
    private const string AudioDeviceFailed = "AUDIO: Failed to initialize playback device";

    private static volatile bool sOpeningWindow;

    public static void Install(NativeLogLevel level)
    {
        Raylib.SetTraceLogLevel(level switch
        {
            NativeLogLevel.Error => TraceLogLevel.Error,
            NativeLogLevel.Info => TraceLogLevel.Info,
            NativeLogLevel.Debug => TraceLogLevel.Debug,
            _ => TraceLogLevel.Warning,
        });
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Marks the span of InitWindow, in which a GLFW error is fatal.</summary>
    public static void BeginWindowOpen() => sOpeningWindow = true;

    public static void EndWindowOpen() => sOpeningWindow = false;

    /// <summary>The failure a raylib line reports while the window opens, if it is one.</summary>
    public static WindowFailure? FailureOf(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Contains("Failed to initialize GLFW", StringComparison.Ordinal) || line.Contains("Error: " + GlfwPlatformUnavailable, StringComparison.Ordinal)
            || (line.StartsWith("GLFW: Error:", StringComparison.Ordinal) && line.Contains("display", StringComparison.OrdinalIgnoreCase)))
        {
            return WindowFailure.NoDisplay;
        }
        if (line.Contains("Error: " + GlfwApiUnavailable, StringComparison.Ordinal) || line.Contains("Error: " + GlfwVersionUnavailable, StringComparison.Ordinal)
            || line.Contains("Error: " + GlfwFormatUnavailable, StringComparison.Ordinal) || line.Contains("Failed to initialize Window", StringComparison.Ordinal))
        {
            return WindowFailure.NoOpenGl33;
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        if (sOpeningWindow && FailureOf(line) is { } failure)
        {
            Fail(failure);
            return;
        }
        if (line.Contains(AudioDeviceFailed, StringComparison.Ordinal))
        {
            return;
        }
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                Debug.LogError("raylib: " + line);
                break;
            case TraceLogLevel.Warning:
                Debug.LogWarning("raylib: " + line);
                break;
            default:
                Debug.Log("raylib: " + line);
                break;
        }
    }

    private static void Fail(WindowFailure failure)
    {
        sOpeningWindow = false;
        // raylib would go on into a crash: leave with a clean exit instead, from inside its call.
        Console.Error.WriteLine(WindowFailureText.Of(failure));
        Environment.Exit(ExitUnusable);
    }
}
