namespace Kerbline.Engine.Raylib.Shaders;

/// <summary>
/// Full-screen motion blur over the scene picture. Camera mode reprojects each pixel from depth with the
/// current-to-previous view-projection matrix and smears it along its screen motion; radial mode zooms
/// towards a centre. Pixels nearer than <c>blurParams.z</c> metres (the player's own vehicle) stay sharp.
/// </summary>
internal static class MotionBlurShaderSource
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform mat4 currentToPrevious;
        uniform vec4 blurParams;
        uniform vec2 clipRange;
        uniform vec3 radialParams;
        out vec4 finalColor;
        const int Taps = 10;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 velocity;
            if (radialParams.z > 0.5)
            {
                velocity = (uv - radialParams.xy) * blurParams.x * 0.12;
            }
            else
            {
                float depth = texture(depthTexture, uv).r;
                vec4 prev = currentToPrevious * vec4(uv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
                prev.xy /= max(abs(prev.w), 0.00001) * sign(prev.w + 0.0000001);
                velocity = (uv - (prev.xy * 0.5 + 0.5)) * blurParams.x;
                float zn = depth * 2.0 - 1.0;
                float n = clipRange.x, f = clipRange.y;
                float linear = 2.0 * n * f / (f + n - zn * (f - n));
                velocity *= smoothstep(blurParams.z, blurParams.z * 1.6, linear);
            }
            float len = length(velocity);
            if (len < 0.0008)
            {
                finalColor = vec4(texture(texture0, uv).rgb, 1.0) * fragColor;
                return;
            }
            if (len > blurParams.y) velocity *= blurParams.y / len;
            vec4 sum = vec4(0.0);
            for (int i = 0; i < Taps; i++)
            {
                float t = float(i) / float(Taps - 1) - 0.5;
                sum += texture(texture0, clamp(uv - velocity * t, vec2(0.0005), vec2(0.9995)));
            }
            finalColor = vec4((sum / float(Taps)).rgb, 1.0) * fragColor;
        }
        """;
}
