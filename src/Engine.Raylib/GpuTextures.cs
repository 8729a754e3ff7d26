/*
 * Mirrors the engine's textures on the GPU in two static tables keyed by texture id, one for pixel
 * textures and one for render targets. Get serves both kinds and passes render textures on to
 * GetTarget; each returns the stored copy while its version matches the texture's. Entries hold
 * their source weakly, so the tables keep no texture alive, and Sweep frees the entries whose
 * source is gone. The tables have no locking and the raylib calls need the window's GL context, so
 * use them from the thread that owns it.
 */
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
    private static readonly Dictionary<int, Uploaded> Textures = new();
    private static readonly Dictionary<int, Target> Targets = new();
    /// <summary>
    /// Ids gathered in one pass and removed in the next, so that no table is changed while it is
    /// enumerated. The list is kept between sweeps to save allocations.
    /// </summary>
    private static readonly List<int> Stale = new();

    /// <summary>raylib's 1×1 white texture, for materials without one.</summary>
    public static RlTexture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public static unsafe RlTexture2D Get(EngineTexture texture, out bool flipY)
    {
        flipY = false;
        if (texture is RenderTexture rt)
        {
            flipY = true;
            return GetTarget(rt).Texture;
        }

        // This test comes before the lookup, so a released texture draws white even while its old
        // copy still waits for Sweep.
        if (texture is not EngineTexture2D tex || !tex.IsAlive)
            return White;
        if (Textures.TryGetValue(tex.Id, out Uploaded? entry) && entry.Version == tex.Version)
            return entry.Texture;
        // With an unchanged size the pixels are overwritten in place, which keeps the same GPU
        // texture.
        if (entry is not null && entry.Texture.Width == tex.Width && entry.Texture.Height == tex.Height)
        {
            fixed (byte* p = tex.Pixels)
                UpdateTexture(entry.Texture, p);
            entry.Version = tex.Version;
            return entry.Texture;
        }

        // UpdateTexture cannot resize, so after a size change the old texture is freed here,
        // before its entry is replaced and its handle lost. On first use the entry is null.
        if (entry is not null)
            UnloadTexture(entry.Texture);
        RlTexture2D made;
        fixed (byte* p = tex.Pixels)
        {
            // The image only borrows the pinned pixels and LoadTextureFromImage copies them to the
            // GPU. It must not go to UnloadImage, which would free managed memory.
            var image = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            made = LoadTextureFromImage(image);
        }

        SetTextureFilter(made, tex.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Textures[tex.Id] = new Uploaded(new WeakReference<EngineTexture>(tex)) { Texture = made, Version = tex.Version };
        return made;
    }

    /// <summary>The GPU target of a render texture, recreated when its size changes.</summary>
    public static RenderTexture2D GetTarget(RenderTexture rt)
    {
        // A version difference alone recreates the target, so what was drawn into the old one is
        // lost.
        if (Targets.TryGetValue(rt.Id, out Target? entry) && entry.Version == rt.Version)
            return entry.RenderTarget;
        if (entry is not null)
            UnloadRenderTexture(entry.RenderTarget);
        RenderTexture2D target = LoadRenderTexture(rt.Width, rt.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Targets[rt.Id] = new Target(new WeakReference<EngineTexture>(rt)) { RenderTarget = target, Version = rt.Version };
        return target;
    }

    /// <summary>Frees the copies of textures that were released or collected.</summary>
    public static void Sweep()
    {
        Stale.Clear();
        foreach (KeyValuePair<int, Uploaded> pair in Textures)
        {
            if (!pair.Value.Source.TryGetTarget(out EngineTexture? t) || !t.IsAlive)
                Stale.Add(pair.Key);
        }

        for (int i = 0; i < Stale.Count; i++)
        {
            UnloadTexture(Textures[Stale[i]].Texture);
            Textures.Remove(Stale[i]);
        }

        // The ids gathered so far belong to Textures, so the list must be empty before it collects
        // ids for Targets.
        Stale.Clear();
        foreach (KeyValuePair<int, Target> pair in Targets)
        {
            if (!pair.Value.Source.TryGetTarget(out EngineTexture? t) || !t.IsAlive)
                Stale.Add(pair.Key);
        }

        for (int i = 0; i < Stale.Count; i++)
        {
            UnloadRenderTexture(Targets[Stale[i]].RenderTarget);
            Targets.Remove(Stale[i]);
        }

        Stale.Clear();
    }

    /// <summary>
    /// Must run while the GL context still exists; RaylibBackend.Dispose calls it just before
    /// CloseWindow.
    /// </summary>
    public static void UnloadAll()
    {
        foreach (Uploaded entry in Textures.Values)
            UnloadTexture(entry.Texture);
        foreach (Target entry in Targets.Values)
            UnloadRenderTexture(entry.RenderTarget);
        Textures.Clear();
        Targets.Clear();
    }

    private sealed class Uploaded(WeakReference<EngineTexture> source)
    {
        public WeakReference<EngineTexture> Source { get; } = source;

        public RlTexture2D Texture;

        /// <summary>
        /// The source's version at the last upload; a mismatch in Get triggers the next one.
        /// </summary>
        public int Version;
    }

    private sealed class Target(WeakReference<EngineTexture> source)
    {
        public WeakReference<EngineTexture> Source { get; } = source;

        public RenderTexture2D RenderTarget;

        public int Version;
    }
}
