using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quendel.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines while the sound device is opened (a machine
/// without a sound card gets several), so the host's one "runs silent" line is what the user reads.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // the handler is variadic in C; one that reads none of the arguments is safe to hand over
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
