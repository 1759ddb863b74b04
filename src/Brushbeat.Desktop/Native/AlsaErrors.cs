using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brushbeat.Desktop.Native;

/// <summary>
/// Quiets ALSA's own error printer. Without a sound server, miniaudio's probe of the ALSA devices makes
/// libasound print some thirty lines straight to standard error, which hide the game's one warning that
/// says the same in plain words. Linux only; nothing happens where libasound is not installed.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private static bool sInstalled;

    public static void Silence()
    {
        if (sInstalled || !OperatingSystem.IsLinux())
        {
            return;
        }
        sInstalled = true;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing prints either.
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all that is read, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
