namespace Brushbeat.Engine;

/// <summary>Resumes the routine at the end of this frame, after LateUpdate and trigger contacts.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
