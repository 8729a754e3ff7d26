using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Kerbline.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbline.Engine.Raylib;

/// <summary>
/// Sends raylib's warnings and errors to the game's log, leaving out the three that its own F12 hotkey writes when
/// it fails (on purpose, see <see cref="RaylibBackend"/>): the screenshot is saved, by us. Its warning that no
/// playback device opened is left out too: the backend says in its own line that the game runs silent.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly string[] MutedFormats =
    [
        "Failed to open file",
        "Failed to export image",
        "Screenshot could not be saved",
    ];

    private const string NoPlaybackDevice = "AUDIO: Failed to initialize playback device";

    /// <summary>
    /// A function pointer to a static method needs no delegate that must be kept from the garbage
    /// collector.
    /// </summary>
    public static void Install() => SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning || format is null)
                return;
            string text = Format(format, args);
            if (IsMutedScreenshotMessage(text) || text.StartsWith(NoPlaybackDevice, StringComparison.Ordinal))
                return;
            if (level >= (int)TraceLogLevel.Error)
                Log.Error("raylib: " + text);
            else
                Log.Warning("raylib: " + text);
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    /// <summary>
    /// Both tests must hold, so a failure to open some other file is still logged. Matching is
    /// case-sensitive: the capital in the third phrase does not count as "screenshot", which must
    /// appear elsewhere in the text.
    /// </summary>
    private static bool IsMutedScreenshotMessage(string text)
    {
        if (!text.Contains("screenshot", StringComparison.Ordinal))
            return false;
        for (int i = 0; i < MutedFormats.Length; i++)
        {
            if (text.Contains(MutedFormats[i], StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    /// <summary>
    /// The arguments are a native va_list that only the C library can walk. On other systems the
    /// format comes back with its placeholders unfilled.
    /// </summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            byte* buffer = stackalloc byte[1024];
            int written = vsnprintf(buffer, 1024, format, args);
            // vsnprintf returns the length the whole text needs, not what it stored: for 1500 the
            // buffer holds 1023 bytes and a terminator. A negative result is a failure and falls
            // through to the raw format.
            if (written >= 0)
                return Encoding.UTF8.GetString(buffer, Math.Min(written, 1023));
        }

        return new string(format);
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
