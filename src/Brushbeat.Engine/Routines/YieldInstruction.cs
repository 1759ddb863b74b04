namespace Brushbeat.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>For instructions the runner polls each frame: true while the routine must wait.</summary>
    internal virtual bool KeepWaiting => false;
}
