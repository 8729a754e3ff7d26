namespace Kerbline.Engine.Raylib.Shaders;

/// <summary>
/// The mesh shader in three builds (<see cref="Lit"/>, <see cref="Unlit"/>, <see cref="RimLit"/>): one
/// directional light, ambient, linear or exponential fog, vertex colours and the main texture.
/// </summary>
/// <remarks>
/// Our triangles are front-facing when wound clockwise on screen (the world is left-handed), so
/// <c>gl_FrontFacing</c> is true on a surface's back.
/// </remarks>
internal static class MeshShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTiling.xy + texTiling.zw;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform float twoSided;
        #ifdef LIT
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float glossiness;
        #endif
        #ifdef RIM
        uniform vec4 rimColor;
        uniform vec3 rimParams;
        #endif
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
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * baseColor;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 color = albedo.rgb;
            float alpha = albedo.a;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            if (twoSided > 0.5 && gl_FrontFacing) n = -n;
            vec3 v = toEye / max(dist, 0.0001);
            vec3 l = -normalize(lightDir);
            float ndl = max(dot(n, l), 0.0);
            color = albedo.rgb * (ambient + lightColor * ndl);
            if (glossiness > 0.0)
            {
                vec3 h = normalize(l + v);
                float specular = pow(max(dot(n, h), 0.0), mix(8.0, 256.0, glossiness)) * glossiness;
                color += lightColor * specular * 0.5 * step(0.0001, ndl);
            }
        #ifdef RIM
            float rim = pow(clamp(1.0 - abs(dot(n, v)), 0.0, 1.0), max(rimParams.z, 0.01));
            rim = smoothstep(rimParams.x, max(rimParams.y, rimParams.x + 0.0001), rim);
            color += rimColor.rgb * rim;
            alpha = clamp(alpha + rim * rimColor.a, 0.0, 1.0);
        #endif
        #endif
            color = mix(fogColor, color, fogFactor(dist));
            finalColor = vec4(color, alpha);
        }
        """;

    public static string Lit => "#version 330\n#define LIT\n" + FragmentBody;

    public static string Unlit => "#version 330\n" + FragmentBody;

    public static string RimLit => "#version 330\n#define LIT\n#define RIM\n" + FragmentBody;
}
