/*
 * Draws particles as quads queued in raylib's batch. Draw uploads the view and fog values, turns
 * the camera's rotation into a right and an up axis, sets depth and culling state, then passes the
 * emitters that qualify to DrawEmitter, which queues four vertices per particle. Uniforms and GL
 * state take effect when the batch is flushed, not when a vertex is queued, so flushes surround
 * the changes. DrawEmitter depends on the share threshold and the last uploaded texture switch
 * that Draw sets beforehand.
 */
using System.Numerics;
using Kerbline.Engine.Raylib.Shaders;
using Kerbline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Kerbline.Engine.Rendering.Color;
using EngineMaterial = Kerbline.Engine.Rendering.Material;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>Draws every live emitter a camera sees as camera-facing quads through raylib's batch (a few draw calls).</summary>
internal sealed class ParticlePass
{
    private readonly ShaderProgram _program;
    private readonly int _useTexture, _viewPos, _fogColor, _fogParams;
    /// <summary>
    /// The useTexture value last uploaded in this pass; -1 equals neither 0 nor 1, so the first
    /// emitter drawn uploads its own.
    /// </summary>
    private float _currentUseTexture = -1f;

    public ParticlePass()
    {
        _program = ShaderProgram.Load("particle", ParticleShaderSource.Vertex, ParticleShaderSource.Fragment);
        _useTexture = _program.Location("useTexture");
        _viewPos = _program.Location("viewPos");
        _fogColor = _program.Location("fogColor");
        _fogParams = _program.Location("fogParams");
    }

    private uint _shareThreshold = 256;

    public int QuadCount { get; private set; }

    /// <summary>Call inside the camera's 3D pass, after the opaque and transparent meshes.</summary>
    public void Draw(RenderWorld world, Camera camera, in FrameLighting lighting)
    {
        QuadCount = 0;
        if (world.EmitterCount == 0)
            return;
        // A share of 0.5 gives 128, so IsDrawn keeps hashes 0 to 127 out of 0 to 255; a share of 1
        // gives 256 and the hash is skipped.
        _shareThreshold = (uint)(world.Quality.ParticleShare * 256f);
        Shader s = _program.Shader;
        SetShaderValue(s, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _fogParams, lighting.FogParams, ShaderUniformDataType.Vec4);
        _currentUseTexture = -1f;

        Quaternion rot = camera.Transform.Rotation;
        // The quads share these two axes, so they lie parallel to the picture plane rather than
        // turning towards the camera's position.
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot), up = Vector3.Transform(Vector3.UnitY, rot);

        // Flush first, or geometry already queued would be drawn without culling and depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(s);
        for (int i = 0; i < world.EmitterCount; i++)
        {
            ParticleEmitter e = world.GetEmitter(i);
            if (e.ParticleCount == 0 || !camera.DrawsLayer(e.Layer) || !e.IsActiveAndEnabled)
                continue;
            DrawEmitter(e, right, up);
        }

        // The last quads must go out while the particle shader is bound and depth writes are still
        // off.
        Rlgl.DrawRenderBatchActive();
        EndShaderMode();
        EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawEmitter(ParticleEmitter e, Vector3 right, Vector3 up)
    {
        EngineMaterial? m = e.Material;
        BeginBlendMode(m?.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        EngineColor tint = m?.Color ?? EngineColor.White;
        Texture? tex = m?.MainTexture;
        bool bottomUp = true;
        uint texId = tex is null ? Rlgl.GetTextureIdDefault() : GpuTextures.Get(tex, out bottomUp).Id;
        // The quad's lower edge takes v0: 0 for a picture stored bottom row first, 1 for one
        // stored top row first.
        float v0 = bottomUp ? 0f : 1f, v1 = 1f - v0;
        float useTexture = tex is null ? 0f : 1f;
        if (useTexture != _currentUseTexture)
        {
            // Quads already queued need the old switch value, so they are drawn before it changes.
            Rlgl.DrawRenderBatchActive();
            SetShaderValue(_program.Shader, _useTexture, useTexture, ShaderUniformDataType.Float);
            _currentUseTexture = useTexture;
        }

        bool local = e.SimulationSpace == SimulationSpace.Local;
        Matrix4x4 toWorld = local ? e.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // Length of the transformed X axis, taken as the scale for both quad directions: at scale
        // 2, a particle of size 1 gets a half-size of 1.
        float scale = local ? new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length() : 1f;
        ReadOnlySpan<Particle> particles = e.Particles;
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            if (_shareThreshold < 256 && !IsDrawn(p))
                continue;
            Vector3 c = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float h = p.Size * 0.5f * scale;
            Vector3 r = right * h, u = up * h;
            EngineColor col = p.Color * tint;
            // Flushes if four more vertices would not fit, so a quad is not split between batches.
            Rlgl.CheckRenderBatchLimit(4);
            // Raylib stores vertex colours as bytes, so a tinted channel above 1 has to be clamped
            // before conversion.
            Rlgl.Color4f(Math.Clamp(col.R, 0f, 1f), Math.Clamp(col.G, 0f, 1f), Math.Clamp(col.B, 0f, 1f), Math.Clamp(col.A, 0f, 1f));
            Rlgl.TexCoord2f(0f, v0);
            Vertex(c - r - u);
            Rlgl.TexCoord2f(1f, v0);
            Vertex(c + r - u);
            Rlgl.TexCoord2f(1f, v1);
            Vertex(c + r + u);
            Rlgl.TexCoord2f(0f, v1);
            Vertex(c - r + u);
        }

        Rlgl.End();
        QuadCount += particles.Length;
    }

    /// <summary>A fixed choice per particle (from its own lifetime), so a particle never blinks in and out.</summary>
    private bool IsDrawn(in Particle p) => (((uint)BitConverter.SingleToInt32Bits(p.Lifetime) * 2654435761u) >> 24) < _shareThreshold;

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    public void Unload() => _program.Unload();
}
