using Brushbeat.Testing;

namespace Brushbeat.Desktop.Tests.Window;

/// <summary>
/// The executable on a machine that cannot show its window: one line that says what is wrong and what to
/// do, and exit code 2, where raylib alone would crash the process with a signal.
/// </summary>
public sealed class WindowFailureTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-nowindow-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    private (int Exit, IReadOnlyList<string> Error) Run(Dictionary<string, string?> environment)
    {
        var (exit, _, error) = GameProcess.Run(["--frames", "5", "--mute", "--data-dir", Path.Combine(mFolder, "data")], TimeSpan.FromSeconds(60), environment);
        return (exit, error);
    }

    private static void AssertOneLine(IReadOnlyList<string> error, string says)
    {
        var line = Assert.Single(error, l => l.StartsWith("brushbeat:", StringComparison.Ordinal));
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        // Nothing else but the log's own start-up lines: no raylib or GLFW warnings, no crash report.
        Assert.All(error.Where(l => l != line), l => Assert.StartsWith("[info]", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display()
    {
        var (exit, error) = Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, exit);
        AssertOneLine(error, "no display");
    }

    [DisplayFact]
    public void Without_OpenGL_3_3()
    {
        // Mesa offers only OpenGL 2.1 with this override, as an old driver would.
        var (exit, error) = Run(new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["MESA_GLSL_VERSION_OVERRIDE"] = "120" });

        Assert.Equal(2, exit);
        AssertOneLine(error, "OpenGL 3.3");
    }
}
