/*
 * Holds the GLSL pair for drawing particles: the vertex stage hands on the world position, and the
 * fragment stage uses it to fade the particle's colour into the fog by distance from the eye.
 */
namespace Kerbline.Engine.Raylib.Shaders;

/// <summary>Particle quads from the batch: positions already in world space, a soft disc unless a texture is used, fog.</summary>
internal static class ParticleShaderSource
{
    /// <summary>
    /// No model matrix is applied, so the distance to viewPos is right only while the vertices
    /// arrive in world space.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// fogParams.x picks the fog: below 0.5 none, below 1.5 linear from y to z, below 2.5
    /// exponential with density w, otherwise squared exponential. A factor of 1 keeps the
    /// particle's colour; linear fog from 10 to 50 gives 0.5 at distance 30. Fog leaves alpha
    /// alone.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float useTexture;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        float fogFactor(float d)
        {
            if (fogParams.x < 0.5) return 1.0;
            if (fogParams.x < 1.5) return clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
            float k = fogParams.w * d;
            if (fogParams.x < 2.5) return exp(-k);
            return exp(-k * k);
        }
        void main()
        {
            vec4 c = fragColor;
            if (useTexture > 0.5)
                c *= texture(texture0, fragTexCoord);
            else
            {
                float r = length(fragTexCoord * 2.0 - 1.0);
                c.a *= 1.0 - smoothstep(0.35, 1.0, r);
            }
            if (c.a < 0.004) discard;
            float f = fogFactor(length(viewPos - fragPosition));
            finalColor = vec4(mix(fogColor, c.rgb, f), c.a);
        }
        """;
}
