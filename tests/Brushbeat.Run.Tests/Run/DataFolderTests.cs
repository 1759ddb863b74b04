/*
 * Runs the command line in this process against data folders that cannot be used, and calls
 * DataFolderCheck directly for one that can. Console.Error is shared by the whole process, so the
 * captured run swaps it and puts it back, and the class belongs to the collection that runs alone.
 */
using Brushbeat.Cli;
using Brushbeat.Engine.Testing;
using Brushbeat.Run;
using Brushbeat.Testing;

namespace Brushbeat.Run.Tests.Run;

/// <summary>A data folder the game cannot use stops the executable before any window, with one line saying why.</summary>
[Collection(StandardErrorCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-data-check-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("read-only", "")]
    [InlineData("inside-a-file", "")]
    public void An_unusable_data_folder_exits_2_with_one_line_and_leaves_nothing_behind(string kind, string reason)
    {
        var target = Path.Combine(mFolder, kind);
        ReadOnlyFolder? frozen = null;
        switch (kind)
        {
            case "file":
                File.WriteAllText(target, "not a folder");
                break;
            case "read-only":
                Directory.CreateDirectory(target);
                frozen = new ReadOnlyFolder(target);
                break;
            default:
                File.WriteAllText(Path.Combine(mFolder, "plain"), "x");
                // The parent of this path is a plain file, so the folder cannot be created.
                target = Path.Combine(mFolder, "plain", "data");
                break;
        }
        // A null resource is allowed here, so the other two kinds pass through unchanged. The
        // read-only hold ends before the search below and before Dispose deletes the tree.
        using (frozen)
        {
            var error = new StringWriter();
            var exit = WithStandardError(error, () => CommandLine.Build(GameLauncher.Run).Parse(["--headless", "--frames", "10", "--data-dir", target]).Invoke());

            Assert.Equal(CommandLine.ExitUsage, exit);
            // The closing newline would give an empty last entry, so empties are dropped; no
            // message or a second line fails here.
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("brushbeat: cannot use the data folder " + target + ": " + reason, line, StringComparison.Ordinal);
        }
        Assert.Empty(Directory.GetFiles(mFolder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_usable_folder_passes_and_is_made_when_missing()
    {
        var target = Path.Combine(mFolder, "new", "data");

        Assert.Null(DataFolderCheck.Problem(target));
        // Listing a missing folder throws, so this proves both that the folder was made and that
        // the check left nothing in it.
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    private static int WithStandardError(TextWriter writer, Func<int> run)
    {
        var original = Console.Error;
        Console.SetError(writer);
        try
        {
            return run();
        }
        finally
        {
            Console.SetError(original);
        }
    }
}
