/*
 * Walks up from the folder the tests run in towards the root and returns the first existing file
 * at the relative path, or throws FileNotFoundException when no folder has it.
 */
namespace Brushbeat.Game.Tests.Content;

/// <summary>Finds files of the repository from the test's output folder.</summary>
internal static class RepositoryFiles
{
    public static string Find(string relativePath)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, relativePath);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"{relativePath} is not above {AppContext.BaseDirectory}.");
    }
}
