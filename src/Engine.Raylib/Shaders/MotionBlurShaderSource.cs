namespace Kerbline.Engine.Raylib.Shaders;

/// <summary>
/// The camera motion blur in three programs. <see cref="Blur"/> runs at the blur picture's size: it reprojects each
/// pixel from depth with the current-to-previous view-projection and averages the scene along that streak, skipping
/// what the mask keeps sharp; its alpha says how much the pixel moved. <see cref="Composite"/> runs at full size over
/// the sharp scene (copied to the window as it is) and blends the blur in by that alpha, the fade and the mask. <see cref="MaskFragment"/> marks the
/// sharp renderers.
/// </summary>
internal static class MotionBlurShaderSource
{
    public const string MaskFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <remarks>
    /// streak.x: gain from reprojected motion to streak; streak.y: longest streak in pixels; streak.z: the scene's
    /// pixels per blur pixel. The number of taps follows the streak's length (one per blur pixel), and each
    /// pixel starts its taps at its own offset, so a long streak reads smooth instead of as copies.
    /// </remarks>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform sampler2D maskTexture;
        uniform mat4 currentToPrevious;
        uniform vec3 streak;
        uniform vec2 clipRange;
        uniform vec2 screenSize;
        uniform vec3 radial;
        out vec4 finalColor;
        const int MaxTaps = 24;

        float linearDepth(float d)
        {
            float z = d * 2.0 - 1.0;
            float n = clipRange.x, f = clipRange.y;
            return 2.0 * n * f / (f + n - z * (f - n));
        }

        // A streak stops short of what the mask keeps sharp, so the player's vehicle is not smeared into its background.
        vec2 clearOfMask(vec2 from, vec2 to)
        {
            if (texture(maskTexture, to).r < 0.5) return to;
            to = mix(from, to, 0.5);
            return texture(maskTexture, to).r < 0.5 ? to : from;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 here = texture(texture0, uv).rgb;
            if (texture(maskTexture, uv).r > 0.5)
            {
                finalColor = vec4(here, 0.0);
                return;
            }

            float depth = texture(depthTexture, uv).r;
            vec4 prev = currentToPrevious * vec4(uv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
            prev.xy /= max(abs(prev.w), 0.00001) * sign(prev.w + 0.0000001);
            vec2 moved = radial.z > 0.5 ? (uv - radial.xy) * 0.12 : uv - (prev.xy * 0.5 + 0.5);
            vec2 px = moved * screenSize * streak.x;
            float len = length(px);
            // Walls of a tube pass close by: their streaks are shortened so the road stays readable.
            float cap = streak.y * mix(0.35, 1.0, smoothstep(4.0, 25.0, linearDepth(depth)));
            float capped = cap * (1.0 - exp(-len / max(cap, 0.001)));
            // Streaks of a few pixels are not worth the coarser picture: those pixels stay sharp.
            if (capped < 2.0)
            {
                finalColor = vec4(here, 0.0);
                return;
            }

            px *= capped / len;
            vec2 halfSpan = px / screenSize * 0.5;
            vec2 a = clearOfMask(uv, uv - halfSpan), b = clearOfMask(uv, uv + halfSpan);
            float spanPx = length((b - a) * screenSize);
            int taps = clamp(int(ceil(spanPx / streak.z)) + 1, 2, MaxTaps);
            float jitter = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            vec2 stride = (b - a) / float(taps);
            vec2 start = a + stride * jitter;
            vec3 sum = vec3(0.0);
            for (int i = 0; i < MaxTaps; i++)
            {
                if (i >= taps) break;
                sum += texture(texture0, clamp(start + stride * float(i), vec2(0.0005), vec2(0.9995))).rgb;
            }

            vec3 blurred = sum / float(taps);
            finalColor = vec4(blurred, smoothstep(2.0, 8.0, capped));
        }
        """;
    /// <summary>Drawn over the sharp scene with alpha blending: the blur where things moved, never on the mask.</summary>
    public const string Composite = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform float fade;
        out vec4 finalColor;
        void main()
        {
            vec4 blur = texture(texture0, fragTexCoord);
            float keep = texture(maskTexture, fragTexCoord).r;
            float w = clamp(blur.a * fade * (1.0 - keep), 0.0, 1.0);
            if (w < 0.004) discard;
            finalColor = vec4(blur.rgb, w);
        }
        """;
}
