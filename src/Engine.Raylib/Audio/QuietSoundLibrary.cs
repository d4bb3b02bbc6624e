using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RoyalWardrobe.Engine.Raylib.Audio;

/// <summary>
/// On a machine without a sound card the system's sound library writes dozens of lines of its own
/// configuration errors straight to standard error while the device is tried. The game says what it
/// means in one line of its own ("no sound device could be opened"), so the library's error printer
/// is replaced by one that says nothing. Where the library is not installed there is nothing to quiet.
/// </summary>
internal static unsafe class QuietSoundLibrary
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library keeps the handler for the process's life; it is loaded once and never unloaded.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    // The library calls it with a format and its arguments after these five; none is read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
