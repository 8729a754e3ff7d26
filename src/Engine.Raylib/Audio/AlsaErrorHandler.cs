using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kerbline.Engine.Raylib.Audio;

/// <summary>
/// Keeps libasound from printing its own lines ("cannot find card" and the like) on a machine without a sound card;
/// the game says in one line of its log that it runs silent.
/// </summary>
/// <remarks>
/// The handler is installed in the library the audio backend loads later (the same shared object), and the library
/// stays loaded so the handler stays in force. No libasound, nothing to do.
/// </remarks>
internal static unsafe class AlsaErrorHandler
{
    private static bool _tried;

    public static void Install()
    {
        if (_tried || !OperatingSystem.IsLinux())
            return;
        _tried = true;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)
                || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
                return;
            _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
        }
        catch (Exception e) when (e is BadImageFormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            // A library that does not load has nothing to say either.
        }
    }

    // The C handler takes more arguments after the format; they are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
