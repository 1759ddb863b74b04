namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Opaque meshes by queue, then program, then mesh and shared uniforms (so copies of one mesh that
/// differ only per instance lie side by side and share one instanced draw), then nearest reach first
/// (the batches themselves are then put front to back by <see cref="BatchOrder"/>); blended meshes by
/// queue, then back to front so nearer ones cover farther ones.
/// </summary>
internal sealed class DrawOrder : IComparer<DrawItem>
{
    public static readonly DrawOrder Instance = new();

    public int Compare(DrawItem a, DrawItem b)
    {
        var byQueue = a.Queue.CompareTo(b.Queue);
        if (byQueue != 0)
        {
            return byQueue;
        }
        if (a.Queue >= Engine.Shader.TransparentQueue)
        {
            var byDistance = b.Distance.CompareTo(a.Distance);
            return byDistance != 0 ? byDistance : a.SortingOrder.CompareTo(b.SortingOrder);
        }
        var byProgram = a.Program.Id.CompareTo(b.Program.Id);
        if (byProgram != 0)
        {
            return byProgram;
        }
        var byMesh = a.Mesh.Id.CompareTo(b.Mesh.Id);
        if (byMesh != 0)
        {
            return byMesh;
        }
        var bySignature = a.Signature.CompareTo(b.Signature);
        return bySignature != 0 ? bySignature : a.Reach.CompareTo(b.Reach);
    }
}
