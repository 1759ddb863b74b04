using Brushbeat.Engine;
using Object = Brushbeat.Engine.Object;

namespace Brushbeat.Fuzz;

/// <summary>
/// Makes the target named on the command line. The loaders that are scene components (the catalogue,
/// the profile) live in a headless game whose data folder is a fresh temporary one, removed at the end.
/// </summary>
internal sealed class FuzzTargets : IDisposable
{
    public static readonly string[] Names = ["content", "profile", "songs", "remote-document", "remote-state", "build-settings"];

    private HeadlessHost? mHost;
    private string? mDataPath;

    /// <summary>The target <paramref name="name"/>, one of <see cref="Names"/>; the engine log stays quiet from here on.</summary>
    public IFuzzTarget Create(string name)
    {
        // The readers log what they mend or refuse: keep the fuzzer's view of standard error quiet.
        Debug.WriteToStandardError = false;
        return Make(name);
    }

    private IFuzzTarget Make(string name) => name switch
    {
        "content" => new ContentFuzzTarget(),
        "profile" => new ProfileFuzzTarget(Managers().Songs, Managers().Profile),
        "songs" => new SongListFuzzTarget(Managers().Songs),
        "remote-document" => new RemoteDocumentFuzzTarget(Managers().Songs),
        "remote-state" => new RemoteStateFuzzTarget(),
        "build-settings" => new BuildSettingsFuzzTarget(),
        _ => throw new ArgumentException("unknown fuzz target " + name, nameof(name)),
    };

    public void Dispose()
    {
        mHost?.Dispose();
        if (mDataPath != null && Directory.Exists(mDataPath))
        {
            Directory.Delete(mDataPath, recursive: true);
        }
    }

    private (SongMgr Songs, ProfileMgr Profile) Managers()
    {
        if (mHost == null)
        {
            // Memory-backed where the system has it: the profile target writes the store on every input.
            var temp = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
            mDataPath = Path.Combine(temp, "brushbeat-fuzz-" + Guid.NewGuid().ToString("N"));
            mHost = new HeadlessHost(new HostOptions { DataPath = mDataPath, Seed = 1 });
            SceneManager.Register("Fuzz", static () =>
            {
                var managers = new GameObject("Managers");
                var profile = managers.AddComponent<ProfileMgr>();
                profile.SongMgr = managers.AddComponent<SongMgr>();
            });
            mHost.Start("Fuzz");
        }
        var found = Object.FindObjectOfType<ProfileMgr>()!;
        return (found.SongMgr, found);
    }
}
