/*
 * Fills the viewport with the sky gradient and sun by handing camera, colour and sun values to a
 * shader and emitting one quad. The constructor compiles the program and looks up the uniform
 * locations once, Draw uploads the values again on each call, and Unload releases the shader. Draw
 * does not test IsAvailable, so the caller must: the default shader would not take the corners as
 * clip-space positions.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Raylib.Shaders;
using Kerbline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>Paints a camera's viewport with the scene sky: one quad in clip space, no depth.</summary>
internal sealed class SkyPass
{
    private readonly ShaderProgram _program;
    private readonly int _right, _up, _forward, _top, _horizon, _bottom, _exponents, _sunDir, _sunColor, _sunParams, _tanHalf, _sunPlane;

    public SkyPass()
    {
        _program = ShaderProgram.Load("sky", SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        _right = _program.Location("camRight");
        _up = _program.Location("camUp");
        _forward = _program.Location("camForward");
        _top = _program.Location("skyTop");
        _horizon = _program.Location("skyHorizon");
        _bottom = _program.Location("skyBottom");
        _exponents = _program.Location("skyExponents");
        _sunDir = _program.Location("sunDir");
        _sunColor = _program.Location("sunColor");
        _sunParams = _program.Location("sunParams");
        _tanHalf = _program.Location("tanHalf");
        _sunPlane = _program.Location("sunPlane");
    }

    public bool IsAvailable => _program.IsValid;

    /// <summary>Call inside the camera's 3D pass, after the opaque meshes; <paramref name="aspect"/> is the viewport's.</summary>
    public void Draw(Camera camera, SkySettings sky, Light? light, float aspect)
    {
        Shader s = _program.Shader;
        Quaternion rot = camera.Transform.Rotation;
        float tanY = MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        float tanX = tanY * aspect;
        // The light's direction is the way it shines, so it is negated to point towards the sun.
        Vector3 sun = sky.SunFollowsLight && light is not null ? -light.Direction : sky.SunDirection;
        // A near-zero direction would normalise to NaN, so the sun then stands straight overhead.
        sun = sun.LengthSquared() > 1e-8f ? Vector3.Normalize(sun) : Vector3.UnitY;

        Vector3 right = Vector3.Transform(Vector3.UnitX, rot), up = Vector3.Transform(Vector3.UnitY, rot), forward = Vector3.Transform(Vector3.UnitZ, rot);
        // Scaled so that ±1 in the quad lands on the viewport's edge: a 90° vertical field gives
        // tanY = 1, and an aspect of 1.5 then gives tanX = 1.5. SunOnPlane needs the unscaled
        // axes.
        SetShaderValue(s, _right, right * tanX, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _up, up * tanY, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _forward, forward, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _tanHalf, new Vector2(tanX, tanY), ShaderUniformDataType.Vec2);
        SetShaderValue(s, _sunPlane, SunOnPlane(sun, right, up, forward), ShaderUniformDataType.Vec3);
        SetShaderValue(s, _top, Rgb(sky.Top), ShaderUniformDataType.Vec3);
        SetShaderValue(s, _horizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        SetShaderValue(s, _bottom, Rgb(sky.Bottom), ShaderUniformDataType.Vec3);
        // The shader raises the view direction's height to these powers; at the horizon that
        // height is 0, where pow needs a positive exponent.
        SetShaderValue(s, _exponents, new Vector2(MathF.Max(0.01f, sky.TopExponent), MathF.Max(0.01f, sky.BottomExponent)), ShaderUniformDataType.Vec2);
        SetShaderValue(s, _sunDir, sun, ShaderUniformDataType.Vec3);
        SetShaderValue(s, _sunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        // SunSize is the disc's angular radius in degrees; 2 gives a cosine of about 0.9994.
        float cosSize = MathF.Cos(Math.Clamp(sky.SunSize, 0.01f, 45f) * Mathx.Deg2Rad);
        SetShaderValue(s, _sunParams, new Vector3(cosSize, Math.Clamp(sky.SunGlow, 0f, 1f), sky.SunEnabled ? 1f : 0f), ShaderUniformDataType.Vec3);

        // Queued geometry is drawn with the state in force at the flush, so it goes out before
        // culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(s);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // This flushes the quad, so it must come before both states are switched back on.
        EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Unload() => _program.Unload();

    /// <summary>Where the sun falls on the image plane at distance 1 (x, y), and whether it is in front (z = 1).</summary>
    internal static Vector3 SunOnPlane(Vector3 sun, Vector3 right, Vector3 up, Vector3 forward)
    {
        float ahead = Vector3.Dot(sun, forward);
        // Beyond about 88.9° off the view axis the division would blow up or mirror the sun, so z
        // = 0 tells the shader to skip it. A sun 45° to the right gives x = 1.
        if (ahead < 0.02f)
            return Vector3.Zero;
        return new Vector3(Vector3.Dot(sun, right) / ahead, Vector3.Dot(sun, up) / ahead, 1f);
    }

    private static Vector3 Rgb(Kerbline.Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}
