using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Beeline.Desktop;

/// <summary>
/// Keeps ALSA's library quiet while the audio device is opened. On a machine without a sound
/// card ALSA prints some thirty-five lines of configuration errors to stderr while the audio
/// library tries its devices, before the library gives up; the host says that itself, in one line. ALSA's error handler is process-wide, so the silent one is set only around the
/// opening and ALSA's default is put back after. Linux only; without libasound nothing is done
/// (the audio library finds no ALSA either). Main thread only.
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>Runs <paramref name="open"/> with ALSA's error messages switched off.</summary>
    public static T Quietly<T>(Func<T> open)
    {
        var setHandler = FindSetHandler();
        if (setHandler is null) return open();
        setHandler(&Ignore);
        try
        {
            return open();
        }
        finally
        {
            setHandler(null); // null puts ALSA's own handler back
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // The same library the audio library loads by this name, so the handler is the one it reports through.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa) ||
            !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var address)) return null;
        return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)address;
    }

    /// <summary>
    /// ALSA's handler is variadic (file, line, function, error, format, ...); the C calling
    /// conventions of Linux let a callee that takes only the fixed arguments ignore the rest.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
