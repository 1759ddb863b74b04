namespace Brushbeat.Platform.Cloud;

/// <summary>
/// Entry of the cloud services stand-in. Its modules keep their state in the folder "cloud" of the data
/// folder, so the dependency check makes sure that folder can be written.
/// </summary>
public static class CloudApp
{
    private const string ProbeFileName = ".probe";

    private static CloudAppState State => GameContext.Current.Get<CloudAppState>();

    /// <summary>
    /// When set, the dependency check reports this status instead of checking, as a device without the
    /// services would (tests and the command line use it); null checks for real.
    /// </summary>
    public static DependencyStatus? SimulatedDependencyStatus
    {
        get => State.SimulatedDependencyStatus;
        set => State.SimulatedDependencyStatus = value;
    }

    /// <summary>The folder the modules keep their files in.</summary>
    public static string DataFolder => Path.Combine(Application.persistentDataPath, "cloud");

    /// <summary>Checks the modules' storage on a worker thread; the task ends there too.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        // Read here, on the host's thread: the worker has no host to look them up from.
        var simulated = SimulatedDependencyStatus;
        var folder = DataFolder;
        return Task.Run(() => simulated ?? CheckDependencies(folder));
    }

    private static DependencyStatus CheckDependencies(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, ProbeFileName);
            AtomicFile.WriteAllBytes(probe, "ok"u8);
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }
}
