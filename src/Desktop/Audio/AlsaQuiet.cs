using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PedalCourier.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA writes some thirty lines to stderr while the audio
/// device is looked for; the game says in one line of its own that it runs silently. This hands
/// ALSA an error handler that drops its lines. Where there is no ALSA (Windows, a machine without
/// the library) nothing changes.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; one that reads none of the extra arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }

    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try { SetErrorHandler(&Drop); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
