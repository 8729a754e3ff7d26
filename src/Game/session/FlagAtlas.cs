using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Session;

/// <summary>Flag images by lower-case country code, painted on first use and kept.</summary>
public sealed class FlagAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private Sprite? _unknown;

    /// <summary>The flag of <paramref name="countryCode"/> (any case); null when there is no drawing for it.</summary>
    public Sprite? GetSprite(string? countryCode)
    {
        string code = (countryCode ?? "").Trim().ToLowerInvariant();
        if (_sprites.TryGetValue(code, out Sprite? sprite))
            return sprite;
        if (!FlagPainter.CanPaint(code))
            return null;
        sprite = new Sprite("flag_" + code, FlagPainter.Paint(code));
        _sprites[code] = sprite;
        return sprite;
    }

    /// <summary>The flag of <paramref name="countryCode"/>, or a plain neutral flag when there is no drawing for it.</summary>
    public Sprite GetSpriteOrNeutral(string? countryCode) =>
        GetSprite(countryCode) ?? (_unknown ??= new Sprite("flag_unknown", FlagPainter.PaintNeutral()));
}
