using System.Globalization;
using Brushbeat.Desktop;
using Brushbeat.Engine;
using Brushbeat.Run;

// Usage: Brushbeat.Showcase [--seconds S] [--frames N] [--screenshot FILE] [--fps N] [--size WxH]
// The executable's showcase (`--scene showcase`), unpaced and sized at will, printing the window's frame
// figures: --fps 0 (the default) runs as fast as the machine draws, which is what the frame times should show.
double? seconds = null;
int? frames = null;
string? screenshot = null;
var fps = 0;
var (width, height) = (540, 960);
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--seconds":
            seconds = double.Parse(Next(), CultureInfo.InvariantCulture);
            break;
        case "--frames":
            frames = int.Parse(Next(), CultureInfo.InvariantCulture);
            break;
        case "--screenshot":
            screenshot = Next();
            break;
        case "--fps":
            fps = int.Parse(Next(), CultureInfo.InvariantCulture);
            break;
        case "--size":
            var parts = Next().Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}; options: --seconds S --frames N --screenshot FILE --fps N --size WxH");
            return 2;
    }
}
if (seconds is null && frames is null)
{
    frames = 600;
}

var result = SceneRun.RunShowcase(
    new HostOptions { Seed = 1 },
    new DesktopOptions
    {
        WindowWidth = width,
        WindowHeight = height,
        Seconds = seconds,
        Frames = frames,
        ScreenshotPath = screenshot,
        TargetFrameRate = fps,
        VSync = false,
    });
Console.WriteLine(result.FrameTimes);
Console.WriteLine($"allocated after warm-up: {result.AllocatedAfterWarmup} bytes ({result.AllocatedAfterWarmup / (double)Math.Max(1, result.FrameTimes.Count):F0} per frame, all threads), gen-0 collections: {result.Gen0AfterWarmup}");
if (result.Screenshot is not null)
{
    Console.WriteLine($"screenshot: {result.Screenshot}");
}
return result.ExitCode;
