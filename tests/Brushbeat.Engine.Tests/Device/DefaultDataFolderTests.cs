/*
 * Passes null as the data path to Application.ConfigurePaths and reads persistentDataPath back,
 * first with an absolute XDG_DATA_HOME and then with a relative one.
 */
namespace Brushbeat.Engine.Tests;

/// <summary>Where the data folder is when a host is given none: it follows the environment.</summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class DefaultDataFolderTests : IDisposable
{
    private readonly TempEngineFolders mFolders = new();

    public void Dispose() => mFolders.Dispose();

    [Fact]
    public void The_default_data_folder_follows_XDG_DATA_HOME_and_ignores_a_relative_value()
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", mFolders.Root);
            Application.ConfigurePaths(null, null, null);
            Assert.Equal(Path.Combine(mFolders.Root, "brushbeat"), Application.persistentDataPath);

            // A relative value would make the folder depend on the working directory; it is
            // ignored and the path falls back to .local/share under the user's home.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            Application.ConfigurePaths(null, null, null);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "brushbeat"), Application.persistentDataPath);
        }
        finally
        {
            // If the variable was unset before, saved is null, and setting null removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
