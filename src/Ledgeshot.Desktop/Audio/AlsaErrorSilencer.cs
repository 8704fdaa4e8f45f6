using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ledgeshot.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines to the terminal while the sound device is probed:
/// on a machine without a sound card it writes some thirty of them, where our one warning says all a player needs.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler is variadic; the fixed arguments are passed as usual and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Installs the quiet handler on Linux when ALSA is present; elsewhere, or without the library, nothing happens.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetErrorHandler(&Ignore); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
