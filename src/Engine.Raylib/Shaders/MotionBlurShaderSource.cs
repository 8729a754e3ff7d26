namespace Kerbline.Engine.Raylib.Shaders;

/// <summary>
/// The camera motion blur in three programs. <see cref="Blur"/> runs at the blur picture's size: it reprojects each
/// pixel from depth with the current-to-previous view-projection and averages the scene along that streak, skipping
/// what the mask keeps sharp; its alpha says how much the pixel moved. <see cref="Composite"/> runs at full size: it
/// writes the sharp scene with the blur mixed in by that alpha, the fade and the mask. <see cref="MaskFragment"/> marks the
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
    /// pixel starts its taps at its own offset, so a long streak reads smooth instead of as copies. The pictures have
    /// no mipmaps, and reading at level 0 spares the software rasteriser working out a level per tap.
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
            if (textureLod(maskTexture, to, 0.0).r < 0.5) return to;
            to = mix(from, to, 0.5);
            return textureLod(maskTexture, to, 0.0).r < 0.5 ? to : from;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 here = textureLod(texture0, uv, 0.0).rgb;
            if (textureLod(maskTexture, uv, 0.0).r > 0.5)
            {
                finalColor = vec4(here, 0.0);
                return;
            }

            float depth = textureLod(depthTexture, uv, 0.0).r;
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
                sum += textureLod(texture0, clamp(start + stride * float(i), vec2(0.0005), vec2(0.9995)), 0.0).rgb;
            }

            vec3 blurred = sum / float(taps);
            finalColor = vec4(blurred, smoothstep(2.0, 8.0, capped));
        }
        """;
    /// <summary>The scene with the blur mixed in where things moved, never on the mask; blending off.</summary>
    public const string Composite = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D sceneTexture;
        uniform sampler2D maskTexture;
        uniform float fade;
        out vec4 finalColor;
        void main()
        {
            vec4 blur = textureLod(texture0, fragTexCoord, 0.0);
            float keep = textureLod(maskTexture, fragTexCoord, 0.0).r;
            float w = clamp(blur.a * fade * (1.0 - keep), 0.0, 1.0);
            vec3 scene = textureLod(sceneTexture, fragTexCoord, 0.0).rgb;
            finalColor = vec4(mix(scene, blur.rgb, w < 0.004 ? 0.0 : w), 1.0);
        }
        """;
}
