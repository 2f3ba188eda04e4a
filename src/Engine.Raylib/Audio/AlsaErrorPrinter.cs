using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SketchMend.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA sound library from printing its own errors to the console: on a machine without a sound card
/// it prints some 25 "ALSA lib ..." lines while the audio device is looked for, before the game's own line that
/// it goes on silent. Sets the library's error handler to one that says nothing; where there is no ALSA (another
/// system, no library) nothing changes.
/// </summary>
internal static unsafe class AlsaErrorPrinter
{
    private static bool s_Quiet;

    public static void Silence()
    {
        if (s_Quiet || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Quiet);
        s_Quiet = true;
    }

    // ALSA's handler takes (file, line, function, error, format, ...); the extra arguments are the caller's to pass.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Quiet(nint pFile, int pLine, nint pFunction, int pError, nint pFormat)
    {
    }
}
