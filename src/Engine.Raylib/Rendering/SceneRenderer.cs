/*
 * Render runs once per frame and picks one route for the screen cameras: the motion blur's scene
 * picture, a smaller scaled picture, or the window directly. It then walks the cameras and hands
 * each to DrawCamera, which sets viewport, matrices and lighting before DrawRenderer issues the
 * meshes. Blur takes precedence over scaling, and whichever picture was used is put on the window
 * only after the last camera. GL state such as cull face, depth mask, scissor and light colour is
 * shared by the draws, so each method that changes it puts it back. GPU copies in the mesh and
 * texture caches are swept at the end.
 */
using System.Numerics;
using Kerbline.Engine.Raylib.Shaders;
using Kerbline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Kerbline.Engine.Rendering.Color;
using EngineMaterial = Kerbline.Engine.Rendering.Material;
using EngineMesh = Kerbline.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="RenderWorld"/>: every live camera in depth order (render-texture cameras into their
/// pictures), each with its clear, opaque meshes, sky, blended meshes back to front and particles; then the
/// motion blur when a screen camera asks for it.
/// </summary>
/// <remarks>
/// The engine's world is left-handed (X right, Y up, Z forward). The camera matrices come from
/// <see cref="Camera.ViewMatrix"/> and <see cref="Camera.ProjectionMatrix"/> as they are, so +X lands on the
/// right of the picture; a surface whose (b − a) × (c − a) faces the viewer then winds clockwise on screen,
/// which is why the 3D pass culls GL's front faces.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;
    private const int SweepEveryFrames = 600;

    // Opaque triangles queued before they are handed to the GL, so a software rasteriser starts drawing the first
    // part of a long pass while the rest is queued; about one hand-over in a race picture.
    private const int FlushTriangles = 16000;

    // Unlit, diffuse, highlights, rim; untextured then textured.
    private readonly MeshShader[] _shaders = new MeshShader[8];
    /// <summary>
    /// These passes hold GPU resources that belong to this renderer; Dispose releases them.
    /// </summary>
    private readonly SkyPass _sky = new();
    private readonly ParticlePass _particles = new();
    private readonly PostProcessPass _post = new();
    private readonly ScaledScene _scaled = new();
    private readonly MeshCache _meshes = new();
    /// <summary>
    /// Stands in for a null material slot, so a mesh with an unassigned slot is still drawn.
    /// </summary>
    private readonly EngineMaterial _fallbackMaterial = new(ShaderKind.Lit, "Default");
    /// <summary>
    /// Only satisfies BeginMode3D, which insists on a camera; its matrices are overwritten straight
    /// afterwards with the engine's own, so these values never shape the picture.
    /// </summary>
    private readonly Camera3D _placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
    private int _frame;
    /// <summary>
    /// The full-collection count seen at the last sweep; a different count triggers the next one.
    /// </summary>
    private int _sweptAtFullCollection;

    /// <summary>
    /// Compiles the eight shader builds, so a GL context must already exist.
    /// </summary>
    public SceneRenderer()
    {
        string[] names = ["unlit", "lit", "glossy", "rim-lit"];
        for (int i = 0; i < _shaders.Length; i++)
        {
            // The index encodes the build: i % 4 is the kind and i >= 4 means textured. So i = 6
            // gives kind 2 and loads "glossy textured" with lit and specular on and rim off.
            // DrawRenderer computes the same index, so the two must change together.
            int kind = i % 4;
            (string vs, string fs) = MeshShaderSource.Build(kind > 0, kind >= 2, kind == 3, i >= 4);
            _shaders[i] = new MeshShader(ShaderProgram.Load(i >= 4 ? names[kind] + " textured" : names[kind], vs, fs));
        }
    }

    /// <summary>
    /// Mesh draws of the last Render, summed over its cameras, texture cameras included. Sky,
    /// particles and the blur's mask are not counted.
    /// </summary>
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int Particles { get; private set; }

    /// <summary>
    /// Read from the cache as it stands; Render does not reset it as it does the other counters.
    /// </summary>
    public int MeshUploads => _meshes.UploadCount;

    /// <param name="stepCount">Physics steps run so far: the blur picture is refreshed once per step.</param>
    public void Render(RenderWorld world, int framebufferWidth, int framebufferHeight, long stepCount)
    {
        DrawCalls = 0;
        Triangles = 0;
        Particles = 0;

        // Later cameras overwrite earlier ones, so when several screen cameras ask for blur the
        // last in the list supplies its settings.
        Camera? blurCamera = null;
        for (int i = 0; i < world.CameraCount; i++)
        {
            Camera c = world.GetCamera(i);
            if (c.TargetTexture is null && c.IsActiveAndEnabled && c.PostProcess.IsActive && world.Quality.MotionBlur)
                blurCamera = c;
        }

        RenderTexture2D scene = default;
        bool blur = blurCamera is not null && _post.IsAvailable && _post.TryGetTarget(framebufferWidth, framebufferHeight, world.Quality.BlurFilter, out scene);
        if (!blur)
            _post.Reset();
        // ApplyBlur sets the flag at the end of an earlier Render. The blur is made here, before
        // the camera loop draws into the scene picture again.
        if (blur && _post.IsBlurDue)
            _post.RenderBlur(blurCamera!);
        RenderTexture2D small = default;
        // Scaling is skipped while blur is on, as the blur has its own scene picture. A 1280 × 720
        // window at scale 0.75 gives a 960 × 540 picture. When scaling is off or fails, the
        // picture is freed.
        bool scaled = !blur && world.Quality.RenderScale < 1f && _scaled.TryGet(framebufferWidth, framebufferHeight, world.Quality.RenderScale, out small);
        if (!scaled)
            _scaled.Free();
        // Pixels that no camera clears would keep old content, so the target is blacked first
        // unless the first screen camera clears all of it. The clear must go to the same target
        // the cameras will use, hence the switch to the small picture.
        if (!blur && !FirstScreenCameraCoversWindow(world))
        {
            if (scaled)
                BeginTextureMode(small);
            ClearBackground(Raylib_cs.Color.Black);
            if (scaled)
                EndTextureMode();
        }

        for (int i = 0; i < world.CameraCount; i++)
        {
            Camera camera = world.GetCamera(i);
            if (!camera.IsActiveAndEnabled)
                continue;
            // A camera with its own picture draws at that picture's size whatever the route for
            // the screen; if the picture is no longer alive, the camera is skipped.
            if (camera.TargetTexture is { } picture)
            {
                if (!picture.IsAlive)
                    continue;
                RenderTexture2D target = GpuTextures.GetTarget(picture);
                BeginTextureMode(target);
                DrawCamera(world, camera, target.Texture.Width, target.Texture.Height);
                EndTextureMode();
            }
            else if (blur)
            {
                BeginTextureMode(scene);
                DrawCamera(world, camera, framebufferWidth, framebufferHeight);
                EndTextureMode();
            }
            else if (scaled)
            {
                BeginTextureMode(small);
                DrawCamera(world, camera, small.Texture.Width, small.Texture.Height);
                EndTextureMode();
            }
            else
            {
                DrawCamera(world, camera, framebufferWidth, framebufferHeight);
            }
        }

        if (blur)
            ApplyBlur(blurCamera!, stepCount);
        else if (scaled)
            _scaled.Present(framebufferWidth, framebufferHeight);

        // A level change unloads what it no longer needs and collects fully: free those GPU copies right after it.
        int fullCollections = GC.CollectionCount(GC.MaxGeneration);
        // The increment comes first in the condition, so frames are counted even when a collection
        // triggers the sweep.
        if (++_frame % SweepEveryFrames == 0 || fullCollections != _sweptAtFullCollection)
        {
            _sweptAtFullCollection = fullCollections;
            _meshes.Sweep();
            GpuTextures.Sweep();
        }
    }

    private void ApplyBlur(Camera camera, long stepCount)
    {
        // Advance decides from the step count whether a new blur picture is due; the flag is acted
        // on in the next Render. The mask has to be complete before Composite, which reads it to
        // keep those renderers sharp.
        if (_post.Advance(camera, stepCount))
            _post.IsBlurDue = true;
        _post.BeginMask();
        DrawMask(camera);
        PostProcessPass.EndMask();
        _post.Composite(camera);
    }

    /// <summary>The renderers the blur keeps sharp, flat white into the mask picture.</summary>
    private void DrawMask(Camera camera)
    {
        // With nothing to keep sharp, the mask stays as BeginMask left it.
        RenderList sharp = camera.VisibleSharp;
        if (sharp.Count == 0)
            return;
        BeginMode3D(_placeholderCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        // Both sides are drawn because the mask only needs the silhouette, which also makes
        // mirrored transforms need no special care here.
        Rlgl.DisableBackfaceCulling();
        RlMaterial mask = _post.MaskMaterial;
        for (int i = 0; i < sharp.Count; i++)
        {
            MeshRenderer renderer = sharp[i];
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { } mesh)
                continue;
            ReadOnlySpan<RlMesh> chunks = _meshes.Get(mesh);
            Matrix4x4 model = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix);
            for (int c = 0; c < chunks.Length; c++)
                DrawMesh(chunks[c], mask, model);
        }

        EndMode3D();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool FirstScreenCameraCoversWindow(RenderWorld world)
    {
        // Only the first active screen camera decides, as the loop returns on reaching it. A
        // left-half camera (XMax 0.5) or one that clears only depth gives false, and so does
        // having no screen camera.
        for (int i = 0; i < world.CameraCount; i++)
        {
            Camera c = world.GetCamera(i);
            if (c.TargetTexture is not null || !c.IsActiveAndEnabled)
                continue;
            Kerbline.Engine.Core.Rect r = c.Rect;
            bool full = r.X <= 0f && r.Y <= 0f && r.XMax >= 1f && r.YMax >= 1f;
            return full && c.ClearFlags is CameraClearFlags.Sky or CameraClearFlags.SolidColor;
        }

        return false;
    }

    /// <summary>
    /// Draws one camera into the bound target. Width and height are that target's size and must be
    /// at least 1, since Math.Clamp throws when its upper bound is below its lower one.
    /// </summary>
    private void DrawCamera(RenderWorld world, Camera camera, int width, int height)
    {
        Kerbline.Engine.Core.Rect r = camera.Rect;
        // The normalised rectangle becomes pixels that stay inside the target and are at least 1 ×
        // 1, which also keeps the aspect division below from dividing by zero. X 0.5 and width 0.5
        // of 1280 give vx 640 and vw 640.
        int vx = Math.Clamp((int)MathF.Round(r.X * width), 0, width - 1);
        int vy = Math.Clamp((int)MathF.Round(r.Y * height), 0, height - 1);
        int vw = Math.Clamp((int)MathF.Round(r.Width * width), 1, width - vx);
        int vh = Math.Clamp((int)MathF.Round(r.Height * height), 1, height - vy);
        bool partial = vx != 0 || vy != 0 || vw != width || vh != height;

        // Geometry still queued in raylib's batch is drawn now, under the viewport it was queued
        // for.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        if (partial)
        {
            // A GL clear ignores the viewport but obeys the scissor; without it a split-screen
            // camera would wipe its neighbours.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
        }

        RenderSettings settings = world.Settings;
        Light? light = world.MainLight;
        // Null when the sky shader is unavailable or no skybox is set; Clear then falls back to
        // the background colour.
        SkySettings? sky = camera.ClearFlags == CameraClearFlags.Sky && _sky.IsAvailable ? settings.Skybox : null;
        Clear(camera, sky);

        FrameLighting lighting = Lighting(camera, settings, world.Quality, light);
        BeginMode3D(_placeholderCamera);
        // System.Numerics keeps translation in the fourth row, raylib in the fourth column, hence
        // the transposes. They must follow BeginMode3D, which sets its own matrices.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.SetCullFace(CullGlFront);
        // Any of the shaders may be picked by a renderer below, so all get this camera's lighting
        // first.
        for (int i = 0; i < _shaders.Length; i++)
            _shaders[i].SetFrame(lighting);

        bool specular = world.Quality.Specular;
        RenderList opaque = camera.VisibleOpaque;
        int queued = 0;
        for (int i = 0; i < opaque.Count; i++)
        {
            // The growth of Triangles tells how much this renderer queued. Two renderers of 9000
            // and 8000 reach 17000, so the flush comes after the second; a single large renderer
            // is never split.
            int before = Triangles;
            DrawRenderer(opaque[i], light, lighting.LightColor, specular);
            queued += Triangles - before;
            if (queued >= FlushTriangles)
            {
                queued = 0;
                GlFlush.Now();
            }
        }

        if (sky is not null)
            _sky.Draw(camera, sky, light, (float)vw / vh);

        RenderList transparent = camera.VisibleTransparent;
        if (transparent.Count > 0)
        {
            // Blended meshes are still tested against the opaque depth but do not write their own,
            // so they cannot hide what is blended after them.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++)
                DrawRenderer(transparent[i], light, lighting.LightColor, specular);
            EndBlendMode();
            Rlgl.EnableDepthMask();
        }

        _particles.Draw(world, camera, lighting);
        Particles += _particles.QuadCount;
        // EndMode3D draws what is still batched, so cull face, scissor and viewport are restored
        // only after it.
        EndMode3D();
        Rlgl.SetCullFace(CullGlBack);
        if (partial)
            Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private static void Clear(Camera camera, SkySettings? sky)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky when sky is not null:
                ClearBackground(MeshCache.ToRl(sky.Horizon));
                break;
            case CameraClearFlags.Sky:
            case CameraClearFlags.SolidColor:
                ClearBackground(MeshCache.ToRl(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // ClearScreenBuffers clears colour and depth together; masking colour writes
                // leaves the existing picture intact, so this camera draws on top of it.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static FrameLighting Lighting(Camera camera, RenderSettings settings, RenderQuality quality, Light? light)
    {
        // Without a light the direction is straight down and the colour zero, leaving only
        // ambient. A direction shorter than about 0.0001 also becomes straight down, because
        // normalising a zero vector gives NaN.
        Vector3 dir = light?.Direction ?? -Vector3.UnitY;
        Vector4 fog = FogParams(settings, quality.DrawDistance);
        return new FrameLighting
        {
            ViewPosition = camera.Transform.Position,
            LightDirection = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY,
            LightColor = light is null ? Vector3.Zero : Rgb(light.Color) * MathF.Max(0f, light.Intensity),
            Ambient = Rgb(settings.AmbientLight),
            FogColor = Rgb(settings.FogColor),
            FogParams = fog,
        };
    }

    /// <summary>The fog as the shaders take it (mode, start, end, density), pulled in to end at the draw distance.</summary>
    internal static Vector4 FogParams(RenderSettings settings, float drawDistance)
    {
        float mode = !settings.Fog ? 0f : settings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        float start = settings.FogStartDistance, end = settings.FogEndDistance, density = MathF.Max(0f, settings.FogDensity);
        // Fog is tightened only when the draw distance is finite and closer than where the fog
        // already turns opaque; otherwise the settings pass through.
        if (float.IsFinite(drawDistance) && drawDistance < RenderQuality.FogOpaqueDistance(settings))
        {
            switch (mode)
            {
                case 2f:
                    // With the usual exponential falloff, 6.2 leaves e^-6.2, about 0.2 %, at the
                    // draw distance; the squared form gets there with 2.5, as 2.5² = 6.25. A
                    // distance of 310 asks for a density of at least 0.02.
                    density = MathF.Max(density, 6.2f / drawDistance);
                    break;
                case 3f:
                    density = MathF.Max(density, 2.5f / drawDistance);
                    break;
                default:
                    // Reached by linear fog and by no fog, which is switched on here to cover the
                    // cut-off. At a draw distance of 400, no fog becomes 220 to 400, and a linear
                    // start of 350 is pulled in to 280.
                    mode = 1f;
                    end = drawDistance;
                    start = settings.Fog ? MathF.Min(start, end * 0.7f) : end * 0.55f;
                    break;
            }
        }

        return new Vector4(mode, start, end, density);
    }

    private void DrawRenderer(MeshRenderer renderer, Light? light, Vector3 lightColor, bool specular)
    {
        if (!renderer.IsActiveAndEnabled)
            return;
        EngineMesh? mesh = renderer.Mesh;
        if (mesh is null)
            return;
        ReadOnlySpan<RlMesh> chunks = _meshes.Get(mesh);
        if (chunks.Length == 0)
            return;

        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        Matrix4x4 model = Matrix4x4.Transpose(world);
        // A negative determinant, as from scale (−1, 1, 1), reverses the winding on screen, so the
        // opposite face is culled for this renderer.
        bool mirrored = world.GetDeterminant() < 0f;
        // True when the light's mask lacks this renderer's layer bit: layer 3 tests bit 8. Without
        // a light it stays false, as the light colour is already zero.
        bool unlitLayer = light is not null && (light.CullingMask & (1 << renderer.Layer)) == 0;
        if (mirrored)
            Rlgl.SetCullFace(CullGlBack);

        // Each material draws every chunk, so 3 chunks and 2 materials cost 6 draw calls, and a
        // renderer without materials draws nothing.
        for (int m = 0; m < renderer.MaterialCount; m++)
        {
            EngineMaterial material = renderer.GetSharedMaterial(m) ?? _fallbackMaterial;
            EngineColor color = renderer.ResolveColor(material, ShaderProperties.Color);
            Texture? texture = renderer.ResolveTexture(material, ShaderProperties.MainTex);
            float glossiness = specular ? renderer.ResolveFloat(material, ShaderProperties.Glossiness) : 0f;
            // With highlights off, glossiness is 0 and rim-lit materials fall to plain diffuse
            // (1). A lit material with glossiness 0.5 gets 2, and a texture adds 4, giving shader
            // 6.
            int kind = material.Shader switch
            {
                ShaderKind.Unlit or ShaderKind.Particle => 0,
                ShaderKind.RimLit when specular => 3,
                _ => glossiness > 0f ? 2 : 1,
            };
            bool rim = kind == 3;
            MeshShader shader = _shaders[kind + (texture is null ? 0 : 4)];
            RlTexture2D glTexture = GpuTextures.White;
            Vector2 scale = material.MainTextureScale, offset = material.MainTextureOffset;
            if (texture is not null)
            {
                // Our UVs put V = 0 at the bottom of a picture. Uploaded pictures start with their top row,
                // render textures with their bottom row, so only the former need turning over.
                glTexture = GpuTextures.Get(texture, out bool storedBottomUp);
                if (!storedBottomUp)
                {
                    // Turns v into 1 − v after tiling: 1 − (v·s + o) = v·(−s) + (1 − o). With s =
                    // 2, o = 0.25 and v = 0.5, 1.25 becomes −0.25.
                    offset = new Vector2(offset.X, 1f - offset.Y);
                    scale = new Vector2(scale.X, -scale.Y);
                }
            }

            shader.SetSurface(color.ToVector4(), new Vector4(scale, offset.X, offset.Y), glossiness, material.DoubleSided);
            if (rim)
            {
                shader.SetRim(
                    renderer.ResolveColor(material, ShaderProperties.RimColor).ToVector4(),
                    new Vector3(
                        renderer.ResolveFloat(material, ShaderProperties.ColorRimMin),
                        renderer.ResolveFloat(material, ShaderProperties.ColorRimMax),
                        renderer.ResolveFloat(material, ShaderProperties.RimPower)));
            }

            // The light colour belongs to the shader, not the renderer, so it is zeroed for this
            // draw and restored below for later renderers using the same shader.
            if (unlitLayer)
                shader.SetLightColor(Vector3.Zero);
            BeginBlendMode(material.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            if (material.DoubleSided)
                Rlgl.DisableBackfaceCulling();

            RlMaterial rl = shader.Material;
            // Maps is a pointer, so this writes into the shader's own material and must be set
            // anew for each draw. The colour matters when compiling failed: raylib's default
            // shader tints by it, while the mesh shaders use baseColor.
            rl.Maps[(int)MaterialMapIndex.Albedo].Texture = glTexture;
            rl.Maps[(int)MaterialMapIndex.Albedo].Color = MeshCache.ToRl(color);
            for (int c = 0; c < chunks.Length; c++)
            {
                DrawMesh(chunks[c], rl, model);
                DrawCalls++;
                Triangles += chunks[c].TriangleCount;
            }

            if (material.DoubleSided)
                Rlgl.EnableBackfaceCulling();
            if (unlitLayer)
                shader.SetLightColor(lightColor);
        }

        if (mirrored)
            Rlgl.SetCullFace(CullGlFront);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // Releasing GPU resources needs the GL context, so call this before the window closes.
        _meshes.Dispose();
        _post.Unload();
        _scaled.Free();
        _sky.Unload();
        _particles.Unload();
        foreach (MeshShader shader in _shaders)
            shader.Unload();
    }
}
