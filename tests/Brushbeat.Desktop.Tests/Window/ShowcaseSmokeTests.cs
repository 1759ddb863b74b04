/*
 * Runs the showcase scene through the desktop host for a few frames, once with a usable screenshot
 * path and once with an impossible one, and checks the exit code and the reported screenshot; a
 * temporary folder per test holds the data and the picture.
 */
using Brushbeat.Engine;
using Brushbeat.Scenes.Showcase;

namespace Brushbeat.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ShowcaseSmokeTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-window-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [DisplayFact]
    public void The_showcase_opens_a_window_renders_and_saves_a_screenshot_that_is_not_blank()
    {
        ShowcaseScene.Register();
        // The "shots" folder does not exist yet, so the test passes only if the run creates it.
        var shot = Path.Combine(mFolder, "shots", "showcase.png");

        var result = DesktopHost.Run(
            new HostOptions { Seed = 3, DataPath = mFolder },
            ShowcaseScene.Name,
            new DesktopOptions { Frames = 90, ScreenshotPath = shot, Mute = true, TargetFrameRate = 60, VSync = false });

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(90, result.Frames);
        Assert.Equal(Path.GetFullPath(shot), result.Screenshot);
        var (width, height, colours, _) = ScreenPicture.Inspect(shot);
        Assert.Equal((540, 960), (width, height));
        Assert.True(colours > 50, $"only {colours} distinct colours: the window looks blank");
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        ShowcaseScene.Register();
        // An ordinary file used as the parent folder makes the write fail for every user, root
        // included, which removing permissions would not.
        var blocked = Path.Combine(mFolder, "file");
        File.WriteAllText(blocked, "a file where the folder should be");

        var result = DesktopHost.Run(
            new HostOptions { Seed = 3, DataPath = mFolder },
            ShowcaseScene.Name,
            new DesktopOptions { Frames = 3, ScreenshotPath = Path.Combine(blocked, "shot.png"), Mute = true, VSync = false });

        Assert.NotEqual(0, result.ExitCode);
        Assert.Null(result.Screenshot);
    }
}
