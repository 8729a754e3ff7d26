using Kerbline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Kerbline.Engine.Rendering.Texture;
using EngineTexture2D = Kerbline.Engine.Rendering.Texture2D;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kerbline.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when a texture's version changes.
/// Render textures are stored upside down: draw them with a negative source height (<c>flipY</c>).
/// </summary>
public static class GpuTextures
{
    private static readonly Dictionary<int, (RlTexture2D Texture, int Version)> Uploaded = new();
    private static readonly Dictionary<int, (RenderTexture2D Target, int Version)> Targets = new();

    public static unsafe RlTexture2D Get(EngineTexture texture, out bool flipY)
    {
        flipY = false;
        if (texture is RenderTexture rt)
        {
            flipY = true;
            return GetTarget(rt).Texture;
        }

        var tex = (EngineTexture2D)texture;
        if (Uploaded.TryGetValue(tex.Id, out var entry) && entry.Version == tex.Version)
            return entry.Texture;
        if (Uploaded.TryGetValue(tex.Id, out entry) && entry.Texture.Width == tex.Width && entry.Texture.Height == tex.Height)
        {
            fixed (byte* p = tex.Pixels)
                UpdateTexture(entry.Texture, p);
            Uploaded[tex.Id] = (entry.Texture, tex.Version);
            return entry.Texture;
        }

        if (Uploaded.TryGetValue(tex.Id, out entry))
            UnloadTexture(entry.Texture);
        RlTexture2D made;
        fixed (byte* p = tex.Pixels)
        {
            var image = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            made = LoadTextureFromImage(image);
        }

        SetTextureFilter(made, tex.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Uploaded[tex.Id] = (made, tex.Version);
        return made;
    }

    /// <summary>The GPU target of a render texture, recreated when its size changes.</summary>
    public static RenderTexture2D GetTarget(RenderTexture rt)
    {
        if (Targets.TryGetValue(rt.Id, out var entry) && entry.Version == rt.Version)
            return entry.Target;
        if (Targets.TryGetValue(rt.Id, out entry))
            UnloadRenderTexture(entry.Target);
        RenderTexture2D target = LoadRenderTexture(rt.Width, rt.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Targets[rt.Id] = (target, rt.Version);
        return target;
    }

    public static void UnloadAll()
    {
        foreach (var (tex, _) in Uploaded.Values)
            UnloadTexture(tex);
        foreach (var (target, _) in Targets.Values)
            UnloadRenderTexture(target);
        Uploaded.Clear();
        Targets.Clear();
    }
}
