using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Oskelund.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library from printing its own complaints (a few dozen lines when a machine has
/// no sound card) into the player's terminal; the game says what matters in one line of its log.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing will print either.
        }
    }

    // The library's handler takes a format and further arguments; it is enough to take the fixed ones and ignore the call.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
