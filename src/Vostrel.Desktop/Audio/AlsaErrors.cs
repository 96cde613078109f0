using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vostrel.Desktop.Audio;

/// <summary>
/// Silences the ALSA sound library's own error printing. On a machine without a sound card, opening the sound
/// device walks ALSA's configuration and prints some thirty lines to the error output before the program says in one
/// that it runs silent. Only where the library is present: a machine without it has nothing to silence.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private static bool done;

    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        // The library stays loaded: the handler must stay in place for every later open of the device.
        if (!NativeLibrary.TryLoad(Library, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA calls it with a format and its arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
