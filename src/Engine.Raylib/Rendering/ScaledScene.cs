using System.Numerics;
using System.Runtime.InteropServices;
using Kerbline.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>
/// The 3D scene drawn into a smaller picture and stretched onto the window with bilinear filtering, so the software
/// rasteriser shades fewer pixels; the interface is drawn afterwards at the window's own size.
/// </summary>
internal sealed unsafe class ScaledScene
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000, GlLinear = 0x2601;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitLinear = FindBlit();
    private RenderTexture2D _target;
    private bool _hasTarget, _failed;

    /// <summary>The picture for a window of the given size at <paramref name="scale"/>; false when it cannot be made.</summary>
    public bool TryGet(int width, int height, float scale, out RenderTexture2D target)
    {
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        target = _target;
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h)
            return true;
        Free();
        if (_failed)
            return false;
        _target = LoadRenderTexture(w, h);
        _hasTarget = true;
        if (!IsRenderTextureValid(_target))
        {
            Log.Error("The smaller scene picture could not be made; the scene is drawn at full size.");
            Free();
            _failed = true;
            return false;
        }

        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        target = _target;
        return true;
    }

    /// <summary>Stretches the picture over the whole window.</summary>
    public void Present(int width, int height)
    {
        int w = _target.Texture.Width, h = _target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        if (BlitLinear != null)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, _target.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            BlitLinear(0, 0, w, h, 0, 0, width, height, GlColorBufferBit, GlLinear);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
            return;
        }

        Rlgl.DisableColorBlend();
        DrawTexturePro(_target.Texture, new Rectangle(0f, 0f, w, -h), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Free()
    {
        if (_hasTarget)
            UnloadRenderTexture(_target);
        _hasTarget = false;
        _target = default;
    }

    // Raylib's own blit filters by nearest pixel; where the system GL library exports the call, ours filters.
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> FindBlit()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
            return null;
        return NativeLibrary.TryGetExport(gl, "glBlitFramebuffer", out IntPtr blit)
            ? (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)blit
            : null;
    }
}
