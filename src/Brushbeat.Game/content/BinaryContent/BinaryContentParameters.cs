using System.Runtime.CompilerServices;

namespace Tivorent.Synth.BinaryContent;

/// <summary>
/// The five parameter slots of an event, stored inside the event itself: a chart has thousands of
/// events, and a separate array per event would double the objects the reader makes.
/// </summary>
[InlineArray(BinaryContentEvent.PARAMETER_SLOTS)]
public struct BinaryContentParameters
{
    private object? mSlot;

    public readonly object?[] ToArray()
    {
        var copy = new object?[BinaryContentEvent.PARAMETER_SLOTS];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = this[i];
        }
        return copy;
    }
}
