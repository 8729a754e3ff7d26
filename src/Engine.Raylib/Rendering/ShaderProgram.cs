using Kerbline.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>A compiled shader and the uniform locations we set, or raylib's default shader when compiling failed.</summary>
internal sealed unsafe class ShaderProgram
{
    private ShaderProgram(string name, Shader shader, bool valid)
    {
        Name = name;
        Shader = shader;
        IsValid = valid;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>False when this is the fallback default shader: our own uniforms are then missing (locations −1, which raylib skips).</summary>
    public bool IsValid { get; }

    /// <summary>Compiles <paramref name="fragment"/> (and <paramref name="vertex"/>, null for raylib's own); never returns an unusable shader.</summary>
    public static ShaderProgram Load(string name, string? vertex, string fragment)
    {
        // A null vertex source selects raylib's default vertex shader.
        Shader shader = LoadShaderFromMemory(vertex!, fragment);
        if (IsShaderValid(shader))
            return new ShaderProgram(name, shader, true);
        Log.Error($"The {name} shader did not compile; drawing with the default shader instead.");
        return new ShaderProgram(name, new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, false);
    }

    public int Location(string uniform) => IsValid ? GetShaderLocation(Shader, uniform) : -1;

    public void Unload()
    {
        if (IsValid)
            UnloadShader(Shader);
    }
}
