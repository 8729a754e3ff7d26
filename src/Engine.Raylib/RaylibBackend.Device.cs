using System.Runtime.InteropServices;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Raylib;

public sealed partial class RaylibBackend
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", say); empty before the window opens or when unknown.</summary>
    public string GpuName { get; private set; } = string.Empty;

    /// <summary>True when the pictures are drawn by the processor (Mesa's software rasterisers).</summary>
    public bool IsSoftwareRenderer =>
        GpuName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || GpuName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || GpuName.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || GpuName.Contains("software", StringComparison.OrdinalIgnoreCase);

    private void ReadGpuName()
    {
        try
        {
            GpuName = Marshal.PtrToStringAnsi(NativeGl.glGetString(GlRenderer)) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            GpuName = string.Empty;
        }

        Log.Info($"GL renderer: {(GpuName.Length > 0 ? GpuName : "unknown")}");
    }

    private static class NativeGl
    {
        [DllImport("libGL.so.1")]
        public static extern IntPtr glGetString(uint name);
    }
}
