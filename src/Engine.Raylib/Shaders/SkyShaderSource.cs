namespace Kerbline.Engine.Raylib.Shaders;

/// <summary>
/// The sky: a quad over the whole viewport on the far plane, coloured by each pixel's view direction. Drawn
/// after the opaque meshes with the depth test on, so only background pixels are shaded. The sun is measured on
/// the image plane rather than by angle, so it stays a round disc near the frame's corners too.
/// </summary>
internal static class SkyShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        out vec3 viewDir;
        out vec2 planePos;
        void main()
        {
            // The direction through a pixel is linear across the screen; only its length needs the fragment stage.
            viewDir = camForward + camRight * vertexPosition.x + camUp * vertexPosition.y;
            planePos = vertexPosition.xy * tanHalf;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 viewDir;
        in vec2 planePos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec2 skyExponents;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 sunParams;
        uniform vec3 sunPlane;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(viewDir);
            // One pow for both halves: the rasteriser would run both sides of a branch.
            bool above = dir.y >= 0.0;
            vec3 c = mix(skyHorizon, above ? skyTop : skyBottom, pow(abs(dir.y), above ? skyExponents.x : skyExponents.y));
            if (sunParams.z > 0.5 && sunPlane.z > 0.5)
            {
                // The cosine of the angle the pixel's distance from the sun on the image plane makes at its centre.
                vec2 d = planePos - sunPlane.xy;
                float s = inversesqrt(1.0 + dot(d, d));
                float edge = 1.0 - sunParams.x;
                float disc = smoothstep(sunParams.x - edge * 0.15, sunParams.x, s);
                float s4 = s * s; s4 *= s4;
                float s12 = s4 * s4 * s4;
                float s192 = s12 * s12; s192 *= s192; s192 *= s192;
                c += sunColor * (disc + (s192 * 0.6 + s12 * 0.25) * sunParams.y);
            }
            finalColor = vec4(c, 1.0);
        }
        """;
}
