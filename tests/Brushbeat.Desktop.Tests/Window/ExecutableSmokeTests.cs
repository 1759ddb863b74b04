/*
 * Runs the real command line inside the test process, once for a bot's run and once for the
 * showcase. Each run must exit with 0 and leave a screenshot in the temporary folder, which is
 * then inspected for size and number of colours.
 */
using Brushbeat.Cli;
using Brushbeat.Run;

namespace Brushbeat.Desktop.Tests.Window;

/// <summary>The executable's own entry (its command line and launcher) in the real window: a bot's run and the showcase each leave a picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExecutableSmokeTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-exe-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [DisplayFact]
    public void A_bot_run_and_the_showcase_save_screenshots_that_are_not_blank()
    {
        foreach (var (name, args) in new (string, string[])[]
        {
            ("run", ["--song", "sunrise_parade", "--autoplay", "--frames", "300", "--mute"]),
            ("showcase", ["--scene", "showcase", "--frames", "120"]),
        })
        {
            var shot = Path.Combine(mFolder, name + ".png");
            // Each run gets its own data folder, so nothing the first one stores there can affect
            // the second.
            string[] all = [.. args, "--screenshot", shot, "--data-dir", Path.Combine(mFolder, "data-" + name)];

            var exit = CommandLine.Build(GameLauncher.Run).Parse(all).Invoke();

            Assert.Equal(0, exit);
            var (width, height, colours, _) = ScreenPicture.Inspect(shot);
            Assert.Equal((540, 960), (width, height));
            // A window showing only a background would have very few distinct colours.
            Assert.True(colours > 20, $"{name}: only {colours} distinct colours, the window looks blank");
        }
    }
}
