namespace Brushbeat.Platform.Cloud;

/// <summary>
/// The drop-file poll as one reusable thread-pool work item: queuing it allocates nothing, so the
/// once-a-second poll costs the frame loop no garbage during play.
/// </summary>
internal sealed class DropFilePollItem(Action poll) : IThreadPoolWorkItem
{
    public void Execute() => poll();
}
