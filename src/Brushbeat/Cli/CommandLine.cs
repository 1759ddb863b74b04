/*
 * Turns the program's arguments into either a launch of the game or an import of a song. Invoke
 * builds the command tree with Build, parses the arguments against it, and then either prints the
 * first error or lets the parse result run the chosen action. Validators attached to the root
 * check ranges and combinations during parsing, so the action that fills LaunchOptions sees values
 * that already passed. The two callbacks, run and import, do the real work, and the number they
 * return becomes the exit code.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Brushbeat.Data;

namespace Brushbeat.Cli;

/// <summary>
/// The game's command line: parses the options into <see cref="LaunchOptions"/>. --help and --version are
/// System.CommandLine's own; a wrong option or value gives one line on standard error and <see cref="ExitUsage"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit code of a command line the game cannot run, and of a machine it cannot run on.</summary>
    public const int ExitUsage = 2;

    public const string Name = "brushbeat";

    /// <summary>Parses <paramref name="args"/> and runs the game, prints help or the version, or says what is wrong with them.</summary>
    public static int Invoke(IReadOnlyList<string> args, Func<LaunchOptions, int> run, TextWriter? output = null, TextWriter? error = null, Func<ImportOptions, int>? import = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Parsing only collects errors and picks an action; neither callback runs until the parsed
        // result is invoked below.
        var parsed = Build(run, import).Parse(args);
        error ??= Console.Error;
        // A request for help wins over mistakes elsewhere on the line, so help is still printed
        // when another option is wrong.
        if (parsed.Errors.Count > 0 && parsed.Action is not HelpAction)
        {
            // Splitting on a null separator cuts at any white space, line breaks included, so
            // joining with single spaces keeps a message of several lines on one. Only the first
            // error is shown.
            var message = string.Join(' ', parsed.Errors[0].Message.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            error.WriteLine($"{Name}: {message} ({Name} --help lists the options)");
            return ExitUsage;
        }
        // Runs whichever action the parser chose: the root's, the import command's, or the
        // built-in help or version.
        return parsed.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = error });
    }

    /// <summary>
    /// Declares the options, the validators and the root action together, because the closures look
    /// values up by these same option objects. A new option has to be added to the root's list as
    /// well as read in the action. Without an import callback the import command does not exist.
    /// </summary>
    public static RootCommand Build(Func<LaunchOptions, int> run, Func<ImportOptions, int>? import = null)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, on a fixed clock" };
        var song = new Option<string?>("--song") { HelpName = "ID", Description = "Start the song with this id once start-up is done" };
        var difficulty = new Option<string>("--difficulty")
        {
            HelpName = "NAME",
            Description = "Play the song's chart on this difficulty: SuperEasy, Easy (default), Normal, Advanced or SuperHard",
            DefaultValueFactory = _ => nameof(Tivorent.Data.Difficulty.Easy),
        };
        // A name outside the list becomes a parse error, so the conversion in the action is
        // reached only with a listed name or the default.
        difficulty.AcceptOnlyFromAmong(DifficultyNames.All);
        var menuSeconds = Number<double>("--menu-seconds", "S", "With --song: stay this many seconds in the menu, then pick the song's card as a click would");
        // The value is optional, so three cases must be told apart later: option absent, option
        // bare, and option with a value.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "Let a bot steer: bare, or 'after-revival' to wait until the run was continued once",
            Arity = ArgumentArity.ZeroOrOne,
            HelpName = "after-revival",
        };
        var seconds = Number<double>("--seconds", "S", "Stop after this many seconds of game time");
        var frames = Number<int>("--frames", "N", "Stop after this many frames");
        // Being recursive, this option and --assets are also accepted after the import command,
        // which reads the same two objects.
        var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Folder for preferences, cache, analytics, log and your imported songs", Recursive = true };
        var assets = new Option<string?>("--assets") { HelpName = "DIR", Description = "Another streaming-assets folder (your own songs)", Recursive = true };
        var seed = Number<int>("--seed", "N", "Seed for every random choice of the game");
        var report = new Option<string?>("--report") { HelpName = "FILE|-", Description = "Write the run report as JSON to FILE, or - for standard output" };
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Save the window's picture to FILE when --seconds or --frames has run out" };
        var mute = new Option<bool>("--mute") { Description = "Play without sound" };
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = "Open another scene in the window instead of the game: showcase" };
        scene.AcceptOnlyFromAmong(Run.SceneRun.Showcase);
        var logLevel = new Option<string>("--log-level")
        {
            HelpName = "LEVEL",
            Description = "How much of the graphics and sound library's own log to show: error, warning (default), info or debug",
            DefaultValueFactory = _ => NativeLogLevels.Default,
        };
        logLevel.AcceptOnlyFromAmong(NativeLogLevels.Names);
        var adsFill = Number<double>("--ads-fill", "F", "Test-ads fill rate from 0 to 1");
        var adsDelay = Number<double>("--ads-delay", "S", "Test-ads load delay in seconds");
        var testBuild = new Option<bool>("--test-build")
        {
            Description = "A test build: no ad is ever shown and rewards are granted at once (also with " + LaunchOptions.TestBuildVariable + "=1)",
        };
        // Each --gm takes at most one command, so several commands need the option repeated: --gm
        // a --gm b gives two entries. A bare --gm is allowed and gives none.
        var gm = new Option<string[]>("--gm")
        {
            Description = "Show the debug console open and run these commands once the services have started",
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            HelpName = "CMD",
        };

        var root = new RootCommand("Brushbeat " + GameVersion.Text + ", a rhythm runner: paint a picture to the music.")
        {
            headless, song, difficulty, menuSeconds, autoplay, seconds, frames, dataDir, assets, seed, report, screenshot, mute, scene, adsFill, adsDelay, testBuild, gm, logLevel,
        };
        if (import != null)
        {
            root.Subcommands.Add(ImportCommand(import, dataDir, assets));
        }
        // These checks run while parsing, so their errors reach Invoke before any action starts.
        // They read through Converted because a value that failed to convert may still be present
        // at this point.
        root.Validators.Add(result =>
        {
            var fill = Converted(result, adsFill);
            // An omitted option is null, which matches neither pattern and passes. The bounds 0
            // and 1 are themselves accepted.
            if (fill is < 0 or > 1)
            {
                result.AddError("--ads-fill must lie between 0 and 1");
            }
            // Zero is refused here and for --frames, while --menu-seconds and --ads-delay accept
            // it.
            if (Converted(result, seconds) is <= 0)
            {
                result.AddError("--seconds must be positive");
            }
            if (Converted(result, frames) is <= 0)
            {
                result.AddError("--frames must be positive");
            }
            // Only a given value is checked: --menu-seconds 0 with a song passes, while
            // --menu-seconds 5 without --song is refused, as there would be no card to pick.
            if (Converted(result, menuSeconds) is { } menu && (menu < 0 || Converted(result, song) == null))
            {
                result.AddError("--menu-seconds takes a number of seconds, not negative, and needs --song");
            }
            if (Converted(result, adsDelay) is < 0)
            {
                result.AddError("--ads-delay must not be negative");
            }
            // A bare --autoplay has no text and passes; --autoplay later is refused with the word
            // quoted in the message.
            if (result.GetResult(autoplay) is not null && Converted(result, autoplay) is { Length: > 0 } mode && mode != "after-revival")
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"--autoplay takes no value or 'after-revival', not '{mode}'"));
            }
            // The launcher tests for a scene before it looks at the headless switch, so the pair
            // is refused here rather than one option silently losing.
            if (Converted(result, scene) is { Length: > 0 } && Converted(result, headless))
            {
                result.AddError("--scene runs in the window; leave out --headless");
            }
        });
        root.SetAction(parsed =>
        {
            // No result means the option was absent, hence Off. With a result, 'after-revival'
            // selects AfterRevival, and a bare option, whose value is null, falls through to
            // FromStart.
            var autoplayMode = parsed.GetResult(autoplay) is null ? AutoplayMode.Off
                : parsed.GetValue(autoplay) == "after-revival" ? AutoplayMode.AfterRevival
                : AutoplayMode.FromStart;
            // Numeric options stay null when omitted, so later code can apply its own defaults.
            // The test build is on if either the switch or the environment variable asks for it.
            // Console keeps a distinction: null without --gm, an empty list for a bare --gm, which
            // still shows the console.
            return run(new LaunchOptions
            {
                Headless = parsed.GetValue(headless),
                Song = parsed.GetValue(song),
                Difficulty = DifficultyNames.Parse(parsed.GetValue(difficulty)),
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
                LogLevel = NativeLogLevels.Parse(parsed.GetValue(logLevel)),
            });
        });
        return root;
    }

    /// <summary><c>import SONG.mid SONG.mp3 [--title T]</c>: one of the player's own songs from two files.</summary>
    private static Command ImportCommand(Func<ImportOptions, int> import, Option<string?> dataDir, Option<string?> assets)
    {
        // The two files are positional: the MIDI file comes first, the MP3 second.
        var midi = new Argument<string>("SONG.mid") { Description = "The song's notes: a Standard MIDI file" };
        var mp3 = new Argument<string>("SONG.mp3") { Description = "The song's audio: an MP3 file, 30 minutes at most" };
        var title = new Option<string?>("--title") { HelpName = "T", Description = "The title on the song's card (default: the MIDI file's name)" };
        var command = new Command("import", "Make a MIDI file and an MP3 into a song of your own in the data folder; prints its id for --song") { midi, mp3, title };
        // The folder options are looked up by object, so they must be the ones registered on the
        // root; a second option of the same name would not carry the value.
        command.SetAction(parsed => import(new ImportOptions
        {
            Midi = parsed.GetRequiredValue(midi),
            Mp3 = parsed.GetRequiredValue(mp3),
            Title = parsed.GetValue(title),
            DataDir = parsed.GetValue(dataDir),
            AssetsDir = parsed.GetValue(assets),
        }));
        return command;
    }

    /// <summary>A numeric option whose wrong value is named in plain words.</summary>
    private static Option<T?> Number<T>(string name, string helpName, string description)
        where T : struct, IParsable<T>
    {
        // Used only in the error text; a type other than int is described as plain "a number".
        var kind = typeof(T) == typeof(int) ? "a whole number" : "a number";
        return new Option<T?>(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = argument =>
            {
                // Anything but exactly one token becomes empty text, which the number parsers
                // refuse, so it ends in the same error as a wrong value.
                var text = argument.Tokens.Count == 1 ? argument.Tokens[0].Value : "";
                // The invariant culture makes 0.5 mean the same whatever the machine's language.
                // For an int option 1.5 fails, giving "--frames takes a whole number, not '1.5'".
                if (T.TryParse(text, CultureInfo.InvariantCulture, out var value))
                {
                    return value;
                }
                argument.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes {kind}, not '{text}'"));
                // The null is never used for a launch, since the error just added stops Invoke
                // before the action.
                return null;
            },
        };
    }

    /// <summary>
    /// The value of <paramref name="option"/>, or its default when it did not convert: that error is
    /// reported by the parser already, and reading such a value throws.
    /// </summary>
    private static T? Converted<T>(System.CommandLine.Parsing.CommandResult result, Option<T> option)
    {
        try
        {
            return result.GetValue(option);
        }
        catch (InvalidOperationException)
        {
            // For the nullable options this is null, which the range checks let pass. With
            // --seconds abc the player therefore sees the conversion error and no second complaint
            // about the range.
            return default;
        }
    }
}
