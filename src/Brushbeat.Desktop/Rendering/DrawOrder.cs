namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// Opaque meshes by queue, then program (fewer switches), then front to back (fewer hidden pixels
/// shaded); blended meshes by queue, then back to front so nearer ones cover farther ones.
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
        return byProgram != 0 ? byProgram : a.Distance.CompareTo(b.Distance);
    }
}
