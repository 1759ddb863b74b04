/*
 * Climbs from the folder of the running test binaries to the first ancestor that holds
 * Brushbeat.slnx, and builds the asset paths from there.
 */
namespace Brushbeat.Game.Tests.ContentPack;

/// <summary>Finds the committed content pack from the test's build folder.</summary>
internal static class PackFiles
{
    /// <summary>
    /// Runs once, in the static initialiser, so a failed search reaches callers wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Assets { get; } = Path.Combine(RepositoryRoot(), "assets");

    public static string Audios => Path.Combine(Assets, "StreamingAssets", "Audios");

    public static string Resources => Path.Combine(Assets, "Resources");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brushbeat.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Brushbeat.slnx above " + AppContext.BaseDirectory);
    }
}
