using Brushbeat.Cli;
using Brushbeat.Data;
using Brushbeat.Data.Import;
using Brushbeat.UI.Startup;
using Defines;
using Tivorent.Content;

namespace Brushbeat.Run;

/// <summary>
/// <c>brushbeat import SONG.mid SONG.mp3</c>: makes the two files one of the player's songs in the data
/// folder. Prints the new song's id alone on standard output, or one line on standard error and exits 1.
/// </summary>
public static class ImportRun
{
    public static int Run(ImportOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var host = GameLauncher.HostOptionsFor(new LaunchOptions { DataDir = options.DataDir, AssetsDir = options.AssetsDir });
        Application.ConfigurePaths(host.DataPath, host.StreamingAssetsPath, null);
        try
        {
            var id = SongImporter.Import(options.Midi, options.Mp3, options.Title, LoadKey(), CatalogueIds());
            output.WriteLine(id);
            return GameLauncher.ExitOk;
        }
        catch (SongImportException e)
        {
            error.WriteLine(CommandLine.Name + " import: " + OneLine(e.Message));
            return GameLauncher.ExitGameFailed;
        }
    }

    /// <summary>The key the game reads its charts with, so that it reads this one too.</summary>
    private static GlobalKey LoadKey()
    {
        var assetsRoot = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Application.resourcesPath)) ?? ".";
        try
        {
            return GlobalKey.Load(Path.Combine(assetsRoot, GlobalKey.KEY_FILE));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new SongImportException("The game's content key cannot be read, so no chart can be made: reinstall the game (" + e.Message + ")", e);
        }
    }

    /// <summary>Ids of the packaged songs and of an --assets folder's own list: a new song takes none of them.</summary>
    private static HashSet<string> CatalogueIds()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var text in new[] { Resources.LoadText(Init.SONGS_RESOURCE_PATH), OwnSongList.Read() })
        {
            try
            {
                foreach (var song in SongListCleaner.Clean(JsonUtility.FromJson<SongData>(text)?.List, report: false))
                {
                    ids.Add(song.Id);
                }
            }
            catch (ArgumentException)
            {
                // A list the game cannot read gives it no songs either.
            }
        }
        return ids;
    }

    private static string OneLine(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
