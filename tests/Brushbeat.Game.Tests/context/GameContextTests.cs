using Brushbeat.Data;
using Brushbeat.Platform.Attribution;
using Brushbeat.Platform.Cloud;
using Defines;

namespace Brushbeat.Game.Tests.Context;

/// <summary>The game's state lives with the host that ran it: the next host starts clean, and the state's files close with its host.</summary>
public sealed class GameContextTests
{
    [Fact]
    public void A_second_host_starts_from_fresh_values_listeners_and_singletons()
    {
        var heardInFirst = 0;
        List<int> firstList;
        using (TestHost.Create())
        {
            Config.NoteAppearTime = 9f;
            Config.IsTestBuild = true;
            CloudApp.SimulatedDependencyStatus = DependencyStatus.UnavailableMissing;
            PlayerSettings.OnChanged += () => heardInFirst++;
            firstList = Tivorent.Utils.Singleton<List<int>>.Instance;
            firstList.Add(1);
            PlayerSettings.Load();
            Assert.Equal(1, heardInFirst);
        }

        using (TestHost.Create())
        {
            Assert.Equal(2f, Config.NoteAppearTime);
            Assert.False(Config.IsTestBuild);
            Assert.Null(CloudApp.SimulatedDependencyStatus);
            Assert.Empty(Tivorent.Utils.Singleton<List<int>>.Instance);
            Assert.NotSame(firstList, Tivorent.Utils.Singleton<List<int>>.Instance);
            PlayerSettings.Load();
            Assert.Equal(1, heardInFirst);
        }
    }

    [Fact]
    public void Disposing_the_host_closes_the_call_records_it_opened()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brushbeat-context-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file;
            using (TestHost.Create(dataPath: folder))
            {
                AttributionSdk.SetAppId("app");
                file = AttributionSdk.Calls.FilePath;
            }

            // Closed with its host: the line is in the file and nothing holds it open any more.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            using var reader = new StreamReader(stream);
            Assert.Contains("\"set_app_id\"", reader.ReadToEnd(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_host_the_game_state_says_there_is_none()
    {
        // A thread bound to a state no host owns: other tests' hosts may run beside this one.
        using var engine = new BoundEngineState();
        var error = Assert.Throws<InvalidOperationException>(() => Config.NoteAppearTime);
        Assert.Contains("no", error.Message, StringComparison.OrdinalIgnoreCase);
    }
}
