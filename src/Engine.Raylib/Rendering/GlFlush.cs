using System.Runtime.InteropServices;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>
/// Hands the GL the draws queued so far. On a software rasteriser the picture is drawn only once it is handed over,
/// so handing over part of a long pass lets the drawing threads start while the rest is still being queued.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>Sends raylib's batch and then the GL's queue on; nothing when the GL library has no such call.</summary>
    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (Flush != null)
            Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
            return null;
        return NativeLibrary.TryGetExport(gl, "glFlush", out IntPtr flush) ? (delegate* unmanaged<void>)flush : null;
    }
}
