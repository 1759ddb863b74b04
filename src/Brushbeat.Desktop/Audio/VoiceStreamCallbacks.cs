/*
 * Routes each native audio callback to the renderer bound to its slot. A stream is given the
 * function pointer for its slot; when native code calls it, that entry point passes its fixed slot
 * number to the shared Fill, which looks up the renderer and has it write the samples. The
 * renderer table is shared between the code that binds slots and the audio callbacks, so it is
 * accessed through volatile reads and writes.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brushbeat.Desktop.Audio;

/// <summary>
/// The audio-thread entry points of the voices' streams. A raylib stream callback gets no user data, so
/// every stream gets its own function, bound to one slot of this table; the slot says which voice's
/// renderer fills it.
/// </summary>
internal static unsafe class VoiceStreamCallbacks
{
    /// <summary>
    /// Sizes the renderer table only. The function table is written out by hand, so a change here
    /// needs matching entry points and entries there.
    /// </summary>
    public const int SlotCount = 16;

    private static readonly VoiceRenderer?[] sRenderers = new VoiceRenderer?[SlotCount];

    /// <summary>
    /// Position is the contract: entry n must point to the function that passes n to Fill, or a
    /// stream would play another slot's renderer.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<void*, uint, void>[] sFunctions =
    [
        &Fill0,
        &Fill1,
        &Fill2,
        &Fill3,
        &Fill4,
        &Fill5,
        &Fill6,
        &Fill7,
        &Fill8,
        &Fill9,
        &Fill10,
        &Fill11,
        &Fill12,
        &Fill13,
        &Fill14,
        &Fill15,
    ];

    /// <summary>
    /// The slot must lie between 0 and 15; anything else throws an IndexOutOfRangeException.
    /// </summary>
    public static delegate* unmanaged[Cdecl]<void*, uint, void> Function(int slot) => sFunctions[slot];

    /// <summary>Binds a slot to the renderer its stream's callback fills from (null: free, silent).</summary>
    public static void Bind(int slot, VoiceRenderer? renderer) => Volatile.Write(ref sRenderers[slot], renderer);

    /// <summary>
    /// Reading does not reserve the slot; it counts as taken only once Bind has stored a renderer.
    /// </summary>
    public static bool IsFree(int slot) => Volatile.Read(ref sRenderers[slot]) == null;

    /// <summary>
    /// Runs inside a native call, where an escaping exception would end the process.
    /// </summary>
    private static void Fill(int slot, void* buffer, uint frames)
    {
        // Read once into a local, so a Bind to null between the test and the call cannot cause a
        // null dereference. A callback already past this read still finishes with the old
        // renderer.
        var renderer = Volatile.Read(ref sRenderers[slot]);
        if (renderer != null)
        {
            renderer.Fill((float*)buffer, (int)frames);
        }
        else
        {
            // Each frame is two floats, so 512 frames clear 1024 floats. Without this, an unbound
            // slot would play whatever the buffer held.
            new Span<float>(buffer, (int)frames * 2).Clear();
        }
    }

    /// <summary>
    /// The attribute makes the method callable from native code only; managed code may take its
    /// address but not call it, which is why the shared work sits in Fill.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill0(void* buffer, uint frames) => Fill(0, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill1(void* buffer, uint frames) => Fill(1, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill2(void* buffer, uint frames) => Fill(2, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill3(void* buffer, uint frames) => Fill(3, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill4(void* buffer, uint frames) => Fill(4, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill5(void* buffer, uint frames) => Fill(5, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill6(void* buffer, uint frames) => Fill(6, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill7(void* buffer, uint frames) => Fill(7, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill8(void* buffer, uint frames) => Fill(8, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill9(void* buffer, uint frames) => Fill(9, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill10(void* buffer, uint frames) => Fill(10, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill11(void* buffer, uint frames) => Fill(11, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill12(void* buffer, uint frames) => Fill(12, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill13(void* buffer, uint frames) => Fill(13, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill14(void* buffer, uint frames) => Fill(14, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill15(void* buffer, uint frames) => Fill(15, buffer, frames);
}
