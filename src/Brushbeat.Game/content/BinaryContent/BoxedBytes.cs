namespace Tivorent.Synth.BinaryContent;

/// <summary>
/// One shared boxed object per byte value: nearly every event stores a channel or a data byte in its
/// parameter slots, and sharing the boxes keeps reading from allocating one per slot.
/// </summary>
internal static class BoxedBytes
{
    private static readonly object[] sBoxes = Create();

    public static object Get(byte value) => sBoxes[value];

    private static object[] Create()
    {
        var boxes = new object[256];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = (byte)i;
        }
        return boxes;
    }
}
