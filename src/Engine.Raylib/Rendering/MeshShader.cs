/*
 * Feeds one mesh shader program its uniforms and supplies the raylib material that binds it for
 * drawing. The constructor looks up the uniform locations once; SetFrame then sends a camera's
 * lighting and fog, and SetSurface the values of each draw. SetSurface skips values equal to the
 * last ones sent, which is right only while nothing else writes those uniforms in this program.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>One build of the mesh shader with its uniform locations and the raylib material it draws through.</summary>
internal sealed unsafe class MeshShader
{
    private readonly int _baseColor, _texTiling, _viewPos, _fogColor, _fogTerms, _twoSided;
    private readonly int _lightDir, _lightColor, _ambient, _glossiness, _rimColor, _rimParams;
    private Vector4 _lastColor, _lastTiling;
    private float _lastGlossiness;
    /// <summary>
    /// _surfaceSet is false until the first SetSurface, which must send everything: a first
    /// glossiness of 0 would otherwise equal the field's default and be skipped.
    /// </summary>
    private bool _lastTwoSided, _surfaceSet;

    public MeshShader(ShaderProgram program)
    {
        Program = program;
        // Material is a struct, so the shader is set on a local copy that is then stored in the
        // property.
        RlMaterial material = LoadMaterialDefault();
        material.Shader = program.Shader;
        Material = material;
        _baseColor = program.Location("baseColor");
        _texTiling = program.Location("texTiling");
        _viewPos = program.Location("viewPos");
        _fogColor = program.Location("fogColor");
        _fogTerms = program.Location("fogTerms");
        _twoSided = program.Location("twoSided");
        _lightDir = program.Location("lightDir");
        _lightColor = program.Location("lightColor");
        _ambient = program.Location("ambient");
        _glossiness = program.Location("glossiness");
        _rimColor = program.Location("rimColor");
        _rimParams = program.Location("rimParams");
    }

    public ShaderProgram Program { get; }

    /// <summary>Drawn through with DrawMesh; its maps live in native memory, so copies share them.</summary>
    public RlMaterial Material { get; private set; }

    public void SetFrame(in FrameLighting lighting)
    {
        Shader s = Program.Shader;
        SetShaderValue(s, _viewPos, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _fogTerms, FogTerms(lighting.FogParams), ShaderUniformDataType.Vec4);
        SetShaderValue(s, _lightDir, lighting.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The fog (mode, start, end, density) as the terms of one formula for every mode:
    /// clamp(x + y·d, 0, 1) · 2^(−d·(z + w·d)).
    /// </summary>
    internal static Vector4 FogTerms(Vector4 fog)
    {
        // Turns a power of e into a power of 2: e^(−k) = 2^(−k·1.4427).
        const float Log2E = 1.44269504f;
        switch (fog.X)
        {
            case < 0.5f:
                // The formula gives 1 at every distance, the same value as linear fog before its
                // start.
                return new Vector4(1f, 0f, 0f, 0f);
            case < 1.5f:
                // Start 10 and end 60 give a span of 50 and the terms 1.2 and −0.02, so the result
                // is 1 at distance 10, 0.5 at 35 and 0 at 60. The minimum span avoids a division
                // by zero when start and end coincide.
                float span = MathF.Max(fog.Z - fog.Y, 0.001f);
                return new Vector4(fog.Z / span, -1f / span, 0f, 0f);
            case < 2.5f:
                // Density 0.02 gives z ≈ 0.0289; at distance 50 the result is 2^(−1.4427) ≈ 0.37,
                // which is e^(−1).
                return new Vector4(1f, 0f, fog.W * Log2E, 0f);
            default:
                // The formula multiplies w by d twice, giving (density·d)² as the exponent.
                // Density 0.02 at distance 50 again gives about 0.37, but the curve starts
                // flatter.
                return new Vector4(1f, 0f, 0f, fog.W * fog.W * Log2E);
        }
    }

    /// <summary>
    /// Replaces the light colour from SetFrame and lasts until either method sends another.
    /// </summary>
    public void SetLightColor(Vector3 color) => SetShaderValue(Program.Shader, _lightColor, color, ShaderUniformDataType.Vec3);

    /// <summary>Per-draw values; a uniform is only sent when it differs from the previous draw's.</summary>
    public void SetSurface(Vector4 color, Vector4 tiling, float glossiness, bool twoSided)
    {
        Shader s = Program.Shader;
        // The assignment inside the call records the value as it is sent, so the cache and the
        // uniform change together.
        if (color != _lastColor || !_surfaceSet)
            SetShaderValue(s, _baseColor, _lastColor = color, ShaderUniformDataType.Vec4);
        if (tiling != _lastTiling || !_surfaceSet)
            SetShaderValue(s, _texTiling, _lastTiling = tiling, ShaderUniformDataType.Vec4);
        if (glossiness != _lastGlossiness || !_surfaceSet)
            SetShaderValue(s, _glossiness, _lastGlossiness = glossiness, ShaderUniformDataType.Float);
        if (twoSided != _lastTwoSided || !_surfaceSet)
            SetShaderValue(s, _twoSided, (_lastTwoSided = twoSided) ? 1f : 0f, ShaderUniformDataType.Float);
        _surfaceSet = true;
    }

    public void SetRim(Vector4 color, Vector3 minMaxPower)
    {
        SetShaderValue(Program.Shader, _rimColor, color, ShaderUniformDataType.Vec4);
        SetShaderValue(Program.Shader, _rimParams, minMaxPower, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Call once and last: Material and Program keep their old handles afterwards, so drawing or
    /// setting uniforms through them would use freed resources.
    /// </summary>
    public void Unload()
    {
        // The material's shader is ours; detach it so UnloadMaterial frees only the maps.
        RlMaterial material = Material;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(material);
        Program.Unload();
    }
}
