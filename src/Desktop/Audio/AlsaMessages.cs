using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Grimhollow.Desktop.Audio;

/// <summary>
/// Silences the sound library's own error printing on Linux. Without a sound card it writes dozens
/// of lines to the console while the device is probed; the game says what matters in one line.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Ignore);
        }
    }

    // The handler is variadic in C; the fixed arguments are all it may read, and it reads none.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
