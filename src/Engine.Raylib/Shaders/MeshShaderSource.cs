namespace Kerbline.Engine.Raylib.Shaders;

/// <summary>
/// The mesh shader: one directional light, ambient, fog, vertex colours and the main texture, built per use
/// (<see cref="Build"/>) so that a surface pays only for what it shows.
/// </summary>
/// <remarks>
/// Our triangles are front-facing when wound clockwise on screen (the world is left-handed), so
/// <c>gl_FrontFacing</c> is true on a surface's back. The software rasteriser runs both sides of a branch, so the
/// builds differ by defines rather than by uniforms, and the fog is one formula for every mode.
/// </remarks>
internal static class MeshShaderSource
{
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTiling;
        uniform vec3 viewPos;
        out vec3 toEye;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifdef LIT
        uniform vec3 lightDir;
        #ifdef SPECULAR
        out vec3 fragNormal;
        #else
        // Diffuse light per vertex for either side; the fragment picks the side it sees.
        out vec2 diffuse;
        #endif
        #endif
        void main()
        {
            toEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTiling.xy + texTiling.zw;
            fragColor = vertexColor;
        #ifdef LIT
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifdef SPECULAR
            fragNormal = n;
        #else
            float ndl = dot(n, -normalize(lightDir));
            diffuse = vec2(max(ndl, 0.0), max(-ndl, 0.0));
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 toEye;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 fogColor;
        uniform vec4 fogTerms;
        uniform float twoSided;
        #ifdef LIT
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #ifdef SPECULAR
        in vec3 fragNormal;
        uniform float glossiness;
        #else
        in vec2 diffuse;
        #endif
        #endif
        #ifdef RIM
        uniform vec4 rimColor;
        uniform vec3 rimParams;
        #endif
        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * baseColor;
        #else
            vec4 albedo = fragColor * baseColor;
        #endif
            float dist = length(toEye);
            vec3 color = albedo.rgb;
            float alpha = albedo.a;
            bool back = twoSided > 0.5 && gl_FrontFacing;
        #ifdef LIT
        #ifdef SPECULAR
            vec3 n = normalize(fragNormal);
            if (back) n = -n;
            vec3 v = toEye / max(dist, 0.0001);
            vec3 l = -normalize(lightDir);
            float ndl = max(dot(n, l), 0.0);
            color = albedo.rgb * (ambient + lightColor * ndl);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), mix(8.0, 256.0, glossiness)) * glossiness;
            color += lightColor * specular * 0.5 * step(0.0001, ndl);
        #else
            color = albedo.rgb * (ambient + lightColor * (back ? diffuse.y : diffuse.x));
        #endif
        #ifdef RIM
            float rim = pow(clamp(1.0 - abs(dot(n, v)), 0.0, 1.0), max(rimParams.z, 0.01));
            rim = smoothstep(rimParams.x, max(rimParams.y, rimParams.x + 0.0001), rim);
            color += rimColor.rgb * rim;
            alpha = clamp(alpha + rim * rimColor.a, 0.0, 1.0);
        #endif
        #endif
            float fog = clamp(fogTerms.x + fogTerms.y * dist, 0.0, 1.0) * exp2(-dist * (fogTerms.z + fogTerms.w * dist));
            color = mix(fogColor, color, fog);
            finalColor = vec4(color, alpha);
        }
        """;

    /// <summary>Shared by the motion blur's mask, which only needs the position.</summary>
    public static string Vertex => "#version 330\n" + VertexBody;

    /// <param name="specular">Highlights, per pixel; without them the diffuse light is taken per vertex.</param>
    /// <param name="rim">Rim light; implies <paramref name="specular"/>.</param>
    public static (string Vertex, string Fragment) Build(bool lit, bool specular, bool rim, bool textured)
    {
        string defines = "#version 330\n"
            + (lit ? "#define LIT\n" : "")
            + (lit && (specular || rim) ? "#define SPECULAR\n" : "")
            + (lit && rim ? "#define RIM\n" : "")
            + (textured ? "#define TEXTURED\n" : "");
        return (defines + VertexBody, defines + FragmentBody);
    }
}
