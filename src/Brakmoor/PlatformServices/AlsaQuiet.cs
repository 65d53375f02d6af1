using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Without a sound card, ALSA prints a few dozen lines of its own while the audio device is probed. We say
/// what is missing in one line ourselves, so ALSA's error printer is replaced by one that prints nothing.
/// The library is the same one the audio backend loads later, so the setting carries over.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out nint export)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        set(&Ignore);
        // The library stays loaded on purpose: the handler must outlive every ALSA call.
    }

    // ALSA's handler is variadic; the extra arguments travel in registers or above our frame and are ignored.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int err, nint format)
    {
    }
}
