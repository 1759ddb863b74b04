namespace Brushbeat.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped, saying why, when the process has no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY is unset): run the tests under xvfb-run to open the real window.";
        }
    }
}
