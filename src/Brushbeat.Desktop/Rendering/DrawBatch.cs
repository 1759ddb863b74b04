namespace Brushbeat.Desktop.Rendering;

/// <summary>A run of sorted draw items that goes out as one instanced draw, with the reach its order goes by.</summary>
internal struct DrawBatch
{
    public int First;
    public int Count;
    public int Queue;
    public uint ProgramId;

    /// <summary>The nearest reach of its items: the batch is drawn where its nearest copy would be.</summary>
    public float Reach;
}
