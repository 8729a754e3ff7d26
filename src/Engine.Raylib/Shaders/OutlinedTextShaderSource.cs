namespace Kerbline.Engine.Raylib.Shaders;

/// <summary>
/// Outlined text in one pass per glyph: the eight outline copies and the fill, blended in the shader as drawing them
/// one over the other would. The glyph quads already span the atlas padding, which the outline fits into.
/// </summary>
internal static class OutlinedTextShaderSource
{
    /// <remarks>outlineStep: the outline width in atlas texture coordinates; the fill colour is the vertex colour.</remarks>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 outlineStep;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        const vec2 dirs[8] = vec2[8](vec2(1.0, 0.0), vec2(-1.0, 0.0), vec2(0.0, 1.0), vec2(0.0, -1.0),
            vec2(0.7071, 0.7071), vec2(-0.7071, 0.7071), vec2(0.7071, -0.7071), vec2(-0.7071, -0.7071));
        void main()
        {
            float clear = 1.0;
            for (int i = 0; i < 8; i++)
                clear *= 1.0 - textureLod(texture0, fragTexCoord + dirs[i] * outlineStep, 0.0).a * outlineColor.a;
            float fill = textureLod(texture0, fragTexCoord, 0.0).a * fragColor.a;
            float under = (1.0 - clear) * (1.0 - fill);
            float a = 1.0 - clear * (1.0 - fill);
            if (a <= 0.0) discard;
            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * under) / a, a);
        }
        """;
}
