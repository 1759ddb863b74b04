namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// The order batches are drawn in: by queue, then opaque batches nearest first by their nearest item
/// (so the early depth test skips what they hide), then as the items were sorted. Blended batches keep
/// the items' back-to-front order.
/// </summary>
internal static class BatchOrder
{
    public static int Compare(DrawBatch a, DrawBatch b)
    {
        var byQueue = a.Queue.CompareTo(b.Queue);
        if (byQueue != 0)
        {
            return byQueue;
        }
        if (a.Queue < Engine.Shader.TransparentQueue)
        {
            var byReach = a.Reach.CompareTo(b.Reach);
            if (byReach != 0)
            {
                return byReach;
            }
            var byProgram = a.ProgramId.CompareTo(b.ProgramId);
            if (byProgram != 0)
            {
                return byProgram;
            }
        }
        return a.First.CompareTo(b.First);
    }
}
