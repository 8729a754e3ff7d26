namespace Kerbline.Engine.Rendering;

/// <summary>What the graphics preset asks of the backend: how far it draws and which costly effects it runs.</summary>
public sealed class RenderQuality
{
    private float _drawDistance = float.PositiveInfinity;
    private int _blurFilter = 4;
    private float _particleShare = 1f;
    private float _renderScale = 1f;

    /// <summary>Nothing farther than this (metres) is drawn; the fog is pulled in to end there, so the edge is not seen.</summary>
    public float DrawDistance
    {
        get => _drawDistance;
        set => _drawDistance = value > 1f ? value : float.PositiveInfinity;
    }

    /// <summary>False leaves the camera motion blur out whatever the camera asks.</summary>
    public bool MotionBlur { get; set; } = true;

    /// <summary>The blur picture is the screen size divided by this (1 to 16).</summary>
    public int BlurFilter
    {
        get => _blurFilter;
        set => _blurFilter = Math.Clamp(value, 1, 16);
    }

    /// <summary>Share of particles drawn, 0 to 1 (the simulation is untouched).</summary>
    public float ParticleShare
    {
        get => _particleShare;
        set => _particleShare = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>
    /// Size of the 3D picture as a share of the window's (0.5 to 1), stretched onto it; the interface keeps the full
    /// size. Used while the motion blur is off.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }

    /// <summary>Highlights and rim light; off, surfaces get their diffuse light only.</summary>
    public bool Specular { get; set; } = true;

    /// <summary>Scale on every <see cref="RenderGroup.DetailDistance"/>: below 1, small parts go sooner.</summary>
    public float DetailScale { get; set; } = 1f;

    /// <summary>The distance beyond which a fog with these settings hides a surface completely.</summary>
    public static float FogOpaqueDistance(RenderSettings s)
    {
        if (!s.Fog)
            return float.PositiveInfinity;
        float density = MathF.Max(s.FogDensity, 1e-6f);
        return s.FogMode switch
        {
            FogMode.Linear => s.FogEndDistance > s.FogStartDistance ? s.FogEndDistance : float.PositiveInfinity,
            // exp(−k) and exp(−k²) fall below half a step of an 8-bit colour here.
            FogMode.Exponential => 6.2f / density,
            _ => 2.5f / density,
        };
    }
}
