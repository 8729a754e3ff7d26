using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbline.Engine.Raylib.Ui;

/// <summary>
/// One face of the interface font, rasterised at a few sizes so that any drawn size is sampled from an atlas
/// at most about twice as large. Advances come from the largest atlas, so layout does not depend on the scale.
/// </summary>
internal sealed class UiFont
{
    private readonly Font[] _atlases;
    private readonly float[] _latin = new float[256];
    private readonly Dictionary<int, float> _other = new();
    private readonly float _fallbackAdvance;

    public UiFont(Font[] atlases, bool ownsAtlases, float spacingPerUnit)
    {
        _atlases = atlases;
        OwnsAtlases = ownsAtlases;
        Font reference = atlases[^1];
        float baseSize = Math.Max(1, reference.BaseSize);
        unsafe
        {
            for (int i = 0; i < reference.GlyphCount; i++)
            {
                GlyphInfo glyph = reference.Glyphs[i];
                float advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : reference.Recs[i].Width) / baseSize + spacingPerUnit;
                if (glyph.Value is >= 0 and < 256)
                    _latin[glyph.Value] = advance;
                else
                    _other[glyph.Value] = advance;
            }
        }

        _fallbackAdvance = _latin['?'] > 0f ? _latin['?'] : 0.5f;
        for (int i = 0; i < _latin.Length; i++)
        {
            if (_latin[i] == 0f)
                _latin[i] = _fallbackAdvance;
        }
    }

    public bool OwnsAtlases { get; }

    /// <summary>Advance of one codepoint per unit of font size.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < 256u)
            return _latin[codepoint];
        return _other.TryGetValue(codepoint, out float a) ? a : _fallbackAdvance;
    }

    /// <summary>The smallest atlas that is not much smaller than the drawn size.</summary>
    public Font Pick(float pixelSize)
    {
        for (int i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i].BaseSize >= pixelSize * 0.9f)
                return _atlases[i];
        }

        return _atlases[^1];
    }

    public void Unload()
    {
        if (!OwnsAtlases)
            return;
        for (int i = 0; i < _atlases.Length; i++)
            UnloadFont(_atlases[i]);
    }
}
