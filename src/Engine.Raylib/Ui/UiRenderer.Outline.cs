using System.Numerics;
using Kerbline.Engine.Raylib.Rendering;
using Kerbline.Engine.Raylib.Shaders;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Kerbline.Engine.Raylib.Ui;

public sealed partial class UiRenderer
{
    private ShaderProgram? _outlined;
    private int _outlineStep = -1, _outlineColor = -1;

    private void LoadOutlineShader()
    {
        _outlined ??= ShaderProgram.Load("outlined text", null, OutlinedTextShaderSource.Fragment);
        _outlineStep = _outlined.Location("outlineStep");
        _outlineColor = _outlined.Location("outlineColor");
    }

    private void UnloadOutlineShader()
    {
        _outlined?.Unload();
        _outlined = null;
    }

    /// <summary>
    /// Outline and fill of a run in one quad per glyph, where the outline fits into the atlas padding around each
    /// glyph (drawing eight offset copies costs the software rasteriser far more); false when it does not fit.
    /// </summary>
    private bool OutlinedGlyphs(UiFont face, Font atlas, string text, Vector2 at, float size, RlColor fill, RlColor outline, float width, bool snap)
    {
        if (_outlined is not { IsValid: true } program || atlas.BaseSize <= 0 || atlas.Texture.Width <= 0 || atlas.Texture.Height <= 0)
            return false;
        // Each sample must stay inside the glyph's own padding: neighbours in the atlas are two paddings apart.
        float reach = width * atlas.BaseSize / size;
        if (reach > atlas.GlyphPadding - 0.5f)
            return false;

        Shader s = program.Shader;
        BeginShaderMode(s);
        SetShaderValue(s, _outlineStep, new Vector2(reach / atlas.Texture.Width, reach / atlas.Texture.Height), ShaderUniformDataType.Vec2);
        SetShaderValue(s, _outlineColor, new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f, ShaderUniformDataType.Vec4);
        Glyphs(face, atlas, text, at, size, fill, snap);
        EndShaderMode();
        return true;
    }
}
