using Brushbeat.Platform.Cloud;
using Tivorent.Utils;

namespace Brushbeat.UI.Startup;

/// <summary>
/// Tells a host that steps frames on a fixed clock when start-up waits for a worker thread (the cloud
/// services' fetch ends there): stepping on would let the result land in whichever frame the thread
/// happens to finish, so the host gives the thread real time first. Only a worker that is really under
/// way holds the clock: when none is (the cloud services never started, a callback that will not come),
/// frames go on and start-up's own wait limit, in game time, ends the wait.
/// </summary>
public static class StartupGate
{
    /// <summary>
    /// True while "Main"'s start-up waits for the remote configuration, a fetch is under way on a worker,
    /// and nothing the frame loop could run is ready: no queued main-thread work, no web transfer, no
    /// fetch being driven by the frames. When no fetch was asked for (the cloud services could not
    /// start), no worker can answer: start-up's own wait limit runs on the clock instead.
    /// </summary>
    public static bool IsWaitingOnWorkers =>
        Init.Current is { IsRemoteConfigFetchCompleted: false } &&
        CloudServicesManager.IsInstanceValid() && CloudServicesManager.Instance.IsFetchUnderWay &&
        DoOnMainThread.PendingCount == 0 &&
        CloudRemoteConfig.DefaultInstance.Info.LastFetchStatus != LastFetchStatus.Pending;
}
