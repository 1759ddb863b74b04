using System.CommandLine;
using System.Globalization;

namespace Brushbeat.Cli;

/// <summary>The game's command line: parses the options into <see cref="LaunchOptions"/>.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, on a fixed clock" };
        var song = new Option<string?>("--song") { Description = "Start the song with this id once start-up is done" };
        var menuSeconds = new Option<double?>("--menu-seconds")
        {
            Description = "With --song: stay this many seconds in the menu, then pick the song's card as a click would",
        };
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "Let a bot steer: bare, or 'after-revival' to wait until the run was continued once",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds of game time" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, cache, analytics and log" };
        var assets = new Option<string?>("--assets") { Description = "Another streaming-assets folder (your own songs)" };
        var seed = new Option<int?>("--seed") { Description = "Seed for every random choice of the game" };
        var report = new Option<string?>("--report") { Description = "Write the run report as JSON to FILE, or - for standard output" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the window's picture to FILE when --seconds or --frames has run out" };
        var mute = new Option<bool>("--mute") { Description = "Play without sound" };
        var scene = new Option<string?>("--scene") { Description = "Start another scene (showcase)" };
        var adsFill = new Option<double?>("--ads-fill") { Description = "Test-ads fill rate from 0 to 1" };
        var adsDelay = new Option<double?>("--ads-delay") { Description = "Test-ads load delay in seconds" };
        var testBuild = new Option<bool>("--test-build")
        {
            Description = "A test build: no ad is ever shown and rewards are granted at once (also with " + LaunchOptions.TestBuildVariable + "=1)",
        };
        var gm = new Option<string[]>("--gm")
        {
            Description = "Show the debug console open and run these commands once the services have started",
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
        };

        var root = new RootCommand("Brushbeat, a rhythm runner: paint a picture to the music.")
        {
            headless, song, menuSeconds, autoplay, seconds, frames, dataDir, assets, seed, report, screenshot, mute, scene, adsFill, adsDelay, testBuild, gm,
        };
        root.Validators.Add(result =>
        {
            var fill = result.GetValue(adsFill);
            if (fill is < 0 or > 1)
            {
                result.AddError("--ads-fill must lie between 0 and 1");
            }
            if (result.GetValue(seconds) is <= 0)
            {
                result.AddError("--seconds must be positive");
            }
            if (result.GetValue(frames) is <= 0)
            {
                result.AddError("--frames must be positive");
            }
            if (result.GetValue(menuSeconds) is { } menu && (menu < 0 || result.GetValue(song) == null))
            {
                result.AddError("--menu-seconds takes a number of seconds, not negative, and needs --song");
            }
            if (result.GetValue(adsDelay) is < 0)
            {
                result.AddError("--ads-delay must not be negative");
            }
            if (result.GetResult(autoplay) is not null && result.GetValue(autoplay) is { Length: > 0 } mode && mode != "after-revival")
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"--autoplay takes no value or 'after-revival', not '{mode}'"));
            }
        });
        root.SetAction(parsed =>
        {
            var autoplayMode = parsed.GetResult(autoplay) is null ? AutoplayMode.Off
                : parsed.GetValue(autoplay) == "after-revival" ? AutoplayMode.AfterRevival
                : AutoplayMode.FromStart;
            return run(new LaunchOptions
            {
                Headless = parsed.GetValue(headless),
                Song = parsed.GetValue(song),
                MenuSeconds = parsed.GetValue(menuSeconds),
                Autoplay = autoplayMode,
                Seconds = parsed.GetValue(seconds),
                Frames = parsed.GetValue(frames),
                DataDir = parsed.GetValue(dataDir),
                AssetsDir = parsed.GetValue(assets),
                Seed = parsed.GetValue(seed),
                Report = parsed.GetValue(report),
                Screenshot = parsed.GetValue(screenshot),
                Mute = parsed.GetValue(mute),
                Scene = parsed.GetValue(scene),
                AdsFill = parsed.GetValue(adsFill),
                AdsDelay = parsed.GetValue(adsDelay),
                TestBuild = parsed.GetValue(testBuild) || LaunchOptions.IsTestBuildEnvironment(Environment.GetEnvironmentVariable(LaunchOptions.TestBuildVariable)),
                Console = parsed.GetResult(gm) is null ? null : parsed.GetValue(gm) ?? [],
            });
        });
        return root;
    }
}
